using System.Data.Common;

namespace CatHop.Server.Storage;

/// <summary>
/// Server-wide values by name (versions, switches, notices, banner lists). Each value is the
/// reply's fields after the name, joined and quoted as they go on the wire.
/// </summary>
public static class PublicValueStore
{
    public static void CreateSchema(StoreConnection connection) =>
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS public_values (name TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);");

    /// <summary>Writes every configured value, so the configuration holds at each start.</summary>
    public static void Seed(ServerDatabase database, IReadOnlyDictionary<string, string> values)
    {
        database.Run(connection =>
        {
            CreateSchema(connection);
            foreach ((string name, string value) in values)
                Upsert(connection, name, value);
        });
    }

    /// <summary>Sets a value; none removes it.</summary>
    public static void Set(ServerDatabase database, string name, string? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (value is null)
            database.Execute("DELETE FROM public_values WHERE name = $name;", ("$name", name));
        else
            database.Run(connection => Upsert(connection, name, value));
    }

    public static string? Get(ServerDatabase database, string name) =>
        database.Read(connection =>
        {
            DbCommand command = ServerDatabase.Command(connection,
                "SELECT value FROM public_values WHERE name = $name;", ("$name", name));
            return command.ExecuteScalar() as string;
        });

    private static void Upsert(StoreConnection connection, string name, string value) =>
        ServerDatabase.Execute(connection,
            "INSERT INTO public_values (name, value) VALUES ($name, $value) ON CONFLICT(name) DO UPDATE SET value = $value;",
            ("$name", name), ("$value", value));
}
