using System.Security;
using Engine;

namespace CatHop;

/// <summary>
/// The app's persistent folders, in the order they are searched and written, and file writes that fall
/// back from one folder to the next. The list is built once for the life of the helper. Only a real
/// Android device searches its app and memory-card folders; everywhere else the engine's persistent-data
/// folder is the only one, so nothing is ever written into a shared system folder.
/// </summary>
public sealed class PathHelper
{
    private readonly string? _engineFolder;
    private readonly string _bundleId;
    private readonly bool _searchDeviceFolders;
    private List<string>? _persistentDataPaths;

    public PathHelper(string? enginePersistentDataPath, string bundleId, bool searchDeviceFolders)
    {
        _engineFolder = enginePersistentDataPath;
        _bundleId = bundleId;
        _searchDeviceFolders = searchDeviceFolders;
    }

    /// <summary>The folders of the device this process runs on.</summary>
    public static PathHelper ForDevice(string enginePersistentDataPath, string bundleId) =>
        new(enginePersistentDataPath, bundleId, OperatingSystem.IsAndroid());

    /// <summary>A helper over a fixed list of folders, in order.</summary>
    public static PathHelper WithFolders(params string[] folders) =>
        new(null, string.Empty, false) { _persistentDataPaths = new List<string>(folders) };

    public IReadOnlyList<string> persistentDataPaths => _persistentDataPaths ??= BuildList();

    public string? persistentDataPath => persistentDataPaths.Count > 0 ? persistentDataPaths[0] : null;

    public string? persistentDataPathInternal
    {
        get
        {
            if (!_searchDeviceFolders) return _engineFolder;
            return GetPersistentDataPath("storage", "emulated", "0", "Android", "data", _bundleId, "files")
                ?? GetPersistentDataPath("data", "data", _bundleId, "files");
        }
    }

    /// <summary>The roots of memory cards, not app folders.</summary>
    public string? persistentDataPathExternal
    {
        get
        {
            if (!_searchDeviceFolders) return null;
            return GetPersistentDataPath("storage", "sdcard0")
                ?? GetPersistentDataPath("storage", "sdcard1")
                ?? GetPersistentDataPath("mnt", "sdcard");
        }
    }

    private List<string> BuildList()
    {
        var list = new List<string>();
        var internalPath = persistentDataPathInternal;
        if (!string.IsNullOrEmpty(internalPath)) list.Add(internalPath);
        var externalPath = persistentDataPathExternal;
        if (!string.IsNullOrEmpty(externalPath)) list.Add(externalPath);
        if (!string.IsNullOrEmpty(_engineFolder) && !list.Contains(_engineFolder)) list.Add(_engineFolder);
        return list;
    }

    /// <summary>One candidate folder from the root down, created when its parent exists, kept when writable.</summary>
    public static string? GetPersistentDataPath(params string[] components)
    {
        try
        {
            var sep = Path.DirectorySeparatorChar;
            var candidate = sep + string.Join(sep, components);
            var parent = Path.GetDirectoryName(candidate);
            if (parent == null || !Directory.Exists(parent)) return null;
            if (!Directory.Exists(candidate))
            {
                Log.Info("creating directory: " + candidate);
                Directory.CreateDirectory(candidate);
            }
            if (IsDirectoryWritable(candidate)) return candidate;
            Log.Warning("persistent data path not writable: " + candidate);
            return null;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            Log.Warning(ex.Message);
            return null;
        }
    }

    public static bool IsDirectoryWritable(string path)
    {
        try
        {
            if (!Directory.Exists(path)) return false;
            var probe = Path.Combine(path, Path.GetRandomFileName());
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            return false;
        }
    }

    /// <summary>The full path of the first copy of the file, in folder order; null when there is none.</summary>
    public string? GetPersistentFile(string relativePath)
    {
        int i = IndexOfCopy(relativePath);
        return i < 0 ? null : Path.Combine(persistentDataPaths[i], relativePath);
    }

    public static bool FileExists(string path, string relativePath) =>
        Directory.Exists(path) && File.Exists(Path.Combine(path, relativePath));

