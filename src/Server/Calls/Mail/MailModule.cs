using System.Globalization;
using System.Text;
using CatHop.Protocol;
using CatHop.Server.Calls.Inventory;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls.Mail;

/// <summary>
/// The logged-in account's mailbox. Mail ids are decimal; a send time reads "yyyy-MM-dd-HH-mm"
/// (UTC); attachments are "key:count" texts joined by "," ("gem:30,7:2"), and a mail lists only
/// those not yet claimed, followed by its link "url:address" and banner "img:address" when it has
/// them. Replies:
/// <list type="bullet">
/// <item>"m_l|start|length": the number of mails, then per mail id, send time, new flag ("true"
/// or "false"), sender id, sender name, title and attachments, newest first, at most 100 mails.
/// A position that is not a whole number of at least 0 is "MSG" 12.</item>
/// <item>"m_gp|id|item": "ok" once that attachment of the mail is credited and marked claimed;
/// "fail" for a mail the account does not have, an attachment it does not carry (or carries
/// already claimed), an amount that would overflow or an inventory without room.</item>
/// <item>"m_g|id": send time, sender id, sender name, title, text and attachments; the mail
/// counts as read. An unknown mail is "MSG" 12.</item>
/// <item>"m_r|id[|id…]": "ok" once the attachments of all the listed mails are credited and the
/// mails read; "fail", with nothing credited, when they do not all fit.</item>
/// <item>"m_d[|id…]": "ok"; the listed mails of the account are gone.</item>
/// </list>
/// Ids the account does not hold are passed over. Every call wants a login first.
/// </summary>
public sealed class MailModule : ICallModule
{
    /// <summary>The most mails one list reply carries.</summary>
    public const int MaxRows = 100;

    public const string SendTimeFormat = "yyyy-MM-dd-HH-mm";

    private const string Ok = "ok";
    private const string Fail = "fail";

    public void CreateSchema(StoreConnection connection) => MailStore.CreateSchema(connection);

    public void Register(CallTable table)
    {
        table.Register("m_l", List);
        table.RegisterAsync("m_gp", ClaimOne);
        table.RegisterAsync("m_g", Read);
        table.RegisterAsync("m_r", ClaimAll);
        table.RegisterAsync("m_d", Delete);
    }

    /// <summary>The send time as the client reads it.</summary>
    public static string SendTime(long sentAt) =>
        DateTimeOffset.FromUnixTimeSeconds(sentAt).UtcDateTime.ToString(SendTimeFormat, CultureInfo.InvariantCulture);

    private static CallReply List(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        if (!WireNumber.TryParse(context.Reader.NextToken(), out int start) || start < 0
            || !WireNumber.TryParse(context.Reader.NextToken(), out int length) || length < 0)
            return CallReply.Msg(ErrorCodes.InvalidValue);

        string body = context.Database.Read(connection =>
        {
            var text = new StringBuilder(WireNumber.Format(MailStore.Count(connection, account)));
            foreach (StoredMail mail in MailStore.Page(connection, account, start, Math.Min(length, MaxRows)))
            {
                text.Append('|').Append(WireNumber.Format(mail.Id))
                    .Append('|').Append(SendTime(mail.SentAt))
                    .Append('|').Append(mail.IsNew ? "true" : "false")
                    .Append('|').Append(Quoting.CPC(mail.SenderId))
                    .Append('|').Append(Quoting.CPC(mail.SenderName))
                    .Append('|').Append(Quoting.CPC(mail.Title))
                    .Append('|').Append(Attachments(connection, mail.Id));
            }
            return text.ToString();
        });
        return CallReply.Ok(body);
    }

