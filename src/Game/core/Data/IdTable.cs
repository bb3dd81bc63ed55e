using System.Text.Json;

namespace CatHop;

/// <summary>
/// A read-only table of rows keyed by their int "Id", built from a JSON array of row objects. The
/// ids are read when the table is filled; a row's other fields when that row is first asked for.
/// </summary>
public sealed class IdTable<TRow> where TRow : class
{
    // The tables read plain JSON of their own, not the framework's shared settings.
    private static readonly JsonSerializerOptions RowOptions = new() { IncludeFields = true };

    private readonly Dictionary<int, int> _indexOf = new();
    private readonly List<int> _ids = new();
    private readonly List<JsonElement> _json = new();
    private readonly List<TRow?> _rows = new();
    private TRow[]? _all;

    public int Count => _ids.Count;

    public bool Contains(int id) => _indexOf.ContainsKey(id);

    /// <summary>The row of an id the caller knows is there.</summary>
    /// <exception cref="KeyNotFoundException">The table has no row with that id.</exception>
    public TRow Get(int id) =>
        _indexOf.TryGetValue(id, out int i) ? RowAt(i) : throw new KeyNotFoundException($"{typeof(TRow).Name} has no row {id}.");

    /// <summary>The row of an id, or null when the table has none.</summary>
    public TRow? Find(int id) => _indexOf.TryGetValue(id, out int i) ? RowAt(i) : null;

    /// <summary>Every row, in the order of the text.</summary>
    public IReadOnlyList<TRow> All
    {
        get
        {
            if (_all != null) return _all;
            var all = new TRow[_ids.Count];
            for (int i = 0; i < all.Length; i++) all[i] = RowAt(i);
            return _all = all;
        }
    }

    /// <summary>Reads the ids of a JSON array of row objects.</summary>
    /// <exception cref="InvalidDataException">Not an array of objects each with a unique int "Id".</exception>
    public void Fill(string json)
    {
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(json);
            root = doc.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The {typeof(TRow).Name} table is not JSON: {ex.Message}", ex);
        }
        if (root.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"The {typeof(TRow).Name} table is not a JSON array.");
        foreach (var item in root.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("Id", out var idValue) ||
                idValue.ValueKind != JsonValueKind.Number || !idValue.TryGetInt32(out int id))
                throw new InvalidDataException($"A row of the {typeof(TRow).Name} table has no int Id: {Shorten(item.GetRawText())}");
            if (!_indexOf.TryAdd(id, _ids.Count))
                throw new InvalidDataException($"The {typeof(TRow).Name} table holds the id {id} twice.");
            _ids.Add(id);
            _json.Add(item);
            _rows.Add(null);
        }
        _all = null;
    }

    private TRow RowAt(int i)
    {
        var row = _rows[i];
        if (row != null) return row;
        try
        {
            row = _json[i].Deserialize<TRow>(RowOptions);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The {typeof(TRow).Name} row {_ids[i]} does not fit its record: {ex.Message}", ex);
        }
        _rows[i] = row ?? throw new InvalidDataException($"The {typeof(TRow).Name} row {_ids[i]} is empty.");
        return row;
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
