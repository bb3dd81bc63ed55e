using System.Data.Common;

namespace CatHop.Server.Storage;

/// <summary>
/// One database connection as the store classes see it, used by one caller at a time. Statements
/// take their values as named parameters ("$name") only, and are prepared once per connection and
/// reused: a command handed out belongs to the connection and is never disposed by its user.
/// </summary>
public abstract class StoreConnection
{
    /// <summary>The statement for <paramref name="sql"/> with the parameters set; read it before asking for the same text again.</summary>
    public abstract DbCommand Command(string sql, params (string name, object? value)[] parameters);

    /// <summary>Runs one statement; gives the rows changed.</summary>
    public int Execute(string sql, params (string name, object? value)[] parameters) =>
        Command(sql, parameters).ExecuteNonQuery();

    /// <summary>The first column of the first row; null when there is no row or it holds NULL.</summary>
    public object? Scalar(string sql, params (string name, object? value)[] parameters) =>
        Command(sql, parameters).ExecuteScalar() is { } value and not DBNull ? value : null;

    /// <summary>Whether the table is there yet (the catalogue is each database's own).</summary>
    public abstract bool TableExists(string table);
}
