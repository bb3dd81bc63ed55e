using System.Globalization;

namespace CatHop;

/// <summary>A reward item of a post or a reward popup, with its text form ("gem:30", "gold:500", "heart:5", "7:2").</summary>
public sealed class ServerItem
{
    public ItemType Type;

    /// <summary>The inventory item's kind for <see cref="ItemType.InvenItem"/>; 0 for stars.</summary>
    public int SubType;

    public int Value;

    public ServerItem(ItemType type, int value) : this(type, 0, value)
    {
    }

    public ServerItem(ItemType type, int subType, int value)
    {
        Type = type;
        SubType = subType;
        Value = value;
    }

    /// <summary>The key by which items of one kind are merged.</summary>
    public int UniqueType => (int)Type * 10000 + SubType;

    /// <summary>"gem:", "gold:" or "heart:" and the amount for money, sub type ":" amount for an inventory item, "" for any other kind.</summary>
    public string ToSerialize() => Type switch
    {
        ItemType.InvenItem => Number(SubType) + ":" + Number(Value),
        _ when MoneyKey(Type) is { } key => key + ":" + Number(Value),
        _ => "",
    };

    /// <summary>The wire's key of a money kind; none for an inventory item.</summary>
    private static string? MoneyKey(ItemType type) => type switch
    {
        ItemType.Star => "gem",
        ItemType.Gold => "gold",
        ItemType.Heart => "heart",
        _ => null,
    };

    /// <summary>
    /// "gem:amount", "gold:amount" or "heart:amount" (pieces after the amount ignored) or exactly
    /// "subType:amount"; none for an empty text, any other shape or a piece that is no 32-bit integer.
    /// </summary>
    public static ServerItem? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        string[] pieces = text.Split(':');
        ItemType? money = pieces[0] switch
        {
            "gem" => ItemType.Star,
            "gold" => ItemType.Gold,
            "heart" => ItemType.Heart,
            _ => null,
        };
        if (money is { } kind)
            return pieces.Length >= 2 && TryNumber(pieces[1], out int amount) ? new ServerItem(kind, amount) : null;
        if (pieces.Length == 2 && TryNumber(pieces[0], out int subType) && TryNumber(pieces[1], out int value))
            return new ServerItem(ItemType.InvenItem, subType, value);
        return null;
    }

    /// <summary>
    /// The items merged by <see cref="UniqueType"/> with their values added, one new item per kind in
    /// the order each kind was first met; absent entries are skipped and the inputs stay as they were.
    /// A sum past the range of a value stops at its end.
    /// </summary>
    public static ServerItem[] Sum(IEnumerable<ServerItem?> items)
    {
        var merged = new List<ServerItem>();
        foreach (ServerItem? item in items)
        {
            if (item is null)
                continue;
            ServerItem? kind = merged.Find(m => m.UniqueType == item.UniqueType);
            if (kind is null)
                merged.Add(new ServerItem(item.Type, item.SubType, item.Value));
            else
                kind.Value = (int)Math.Clamp((long)kind.Value + item.Value, int.MinValue, int.MaxValue);
        }
        return merged.ToArray();
    }

    private static bool TryNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
