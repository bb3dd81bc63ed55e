using Engine;

namespace CatHop.Tests;

/// <summary>
/// A headless host with the static contexts started afresh, the game's templates registered and
/// the log captured, as the build type asked for (a Public build unless told). Optionally runs on a
/// private copy of the shipped assets that a test may spoil.
/// </summary>
internal sealed class CoreHost : IDisposable
{
    private readonly string? _assetCopy;
    private readonly bool _ownsDataFolder;
    private readonly Action<LogLevel, string> _sink;

    /// <param name="dataFolder">A data folder to start on (a restart of an earlier process); kept afterwards.</param>
    public CoreHost(Action<string>? editAssets = null, bool registerContent = true, string? dataFolder = null,
        BuildType build = BuildType.Public)
    {
        G.ResetForTests();
        Game.ResetForTests();
        Net_ST.ResetForTests();
        BuildSettings.ChooseBuild(build);
        HostSettings? settings = null;
        if (editAssets != null)
        {
            _assetCopy = HeadlessHost.TempFolder();
            CopyTextAssets(ShippedAssets, _assetCopy);
            editAssets(_assetCopy);
            _ownsDataFolder = dataFolder == null;
            settings = new HostSettings { AssetsFolder = _assetCopy, DataFolder = dataFolder ?? HeadlessHost.TempFolder() };
        }
        else if (dataFolder != null)
        {
            settings = new HostSettings { DataFolder = dataFolder };
        }
        Host = new HeadlessHost(settings);
        _sink = (level, line) => { lock (Lines) Lines.Add((level, line)); };
        Log.AddSink(_sink);
        if (registerContent) GameStartup.RegisterContent();
    }

    public static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    public HeadlessHost Host { get; }
    public RecordingNativeUI NativeUI => (RecordingNativeUI)Host.NativeUI;
    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public bool Logged(LogLevel level, string part)
    {
        lock (Lines) return Lines.Exists(l => l.Level == level && l.Line.Contains(part, StringComparison.Ordinal));
    }

    public IReadOnlyList<Entity> PersistentRoots => Host.World.Persistent.GetRootEntities();

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Host.Dispose();
        G.ResetForTests();
        Game.ResetForTests();
        Net_ST.ResetForTests();
        if (_assetCopy != null)
        {
            try { Directory.Delete(_assetCopy, true); } catch (IOException) { }
            if (_ownsDataFolder) try { Directory.Delete(Host.Settings.DataFolder, true); } catch (IOException) { }
        }
    }

    private static void CopyTextAssets(string from, string to)
    {
        // The settings and the item table the shops read; the language table stays out, so texts keep their source form.
        foreach (var file in Directory.EnumerateFiles(from, "*.json", SearchOption.AllDirectories)
                     .Append(Path.Combine(from, "table", "item.u8csv")))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
