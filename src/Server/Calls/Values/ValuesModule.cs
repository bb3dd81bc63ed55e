using CatHop.Protocol;
using CatHop.Server.Calls.Attendance;
using CatHop.Server.Calls.Inventory;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Values;

/// <summary>
/// The logged-in account's own values. Replies:
/// <list type="bullet">
/// <item>"se|name|value[|name|value…]" and its hushed twin "se_hush": "ok" once every pair is
/// stored; nothing is stored when one pair is refused.</item>
/// <item>"ge|name[|name…]": the values in the order asked, "" for one never set.</item>
/// <item>"ad|name|amount": the name and the new value; a value that is not a number, or a sum
/// below 0 for money, is refused.</item>
/// <item>"ap|name|text": the name and the value with the text added at its end; not for money.</item>
/// </list>
/// Neither "ad" nor "ap" takes the nickname. The attendance series day "login_reward" is the
/// server's (<see cref="AttendanceModule"/>): read like a value, refused when set, added or appended. Values travel quoted where they hold a separator. The money names read and write the wallet
/// (<see cref="MoneyValues"/>). A nickname another account holds is refused with "MSG" 15; any
/// other refusal is "MSG" 12. A nickname is 2 to 8 characters that pass the client's own filter
/// (<see cref="NameRules"/>); one whose compared form another account's holds counts as held
/// ("Ａdmin" beside "admin", a Cyrillic "а" beside a Latin one). A connection that has not logged
/// in is told to log in first.
/// </summary>
public sealed class ValuesModule : ICallModule
{
    private const string Nick = "nick";

    // The nickname's compared form (NameRules.Key), kept beside it so look-alikes count as taken.
    private const string NickKey = "nick_key";

    public const int MinNickLength = 2;
    public const int MaxNickLength = 8;

    public void CreateSchema(StoreConnection connection) => AccountValueStore.CreateSchema(connection);

    public void Register(CallTable table)
    {
        table.RegisterAsync("se", Set);
        table.RegisterAsync("se_hush", Set);
        table.RegisterAsync("ge", Get);
        table.RegisterAsync("ad", Add);
        table.RegisterAsync("ap", Append);
    }

    private static async ValueTask<CallReply> Set(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        var pairs = new List<(string Name, string Value)>();
        MSG_paser reader = context.Reader;
        while (reader.seek_old >= 0)
        {
            string name = reader.NextToken();
            if (name.Length == 0 || reader.seek_old < 0 || IsServerKept(name))
                return CallReply.Msg(ErrorCodes.InvalidValue);
            pairs.Add((name, reader.NextToken()));
        }

        MoneyRules rules = context.Options.Money;
        long now = context.Now;
        return await context.Database.WriteAsync(connection =>
        {
            // Everything is checked before anything is written, so a refused pair leaves all as it was.
            Wallet? wallet = null;
            foreach ((string name, string value) in pairs)
            {
                if (MoneyValues.IsMoney(name))
                {
                    wallet ??= InventoryStore.Load(connection, account, rules, now);
                    if (!MoneyValues.TrySet(wallet, name, value, rules, now, out wallet))
                        return CallReply.Msg(ErrorCodes.InvalidValue);
                }
                else if (name == Nick && value.Length > 0)
                {
                    if (!IsNickAllowed(value))
                        return CallReply.Msg(ErrorCodes.InvalidValue);
                    if (AccountValueStore.IsHeldByOther(connection, account, Nick, value)
                        || AccountValueStore.IsHeldByOther(connection, account, NickKey, NameRules.Key(value)))
                        return CallReply.Msg(ErrorCodes.AlreadyUsedValue);
                }
            }
            if (wallet is not null)
                InventoryStore.Save(connection, account, wallet);
            foreach ((string name, string value) in pairs)
            {
                if (!MoneyValues.IsMoney(name))
                    AccountValueStore.Set(connection, account, name, value);
                if (name == Nick)
                    AccountValueStore.Set(connection, account, NickKey, value.Length == 0 ? "" : NameRules.Key(value));
            }
            return CallReply.Ok("ok");
        }).ConfigureAwait(false);
    }

