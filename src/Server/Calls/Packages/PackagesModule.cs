using CatHop.Protocol;
using CatHop.Server.Calls.Inventory;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Packages;

/// <summary>
/// "pakage": the package table and package purchases. Replies repeat the operation first.
/// </summary>
/// <remarks>
/// <list type="bullet">
/// <item>"db" → "db|" and the package table as one JSON text.</item>
/// <item>"buy|pid" (logged in) → "buy|ok|" and the money fields with the inventory, or "buy|fail": an
/// unknown or ended package, one without a price, money that does not cover it, or an inventory
/// without room for its new items. Payment and contents go in one transaction, so a refused
/// purchase changes nothing.</item>
/// </list>
/// </remarks>
public sealed class PackagesModule : ICallModule
{
    private const string Fail = "fail";

    public void Register(CallTable table) => table.RegisterAsync("pakage", Pakage);

    private static async ValueTask<CallReply> Pakage(CallContext context)
    {
        string operation = context.Reader.NextToken();
        switch (operation)
        {
            case "db":
                return CallReply.Ok("db|" + Quoting.CPC(context.Options.Packages.Json));
            case "buy":
                string? account = context.Session.AccountId;
                if (account is null)
                    return context.Session.LoginFirst();
                string pid = context.Reader.NextToken();
                if (!context.Options.Packages.TryGet(pid, out PackageEntry package))
                    return CallReply.Ok("buy|" + Fail);
                // The report after the purchase is read in the purchase's own transaction.
                string? report = await InventoryStore.TransactAsync(context.Database, connection =>
                    Buy(connection, context, account, package) ? InventoryModule.Report(connection, context, account, withItems: true) : null)
                    .ConfigureAwait(false);
                if (report is not null)
                    context.Log("package " + LogText.Quote(pid) + " bought by " + LogText.Quote(account));
                return CallReply.Ok("buy|" + (report is not null ? "ok|" + report : Fail));
            default:
                return CallReply.Msg(ErrorCodes.InvalidValue);
        }
    }

    private static bool Buy(StoreConnection connection, CallContext context, string account, PackageEntry package)
    {
        long now = context.Now;
        if (now >= package.SaleEnd.ToUnixTimeSeconds())
            return false;
        MoneyRules rules = context.Options.Money;
        Wallet wallet = InventoryStore.Load(connection, account, rules, now);
        Wallet? after = InventoryModule.Pay(wallet, package.BuyGem, package.BuyGold, package.BuyHeart, 1, rules, now);
        if (after is null)
            return false;

        List<(int Id, int Count)> items = InventoryStore.Items(connection, account);
        var counts = new Dictionary<int, long>();
        foreach ((int id, int count) in items)
            counts[id] = count;
        foreach ((int id, int count) in package.Contents)
            counts[id] = counts.GetValueOrDefault(id) + count;
        if (counts.Count > Math.Max(items.Count, rules.InventoryMax))
            return false;
        foreach ((int id, long count) in counts)
        {
            if (count > int.MaxValue)
                return false;
        }

        InventoryStore.Save(connection, account, after);
        foreach ((int id, _) in package.Contents)
            InventoryStore.SetItemCount(connection, account, id, (int)counts[id]);
        return true;
    }
}
