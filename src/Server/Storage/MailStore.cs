using System.Data.Common;
using CatHop.Server.Calls.Mail;

namespace CatHop.Server.Storage;

/// <summary>
/// Each account's mailbox: mails with their sender, title and text, and their attachments, each
/// claimed at most once, and its link and banner picture addresses. A mailbox lists newest first.
/// </summary>
public static class MailStore
{
    public static void CreateSchema(StoreConnection connection)
    {
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS mails (id INTEGER PRIMARY KEY AUTOINCREMENT, account TEXT NOT NULL, sent_at INTEGER NOT NULL, "
            + "is_new INTEGER NOT NULL, sender_id TEXT NOT NULL, sender_name TEXT NOT NULL, title TEXT NOT NULL, text TEXT NOT NULL);");
        ServerDatabase.Execute(connection, "CREATE INDEX IF NOT EXISTS mails_by_account ON mails (account, id);");
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS mail_items (mail INTEGER NOT NULL, slot INTEGER NOT NULL, item TEXT NOT NULL, claimed INTEGER NOT NULL, "
            + "PRIMARY KEY (mail, slot));");
        ServerDatabase.Execute(connection,
            "CREATE TABLE IF NOT EXISTS mail_links (mail INTEGER NOT NULL, key TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (mail, key));");
    }

    /// <summary>Gives a mail its link ("url") or banner picture ("img") address.</summary>
    public static void PutLink(StoreConnection connection, int mail, string key, string address) =>
        ServerDatabase.Execute(connection,
            "INSERT INTO mail_links (mail, key, value) VALUES ($mail, $key, $value) ON CONFLICT(mail, key) DO UPDATE SET value = $value;",
            ("$mail", mail), ("$key", key), ("$value", address));

    /// <summary>The mail's link and banner addresses as "key:address" texts, link first.</summary>
    public static List<string> Links(StoreConnection connection, int mail)
    {
        var links = new List<string>();
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT key, value FROM mail_links WHERE mail = $mail ORDER BY key DESC;", ("$mail", mail));
        using DbDataReader row = command.ExecuteReader();
        while (row.Read())
            links.Add(row.GetString(0) + ":" + row.GetString(1));
        return links;
    }

    /// <summary>Puts a new mail with its attachments in the account's mailbox; gives its id.</summary>
    public static int Put(StoreConnection connection, string account, long sentAt, string senderId, string senderName, string title, string text,
        IReadOnlyList<MailItem> items)
    {
        int id = (int)(long)connection.Scalar(
            "INSERT INTO mails (account, sent_at, is_new, sender_id, sender_name, title, text) "
            + "VALUES ($account, $sent, 1, $senderId, $senderName, $title, $text) RETURNING id;",
            ("$account", account), ("$sent", sentAt), ("$senderId", senderId), ("$senderName", senderName), ("$title", title), ("$text", text))!;
        for (int slot = 0; slot < items.Count; slot++)
            ServerDatabase.Execute(connection,
                "INSERT INTO mail_items (mail, slot, item, claimed) VALUES ($mail, $slot, $item, 0);",
                ("$mail", id), ("$slot", slot), ("$item", items[slot].Text));
        return id;
    }

    public static int Count(StoreConnection connection, string account) =>
        Scalar(connection, "SELECT COUNT(*) FROM mails WHERE account = $account;", account);

    /// <summary>The mails not yet read.</summary>
    public static int CountNew(StoreConnection connection, string account) =>
        Scalar(connection, "SELECT COUNT(*) FROM mails WHERE account = $account AND is_new = 1;", account);

    /// <summary>Up to <paramref name="length"/> mails from position <paramref name="start"/> on, newest first.</summary>
    public static List<StoredMail> Page(StoreConnection connection, string account, int start, int length)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT id, sent_at, is_new, sender_id, sender_name, title, text FROM mails WHERE account = $account "
            + "ORDER BY id DESC LIMIT $length OFFSET $start;",
            ("$account", account), ("$length", length), ("$start", start));
        return ReadMails(command);
    }

    /// <summary>The account's mail of that id; none when the account has no such mail.</summary>
    public static StoredMail? Get(StoreConnection connection, string account, int id)
    {
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT id, sent_at, is_new, sender_id, sender_name, title, text FROM mails WHERE account = $account AND id = $id;",
            ("$account", account), ("$id", id));
        List<StoredMail> found = ReadMails(command);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>The attachments of a mail not yet claimed, in their order.</summary>
    public static List<(int Slot, MailItem Item)> Unclaimed(StoreConnection connection, int mail)
    {
        var items = new List<(int, MailItem)>();
        DbCommand command = ServerDatabase.Command(connection,
            "SELECT slot, item FROM mail_items WHERE mail = $mail AND claimed = 0 ORDER BY slot;", ("$mail", mail));
        using DbDataReader row = command.ExecuteReader();
        while (row.Read())
        {
            // Only valid items are ever stored; one that no longer reads is skipped, not served.
            if (MailItem.TryParse(row.GetString(1), out MailItem item))
                items.Add((row.GetInt32(0), item));
        }
        return items;
    }

    public static void MarkClaimed(StoreConnection connection, int mail, int slot) =>
        ServerDatabase.Execute(connection, "UPDATE mail_items SET claimed = 1 WHERE mail = $mail AND slot = $slot;", ("$mail", mail), ("$slot", slot));

    public static void MarkRead(StoreConnection connection, int mail) =>
        ServerDatabase.Execute(connection, "UPDATE mails SET is_new = 0 WHERE id = $mail;", ("$mail", mail));

    /// <summary>Deletes the account's mail of that id with its attachments; false when there was none.</summary>
    public static bool Delete(StoreConnection connection, string account, int id)
    {
        if (ServerDatabase.Execute(connection, "DELETE FROM mails WHERE account = $account AND id = $id;", ("$account", account), ("$id", id)) == 0)
            return false;
        ServerDatabase.Execute(connection, "DELETE FROM mail_items WHERE mail = $mail;", ("$mail", id));
        ServerDatabase.Execute(connection, "DELETE FROM mail_links WHERE mail = $mail;", ("$mail", id));
        return true;
    }

    /// <summary>Removes the account's mailbox.</summary>
    public static void DeleteAccount(StoreConnection connection, string account)
    {
        ServerDatabase.Execute(connection,
            "DELETE FROM mail_items WHERE mail IN (SELECT id FROM mails WHERE account = $account);", ("$account", account));
        ServerDatabase.Execute(connection,
            "DELETE FROM mail_links WHERE mail IN (SELECT id FROM mails WHERE account = $account);", ("$account", account));
        ServerDatabase.Execute(connection, "DELETE FROM mails WHERE account = $account;", ("$account", account));
    }

    private static int Scalar(StoreConnection connection, string sql, string account)
    {
        DbCommand command = ServerDatabase.Command(connection, sql, ("$account", account));
        return (int)(long)command.ExecuteScalar()!;
    }

    private static List<StoredMail> ReadMails(DbCommand command)
    {
        var mails = new List<StoredMail>();
        using DbDataReader row = command.ExecuteReader();
        while (row.Read())
            mails.Add(new StoredMail(row.GetInt32(0), row.GetInt64(1), row.GetInt64(2) != 0, row.GetString(3), row.GetString(4), row.GetString(5), row.GetString(6)));
        return mails;
    }
}