    private static async ValueTask<CallReply> ClaimOne(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        bool known = WireNumber.TryParse(context.Reader.NextToken(), out int id);
        string wanted = context.Reader.NextToken();
        if (!known)
            return CallReply.Ok(Fail);

        MoneyRules rules = context.Options.Money;
        long now = context.Now;
        bool done = await InventoryStore.TransactAsync(context.Database, connection =>
        {
            if (MailStore.Get(connection, account, id) is null)
                return false;
            foreach ((int slot, MailItem item) in MailStore.Unclaimed(connection, id))
            {
                if (item.Text != wanted)
                    continue;
                if (!MailGrant.TryCredit(connection, account, [item], rules, now))
                    return false;
                MailStore.MarkClaimed(connection, id, slot);
                MailStore.MarkRead(connection, id);
                return true;
            }
            return false;
        }).ConfigureAwait(false);
        return CallReply.Ok(done ? Ok : Fail);
    }

    private static async ValueTask<CallReply> Read(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        if (!WireNumber.TryParse(context.Reader.NextToken(), out int id))
            return CallReply.Msg(ErrorCodes.InvalidValue);

        string? body = await InventoryStore.TransactAsync(context.Database, connection =>
        {
            StoredMail? mail = MailStore.Get(connection, account, id);
            if (mail is null)
                return null;
            MailStore.MarkRead(connection, id);
            return SendTime(mail.SentAt)
                + "|" + Quoting.CPC(mail.SenderId)
                + "|" + Quoting.CPC(mail.SenderName)
                + "|" + Quoting.CPC(mail.Title)
                + "|" + Quoting.CPC(mail.Text)
                + "|" + Attachments(connection, id);
        }).ConfigureAwait(false);
        return body is null ? CallReply.Msg(ErrorCodes.InvalidValue) : CallReply.Ok(body);
    }

    private static async ValueTask<CallReply> ClaimAll(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        List<int> ids = ReadIds(context.Reader);

        MoneyRules rules = context.Options.Money;
        long now = context.Now;
        bool done = await InventoryStore.TransactAsync(context.Database, connection =>
        {
            var claims = new List<(int Mail, int Slot)>();
            var items = new List<MailItem>();
            var mails = new List<int>();
            foreach (int id in ids)
            {
                if (mails.Contains(id) || MailStore.Get(connection, account, id) is null)
                    continue;
                mails.Add(id);
                foreach ((int slot, MailItem item) in MailStore.Unclaimed(connection, id))
                {
                    claims.Add((id, slot));
                    items.Add(item);
                }
            }
            if (!MailGrant.TryCredit(connection, account, items, rules, now))
                return false;
            foreach ((int mail, int slot) in claims)
                MailStore.MarkClaimed(connection, mail, slot);
            foreach (int mail in mails)
                MailStore.MarkRead(connection, mail);
            return true;
        }).ConfigureAwait(false);
        return CallReply.Ok(done ? Ok : Fail);
    }

    private static async ValueTask<CallReply> Delete(CallContext context)
    {
        if (context.Session.AccountId is not { } account)
            return context.Session.LoginFirst();
        List<int> ids = ReadIds(context.Reader);
        await InventoryStore.TransactAsync(context.Database, connection =>
        {
            foreach (int id in ids)
                MailStore.Delete(connection, account, id);
            return true;
        }).ConfigureAwait(false);
        return CallReply.Ok(Ok);
    }

    /// <summary>The mail's attachments not yet claimed, then its link and banner, as one field.</summary>
    private static string Attachments(StoreConnection connection, int mail)
    {
        var entries = new List<string>();
        foreach ((_, MailItem item) in MailStore.Unclaimed(connection, mail))
            entries.Add(item.Text);
        entries.AddRange(MailStore.Links(connection, mail));
        return Quoting.CPC(string.Join(',', entries))!;
    }

    /// <summary>The ids of the remaining fields; fields that are no id are passed over.</summary>
    private static List<int> ReadIds(MSG_paser reader)
    {
        var ids = new List<int>();
        while (reader.seek_old >= 0)
        {
            if (WireNumber.TryParse(reader.NextToken(), out int id))
                ids.Add(id);
        }
        return ids;
    }
}
