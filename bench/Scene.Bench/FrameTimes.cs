using System.Diagnostics;
using Engine;

namespace SceneBench;

/// <summary>
/// Markers put around the host's systems and render passes, which add up where a frame's time goes:
/// the UI's input dispatch and layout, the world pass and the UI's drawing; the rest is the game's own
/// update, tasks, tweens and physics. Bytes allocated on the game thread are counted the same way.
/// </summary>
internal sealed class FrameTimes
{
    private readonly string[] _names = ["systems before update", "systems after late update", "world pass", "UI and later passes"];
    private readonly long[] _ticks = new long[4];
    private readonly long[] _bytes = new long[4];
    private long _mark, _markBytes;

    public void Install(EngineHost host)
    {
        host.Systems.Insert(0, new SystemMark(this, true));
        host.Systems.Add(new SystemMark(this, false));
        host.RenderPasses.Add(new PassMark(this, int.MinValue, -1));
        host.RenderPasses.Add(new PassMark(this, 1, 2));
        host.RenderPasses.Add(new PassMark(this, int.MaxValue, 3));
    }

    private void Start()
    {
        _markBytes = GC.GetAllocatedBytesForCurrentThread();
        _mark = Stopwatch.GetTimestamp();
    }

    private void Stop(int slot)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (slot >= 0)
        {
            _ticks[slot] += now - _mark;
            _bytes[slot] += bytes - _markBytes;
        }
        _mark = now;
        _markBytes = bytes;
    }

    public void Print(TextWriter to, double wallSeconds, int frames, double meanBytes)
    {
        to.WriteLine($"Per frame: {wallSeconds * 1e6 / frames:F1} µs and {meanBytes:F1} B in all");
        for (int i = 0; i < _ticks.Length; i++)
            to.WriteLine($"  {_ticks[i] * 1e6 / Stopwatch.Frequency / frames,8:F1} µs {_bytes[i] / (double)frames,8:F1} B  {_names[i]}");
    }

    private sealed class SystemMark(FrameTimes times, bool first) : IFrameSystem
    {
        public void BeforeUpdate() { if (first) times.Start(); else times.Stop(0); }
        public void AfterLateUpdate() { if (first) times.Start(); else times.Stop(1); }
    }

    private sealed class PassMark(FrameTimes times, int order, int slot) : IRenderPass
    {
        public int RenderOrder => order;
        public void Render(DrawList list)
        {
            if (slot < 0) times.Start();
            else times.Stop(slot);
        }
    }
}
