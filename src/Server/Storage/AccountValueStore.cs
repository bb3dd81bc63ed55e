using System.Data.Common;

namespace CatHop.Server.Storage;

/// <summary>
/// Each account's own values by name (nickname, progress, scores…), as texts. The money names
/// live in the wallet instead (<see cref="InventoryStore"/>).
/// </summary>
public static class AccountValueStore
{
    public static void CreateSchema(StoreConnection connection)
    {
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS account_values (account TEXT NOT NULL, name TEXT NOT NULL, value TEXT NOT NULL, "
            + "PRIMARY KEY (account, name));");
        // Finds who holds a value, for the values that must be unique (the nickname).
        ServerDatabase.Execute(connection,
            "CREATE INDEX IF NOT EXISTS account_values_by_value ON account_values (name, value);");
    }

    /// <summary>The account's value; none when it has never been set.</summary>
    public static string? Get(StoreConnection connection, string account, string name)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT value FROM account_values WHERE account = $account AND name = $name;", ("$account", account), ("$name", name));
        return command.ExecuteScalar() as string;
    }

    public static void Set(StoreConnection connection, string account, string name, string value) =>
        ServerDatabase.Execute(connection,
            "INSERT INTO account_values (account, name, value) VALUES ($account, $name, $value) "
            + "ON CONFLICT(account, name) DO UPDATE SET value = $value;",
            ("$account", account), ("$name", name), ("$value", value));

    /// <summary>Whether another account holds this value under this name.</summary>
    public static bool IsHeldByOther(StoreConnection connection, string account, string name, string value)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT 1 FROM account_values WHERE name = $name AND value = $value AND account <> $account LIMIT 1;",
            ("$account", account), ("$name", name), ("$value", value));
        return command.ExecuteScalar() is not null;
    }

    /// <summary>Removes every value of the account.</summary>
    public static void DeleteAccount(StoreConnection connection, string account) =>
        ServerDatabase.Execute(connection, "DELETE FROM account_values WHERE account = $account;", ("$account", account));
}
