using Microsoft.Data.Sqlite;

namespace CatHop.Server.Storage;

/// <summary>
/// The server's SQLite state: one connection, used by one caller at a time. SQLite writes one at
/// a time anyway, and a single connection keeps an in-memory database alive for as long as the
/// server runs. Statements take their values as parameters only.
/// </summary>
public sealed class ServerDatabase : IDisposable
{
    private readonly object _gate = new();
    private readonly SqliteConnection _connection;

    private ServerDatabase(SqliteConnection connection)
    {
        _connection = connection;
    }

    /// <summary>A database in the file at <paramref name="path"/> (its folder is made), or in memory when null.</summary>
    public static ServerDatabase Open(string? path)
    {
        var builder = new SqliteConnectionStringBuilder { Pooling = false };
        if (path is null)
        {
            builder.DataSource = ":memory:";
        }
        else
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            builder.DataSource = path;
            builder.Mode = SqliteOpenMode.ReadWriteCreate;
        }

        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            var database = new ServerDatabase(connection);
            if (path is not null)
                database.Execute("PRAGMA journal_mode=WAL;");
            database.Execute(
                "CREATE TABLE IF NOT EXISTS server_counters (name TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL);");
            return database;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Runs <paramref name="work"/> with the connection, alone.</summary>
    public T Run<T>(Func<SqliteConnection, T> work)
    {
        lock (_gate)
            return work(_connection);
    }

    public void Run(Action<SqliteConnection> work)
    {
        lock (_gate)
            work(_connection);
    }

    /// <summary>A statement with named parameters ("$name").</summary>
    public static SqliteCommand Command(SqliteConnection connection, string sql, params (string name, object? value)[] parameters)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        foreach ((string name, object? value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    /// <summary>Runs one statement; gives the rows changed.</summary>
    public int Execute(string sql, params (string name, object? value)[] parameters) =>
        Run(connection => Execute(connection, sql, parameters));

    /// <summary>Runs one statement on a connection already held; gives the rows changed.</summary>
    public static int Execute(SqliteConnection connection, string sql, params (string name, object? value)[] parameters)
    {
        using SqliteCommand command = Command(connection, sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>Adds <paramref name="delta"/> to a named counter; gives its new value.</summary>
    public long AddToCounter(string name, long delta) =>
        Run(connection =>
        {
            using SqliteCommand command = Command(connection,
                "INSERT INTO server_counters (name, value) VALUES ($name, $delta) "
                + "ON CONFLICT(name) DO UPDATE SET value = value + $delta RETURNING value;",
                ("$name", name), ("$delta", delta));
            return (long)command.ExecuteScalar()!;
        });

    public long ReadCounter(string name) =>
        Run(connection =>
        {
            using SqliteCommand command = Command(connection,
                "SELECT value FROM server_counters WHERE name = $name;", ("$name", name));
            return command.ExecuteScalar() is long value ? value : 0;
        });

    public void Dispose()
    {
        lock (_gate)
            _connection.Dispose();
    }
}
