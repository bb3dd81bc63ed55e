using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>How the store's contents came back when it was opened.</summary>
public enum PreferenceLoad
{
    /// <summary>No file yet: a first start.</summary>
    Empty,
    /// <summary>The file read whole.</summary>
    Loaded,
    /// <summary>The file was damaged or missing; its last good generation came back whole.</summary>
    Restored,
    /// <summary>No whole generation was left; the readable entries were picked out of the damaged files.</summary>
    Salvaged,
    /// <summary>Damaged files and nothing readable in them: the store starts empty.</summary>
    Lost,
}

/// <summary>
/// Key/value preferences in one JSON file in the player's data folder. The host hands the changes of
/// each frame to a background writer (<see cref="SaveInBackground"/>); <see cref="Save"/> writes at
/// once and waits for a write in flight, so what is saved on exit is on disk when it returns;
/// <see cref="SaveFile"/> does the same for the file and leaves its second generation to the writer.
/// </summary>
/// <remarks>
/// Each write goes through a temporary file, flushed to disk and renamed over the old one, so a crash
/// mid-write keeps the previous contents; once it is in place the same contents are written the same
/// way as the last good generation (<c>.1</c>). A damaged file is moved aside (and kept); the store
/// then comes back from that generation, and failing that from the readable entries of the damaged
/// files. Files are created readable by their owner only.
/// </remarks>
public sealed partial class PreferenceStore
{
    private enum Kind : byte { String, Int, Float }

    /// <summary>Entries the engine keeps for itself in the same file: not among the keys, kept by <see cref="DeleteAll"/>.</summary>
    private const string ReservedPrefix = "#engine:";

    private readonly Dictionary<string, (Kind kind, string text)> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _reserved = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly object _writeGate = new();
    // Written under _gate; read without it by the frame's call, which then takes the lock only when something changed.
    private volatile bool _dirty;
    // The newest snapshot not yet written, and whether a background write is queued for it.
    private byte[]? _pending;
    private int _pendingLength;
    // A snapshot written as the file by SaveFile whose second generation the background writer still writes.
    private byte[]? _second;
    private int _secondLength;
    // The snapshot is written into one kept buffer and copied into a kept block, handed back after its
    // write: a save at every run's end makes no garbage of the size of the whole file.
    private readonly System.Buffers.ArrayBufferWriter<byte> _json = new(4096);
    private Utf8JsonWriter? _jsonWriter;
    private readonly Stack<byte[]> _spareBlocks = new();
    private bool _writerQueued;
    // Queued as one kept work item and waited for through one event: a frame's hand-over allocates nothing.
    private readonly BackgroundWrite _backgroundWrite;
    private readonly ManualResetEventSlim _writerIdle = new(true);
    private bool _failureLogged;

    public PreferenceStore(string filePath)
    {
        FilePath = filePath;
        _backgroundWrite = new BackgroundWrite(this);
        // Named once: every save writes through these.
        PreviousPath = filePath + ".1";
        TempPath = PrivateFiles.TemporaryPath(filePath);
        _previousTempPath = PrivateFiles.TemporaryPath(PreviousPath);
        _folder = Path.GetDirectoryName(filePath);
        Load();
    }

    public string FilePath { get; }
    public string PreviousPath { get; }
    private string TempPath { get; }
    private readonly string _previousTempPath;
    private readonly string? _folder;

    /// <summary>How the contents came back on opening.</summary>
    public PreferenceLoad LoadOutcome { get; private set; }

    /// <summary>The damaged file moved aside on opening, if any; it is kept for the player or support.</summary>
    public string? SetAsidePath { get; private set; }

    public bool IsDirty { get { lock (_gate) return _dirty || _pending != null; } }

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

    /// <summary>Removes every key; the engine's own entries (the device identifier's copy) stay.</summary>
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

    internal string? GetReserved(string name)
    {
        lock (_gate) return _reserved.TryGetValue(name, out var v) ? v : null;
    }

    internal void SetReserved(string name, string value)
    {
        lock (_gate)
        {
            if (_reserved.TryGetValue(name, out var old) && old == value) return;
            _reserved[name] = value;
            _dirty = true;
        }
    }

