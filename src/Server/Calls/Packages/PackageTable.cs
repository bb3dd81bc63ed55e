using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace CatHop.Server.Calls.Packages;

/// <summary>
/// The packages the shop offers, as the client receives them: a JSON array of objects with the
/// strings "pid", "name", "desc", "date_limite" (yyyy-MM-dd[HH], UTC), "img_url", "info_url" and
/// "data" (item id ":" count, joined by ","), and the integers "cost_per", "buy_gem", "buy_gold",
/// "buy_heart". Checked when it is made, so a broken table stops the server at start rather than
/// reaching a client.
/// </summary>
public sealed class PackageTable
{
    private static readonly string[] TextKeys = ["pid", "name", "desc", "date_limite", "img_url", "info_url", "data"];
    private static readonly string[] NumberKeys = ["cost_per", "buy_gem", "buy_gold", "buy_heart"];

    private readonly Dictionary<string, PackageEntry> _entries;

    private PackageTable(string json, Dictionary<string, PackageEntry> entries)
    {
        Json = json;
        _entries = entries;
    }

    public static PackageTable Empty { get; } = Parse("[]");

    /// <summary>The table as it is sent.</summary>
    public string Json { get; }

    public bool TryGet(string pid, out PackageEntry entry) => _entries.TryGetValue(pid, out entry!);

    /// <exception cref="InvalidDataException">Not an array of such objects (broken text included), or a pid repeats.</exception>
    public static PackageTable Parse(string json)
    {
        JsonArray items = Protocol.JsonTable.ParseArray(json, "The package table");

        var entries = new Dictionary<string, PackageEntry>(StringComparer.Ordinal);
        foreach (JsonNode? node in items)
        {
            if (node is not JsonObject item)
                throw new InvalidDataException("A package entry is not an object.");
            foreach (string key in TextKeys)
                Text(item, key);
            foreach (string key in NumberKeys)
                Int(item, key);
            string pid = Text(item, "pid");
            var entry = new PackageEntry(pid, Int(item, "buy_gem"), Int(item, "buy_gold"), Int(item, "buy_heart"),
                SaleEnd(Text(item, "date_limite"), pid), Contents(Text(item, "data"), pid));
            if (!entries.TryAdd(pid, entry))
                throw new InvalidDataException($"The package table repeats pid \"{pid}\".");
        }
        return new PackageTable(items.ToJsonString(), entries);
    }

    private static DateTimeOffset SaleEnd(string text, string pid) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd'['HH']'", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime end)
            ? new DateTimeOffset(end, TimeSpan.Zero)
            : throw new InvalidDataException($"\"date_limite\" of package \"{pid}\" is not of the form yyyy-MM-dd[HH].");

    /// <summary>The contents' items; commas at the ends and blanks around items are ignored, each item needs a count of at least 1.</summary>
    private static List<(int, int)> Contents(string data, string pid)
    {
        var contents = new List<(int, int)>();
        foreach (string raw in data.Trim(',').Split(','))
        {
            string item = raw.Trim();
            if (item.Length == 0)
                continue;
            string[] parts = item.Split(':');
            if (parts.Length != 2 || !Protocol.WireNumber.TryParse(parts[0], out int id) || !Protocol.WireNumber.TryParse(parts[1], out int count) || count < 1)
                throw new InvalidDataException($"The contents of package \"{pid}\" hold \"{item}\", which is no item id and count.");
            contents.Add((id, count));
        }
        if (contents.Count == 0)
            throw new InvalidDataException($"Package \"{pid}\" holds nothing.");
        return contents;
    }

    private static string Text(JsonObject item, string key) =>
        item[key] is JsonValue value && value.TryGetValue(out string? text)
            ? text
            : throw new InvalidDataException($"\"{key}\" of a package entry is missing or not a string.");

    private static int Int(JsonObject item, string key) =>
        item[key] is JsonValue value && value.TryGetValue(out int number) && number >= 0
            ? number
            : throw new InvalidDataException($"\"{key}\" of a package entry is missing or not a whole number of 0 or more.");
}
