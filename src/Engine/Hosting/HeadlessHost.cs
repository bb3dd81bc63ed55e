using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the engine with no window, GPU or audio on a manual clock, for tests and tools. By default it
/// uses a fresh temporary data folder that is removed on dispose.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    public const double DefaultFrame = 1.0 / 60.0;
    private readonly bool _ownsDataFolder;

    public HeadlessHost(HostSettings? settings = null) : this(settings ?? new HostSettings { DataFolder = TempFolder() }, settings == null)
    {
    }

    private HeadlessHost(HostSettings settings, bool ownsDataFolder) : base(settings)
    {
        _ownsDataFolder = ownsDataFolder;
        RecordsDrawing = false;
    }

    /// <summary>A host whose data lives in a new temporary folder (removed on dispose).</summary>
    public static HeadlessHost WithTempData(string? assetsFolder = null, int? seed = null)
    {
        var s = new HostSettings { DataFolder = TempFolder(), RandomSeed = seed };
        if (assetsFolder != null) s.AssetsFolder = assetsFolder;
        return new HeadlessHost(s, true);
    }

    public static string TempFolder() => Path.Combine(Path.GetTempPath(), "cathop-test-" + Guid.NewGuid().ToString("N"));

    public void RunFrames(int frames, double dt = DefaultFrame)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps until the condition holds (checked before each frame); false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000, double dt = DefaultFrame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }

    /// <summary>Steps frames covering the given seconds of real time.</summary>
    public void RunSeconds(double seconds, double dt = DefaultFrame) => RunFrames((int)Math.Ceiling(seconds / dt - 1e-9), dt);

    /// <summary>A press and release at a design-screen position, over two frames.</summary>
    public void Tap(Vector2 position)
    {
        Input.InjectPointerDown(position);
        Step(DefaultFrame);
        Input.InjectPointerUp(position);
        Step(DefaultFrame);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (!_ownsDataFolder) return;
        try { Directory.Delete(Settings.DataFolder, true); }
        catch (IOException) { }
    }
}