    /// <summary>
    /// Hands what changed to the background writer and returns at once; the frame's call. Snapshots
    /// are written in the order they were taken, and a newer one replaces one still waiting.
    /// </summary>
    public void SaveInBackground()
    {
        // A snapshot waiting without a change after it is already queued or being written by Save.
        if (!_dirty) return;
        lock (_gate)
        {
            if (TakeSnapshot()) QueueWriter();
        }
    }

    // Under _gate.
    private void QueueWriter()
    {
        if (_writerQueued) return;
        _writerQueued = true;
        _writerIdle.Reset();
        ThreadPool.UnsafeQueueUserWorkItem(_backgroundWrite, preferLocal: false);
    }

    /// <summary>Writes now if anything changed, after any write in flight; on return it is on disk (or its failure logged).</summary>
    public void Save()
    {
        lock (_gate) TakeSnapshot();
        lock (_writeGate) WritePending(generationToo: true);
    }

    /// <summary>
    /// <see cref="Save"/> of the file itself, its second generation left to the background writer: a
    /// save in the middle of play that must be on disk when it returns, at half the game thread's cost.
    /// </summary>
    public void SaveFile()
    {
        lock (_gate) TakeSnapshot();
        lock (_writeGate) WritePending(generationToo: false);
    }

    /// <summary>
    /// Reads the file set from disk again, dropping changes not yet saved: a retry after the player or
    /// support has put a copy back.
    /// </summary>
    public void Reload()
    {
        WaitForWriter();
        lock (_writeGate)
        lock (_gate)
        {
            GiveBack(_pending);
            _pending = null;
            GiveBack(_second);
            _second = null;
            _dirty = false;
            SetAsidePath = null;
            Load();
        }
    }

    /// <summary>Waits for the background writer (tests, and the host on exit through <see cref="Save"/>).</summary>
    public void WaitForWriter() => _writerIdle.Wait();

    private bool TakeSnapshot()
    {
        if (!_dirty) return _pending != null;
        // A newer snapshot replaces one still waiting, and a second generation not yet on its way: the
        // newer one is written as both.
        GiveBack(_pending);
        GiveBack(_second);
        _second = null;
        _pending = Serialize(out _pendingLength);
        _dirty = false;
        return true;
    }

    private void WriteQueued()
    {
        try
        {
            lock (_writeGate)
            {
                lock (_gate) _writerQueued = false;
                WritePending(generationToo: true);
            }
        }
        catch (Exception ex)
        {
            // Nothing on the pool's thread may end the game; written again with the next frame or save, as a failed write is.
            lock (_gate) _dirty = true;
            if (!_failureLogged) Log.Error($"Preferences could not be saved to {FilePath}: {ex.Message}");
            _failureLogged = true;
        }
        finally
        {
            // A write queued meanwhile goes on; the wait ends with the last one.
            lock (_gate)
                if (!_writerQueued) _writerIdle.Set();
        }
    }

    private sealed class BackgroundWrite(PreferenceStore store) : IThreadPoolWorkItem
    {
        public void Execute() => store.WriteQueued();
    }

    // Under _writeGate: takes the newest snapshot and writes it, then (or, with none, the last one's)
    // second generation; without generationToo that generation is kept for the background writer.
    private void WritePending(bool generationToo)
    {
        byte[]? block;
        int length;
        lock (_gate)
        {
            block = _pending;
            length = _pendingLength;
            _pending = null;
        }
        if (block == null)
        {
            if (generationToo) WriteGeneration();
            return;
        }
        var bytes = block.AsSpan(0, length);
        try
        {
            if (!string.IsNullOrEmpty(_folder)) PrivateFiles.CreateDirectory(_folder);
            PrivateFiles.WriteAtomic(FilePath, TempPath, bytes);
            // Only once the file itself is whole: a kill between the two leaves one good copy or the other.
            if (generationToo)
            {
                PrivateFiles.WriteAtomic(PreviousPath, _previousTempPath, bytes);
                // Any generation still waiting is older than this one.
                lock (_gate)
                {
                    GiveBack(_second);
                    _second = null;
                }
            }
            else
            {
                lock (_gate)
                {
                    GiveBack(_second);
                    (_second, _secondLength) = (block, length);
                    block = null;
                    QueueWriter();
                }
            }
            if (_failureLogged) Log.Info($"Preferences are saved to {FilePath} again.");
            _failureLogged = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lock (_gate)
            {
                // Written again with the next change or save, unless a newer snapshot already waits.
                if (_pending == null) _dirty = true;
            }
            if (!_failureLogged) Log.Error($"Preferences could not be saved to {FilePath}: {ex.Message}");
            _failureLogged = true;
        }
        finally
        {
            lock (_gate) GiveBack(block);
        }
    }

