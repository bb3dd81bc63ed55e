using Engine;

namespace SceneBench;

/// <summary>
/// The frames over 1 KB outside scene loads, one line each: the frame, its bytes, the parts of the frame
/// that allocated (the systems and passes as the host reports them) and the game's log lines in it, so
/// each big frame can be told apart (a run's end saving, a popup's first build, a reply from the server).
/// </summary>
internal sealed class BigFrames : IFrameProbe
{
    private const long Threshold = 1024;
    // Kept as they come, without formatting, so the probe itself allocates nothing in a frame.
    private readonly List<(FramePart Part, object? What, long Bytes)> _parts = new(256);
    private readonly List<(LogLevel Level, string Line)> _logs = new(64);
    private readonly List<string> _found = new();
    private long _mark;

    /// <summary>Another probe told the same (the --times split), or none.</summary>
    public IFrameProbe? Inner { get; init; }

    public void Install(EngineHost host)
    {
        host.Probe = this;
        Log.AddSink((level, line) => _logs.Add((level, line)));
    }

    public void FrameStarted()
    {
        _parts.Clear();
        _logs.Clear();
        Inner?.FrameStarted();
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    public void PartEnded(FramePart part, object? what = null)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (now != _mark) _parts.Add((part, what, now - _mark));
        Inner?.PartEnded(part, what);
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>After the frame has been measured: keeps it when it is a big one outside a load.</summary>
    public void FrameEnded(int frame, long bytes, bool load)
    {
        if (load || bytes <= Threshold) return;
        var parts = _parts.GroupBy(p => p.What == null ? p.Part.ToString() : p.Part + " " + p.What.GetType().Name)
            .Select(g => (Name: g.Key, Bytes: g.Sum(p => p.Bytes))).OrderByDescending(p => p.Bytes).Select(p => $"{p.Name} {p.Bytes} B");
        var line = $"  frame {frame} (+{frame / 60.0:F1} s): {bytes} B: {string.Join(", ", parts)}";
        foreach (var (level, log) in _logs) line += $"\n      {level}: {(log.Length > 160 ? log[..160] + "…" : log)}";
        _found.Add(line);
    }

    public void Print(TextWriter to)
    {
        to.WriteLine($"Frames over {Threshold} B outside scene loads: {_found.Count}");
        foreach (var line in _found) to.WriteLine(line);
    }
}
