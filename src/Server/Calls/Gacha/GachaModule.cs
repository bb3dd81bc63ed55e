using System.Globalization;
using System.Security.Cryptography;
using CatHop.Protocol;
using CatHop.Server.Calls.Mail;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Gacha;

/// <summary>
/// "gacha_msg|kind": a lottery's prizes and weights; "gacha|kind": one draw for the logged-in player,
/// for <see cref="ServerOptions.GachaPrice"/> stars of the server's wallet. The server draws by the
/// weights of its own table, never by anything the client sends, and the price, the draw's record
/// and the prize's credit are written in one transaction: all, or none. The reply is the prize's
/// text and the stars left after the draw, which the client takes as its balance; too few stars is
/// "MSG" 12 with nothing drawn.
/// </summary>
public sealed class GachaModule : ICallModule
{
    public void CreateSchema(StoreConnection connection) => GachaStore.CreateSchema(connection);

    public void Register(CallTable table)
    {
        table.Register("gacha_msg", Odds);
        table.RegisterAsync("gacha", Draw);
    }

    /// <summary>The prize count, then each prize's contents and weight.</summary>
    private static CallReply Odds(CallContext context)
    {
        string kind = context.Reader.NextToken();
        List<GachaEntry> entries = context.Database.Read(connection => GachaStore.Entries(connection, kind));
        var fields = new List<string>(1 + 2 * entries.Count) { entries.Count.ToString(CultureInfo.InvariantCulture) };
        foreach (GachaEntry entry in entries)
        {
            fields.Add(Quoting.CPC(entry.Contents) ?? "");
            fields.Add(entry.Weight.ToString(CultureInfo.InvariantCulture));
        }
        return CallReply.Ok(string.Join('|', fields));
    }

    /// <summary>
    /// The drawn prize's text. A lottery that does not exist (or whose weights sum to nothing) is an
    /// invalid value; a prize the wallet or inventory cannot take fails with nothing written.
    /// </summary>
    private static async ValueTask<CallReply> Draw(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        string kind = context.Reader.NextToken();
        long now = context.Now;
        int price = context.Options.GachaPrice;
        (DrawOutcome outcome, string? text, int stars) = await context.Database.WriteAsync(connection =>
        {
            List<GachaEntry> entries = GachaStore.Entries(connection, kind);
            GachaEntry? drawn = Pick(entries);
            if (drawn is null)
                return (DrawOutcome.Unknown, (string?)null, 0);
            List<MailItem> items;
            try
            {
                items = MailItem.ParseList(drawn.Contents);
            }
            catch (ArgumentException ex)
            {
                context.Log("gacha " + LogText.Quote(kind) + ": a prize grants nothing valid (" + ex.Message + ")");
                return (DrawOutcome.Failed, null, 0);
            }
            // Nothing may be written before a refusal: the change commits whatever it wrote.
            if (price < 0 || InventoryStore.Load(connection, account, context.Options.Money, now).Gem < price)
                return (DrawOutcome.TooFewStars, null, 0);
            if (!MailGrant.TryCredit(connection, account, items, context.Options.Money, now))
                return (DrawOutcome.Failed, null, 0);
            if (GachaStore.TryChargeAndRecord(connection, account, kind, drawn.Contents, price, context.Options.Money, now) is not { } left)
                throw new InvalidOperationException("the prize's credit took the stars the draw was to cost");
            return (DrawOutcome.Drawn, drawn.ResultText, left);
        }).ConfigureAwait(false);
        return outcome switch
        {
            DrawOutcome.Drawn => CallReply.Ok((Quoting.CPC(text) ?? "") + "|" + WireNumber.Format(stars)),
            DrawOutcome.Failed => CallReply.Msg(ErrorCodes.Fail),
            _ => CallReply.Msg(ErrorCodes.InvalidValue),
        };
    }

    private enum DrawOutcome
    {
        Drawn,
        Unknown,
        TooFewStars,
        Failed,
    }

    /// <summary>A prize chosen with the chance of its weight; none when no prize has weight.</summary>
    private static GachaEntry? Pick(List<GachaEntry> entries)
    {
        long sum = 0;
        foreach (GachaEntry entry in entries)
            sum += Math.Max(0, entry.Weight);
        if (sum <= 0 || sum > int.MaxValue)
            return null;
        int roll = RandomNumberGenerator.GetInt32((int)sum);
        foreach (GachaEntry entry in entries)
        {
            roll -= Math.Max(0, entry.Weight);
            if (roll < 0)
                return entry;
        }
        return null;
    }
}
