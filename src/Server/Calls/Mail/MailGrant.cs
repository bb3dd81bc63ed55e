using CatHop.Server.Calls.Inventory;
using CatHop.Server.Calls.Values;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Mail;

/// <summary>Credits attachments to an account's wallet and inventory: all of them, or none.</summary>
internal static class MailGrant
{
    /// <summary>
    /// Adds the items; false, with none of them credited, when a sum would leave the largest amount a
    /// field carries or a new item finds the inventory full. Run it inside a transaction.
    /// </summary>
    public static bool TryCredit(StoreConnection connection, string account, IReadOnlyList<MailItem> items, MoneyRules rules, long now)
    {
        Wallet wallet = InventoryStore.Load(connection, account, rules, now);
        var held = new Dictionary<int, int>();
        foreach ((int id, int count) in InventoryStore.Items(connection, account))
            held[id] = count;
        var changed = new List<int>();

        foreach (MailItem item in items)
        {
            if (item.IsMoney)
            {
                if (!MoneyValues.TryAdd(wallet, item.Money, item.Count, rules, now, out wallet))
                    return false;
                continue;
            }
            held.TryGetValue(item.ItemId, out int have);
            if (have == 0 && held.Count >= rules.InventoryMax && !held.ContainsKey(item.ItemId))
                return false;
            if ((long)have + item.Count > int.MaxValue)
                return false;
            held[item.ItemId] = have + item.Count;
            if (!changed.Contains(item.ItemId))
                changed.Add(item.ItemId);
        }

        InventoryStore.Save(connection, account, wallet);
        foreach (int id in changed)
            InventoryStore.SetItemCount(connection, account, id, held[id]);
        return true;
    }
}
