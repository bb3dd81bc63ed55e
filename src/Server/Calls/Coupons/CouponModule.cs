using CatHop.Protocol;
using CatHop.Server.Calls.Mail;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Coupons;

/// <summary>
/// "coupon|code": the logged-in account uses a coupon (<see cref="CouponStore"/>); its items come as
/// a mail titled "i:" and the coupon's name. The verdict, in this order of checks: "fake" (no such
/// coupon), "dateover" (past its validity), "used" (this account used it, or another one used a
/// single-use coupon), "already_pre" and the name of the other pre-registration coupon the account
/// used, "already_etc" (the account used another coupon of the same kind), else "success".
/// </summary>
public sealed class CouponModule : ICallModule
{
    public const string PreRegistration = "pre";
    public const string SenderName = "쿠폰";

    /// <summary>Longer codes are no codes of this server.</summary>
    public const int MaxCodeLength = 64;

    public void CreateSchema(StoreConnection connection) => CouponStore.CreateSchema(connection);

    public void Register(CallTable table) => table.RegisterAsync("coupon", Use);

    private static async ValueTask<CallReply> Use(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        string code = context.Reader.NextToken().Trim();
        long now = context.Now;
        string verdict = await InventoryStore.TransactAsync(context.Database, connection => Verdict(connection, account, code, now)).ConfigureAwait(false);
        return CallReply.Ok(verdict);
    }

    private static string Verdict(StoreConnection connection, string account, string code, long now)
    {
        if (code.Length == 0 || code.Length > MaxCodeLength || CouponStore.Get(connection, code) is not { } coupon)
            return "fake";
        if (coupon.ExpiresAt > 0 && now >= coupon.ExpiresAt)
            return "dateover";
        if (CouponStore.HasUsed(connection, account, code) || (coupon.SingleUse && coupon.Uses > 0))
            return "used";
        if (coupon.Kind.Length > 0 && CouponStore.UsedOfKind(connection, account, coupon.Kind, code) is { } other)
            return coupon.Kind == PreRegistration ? "already_pre|" + Quoting.CPC(other) : "already_etc";

        List<MailItem> items;
        try
        {
            items = MailItem.ParseList(coupon.Items);
        }
        catch (ArgumentException)
        {
            // Checked when issued; a coupon that no longer reads brings nothing rather than failing the call.
            items = [];
        }
        CouponStore.Use(connection, account, code, now);
        MailStore.Put(connection, account, now, "", SenderName, "i:" + coupon.Name, "", items);
        return "success";
    }
}
