using System.Data.Common;
using CatHop.Server.Calls.Accounts;

namespace CatHop.Server.Storage;

/// <summary>
/// The accounts (name, kept password, where it was made) and the social ids linked to them. A
/// social id belongs to at most one account, and an account holds at most one id per social type.
/// </summary>
public static class AccountStore
{
    public static void CreateSchema(StoreConnection connection)
    {
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS accounts (account TEXT PRIMARY KEY NOT NULL, salt BLOB NOT NULL, hash BLOB NOT NULL, "
            + "iterations INTEGER NOT NULL, store_type TEXT NOT NULL, referrer TEXT NOT NULL, created INTEGER NOT NULL, "
            + "last_login_day INTEGER NOT NULL, login_combo INTEGER NOT NULL);");
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS social_links (type TEXT NOT NULL, social_id TEXT NOT NULL, account TEXT NOT NULL, "
            + "PRIMARY KEY (type, social_id));");
        ServerDatabase.Execute(connection,
            "CREATE UNIQUE INDEX IF NOT EXISTS social_links_by_account ON social_links (account, type);");
    }

    public static bool Exists(StoreConnection connection, string account)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT 1 FROM accounts WHERE account = $account;", ("$account", account));
        return command.ExecuteScalar() is not null;
    }

    /// <summary>Makes the account; false when the name is taken.</summary>
    public static bool TryCreate(StoreConnection connection, string account, PasswordHash password, string storeType, string referrer, long now) =>
        ServerDatabase.Execute(connection,
            "INSERT INTO accounts (account, salt, hash, iterations, store_type, referrer, created, last_login_day, login_combo) "
            + "VALUES ($account, $salt, $hash, $iterations, $store, $referrer, $now, -1, 0) ON CONFLICT(account) DO NOTHING;",
            ("$account", account), ("$salt", password.Salt), ("$hash", password.Hash), ("$iterations", password.Iterations),
            ("$store", storeType), ("$referrer", referrer), ("$now", now)) == 1;

    /// <summary>The account's kept password; none when there is no such account.</summary>
    public static PasswordHash? Password(StoreConnection connection, string account)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT salt, hash, iterations FROM accounts WHERE account = $account;", ("$account", account));
        using DbDataReader row = command.ExecuteReader();
        return row.Read() ? new PasswordHash((byte[])row[0], (byte[])row[1], row.GetInt32(2)) : null;
    }

    /// <summary>Counts a login on <paramref name="day"/>; gives the days logged in one after another, this one included.</summary>
    public static int RecordLogin(StoreConnection connection, string account, long day)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "UPDATE accounts SET login_combo = CASE WHEN last_login_day = $day THEN login_combo "
            + "WHEN last_login_day = $day - 1 THEN login_combo + 1 ELSE 1 END, last_login_day = $day "
            + "WHERE account = $account RETURNING login_combo;",
            ("$account", account), ("$day", day));
        return command.ExecuteScalar() is long combo ? (int)combo : 0;
    }

    /// <summary>The account a social id is linked to; none when it is linked to none.</summary>
    public static string? AccountOfSocial(StoreConnection connection, string type, string socialId)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT account FROM social_links WHERE type = $type AND social_id = $id;", ("$type", type), ("$id", socialId));
        return command.ExecuteScalar() as string;
    }

    /// <summary>Links a social id to the account, in place of the id of that type it held before.</summary>
    public static void Link(StoreConnection connection, string account, string type, string socialId)
    {
        ServerDatabase.Execute(connection,
            "DELETE FROM social_links WHERE account = $account AND type = $type;", ("$account", account), ("$type", type));
        ServerDatabase.Execute(connection,
            "INSERT INTO social_links (type, social_id, account) VALUES ($type, $id, $account);",
            ("$type", type), ("$id", socialId), ("$account", account));
    }

    public static void Unlink(StoreConnection connection, string account, string type, string socialId) =>
        ServerDatabase.Execute(connection,
            "DELETE FROM social_links WHERE account = $account AND type = $type AND social_id = $id;",
            ("$account", account), ("$type", type), ("$id", socialId));

    /// <summary>The social types linked to the account, in name order.</summary>
    public static List<string> SocialTypes(StoreConnection connection, string account)
    {
        var types = new List<string>();
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT type FROM social_links WHERE account = $account ORDER BY type;", ("$account", account));
        using DbDataReader row = command.ExecuteReader();
        while (row.Read())
            types.Add(row.GetString(0));
        return types;
    }

    /// <summary>Removes the account and its social links.</summary>
    public static void Delete(StoreConnection connection, string account)
    {
        ServerDatabase.Execute(connection, "DELETE FROM social_links WHERE account = $account;", ("$account", account));
        ServerDatabase.Execute(connection, "DELETE FROM accounts WHERE account = $account;", ("$account", account));
    }

    /// <summary>Every account name, in name order.</summary>
    public static List<string> All(StoreConnection connection)
    {
        var accounts = new List<string>();
        DbCommand command = ServerDatabase.Command(connection, "SELECT account FROM accounts ORDER BY account;");
        using DbDataReader row = command.ExecuteReader();
        while (row.Read())
            accounts.Add(row.GetString(0));
        return accounts;
    }
}
