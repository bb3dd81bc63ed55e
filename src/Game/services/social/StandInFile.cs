using Engine;

namespace CatHop;

/// <summary>
/// What a stand-in keeps on the "device" for its SDK (the SDK's own storage, apart from the game's
/// preference store, so an account reset of the game leaves it): one small text file each under the
/// data folder's "StandIns/", replaced whole through a temporary file.
/// </summary>
internal static class StandInFile
{
    private const string Folder = "StandIns";

    /// <summary>The file's text, or null when there is none or it cannot be read (logged).</summary>
    public static string? Read(string name)
    {
        string path = PathOf(name);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"stand-in file {name} is not readable: {ex.Message}");
            return null;
        }
    }

    public static void Write(string name, string text)
    {
        string path = PathOf(name);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"stand-in file {name} could not be written: {ex.Message}");
        }
    }

    public static void Delete(string name)
    {
        try { File.Delete(PathOf(name)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"stand-in file {name} could not be removed: {ex.Message}");
        }
    }

    private static string PathOf(string name) => Path.Combine(Application.PersistentDataPath, Folder, name);
}
