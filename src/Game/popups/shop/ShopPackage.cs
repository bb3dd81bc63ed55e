using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace CatHop;

/// <summary>
/// The server's package entries: the list reply, the end-of-sale date and the contents text
/// ("id:count" items joined by ","). Every key of an entry is required; a broken entry throws
/// <see cref="InvalidDataException"/> or <see cref="FormatException"/> for the caller to log.
/// </summary>
internal static class ShopPackage
{
    /// <summary>"yyyy-MM-dd[HH]": the date, then the hour in square brackets.</summary>
    public const string DateFormat = "yyyy-MM-dd'['HH']'";

    public const string DateLabelTail = "까지\r\n한정 판매 !!";

    /// <summary>The package list of a "db" reply by "pid", in the order the server listed them.</summary>
    /// <exception cref="InvalidDataException">Not a JSON array of objects with a string "pid".</exception>
    public static OrderedDictionary<string, JsonObject> ParseList(string json)
    {
        JsonArray entries = Protocol.JsonTable.ParseArray(json, "the package list");
        var packages = new OrderedDictionary<string, JsonObject>(StringComparer.Ordinal);
        foreach (var node in entries)
        {
            if (node is not JsonObject entry) throw new InvalidDataException("a package entry is not an object.");
            packages[ShopCatalog.Text(entry, "pid")] = entry;
        }
        return packages;
    }

    /// <exception cref="FormatException">Not exactly of the form yyyy-MM-dd[HH].</exception>
    public static DateTime ParseDateLimit(string text) =>
        DateTime.ParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None);

    /// <summary>"MM월 dd일 " and the limited-sale words.</summary>
    public static string DateLabel(DateTime limit) =>
        limit.ToString("MM'월' dd'일 '", CultureInfo.InvariantCulture) + DateLabelTail;

    /// <summary>
    /// The contents' items as (id text, count text), commas stripped from both ends and blanks around
    /// each item; empty items are left out. An item without ":" has an empty count.
    /// </summary>
    public static List<(string Id, string Count)> Contents(string data)
    {
        var items = new List<(string, string)>();
        foreach (string raw in data.Trim(',').Split(','))
        {
            string item = raw.Trim();
            if (item.Length == 0) continue;
            int colon = item.IndexOf(':');
            items.Add(colon < 0 ? (item, "") : (item[..colon], item[(colon + 1)..]));
        }
        return items;
    }
}
