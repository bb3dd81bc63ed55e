using System.Data.Common;

namespace CatHop.Server.Storage;

/// <summary>The purchases the server accepted, one row per order; an order is taken once per pay type.</summary>
public static class PaymentStore
{
    public static void CreateSchema(StoreConnection connection) =>
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS payments (id INTEGER PRIMARY KEY AUTOINCREMENT, account TEXT NOT NULL, name TEXT NOT NULL, "
            + "money INTEGER NOT NULL, order_id TEXT NOT NULL, pay_type TEXT NOT NULL, item_json TEXT NOT NULL, signature TEXT NOT NULL, "
            + "logged_at INTEGER NOT NULL, UNIQUE (pay_type, order_id));");

    /// <summary>Logs a purchase; false when that order was logged before.</summary>
    public static bool TryAdd(StoreConnection connection, string account, string name, int money, string orderId, string payType,
        string itemJson, string signature, long now) =>
        ServerDatabase.Execute(connection,
            "INSERT INTO payments (account, name, money, order_id, pay_type, item_json, signature, logged_at) "
            + "VALUES ($account, $name, $money, $order, $type, $item, $signature, $now) ON CONFLICT (pay_type, order_id) DO NOTHING;",
            ("$account", account), ("$name", name), ("$money", money), ("$order", orderId), ("$type", payType),
            ("$item", itemJson), ("$signature", signature), ("$now", now)) == 1;

    /// <summary>The order ids of the account's logged purchases of a product, oldest first.</summary>
    public static List<string> Orders(StoreConnection connection, string account, string name)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT order_id FROM payments WHERE account = $account AND name = $name ORDER BY id;", ("$account", account), ("$name", name));
        using DbDataReader reader = command.ExecuteReader();
        var orders = new List<string>();
        while (reader.Read()) orders.Add(reader.GetString(0));
        return orders;
    }
}
