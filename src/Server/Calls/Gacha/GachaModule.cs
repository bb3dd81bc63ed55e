using System.Globalization;
using System.Security.Cryptography;
using CatHop.Protocol;
using CatHop.Server.Calls.Mail;
using CatHop.Server.Storage;
using Microsoft.Data.Sqlite;

namespace CatHop.Server.Calls.Gacha;

/// <summary>
/// "gacha_msg|kind": a lottery's prizes and weights; "gacha|kind": one draw for the logged-in player.
/// The server draws by the weights of its own table, never by anything the client sends, and the
/// draw's record and the prize's credit are written in one transaction: both, or neither.
/// </summary>
public sealed class GachaModule : ICallModule
{
    public void CreateSchema(SqliteConnection connection) => GachaStore.CreateSchema(connection);

    public void Register(CallTable table)
    {
        table.Register("gacha_msg", Odds);
        table.Register("gacha", Draw);
    }

    /// <summary>The prize count, then each prize's contents and weight.</summary>
    private static CallReply Odds(CallContext context)
    {
        string kind = context.Reader.NextToken();
        List<GachaEntry> entries = context.Database.Run(connection => GachaStore.Entries(connection, kind));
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
    private static CallReply Draw(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        string kind = context.Reader.NextToken();
        long now = context.Now;
        (bool known, string? text) = context.Database.Run(connection =>
        {
            using SqliteTransaction transaction = connection.BeginTransaction();
            List<GachaEntry> entries = GachaStore.Entries(connection, kind);
            GachaEntry? drawn = Pick(entries);
            if (drawn is null)
                return (false, (string?)null);
            List<MailItem> items;
            try
            {
                items = MailItem.ParseList(drawn.Contents);
            }
            catch (ArgumentException ex)
            {
                context.Log("gacha " + LogText.Quote(kind) + ": a prize grants nothing valid (" + ex.Message + ")");
                return (true, null);
            }
            if (!MailGrant.TryCredit(connection, account, items, context.Options.Money, now))
                return (true, null);
            GachaStore.RecordDraw(connection, account, kind, drawn.Contents, now);
            transaction.Commit();
            return (true, drawn.ResultText);
        });
        if (!known)
            return CallReply.Msg(ErrorCodes.InvalidValue);
        return text is null ? CallReply.Msg(ErrorCodes.Fail) : CallReply.Ok(Quoting.CPC(text) ?? "");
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
