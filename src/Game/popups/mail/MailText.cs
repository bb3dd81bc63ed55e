namespace CatHop;

/// <summary>How the mailbox's texts read: typed titles and attachment lists.</summary>
public static class MailText
{
    /// <summary>
    /// A typed title's kind letter and title: split at every ":", the kind is the first part and the
    /// title the second (the text between the first and the second ":"); without ":" both are the whole text.
    /// </summary>
    public static (string Kind, string Title) SplitTitle(string typed)
    {
        string[] parts = typed.Split(':');
        return parts.Length >= 2 ? (parts[0], parts[1]) : (typed, typed);
    }

    /// <summary>
    /// The entries of an attachment list in order: separated by ",", empty entries skipped, each a key,
    /// ":" and a value (the part between the first and the second ":"), trimmed. An entry without ":"
    /// has an empty value.
    /// </summary>
    public static List<KeyValuePair<string, string>> Attachments(string list)
    {
        var entries = new List<KeyValuePair<string, string>>();
        foreach (string raw in list.Split(','))
        {
            string entry = raw.Trim();
            if (entry.Length == 0) continue;
            string[] parts = entry.Split(':');
            entries.Add(new KeyValuePair<string, string>(parts[0].Trim(), parts.Length >= 2 ? parts[1].Trim() : ""));
        }
        return entries;
    }
}
