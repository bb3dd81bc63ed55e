using System.Text;

namespace Engine;

/// <summary>
/// Read-only resources by path under the assets folder ("GameData", "table/lang.u8csv"). A path may
/// leave out its extension. Typed resources (textures, sounds, atlases) come from loaders that the
/// backend installs; each is cached by path. A missing resource gives null and one log line.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = { "", ".json", ".txt", ".u8csv", ".csv", ".bytes", ".xml" };
    private readonly Dictionary<Type, Func<ResourceStore, string, object?>> _loaders = new();
    private readonly Dictionary<(Type, string), object> _cache = new();
    private readonly HashSet<string> _reportedMissing = new();

    public ResourceStore(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The file behind a resource path, or null. Paths that try to leave the assets folder are refused.</summary>
    public string? Resolve(string path, IReadOnlyList<string>? extensions = null)
    {
        if (!IsSafe(path)) return null;
        foreach (var ext in extensions ?? TextExtensions)
        {
            var full = Path.Combine(Root, path + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public bool Exists(string path) => Resolve(path) != null;

    public string? LoadText(string path)
    {
        var bytes = LoadBytes(path);
        if (bytes == null) return null;
        // Strip a UTF-8 byte order mark; table files are often saved with one.
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    public byte[]? LoadBytes(string path)
    {
        var file = Resolve(path);
        if (file == null)
        {
            ReportMissing(path);
            return null;
        }
        try { return File.ReadAllBytes(file); }
        catch (IOException ex)
        {
            Log.Error($"Resource '{path}' could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Installs the loader of a resource type (textures, sounds, atlases).</summary>
    public void RegisterLoader<T>(Func<ResourceStore, string, T?> loader) where T : class =>
        _loaders[typeof(T)] = (store, path) => loader(store, path);

    public bool HasLoader<T>() => _loaders.ContainsKey(typeof(T));

    public T? Load<T>(string path) where T : class
    {
        var key = (typeof(T), path);
        if (_cache.TryGetValue(key, out var cached)) return (T)cached;
        if (!_loaders.TryGetValue(typeof(T), out var loader))
        {
            Log.Error($"No loader for {typeof(T).Name} resources ('{path}').");
            return null;
        }
        object? result;
        try { result = loader(this, path); }
        catch (Exception ex)
        {
            Log.Error($"Resource '{path}' ({typeof(T).Name}) failed to load: {ex.Message}");
            return null;
        }
        if (result is not T typed)
        {
            ReportMissing(path);
            return null;
        }
        _cache[key] = typed;
        return typed;
    }

    /// <summary>Forgets cached typed resources (their loaders build them again on the next request).</summary>
    public void Unload<T>(string path) => _cache.Remove((typeof(T), path));

    public static bool IsSafe(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path)) return false;
        foreach (var part in path.Split('/', '\\'))
            if (part == "..") return false;
        return path.IndexOf('\0') < 0;
    }

    private void ReportMissing(string path)
    {
        if (_reportedMissing.Add(path)) Log.Warning($"Resource not found: {path}");
    }
}