    /// <summary>
    /// Writes over the existing copy, or else into the first folder that takes it. An old copy is removed
    /// only once the new one is safely written elsewhere, so a failed save never loses the stored data.
    /// </summary>
    public bool SaveData(string relativePath, byte[] data)
    {
        if (!IsSafeRelative(relativePath))
        {
            Log.Warning("couldn't save data to: " + relativePath);
            return false;
        }
        int existing = IndexOfCopy(relativePath);
        if (existing >= 0)
        {
            if (TryWrite(Path.Combine(persistentDataPaths[existing], relativePath), data, out bool stuck)) return true;
            if (stuck) return false;
        }
        if (!SaveData(relativePath, data, 0, out int written)) return false;
        if (existing < 0 || written == existing) return true;
        return RemoveStaleCopy(relativePath, existing, written);
    }

    public bool SaveData(string relativePath, byte[] data, int pathIndex)
    {
        if (!IsSafeRelative(relativePath))
        {
            Log.Warning("couldn't save data to: " + relativePath);
            return false;
        }
        return SaveData(relativePath, data, pathIndex, out _);
    }

    private bool SaveData(string relativePath, byte[] data, int pathIndex, out int written)
    {
        var folders = persistentDataPaths;
        for (int i = Math.Max(0, pathIndex); i < folders.Count; i++)
        {
            if (TryWrite(Path.Combine(folders[i], relativePath), data, out bool stuck))
            {
                written = i;
                return true;
            }
            if (stuck) break; // a scratch file could not be removed: stop rather than scatter more
        }
        written = -1;
        Log.Warning("couldn't save data to any persistent data path");
        return false;
    }

    // The new copy exists; the old one must go or loads would still find it first.
    private bool RemoveStaleCopy(string relativePath, int stale, int written)
    {
        var stalePath = Path.Combine(persistentDataPaths[stale], relativePath);
        try
        {
            File.Delete(stalePath);
            return true;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            Log.Warning("couldn't remove the old copy: " + stalePath);
            Log.Warning(ex.Message);
            if (written < stale) return true; // the new copy is found first anyway
            TryDelete(Path.Combine(persistentDataPaths[written], relativePath));
            return false;
        }
    }

    /// <summary>
    /// Writes a scratch file beside the target and renames it over the target, so the target is either the
    /// old bytes or the new ones. On failure the scratch file and any folder made for it are removed;
    /// <paramref name="stuck"/> tells that this clean-up failed too.
    /// </summary>
    private static bool TryWrite(string fullPath, byte[] data, out bool stuck)
    {
        stuck = false;
        // ".." never occurs in a stored name, so the scratch name cannot be another file's name.
        var scratch = fullPath + "..tmp";
        string? madeFolder = null;
        try
        {
            var folder = Path.GetDirectoryName(fullPath)!;
            if (!Directory.Exists(folder))
            {
                madeFolder = TopMissingFolder(folder);
                Log.Info("creating directory: " + folder);
                PrivateFiles.CreateDirectory(folder);
            }
            using (var stream = PrivateFiles.Open(scratch))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(scratch, fullPath, overwrite: true);
            return true;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            Log.Warning("couldn't save data to: " + fullPath);
            Log.Warning(ex.Message);
            stuck = !CleanUp(scratch, madeFolder);
            return false;
        }
    }

    private static bool CleanUp(string scratch, string? madeFolder)
    {
        try
        {
            if (File.Exists(scratch)) File.Delete(scratch);
            if (madeFolder != null && Directory.Exists(madeFolder)
                && !Directory.EnumerateFiles(madeFolder, "*", SearchOption.AllDirectories).Any())
                Directory.Delete(madeFolder, recursive: true);
            return true;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            Log.Warning("couldn't remove: " + scratch);
            Log.Warning(ex.Message);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (IsFileError(ex)) { Log.Warning(ex.Message); }
    }

    private static string TopMissingFolder(string folder)
    {
        var top = folder;
        for (var p = Path.GetDirectoryName(folder); p != null && !Directory.Exists(p); p = Path.GetDirectoryName(p)) top = p;
        return top;
    }

    private int IndexOfCopy(string relativePath)
    {
        if (!IsSafeRelative(relativePath)) return -1;
        var folders = persistentDataPaths;
        for (int i = 0; i < folders.Count; i++)
            if (FileExists(folders[i], relativePath)) return i;
        return -1;
    }

    /// <summary>A relative path that stays inside the folder it is joined to.</summary>
    private static bool IsSafeRelative(string? relativePath)
    {
        if (string.IsNullOrEmpty(relativePath) || Path.IsPathRooted(relativePath)) return false;
        foreach (var part in relativePath.Split('/', '\\'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        return true;
    }

    internal static bool IsFileError(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException;
}
