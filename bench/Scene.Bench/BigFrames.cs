using System.Diagnostics.Tracing;
using Engine;

namespace SceneBench;

/// <summary>
/// Marks the end of each measured frame in a trace (provider "SceneBench"), so a tracer's allocation
/// events with their stacks can be told apart frame by frame.
/// </summary>
[EventSource(Name = "SceneBench")]
internal sealed class FrameMarks : EventSource
{
    public static readonly FrameMarks Log = new();

    [Event(1, Level = EventLevel.Informational)]
    public void FrameEnded(int frame) => WriteEvent(1, frame);
}

/// <summary>
/// Lists each frame over 1 KB outside loads: its number, game time, bytes, the parts that allocated and the
/// game's log lines of that frame (what happened in it), to find what a first-time path builds.
/// </summary>
internal sealed class BigFrames : IFrameProbe
{
    private readonly List<(FramePart Part, Type? What, long Bytes)> _parts = new(64);
    private readonly List<string> _log = new(16);
    private long _mark;

    public BigFrames() => Log.AddSink((_, line) => { if (_log.Count < 16) _log.Add(line); });

    public void FrameStarted()
    {
        _parts.Clear();
        _log.Clear();
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    public void PartEnded(FramePart part, object? what = null)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (now != _mark) _parts.Add((part, what?.GetType(), now - _mark));
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Print(TextWriter to, int frame, double gameSeconds, long bytes)
    {
        to.Write($"big frame {frame} at {gameSeconds:F2} s: {bytes} B;");
        foreach (var (part, what, b) in _parts) to.Write($" {part}{(what == null ? "" : " " + what.Name)} {b}");
        to.WriteLine();
        foreach (var line in _log) to.WriteLine($"    log: {line}");
    }
}
