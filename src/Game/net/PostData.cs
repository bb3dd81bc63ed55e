using System.Globalization;
using Engine;

namespace CatHop;

/// <summary>One reward item of a server mail, claimed and shown on its own; a mail without items gives one post without item.</summary>
public sealed class PostData
{
    /// <summary>The mail's id on the server; all posts of one mail share it.</summary>
    public string Id;

    /// <summary>The index of this post's item within its mail, from 0.</summary>
    public int ItemId;

    /// <summary>When the mail was sent, to the minute, with no time zone.</summary>
    public DateTime SendDateTime;

    public bool IsNewPost;
    public string SenderId;
    public string SenderName;

    /// <summary>The mail's title; the game keeps markers and data of its own in it.</summary>
    public string Title;

    public ServerItem? Item;

    /// <summary>The mail holds an item this client cannot read: it is never deleted from here, so nothing it carries is lost.</summary>
    public bool HasUnreadableItem;

    public PostData(string id, int itemId, DateTime sendDateTime, bool isNewMail, string senderId, string senderName, string title, ServerItem? item)
    {
        Id = id;
        ItemId = itemId;
        SendDateTime = sendDateTime;
        IsNewPost = isNewMail;
        SenderId = senderId;
        SenderName = senderName;
        Title = title;
        Item = item;
    }

    /// <summary>
    /// The posts of one mail: one per item that parses (items joined by ","), in order, or a single
    /// post without item when none does. The send time is "yyyy-MM-dd-HH-mm"; the mail is new only
    /// when its flag is exactly "true".
    /// </summary>
    /// <exception cref="FormatException">The send time is not five numbers that make a date and time.</exception>
    public static PostData[] ParseMultipleDatas(string id, string sendDateTime, string isNewMail, string senderId, string senderName, string title, string items)
    {
        DateTime sent = ParseSendTime(sendDateTime);
        bool isNew = isNewMail == "true";
        var parsed = new List<ServerItem>();
        bool unreadable = false;
        if (items.Length > 0)
        {
            foreach (string piece in items.Split(','))
            {
                if (ServerItem.Parse(piece) is { } item)
                    parsed.Add(item);
                else if (piece.Trim().Length > 0)
                    unreadable = true;
            }
        }
        if (unreadable)
            Log.Warning("PostData: mail " + id + " holds an item this client cannot read (\"" + items + "\"); the mail is kept.");
        if (parsed.Count == 0)
            return [new PostData(id, 0, sent, isNew, senderId, senderName, title, null) { HasUnreadableItem = unreadable }];
        var posts = new PostData[parsed.Count];
        for (int i = 0; i < posts.Length; i++)
            posts[i] = new PostData(id, i, sent, isNew, senderId, senderName, title, parsed[i]) { HasUnreadableItem = unreadable };
        return posts;
    }

    private static DateTime ParseSendTime(string text)
    {
        string[] pieces = text.Split('-');
        if (pieces.Length < 5)
            throw new FormatException("The send time \"" + text + "\" has fewer than five parts.");
        var numbers = new int[5];
        for (int i = 0; i < 5; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
                throw new FormatException("The send time \"" + text + "\" holds a part that is no number.");
        }
        try
        {
            return new DateTime(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4], 0, DateTimeKind.Unspecified);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new FormatException("The send time \"" + text + "\" is no date and time.");
        }
    }
}
