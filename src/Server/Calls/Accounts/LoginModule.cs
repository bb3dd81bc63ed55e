using CatHop.Protocol;
using CatHop.Server.Calls.Inventory;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Accounts;

/// <summary>
/// The three logins. Each logs the connection in and answers the login record; the same
/// request with a last field "q" is the client's re-login after a reconnect and is handled alike.
/// <list type="bullet">
/// <item>"login|id|pass|language|push type": "MSG" 13 for an unknown account, "MSG" 18 for a
/// wrong password.</item>
/// <item>"login_s|type|id|token|language|push type": "MSG" 20 unless the token was issued for
/// this type and id under the server's token key (<see cref="SocialToken"/>), "MSG" 13 when no
/// account is linked to the id.</item>
/// <item>"login_p|id|token|language|push type": this server issues no recovery tokens, so it is
/// "MSG" 13 for an unknown account and "MSG" 18 otherwise.</item>
/// </list>
/// The login record, in order: account id, push type, linked social types (joined by ","),
/// days logged in in a row, nickname, point, stars, gold, the six heart numbers joined by ":",
/// the inventory JSON, missions (empty), the number of mails not yet read, then the values "characters",
/// "max_phase", "cur_stage", "sel_character", "sel_jelly", "booster_state", "point_week" and
/// "point_best" ("" when never set). A login of an account logged in on another connection
/// moves it here; the other connection gets "MSG" 4.
/// Password logins are slowed after wrong passwords, per account and per address
/// (<see cref="LoginThrottle"/>), and checked on the hashing threads (<see cref="PasswordWork"/>);
/// one from an address with its most checks under way, or with the hashing queue full, is "MSG" 3.
/// </summary>
public sealed class LoginModule : ICallModule
{
    private static readonly string[] ProgressValues =
        ["characters", "max_phase", "cur_stage", "sel_character", "sel_jelly", "booster_state", "point_week", "point_best"];

    public void Register(CallTable table)
    {
        table.RegisterAsync("login", Login);
        table.RegisterAsync("login_s", SocialLogin);
        table.Register("login_p", LostPassLogin);
    }

    private static async ValueTask<CallReply> Login(CallContext context)
    {
        string account = context.Reader.NextToken();
        string pass = context.Reader.NextToken();
        context.Reader.NextToken(); // language
        string pushType = context.Reader.NextToken();
        if (!context.Throttle.TryBegin(account, context.RemoteAddress, out TimeSpan wait))
        {
            // A refused guesser is slowed as well.
            if (wait > TimeSpan.Zero)
                await Task.Delay(wait).ConfigureAwait(false);
            return CallReply.Msg(ErrorCodes.ServerBusy);
        }
        // Waits out the throttle, then checks the password on the hashing threads; an unknown account
        // counts as a wrong guess too, so guessing names costs the same as guessing passwords.
        bool right = false, compared = true;
        try
        {
            if (wait > TimeSpan.Zero)
                await Task.Delay(wait).ConfigureAwait(false);
            PasswordHash? kept = context.Database.Read(connection => AccountStore.Password(connection, account));
            if (kept is null)
                return CallReply.Msg(ErrorCodes.NotFoundId);
            if (context.Passwords.TryMatch(kept, pass) is not { } matching)
            {
                // Nothing was guessed: the client may come back at once.
                compared = false;
                return CallReply.Msg(ErrorCodes.ServerBusy);
            }
            right = await matching.ConfigureAwait(false);
            if (!right)
                return CallReply.Msg(ErrorCodes.PasswordWrong);
        }
        finally
        {
            if (compared)
                context.Throttle.Done(account, context.RemoteAddress, right);
            else
                context.Throttle.Abandon(context.RemoteAddress);
        }
        return await LogIn(context, account, pushType).ConfigureAwait(false);
    }

    private static async ValueTask<CallReply> SocialLogin(CallContext context)
    {
        string type = context.Reader.NextToken();
        string socialId = context.Reader.NextToken();
        string token = context.Reader.NextToken();
        context.Reader.NextToken(); // language
        string pushType = context.Reader.NextToken();
        if (!SocialToken.Verify(context.Options.SocialTokenKey, type, socialId, token))
            return CallReply.Msg(ErrorCodes.SocialTokensExpire);
        string? account = context.Database.Read(connection => AccountStore.AccountOfSocial(connection, type, socialId));
        return account is null ? CallReply.Msg(ErrorCodes.NotFoundId) : await LogIn(context, account, pushType).ConfigureAwait(false);
    }

    private static CallReply LostPassLogin(CallContext context)
    {
        string account = context.Reader.NextToken();
        bool known = context.Database.Read(connection => AccountStore.Exists(connection, account));
        return CallReply.Msg(known ? ErrorCodes.PasswordWrong : ErrorCodes.NotFoundId);
    }

    private static async ValueTask<CallReply> LogIn(CallContext context, string account, string pushType)
    {
        MoneyRules rules = context.Options.Money;
        long now = context.Now;
        string? body = await context.Database.WriteAsync(connection =>
        {
            // Deleted by another connection since the check: as unknown as it was never there.
            if (!AccountStore.Exists(connection, account))
                return null;
            int combo = AccountStore.RecordLogin(connection, account, now / 86_400);
            return Record(connection, account, pushType, combo, rules, now);
        }).ConfigureAwait(false);
        if (body is null)
            return CallReply.Msg(ErrorCodes.NotFoundId);
        context.Logins.LogIn(context.Session, account);
        return CallReply.Ok(body);
    }

    private static string Record(StoreConnection connection, string account, string pushType, int combo, MoneyRules rules, long now)
    {
        Wallet wallet = InventoryStore.Load(connection, account, rules, now);
        var fields = new List<string>(20)
        {
            Quoting.CPC(account)!,
            Quoting.CPC(pushType)!,
            Quoting.CPC(string.Join(',', AccountStore.SocialTypes(connection, account)))!,
            WireNumber.Format(combo),
            Value(connection, account, "nick", ""),
            Value(connection, account, "point", "0"),
            wallet.ToFields(rules, now),
            Quoting.CPC(InventoryModule.Snapshot(InventoryStore.Items(connection, account), rules.InventoryMax))!,
            "",
            WireNumber.Format(MailStore.CountNew(connection, account)),
        };
        foreach (string name in ProgressValues)
            fields.Add(Value(connection, account, name, ""));
        return string.Join('|', fields);
    }

    private static string Value(StoreConnection connection, string account, string name, string @default) =>
        Quoting.CPC(AccountValueStore.Get(connection, account, name) ?? @default)!;
}
