using System.Diagnostics;
using Engine;

namespace SceneBench;

/// <summary>
/// Splits each frame's time and game-thread bytes by part, as the host reports the end of each (the
/// systems and render passes one by one), so the parts add up to the whole of the host's frame.
/// </summary>
internal sealed class FrameTimes : IFrameProbe
{
    private readonly List<(FramePart Part, Type? What)> _keys = new();
    private readonly List<long> _ticks = new();
    private readonly List<long> _bytes = new();
    private long _mark, _markBytes, _frameStart;
    private long _frameTicks;

    public void Install(EngineHost host) => host.Probe = this;

    public void FrameStarted()
    {
        _markBytes = GC.GetAllocatedBytesForCurrentThread();
        _mark = _frameStart = Stopwatch.GetTimestamp();
    }

    public void PartEnded(FramePart part, object? what = null)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int slot = Slot(part, what?.GetType());
        _ticks[slot] += now - _mark;
        _bytes[slot] += bytes - _markBytes;
        _frameTicks += now - _frameStart;
        _frameStart = now;
        // The probe's own time (the two clocks above) goes to the next part, not lost between them.
        _mark = now;
        _markBytes = bytes;
    }

    private int Slot(FramePart part, Type? what)
    {
        for (int i = 0; i < _keys.Count; i++)
            if (_keys[i].Part == part && _keys[i].What == what) return i;
        _keys.Add((part, what));
        _ticks.Add(0);
        _bytes.Add(0);
        return _keys.Count - 1;
    }

    public void Print(TextWriter to, double wallSeconds, int frames, double meanBytes)
    {
        double us(long ticks) => ticks * 1e6 / Stopwatch.Frequency / frames;
        to.WriteLine($"Per frame: {wallSeconds * 1e6 / frames:F1} µs and {meanBytes:F1} B in all; the host's frame {us(_frameTicks):F1} µs, of it:");
        var order = Enumerable.Range(0, _keys.Count).OrderBy(i => _keys[i].Part).ThenBy(i => _keys[i].What?.Name, StringComparer.Ordinal);
        foreach (int i in order)
        {
            string name = _keys[i].What == null ? _keys[i].Part.ToString() : $"{_keys[i].Part} {_keys[i].What!.Name}";
            to.WriteLine($"  {us(_ticks[i]),8:F1} µs {_bytes[i] / (double)frames,8:F1} B  {name}");
        }
    }
}
