/*
 * Appends ad events to one table and reads or deletes them by account. Adding and deleting run on
 * the connection the caller passes, while reading takes the database and gets its connection from
 * Read.
 */
using System.Data.Common;

namespace CatHop.Server.Storage;

/// <summary>The ad log: one row per ad event a player's game reported (kind, place, count, time).</summary>
public static class AdLogStore
{
    /// <summary>
    /// Can be run again on an existing table, which it leaves as it is; a column added here would
    /// not reach it.
    /// </summary>
    public static void CreateSchema(StoreConnection connection) =>
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS ad_log (id INTEGER PRIMARY KEY AUTOINCREMENT, account TEXT NOT NULL, "
            + "kind TEXT NOT NULL, place TEXT NOT NULL, count INTEGER NOT NULL, at INTEGER NOT NULL);");

    /// <summary>
    /// The generated id is the only key, so the same event reported twice makes two rows.
    /// </summary>
    public static int Add(StoreConnection connection, string account, string kind, string place, int count, long at) =>
        connection.Execute(
            "INSERT INTO ad_log (account, kind, place, count, at) VALUES ($account, $kind, $place, $count, $at);",
            ("$account", account), ("$kind", kind), ("$place", place), ("$count", count), ("$at", at));

    /// <summary>Every row of an account, oldest first, as (kind, place, count).</summary>
    public static IReadOnlyList<(string Kind, string Place, int Count)> ForAccount(ServerDatabase database, string account) =>
        database.Read(connection =>
        {
            // Sorts by id, which AUTOINCREMENT makes grow with each insert, so rows come in
            // insertion order whatever their at says.
            DbCommand command = ServerDatabase.Command(connection,
                "SELECT kind, place, count FROM ad_log WHERE account = $account ORDER BY id;", ("$account", account));
            using DbDataReader reader = command.ExecuteReader();
            // Filled before the reader is disposed; stays empty for an account without rows.
            var rows = new List<(string, string, int)>();
            while (reader.Read())
                rows.Add((reader.GetString(0), reader.GetString(1), reader.GetInt32(2)));
            return rows;
        });

    public static void DeleteAccount(StoreConnection connection, string account) =>
        ServerDatabase.Execute(connection, "DELETE FROM ad_log WHERE account = $account;", ("$account", account));
}
