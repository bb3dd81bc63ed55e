/*
 * Listens to the runtime's own event source and tallies sampled allocations by type name.
 * Construct it on the thread to be watched, since that thread's id is the filter; Print then
 * writes the tally.
 */
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace SceneBench;

/// <summary>
/// The runtime's sampled allocation events (one about every 100 KB) on the game thread, counted by type:
/// a rough map of where a scene's garbage comes from.
/// </summary>
internal sealed class AllocationTypes : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> _counts = new();
    private readonly long _thread = OperatingSystem.IsLinux() ? GetTid() : 0;
    /// <summary>
    /// False while the base constructor reports existing sources through OnEventSourceCreated; the
    /// constructor body then enables them itself, and the callback handles later ones.
    /// </summary>
    private bool _ready;

    public AllocationTypes()
    {
        _ready = true;
        foreach (var source in EventSource.GetSources())
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (_ready && source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // A prefix match, because the runtime adds a version suffix to the name, as in
        // GCAllocationTick_V4.
        if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
        // Zero means no thread id was taken (not Linux), and samples from all threads count.
        if (_thread != 0 && e.OSThreadId != _thread) return;
        int at = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (at < 0 || e.Payload?[at] is not string type) return;
        // Events may be delivered on a different thread from the one printing, hence the shared
        // lock.
        lock (_counts) _counts[type] = _counts.GetValueOrDefault(type) + 1;
    }

    public void Print(TextWriter to)
    {
        lock (_counts)
        {
            to.WriteLine("Sampled allocations on the game thread (about 100 KB each):");
            foreach (var (type, n) in _counts.OrderByDescending(p => p.Value).Take(40)) to.WriteLine($"  {n,6}  {type}");
        }
    }
}
