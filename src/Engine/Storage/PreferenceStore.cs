using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Key/value preferences in one JSON file in the player's data folder. Changes are written at the end
/// of the frame in which they happen (and on <see cref="Save"/>) through a temporary file that replaces
/// the old one in one rename, so a crash mid-write keeps the previous contents. A damaged file is moved
/// aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    private enum Kind : byte { String, Int, Float }

    private readonly Dictionary<string, (Kind kind, string text)> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly object _writeGate = new();
    private bool _dirty;

    public PreferenceStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public string FilePath { get; }
    public bool IsDirty { get { lock (_gate) return _dirty; } }

    public void SetString(string key, string value) => Set(key, Kind.String, value ?? "");
    public void SetInt(string key, int value) => Set(key, Kind.Int, value.ToString(CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => Set(key, Kind.Float, value.ToString("R", CultureInfo.InvariantCulture));

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.text : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.kind == Kind.Int
                && int.TryParse(v.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.kind == Kind.Float
                && float.TryParse(v.text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate) if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _dirty = true;
        }
    }

    public IReadOnlyCollection<string> Keys
    {
        get { lock (_gate) return _values.Keys.ToArray(); }
    }

    /// <summary>Writes now if anything changed.</summary>
    public void Save()
    {
        lock (_writeGate) SaveLocked();
    }

    private void SaveLocked()
    {
        byte[] bytes;
        lock (_gate)
        {
            if (!_dirty) return;
            bytes = Serialize();
            _dirty = false;
        }
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = FilePath + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lock (_gate) _dirty = true;
            Log.Error($"Preferences could not be saved to {FilePath}: {ex.Message}");
        }
    }

    private void Set(string key, Kind kind, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.kind == kind && old.text == text) return;
            _values[key] = (kind, text);
            _dirty = true;
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, (kind, text)) in _values)
            {
                w.WriteStartObject(key);
                w.WriteString(kind switch { Kind.Int => "i", Kind.Float => "f", _ => "s" }, text);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        // A leftover temporary file is an interrupted write: the real file still holds the last good state.
        if (!File.Exists(FilePath)) return;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object) continue;
                foreach (var typed in entry.Value.EnumerateObject())
                {
                    if (typed.Value.ValueKind != JsonValueKind.String) continue;
                    var kind = typed.Name switch { "i" => Kind.Int, "f" => Kind.Float, _ => Kind.String };
                    _values[entry.Name] = (kind, typed.Value.GetString() ?? "");
                    break;
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidOperationException)
        {
            var aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            Log.Error($"Preferences file {FilePath} is damaged ({ex.Message}); moved to {aside} and starting empty.");
            _values.Clear();
            try { File.Move(FilePath, aside, overwrite: true); }
            catch (IOException) { }
        }
    }
}
