using CatHop.Server;
using CatHop.Server.Calls;
using CatHop.Server.Calls.Inventory;
using CatHop.Server.Storage;

namespace CatHop.Tests.Shared;

/// <summary>
/// A login for the server under test until the server has accounts of its own: any id logs its
/// connection in, and the reply carries that account's money where a login reply does.
/// </summary>
public static class StandInLogin
{
    /// <summary>The user id every stand-in login reply starts with.</summary>
    public const string UserId = "u-1";

    public static void Configure(ServerOptions options) => options.ConfigureCalls = Register;

    public static void Register(CallTable table) => table.Register("login", context =>
    {
        string account = context.Reader.NextToken();
        context.Session.AccountId = account;
        MoneyRules rules = context.Options.Money;
        long now = context.Now;
        string money = InventoryStore.Transact(context.Database,
            connection => InventoryStore.Load(connection, account, rules, now).ToFields(rules, now));
        // user id, push type, social list, login combo, nickname, point, then the money.
        return CallReply.Ok(UserId + "|pc_web|||nick|0|" + money + "|items|missions|0");
    });
}