    // Under _writeGate: the second generation of the file last written alone.
    private void WriteGeneration()
    {
        byte[]? block;
        int length;
        lock (_gate)
        {
            (block, length) = (_second, _secondLength);
            _second = null;
        }
        if (block == null) return;
        try
        {
            PrivateFiles.WriteAtomic(PreviousPath, _previousTempPath, block.AsSpan(0, length));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The file itself is whole; its generation is written with the next save.
            if (!_failureLogged) Log.Error($"Preferences could not be saved to {PreviousPath}: {ex.Message}");
            _failureLogged = true;
        }
        finally
        {
            lock (_gate) GiveBack(block);
        }
    }

    // Under _gate. At most three are out at once (one waiting, one being written, one waiting for its
    // second generation), so three kept make a save in steady play allocate no block.
    private void GiveBack(byte[]? block)
    {
        if (block != null && _spareBlocks.Count < KeptBlocks) _spareBlocks.Push(block);
    }

    private const int KeptBlocks = 3;

    // Under _gate: a kept block of at least the size, or a new one with room to grow.
    private byte[] Block(int size)
    {
        while (_spareBlocks.Count > 0)
        {
            var block = _spareBlocks.Pop();
            if (block.Length >= size) return block;
        }
        // Room for the file to grow by a few values, and all the blocks that can be out at once made
        // together (mostly at the first save): a block made later is garbage of the file's size in a frame.
        int room = (int)Math.Min(int.MaxValue, Math.Max(size + 4096L, size * 3L / 2));
        while (_spareBlocks.Count < KeptBlocks - 1) _spareBlocks.Push(new byte[room]);
        return new byte[room];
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

    // Under _gate.
    private byte[] Serialize(out int length)
    {
        _json.ResetWrittenCount();
        var w = _jsonWriter ??= new Utf8JsonWriter(_json, new JsonWriterOptions { Indented = true });
        w.Reset(_json);
        // The engine's entries named in place, not as new texts: every save, each frame's too, writes them.
        Span<char> reservedKey = stackalloc char[64];
        ReservedPrefix.CopyTo(reservedKey);
        {
            w.WriteStartObject();
            foreach (var (name, text) in _reserved)
            {
                int keyLength = ReservedPrefix.Length + name.Length;
                if (keyLength <= reservedKey.Length)
                {
                    name.CopyTo(reservedKey[ReservedPrefix.Length..]);
                    w.WriteStartObject(reservedKey[..keyLength]);
                }
                else
                {
                    w.WriteStartObject(ReservedPrefix + name);
                }
                w.WriteString("s", text);
                w.WriteEndObject();
            }
            foreach (var (key, (kind, text)) in _values)
            {
                w.WriteStartObject(key);
                w.WriteString(kind switch { Kind.Int => "i", Kind.Float => "f", _ => "s" }, text);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.Flush();
        }
        length = _json.WrittenCount;
        var block = Block(length);
        _json.WrittenSpan.CopyTo(block);
        return block;
    }

    private void Add(string key, Kind kind, string text)
    {
        if (key.StartsWith(ReservedPrefix, StringComparison.Ordinal)) _reserved[key[ReservedPrefix.Length..]] = text;
        else _values[key] = (kind, text);
    }

    private static Kind KindOf(string name) => name switch { "i" => Kind.Int, "f" => Kind.Float, _ => Kind.String };

    private void Load()
    {
        LoadOutcome = PreferenceLoad.Empty;
        bool currentThere = File.Exists(FilePath);
        byte[]? damaged = null;
        if (currentThere)
        {
            var bytes = ReadOrNull(FilePath);
            string? why = "it cannot be read";
            if (bytes != null && TryParse(bytes, out why))
            {
                LoadOutcome = PreferenceLoad.Loaded;
                DeleteQuietly(TempPath);
                return;
            }
            damaged = bytes;
            SetAside(why ?? "it cannot be read");
        }
        else
        {
            // A complete temporary file with no file beside it is the newest write, cut off before its rename.
            var tmp = File.Exists(TempPath) ? ReadOrNull(TempPath) : null;
            if (tmp != null && TryParse(tmp, out _))
            {
                Log.Warning($"Preferences: {FilePath} is missing; the last complete write is taken from {TempPath}.");
                LoadOutcome = PreferenceLoad.Restored;
                _dirty = true;
                return;
            }
            _values.Clear();
            _reserved.Clear();
        }
        DeleteQuietly(TempPath);

        var previous = File.Exists(PreviousPath) ? ReadOrNull(PreviousPath) : null;
        if (previous != null && TryParse(previous, out _))
        {
            Log.Warning($"Preferences: the last good generation {PreviousPath} is taken instead.");
            LoadOutcome = PreferenceLoad.Restored;
            _dirty = true;
            return;
        }
        if (damaged == null && previous == null)
        {
            if (currentThere) LoadOutcome = PreferenceLoad.Lost;
            return;
        }

        // No whole generation: the readable entries of both, the newer file's winning.
        if (previous != null) Salvage(previous);
        if (damaged != null) Salvage(damaged);
        int found = _values.Count + _reserved.Count;
        LoadOutcome = found > 0 ? PreferenceLoad.Salvaged : PreferenceLoad.Lost;
        _dirty = found > 0;
        Log.Error(found > 0
            ? $"Preferences: no whole copy was left; {found} readable entries were recovered."
            : "Preferences: no whole copy was left and nothing could be recovered; starting empty.");
    }

    private void SetAside(string why)
    {
        var aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        Log.Error($"Preferences file {FilePath} is damaged ({why}); moved to {aside}.");
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            SetAsidePath = aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: the damaged file could not be moved aside: {ex.Message}");
        }
    }

    private static byte[]? ReadOrNull(string path)
    {
        try { return File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {path} could not be read: {ex.Message}");
            return null;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Reads a whole file into the store; on failure the store is left empty.</summary>
    private bool TryParse(byte[] bytes, out string? why)
    {
        _values.Clear();
        _reserved.Clear();
        why = null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Object) continue;
                foreach (var typed in entry.Value.EnumerateObject())
                {
                    if (typed.Value.ValueKind != JsonValueKind.String) continue;
                    Add(entry.Name, KindOf(typed.Name), typed.Value.GetString() ?? "");
                    break;
                }
            }
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            _values.Clear();
            _reserved.Clear();
            why = ex.Message;
            return false;
        }
    }

    // One entry as the writer lays it out: "key": { "s": "text" }.
    [GeneratedRegex("\"((?:[^\"\\\\\\r\\n]|\\\\.)*)\"\\s*:\\s*\\{\\s*\"([sif])\"\\s*:\\s*\"((?:[^\"\\\\\\r\\n]|\\\\.)*)\"\\s*\\}")]
    private static partial Regex EntryPattern();

    /// <summary>Picks every whole entry out of a damaged file, before and after the damage.</summary>
    private void Salvage(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        foreach (Match m in EntryPattern().Matches(text))
        {
            var key = Unquote(m.Groups[1].Value);
            var value = Unquote(m.Groups[3].Value);
            if (key == null || value == null) continue;
            Add(key, KindOf(m.Groups[2].Value), value);
        }
    }

    private static string? Unquote(string escaped)
    {
        try { return JsonSerializer.Deserialize<string>("\"" + escaped + "\""); }
        catch (JsonException) { return null; }
    }
}
