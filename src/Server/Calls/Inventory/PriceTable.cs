using System.Text.Json;
using System.Text.Json.Nodes;

namespace CatHop.Server.Calls.Inventory;

/// <summary>
/// The items the shop offers, as the client receives them: a JSON array of objects with an
/// integer "uid", prices "buy_gem", "buy_gold", "buy_heart", "sell_gem", "sell_gold",
/// "sell_heart" and the flags "is_buy" and "is_sell". Checked when it is made, so a broken
/// table stops the server at start rather than reaching a client.
/// </summary>
public sealed class PriceTable
{
    private readonly Dictionary<int, PriceEntry> _entries;

    private PriceTable(string json, Dictionary<int, PriceEntry> entries)
    {
        Json = json;
        _entries = entries;
        Version = ContentVersion.Of(json);
    }

    public static PriceTable Empty { get; } = Parse("[]");

    /// <summary>The table as it is sent.</summary>
    public string Json { get; }

    public string Version { get; }

    public IReadOnlyCollection<PriceEntry> Entries => _entries.Values;

    public bool TryGet(int uid, out PriceEntry entry) => _entries.TryGetValue(uid, out entry!);

    /// <exception cref="InvalidDataException">Not an array of such objects (broken text included), or a uid repeats.</exception>
    public static PriceTable Parse(string json)
    {
        JsonArray items = Protocol.JsonTable.ParseArray(json, "The price table");

        var entries = new Dictionary<int, PriceEntry>();
        foreach (JsonNode? node in items)
        {
            if (node is not JsonObject item)
                throw new InvalidDataException("A price table entry is not an object.");
            var entry = new PriceEntry(
                Int(item, "uid"), Int(item, "buy_gem"), Int(item, "buy_gold"), Int(item, "buy_heart"),
                Int(item, "sell_gem"), Int(item, "sell_gold"), Int(item, "sell_heart"),
                Flag(item, "is_buy"), Flag(item, "is_sell"));
            if (!entries.TryAdd(entry.Uid, entry))
                throw new InvalidDataException($"The price table repeats uid {entry.Uid}.");
        }
        return new PriceTable(items.ToJsonString(), entries);
    }

    private static int Int(JsonObject item, string key)
    {
        if (item[key] is null)
            return key == "uid" ? throw new InvalidDataException("A price table entry has no \"uid\".") : 0;
        if (item[key] is JsonValue value && value.TryGetValue(out int number) && number >= 0)
            return number;
        throw new InvalidDataException($"\"{key}\" of a price table entry is not a whole number of 0 or more.");
    }

    private static bool Flag(JsonObject item, string key)
    {
        if (item[key] is null)
            return false;
        if (item[key] is JsonValue value && value.TryGetValue(out bool flag))
            return flag;
        throw new InvalidDataException($"\"{key}\" of a price table entry is not true or false.");
    }
}
