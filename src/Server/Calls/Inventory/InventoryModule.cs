using System.Text.Json.Nodes;
using CatHop.Protocol;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Inventory;

/// <summary>
/// "inven": the logged-in account's money and items, and the price table. Replies repeat the
/// operation first; money travels as stars, gold, the six heart numbers joined by ":", and
/// the inventory JSON {"max", "item_list": [{"id", "count"}]}.
/// </summary>
/// <remarks>
/// <list type="bullet">
/// <item>"money" → "money|" money fields with an empty inventory field; "now" → "now|" money fields and the inventory.</item>
/// <item>"db|version" → "db|" the price table (empty when the client holds this version) "|" its version.</item>
/// <item>"buy|uid:count", "sell|uid:count" → the operation, "ok" and the money fields with the inventory, or "fail".</item>
/// <item>"add", "use", "del" are not offered by this server: always "fail".</item>
/// </list>
/// A connection that has not logged in is told to log in first.
/// </remarks>
public sealed class InventoryModule : ICallModule
{
    private const string Fail = "fail";

    public void CreateSchema(StoreConnection connection) => InventoryStore.CreateSchema(connection);

    public void Register(CallTable table) => table.RegisterAsync("inven", Inven);

    private static async ValueTask<CallReply> Inven(CallContext context)
    {
        string? account = context.Session.AccountId;
        if (account is null)
            return context.Session.LoginFirst();

        string operation = context.Reader.NextToken();
        switch (operation)
        {
            case "money":
                return CallReply.Ok("money|" + await ReportAsync(context, account, withItems: false).ConfigureAwait(false));
            case "now":
                return CallReply.Ok("now|" + await ReportAsync(context, account, withItems: true).ConfigureAwait(false));
            case "db":
                PriceTable table = context.Options.PriceTable;
                string held = context.Reader.NextToken();
                return CallReply.Ok("db|" + (held == table.Version ? "" : Quoting.CPC(table.Json)) + "|" + table.Version);
            case "buy" or "sell":
                if (!TryReadTrade(context, out PriceEntry entry, out int units))
                    return CallReply.Ok(operation + "|" + Fail);
                // The report after a trade is read in the trade's own transaction.
                string? report = await InventoryStore.TransactAsync(context.Database, connection =>
                    Trade(connection, context, account, entry, units, buying: operation == "buy") ? Report(connection, context, account, withItems: true) : null)
                    .ConfigureAwait(false);
                return CallReply.Ok(operation + "|" + (report is not null ? "ok|" + report : Fail));
            case "add" or "use" or "del":
                return CallReply.Ok(operation + "|" + Fail);
            default:
                return CallReply.Msg(ErrorCodes.InvalidValue);
        }
    }

    /// <summary>The money fields and, when asked, the inventory, as one reply's fields.</summary>
    /// <remarks>A change too: reading the wallet settles its hearts to now.</remarks>
    internal static Task<string> ReportAsync(CallContext context, string account, bool withItems) =>
        InventoryStore.TransactAsync(context.Database, connection => Report(connection, context, account, withItems));

    internal static string Report(StoreConnection connection, CallContext context, string account, bool withItems)
    {
        MoneyRules rules = context.Options.Money;
        long now = context.Now;
        Wallet wallet = InventoryStore.Load(connection, account, rules, now);
        string items = withItems ? Quoting.CPC(Snapshot(InventoryStore.Items(connection, account), rules.InventoryMax))! : "";
        return wallet.ToFields(rules, now) + "|" + items;
    }

    /// <summary>The inventory JSON of a reply.</summary>
    internal static string Snapshot(List<(int Id, int Count)> items, int max)
    {
        var list = new JsonArray();
        foreach ((int id, int count) in items)
            list.Add(new JsonObject { ["id"] = id, ["count"] = count });
        return new JsonObject { ["max"] = max, ["item_list"] = list }.ToJsonString();
    }

