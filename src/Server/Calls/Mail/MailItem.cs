using CatHop.Protocol;

namespace CatHop.Server.Calls.Mail;

/// <summary>
/// One attachment of a mail: "gem", "gold" or "heart" money, or an inventory item by its id, with
/// a count of at least 1. Its text is "key:count" ("gem:30", "7:2"), the form in which the client
/// lists and claims it.
/// </summary>
public readonly record struct MailItem(string Money, int ItemId, int Count)
{
    /// <summary>The money kind, or empty for an inventory item.</summary>
    public bool IsMoney => Money.Length > 0;

    public string Text => (IsMoney ? Money : WireNumber.Format(ItemId)) + ":" + WireNumber.Format(Count);

    /// <summary>"key:count" with a money key or a positive item id and a count of at least 1; nothing else.</summary>
    public static bool TryParse(string text, out MailItem item)
    {
        item = default;
        int colon = text.IndexOf(':');
        if (colon <= 0 || !WireNumber.TryParse(text.AsSpan(colon + 1), out int count) || count < 1)
            return false;
        string key = text[..colon];
        if (key is "gem" or "gold" or "heart")
        {
            item = new MailItem(key, 0, count);
            return true;
        }
        if (!WireNumber.TryParse(key, out int id) || id < 1)
            return false;
        item = new MailItem("", id, count);
        return true;
    }

    /// <summary>The attachments of a list joined by ","; empty entries are skipped.</summary>
    /// <exception cref="ArgumentException">An entry is no attachment.</exception>
    public static List<MailItem> ParseList(string text)
    {
        var items = new List<MailItem>();
        foreach (string entry in text.Split(','))
        {
            string trimmed = entry.Trim();
            if (trimmed.Length == 0)
                continue;
            if (!TryParse(trimmed, out MailItem item))
                throw new ArgumentException("\"" + trimmed + "\" is no attachment: gem, gold or heart, or an item id, ':' and a count of at least 1.", nameof(text));
            items.Add(item);
        }
        return items;
    }
}