    private static async ValueTask<CallReply> Get(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        var names = new List<string>();
        while (context.Reader.seek_old >= 0)
            names.Add(context.Reader.NextToken());

        MoneyRules rules = context.Options.Money;
        long now = context.Now;
        Func<StoreConnection, string> read = connection =>
        {
            Wallet? wallet = null;
            var values = new List<string>(names.Count);
            foreach (string name in names)
            {
                string value;
                if (MoneyValues.IsMoney(name))
                {
                    wallet ??= InventoryStore.Load(connection, account, rules, now);
                    value = MoneyValues.Read(wallet, name, rules, now);
                }
                else if (name == AttendanceModule.SeriesValue)
                {
                    value = AttendanceModule.SeriesDay(connection, account, now, rules, context.Options.Log);
                    // The day's reward may have changed the wallet: money asked after it is read again.
                    wallet = null;
                }
                else
                {
                    value = AccountValueStore.Get(connection, account, name) ?? "";
                }
                values.Add(Quoting.CPC(value)!);
            }
            return string.Join('|', values);
        };
        // The wallet settles its hearts and the attendance counts the day as they are read: those
        // are changes. Plain values are read without waiting for any.
        string body = names.Exists(static name => MoneyValues.IsMoney(name) || name == AttendanceModule.SeriesValue)
            ? await context.Database.WriteAsync(read).ConfigureAwait(false)
            : context.Database.Read(read);
        return CallReply.Ok(body);
    }

    private static async ValueTask<CallReply> Add(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        string name = context.Reader.NextToken();
        // A nickname is a name, never a count; it is set only where its uniqueness is checked.
        if (name.Length == 0 || name == Nick || IsServerKept(name) || !WireNumber.TryParse(context.Reader.NextToken(), out int amount))
            return CallReply.Msg(ErrorCodes.InvalidValue);

        MoneyRules rules = context.Options.Money;
        long now = context.Now;
        return await context.Database.WriteAsync(connection =>
        {
            string result;
            if (MoneyValues.IsMoney(name))
            {
                Wallet wallet = InventoryStore.Load(connection, account, rules, now);
                if (!MoneyValues.TryAdd(wallet, name, amount, rules, now, out wallet))
                    return CallReply.Msg(ErrorCodes.InvalidValue);
                InventoryStore.Save(connection, account, wallet);
                result = MoneyValues.Read(wallet, name, rules, now);
            }
            else
            {
                string held = AccountValueStore.Get(connection, account, name) ?? "0";
                if (!WireNumber.TryParse(held, out int have) || (long)have + amount is < int.MinValue or > int.MaxValue)
                    return CallReply.Msg(ErrorCodes.InvalidValue);
                result = WireNumber.Format(have + amount);
                AccountValueStore.Set(connection, account, name, result);
            }
            return CallReply.Ok(Quoting.CPC(name) + "|" + Quoting.CPC(result));
        }).ConfigureAwait(false);
    }

    private static async ValueTask<CallReply> Append(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        string name = context.Reader.NextToken();
        string text = context.Reader.NextToken();
        // Money is counted, not written, and a nickname is set only where its uniqueness is checked.
        if (name.Length == 0 || name == Nick || IsServerKept(name) || MoneyValues.IsMoney(name))
            return CallReply.Msg(ErrorCodes.InvalidValue);
        string result = await context.Database.WriteAsync(connection =>
        {
            string value = (AccountValueStore.Get(connection, account, name) ?? "") + text;
            AccountValueStore.Set(connection, account, name, value);
            return value;
        }).ConfigureAwait(false);
        return CallReply.Ok(Quoting.CPC(name) + "|" + Quoting.CPC(result));
    }

    /// <summary>A value the server works out itself, which no player may write.</summary>
    private static bool IsServerKept(string name) => name is AttendanceModule.SeriesValue or NickKey;

    /// <summary>Whether a nickname may be set: its length, then the same filter the client applies.</summary>
    public static bool IsNickAllowed(string nick) =>
        nick.Length is >= MinNickLength and <= MaxNickLength && !NameRules.IsRefused(nick, NameRules.ShippedWords);
}