    /// <summary>"uid:count" of an item in the price table, with a count from 1 to the trade limit.</summary>
    private static bool TryReadTrade(CallContext context, out PriceEntry entry, out int units)
    {
        entry = null!;
        units = 0;
        string field = context.Reader.NextToken();
        int colon = field.IndexOf(':');
        return colon > 0
            && WireNumber.TryParse(field.AsSpan(0, colon), out int uid)
            && WireNumber.TryParse(field.AsSpan(colon + 1), out units)
            && units >= 1 && units <= context.Options.Money.MaxUnitsPerTrade
            && context.Options.PriceTable.TryGet(uid, out entry);
    }

    /// <summary>
    /// A purchase pays the first price of at least 1 among stars, gold and hearts (the order the
    /// shop shows them in) and adds the units; it is refused when the item is not sold, the money
    /// is short or a new item finds the inventory full. A sale takes the units and pays their
    /// sale price in every currency; it is refused when the item is not sellable or not held.
    /// </summary>
    private static bool Trade(StoreConnection connection, CallContext context, string account, PriceEntry entry, int units, bool buying)
    {
        if (!(buying ? entry.IsBuy : entry.IsSell))
            return false;
        MoneyRules rules = context.Options.Money;
        long now = context.Now;
        Wallet wallet = InventoryStore.Load(connection, account, rules, now);
        List<(int Id, int Count)> items = InventoryStore.Items(connection, account);
        int held = Held(items, entry.Uid);

        Wallet? after;
        if (buying)
        {
            bool full = held == 0 && items.Count >= rules.InventoryMax;
            after = full || (long)held + units > int.MaxValue ? null : Pay(wallet, entry, units, rules, now);
        }
        else
        {
            after = held < units ? null : wallet with
            {
                Gem = Earn(wallet.Gem, (long)entry.SellGem * units),
                Gold = Earn(wallet.Gold, (long)entry.SellGold * units),
                Heart = wallet.Heart.Add(Earn(0, (long)entry.SellHeart * units), rules.HeartMax, now),
            };
        }
        if (after is null)
            return false;
        InventoryStore.Save(connection, account, after);
        InventoryStore.SetItemCount(connection, account, entry.Uid, buying ? held + units : held - units);
        return true;
    }

    private static Wallet? Pay(Wallet wallet, PriceEntry entry, int units, MoneyRules rules, long now) =>
        Pay(wallet, entry.BuyGem, entry.BuyGold, entry.BuyHeart, units, rules, now);

    /// <summary>
    /// The wallet after paying the first price of at least 1 among stars, gold and hearts for the
    /// units; none when the money is short or there is no such price.
    /// </summary>
    internal static Wallet? Pay(Wallet wallet, int buyGem, int buyGold, int buyHeart, int units, MoneyRules rules, long now)
    {
        if (buyGem >= 1)
            return Spend(wallet.Gem, (long)buyGem * units) is int gem ? wallet with { Gem = gem } : null;
        if (buyGold >= 1)
            return Spend(wallet.Gold, (long)buyGold * units) is int gold ? wallet with { Gold = gold } : null;
        if (buyHeart >= 1)
            return Spend(wallet.Heart.Count, (long)buyHeart * units) is int left
                ? wallet with { Heart = wallet.Heart.Add(left - wallet.Heart.Count, rules.HeartMax, now) }
                : null;
        return null;
    }

    internal static int Held(List<(int Id, int Count)> items, int uid)
    {
        foreach ((int id, int count) in items)
        {
            if (id == uid)
                return count;
        }
        return 0;
    }

    /// <summary>What is left after paying; none when the money is short.</summary>
    private static int? Spend(int have, long cost) => cost <= have ? (int)(have - cost) : null;

    /// <summary>Adds earnings, stopping at the largest amount a field carries.</summary>
    private static int Earn(int have, long amount) => (int)Math.Min(int.MaxValue, have + amount);
}
