using CatHop.Protocol;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Accounts;

/// <summary>
/// Making, linking and closing accounts, and logging out. Replies:
/// <list type="bullet">
/// <item>"jo|id|pass|social type|social id|question|answer|local ms|store|referrer": the new
/// account's id, which the client logs in with. A name already taken is "MSG" 15; a join
/// without a password (a social join) is "MSG" 12, since nothing would prove the social id:
/// social ids come to an account only through "li" while logged in.</item>
/// <item>"li|type|id|token" and "li|type|id|del": "ok" once the social id (of "google",
/// "gamecenter" or "facebook") is linked to the logged-in account, or with "del" unlinked from it.
/// A link wants the same token a social login does (<see cref="SocialToken"/>), else "MSG" 20, so
/// nobody links an id they have not signed in as; an id linked to another account is "MSG" 15.</item>
/// <item>"logout": "ok", logged in or not.</item>
/// <item>"KILL_ME|testament": "ok" once the account, its links, values, money, items, mail,
/// attendance, coupon uses and ad log are gone, all in one transaction; the connection is logged out.
/// The testament is not kept.</item>
/// </list>
/// "li" and "KILL_ME" want a login first.
/// </summary>
public sealed class AccountsModule : ICallModule
{
    private const string Ok = "ok";

    public void CreateSchema(StoreConnection connection) => AccountStore.CreateSchema(connection);

    public void Register(CallTable table)
    {
        table.RegisterAsync("jo", Join);
        table.RegisterAsync("li", Link);
        table.Register("logout", Logout);
        table.RegisterAsync("KILL_ME", KillMe);
    }

    private static async ValueTask<CallReply> Join(CallContext context)
    {
        MSG_paser reader = context.Reader;
        string account = reader.NextToken();
        string pass = reader.NextToken();
        reader.Skip(4); // social type and id, question, answer
        reader.NextToken(); // the device's local time
        string storeType = reader.NextToken();
        string referrer = reader.NextToken();
        if (pass.Length == 0 || pass.Length > AccountNames.MaxPasswordLength || !AccountNames.IsValidAccount(account))
            return CallReply.Msg(ErrorCodes.InvalidValue);

        // The slow hash is made on the hashing threads, before the database is held, so other connections go on meanwhile.
        if (context.Passwords.TryCreate(pass, context.Options.PasswordIterations) is not { } hashing)
            return CallReply.Msg(ErrorCodes.ServerBusy);
        return await Create(context, account, hashing, storeType, referrer).ConfigureAwait(false);
    }

    private static async Task<CallReply> Create(CallContext context, string account, Task<PasswordHash> hashing, string storeType, string referrer)
    {
        PasswordHash password = await hashing.ConfigureAwait(false);
        long now = context.Now;
        bool made = await context.Database.WriteAsync(connection => AccountStore.TryCreate(connection, account, password, storeType, referrer, now))
            .ConfigureAwait(false);
        return made ? CallReply.Ok(Quoting.CPC(account)!) : CallReply.Msg(ErrorCodes.AlreadyUsedValue);
    }

    private static async ValueTask<CallReply> Link(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        string type = context.Reader.NextToken();
        string socialId = context.Reader.NextToken();
        string proof = context.Reader.NextToken();
        bool remove = proof == "del";
        if (!AccountNames.IsSocialType(type) || !AccountNames.IsValid(socialId, AccountNames.MaxSocialIdLength))
            return CallReply.Msg(ErrorCodes.InvalidValue);
        if (!remove && !SocialToken.Verify(context.Options.SocialTokenKey, type, socialId, proof))
            return CallReply.Msg(ErrorCodes.SocialTokensExpire);

        return await context.Database.WriteAsync(connection =>
        {
            if (remove)
            {
                AccountStore.Unlink(connection, account, type, socialId);
                return CallReply.Ok(Ok);
            }
            string? holder = AccountStore.AccountOfSocial(connection, type, socialId);
            if (holder is not null && holder != account)
                return CallReply.Msg(ErrorCodes.AlreadyUsedValue);
            if (holder is null)
                AccountStore.Link(connection, account, type, socialId);
            return CallReply.Ok(Ok);
        }).ConfigureAwait(false);
    }

    private static CallReply Logout(CallContext context)
    {
        context.Logins.LogOut(context.Session);
        return CallReply.Ok(Ok);
    }

    private static async ValueTask<CallReply> KillMe(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        await context.Database.WriteAsync(connection =>
        {
            AccountStore.Delete(connection, account);
            AccountValueStore.DeleteAccount(connection, account);
            InventoryStore.DeleteAccount(connection, account);
            MailStore.DeleteAccount(connection, account);
            AttendanceStore.DeleteAccount(connection, account);
            CouponStore.DeleteAccount(connection, account);
            AdLogStore.DeleteAccount(connection, account);
            return true;
        }).ConfigureAwait(false);
        context.Logins.LogOut(context.Session);
        return CallReply.Ok(Ok);
    }
}
