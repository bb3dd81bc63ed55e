using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// What the shops and the inventory read of the server's data: prices and flags of a price-table or
/// package entry, the units the inventory snapshot holds, and the rows of the text table "item".
/// The server's JSON is outside input: a missing or mistyped key throws <see cref="InvalidDataException"/>,
/// which the row builders catch and log.
/// </summary>
internal static class ShopCatalog
{
    public const string ItemTable = "item";

    /// <summary>Currency kinds; also the rows of the "item" table that carry each currency's icon.</summary>
    public const int Gold = 0, Star = 1, Heart = 2;

    /// <summary>
    /// The first of "buy_gem", "buy_gold", "buy_heart" that is at least 1, with its currency kind;
    /// false when the entry has no such price.
    /// </summary>
    public static bool TryChoosePrice(JsonObject entry, out int price, out int kind)
    {
        if ((price = Int(entry, "buy_gem")) >= 1) { kind = Star; return true; }
        if ((price = Int(entry, "buy_gold")) >= 1) { kind = Gold; return true; }
        if ((price = Int(entry, "buy_heart")) >= 1) { kind = Heart; return true; }
        kind = -1;
        return false;
    }

    /// <exception cref="InvalidDataException">The key is missing or not a JSON integer.</exception>
    public static int Int(JsonObject entry, string key) =>
        entry[key] is JsonValue value && value.TryGetValue(out int number)
            ? number
            : throw new InvalidDataException($"\"{key}\" is missing or not an integer.");

    /// <exception cref="InvalidDataException">The key is missing or not true or false.</exception>
    public static bool Flag(JsonObject entry, string key) =>
        entry[key] is JsonValue value && value.TryGetValue(out bool flag)
            ? flag
            : throw new InvalidDataException($"\"{key}\" is missing or not true or false.");

    /// <exception cref="InvalidDataException">The key is missing or not a JSON string.</exception>
    public static string Text(JsonObject entry, string key) =>
        entry[key] is JsonValue value && value.TryGetValue(out string? text)
            ? text
            : throw new InvalidDataException($"\"{key}\" is missing or not a string.");

    /// <summary>The stacks of the inventory snapshot; none when there is no snapshot or it has no list.</summary>
    public static JsonArray? Stacks() => (Net_ST.I.JSON_INVEN_NOW as JsonObject)?["item_list"] as JsonArray;

    /// <summary>Units of an item over all its stacks; a stack without a readable id or count counts as none.</summary>
    public static int OwnedUnits(int id)
    {
        long owned = 0;
        foreach (var node in Stacks() ?? [])
        {
            if (node is not JsonObject stack) continue;
            if (stack["id"] is JsonValue i && i.TryGetValue(out int stackId) && stackId == id
                && stack["count"] is JsonValue c && c.TryGetValue(out int count))
                owned += count;
        }
        return (int)Math.Clamp(owned, int.MinValue, int.MaxValue);
    }

    /// <summary>The item's row in the "item" table; -1 when the table does not know it.</summary>
    public static int FindRow(int id) => STM.Table_FindRow(ItemTable, 0, Number(id));

    public static string Column(int row, int column) => STM.Table_Text(ItemTable, column, row);

    /// <summary>Dresses a sprite as the item of that table row: its atlas (column 2) and sprite (column 3).</summary>
    public static void SetIcon(UISprite? sprite, int row)
    {
        if (sprite == null) return;
        var atlas = Resources.Load<Atlas>(ScriptFlyItem.ItemAtlasFolder + Column(row, 2));
        if (atlas != null) sprite.atlas = atlas;
        sprite.spriteName = Column(row, 3);
    }

    /// <summary>The currency's icon: the sprite of its row of the "item" table.</summary>
    public static void SetCurrencyIcon(UISprite? sprite, int kind)
    {
        if (sprite != null) sprite.spriteName = Column(kind, 3);
    }

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The child at that path under a row; a template without it is a bug worth a clear message.</summary>
    public static T Child<T>(Entity row, string path) where T : Component =>
        row.Transform.Find(path)?.Entity.GetComponent<T>()
        ?? throw new InvalidDataException($"the row has no {typeof(T).Name} at \"{path}\".");

    public static void SetText(Entity row, string path, string text) => Child<UILabel>(row, path).text = text;
}
