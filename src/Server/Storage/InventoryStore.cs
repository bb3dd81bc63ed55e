using System.Data.Common;
using CatHop.Server.Calls.Inventory;

namespace CatHop.Server.Storage;

/// <summary>
/// Each account's wallet and items. A wallet is made with the starting money on first use;
/// hearts are settled against the clock whenever it is read. Every change runs in one
/// transaction with the reads it depends on.
/// </summary>
public static class InventoryStore
{
    public static void CreateSchema(StoreConnection connection)
    {
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS inventory_wallets (account TEXT PRIMARY KEY NOT NULL, gem INTEGER NOT NULL, gold INTEGER NOT NULL, "
            + "heart INTEGER NOT NULL, heart_since INTEGER NOT NULL, heart2 INTEGER NOT NULL, heart2_since INTEGER NOT NULL);");
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS inventory_items (account TEXT NOT NULL, item_id INTEGER NOT NULL, count INTEGER NOT NULL, "
            + "PRIMARY KEY (account, item_id));");
    }

    /// <summary>Runs <paramref name="work"/> in one transaction, alone among the changes; waits until it is durable.</summary>
    public static T Transact<T>(ServerDatabase database, Func<StoreConnection, T> work) => database.Run(work);

    /// <summary><see cref="Transact{T}"/> for a call: completes once the change is durable, holding no thread meanwhile.</summary>
    public static Task<T> TransactAsync<T>(ServerDatabase database, Func<StoreConnection, T> work) => database.WriteAsync(work);

    /// <summary>The account's wallet with its hearts settled to now (made when missing, and written back).</summary>
    public static Wallet Load(StoreConnection connection, string account, MoneyRules rules, long now)
    {
        Wallet wallet;
        using (DbDataReader row = connection.Command("SELECT gem, gold, heart, heart_since, heart2, heart2_since FROM inventory_wallets WHERE account = $account;",
            ("$account", account)).ExecuteReader())
        {
            wallet = row.Read()
                ? new Wallet(row.GetInt32(0), row.GetInt32(1), new HeartCharge(row.GetInt32(2), row.GetInt64(3)), new HeartCharge(row.GetInt32(4), row.GetInt64(5)))
                : new Wallet(rules.StartGem, rules.StartGold, new HeartCharge(rules.HeartMax, now), new HeartCharge(rules.Heart2Max, now));
        }
        wallet = wallet with
        {
            Heart = wallet.Heart.Settle(rules.HeartMax, rules.HeartSeconds, now),
            Heart2 = wallet.Heart2.Settle(rules.Heart2Max, rules.Heart2Seconds, now),
        };
        Save(connection, account, wallet);
        return wallet;
    }

    public static void Save(StoreConnection connection, string account, Wallet wallet) =>
        ServerDatabase.Execute(connection,
            "INSERT INTO inventory_wallets (account, gem, gold, heart, heart_since, heart2, heart2_since) "
            + "VALUES ($account, $gem, $gold, $heart, $since, $heart2, $since2) ON CONFLICT(account) DO UPDATE SET "
            + "gem = $gem, gold = $gold, heart = $heart, heart_since = $since, heart2 = $heart2, heart2_since = $since2;",
            ("$account", account), ("$gem", wallet.Gem), ("$gold", wallet.Gold),
            ("$heart", wallet.Heart.Count), ("$since", wallet.Heart.Since),
            ("$heart2", wallet.Heart2.Count), ("$since2", wallet.Heart2.Since));

    /// <summary>The account's items by id, in id order.</summary>
    public static List<(int Id, int Count)> Items(StoreConnection connection, string account)
    {
        var items = new List<(int, int)>();
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT item_id, count FROM inventory_items WHERE account = $account ORDER BY item_id;", ("$account", account));
        using DbDataReader row = command.ExecuteReader();
        while (row.Read())
            items.Add((row.GetInt32(0), row.GetInt32(1)));
        return items;
    }

    /// <summary>Sets how many of an item the account holds; 0 removes it.</summary>
    public static void SetItemCount(StoreConnection connection, string account, int itemId, int count)
    {
        if (count > 0)
            ServerDatabase.Execute(connection,
                "INSERT INTO inventory_items (account, item_id, count) VALUES ($account, $id, $count) "
                + "ON CONFLICT(account, item_id) DO UPDATE SET count = $count;",
                ("$account", account), ("$id", itemId), ("$count", count));
        else
            ServerDatabase.Execute(connection,
                "DELETE FROM inventory_items WHERE account = $account AND item_id = $id;", ("$account", account), ("$id", itemId));
    }

    /// <summary>Removes the account's wallet and items.</summary>
    public static void DeleteAccount(StoreConnection connection, string account)
    {
        ServerDatabase.Execute(connection, "DELETE FROM inventory_items WHERE account = $account;", ("$account", account));
        ServerDatabase.Execute(connection, "DELETE FROM inventory_wallets WHERE account = $account;", ("$account", account));
    }
}
