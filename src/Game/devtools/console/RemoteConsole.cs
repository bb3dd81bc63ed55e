using Engine;

namespace CatHop;

/// <summary>
/// The test build's debug console: it keeps the latest log lines of the process, so a tester can read
/// what happened before a problem showed. Its object is made once, at start-up, and never goes.
/// </summary>
public sealed class RemoteConsole : Component
{
    public const string TemplatePath = "Prefabs/Debug/RemoteConsole";
    public const int Capacity = 500;

    private readonly Queue<string> _lines = new();
    private Action<LogLevel, string>? _sink;

    public static void Register() => Templates.Register(TemplatePath, static root =>
    {
        root.AddComponent<RemoteConsoleHolder>();
        root.AddComponent<RemoteConsole>();
    });

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyCollection<string> Lines => _lines;

    protected override void Awake()
    {
        _sink = Keep;
        Log.AddSink(_sink);
    }

    protected override void OnDestroy()
    {
        if (_sink != null) Log.RemoveSink(_sink);
    }

    // Log lines may come from pool threads.
    private void Keep(LogLevel level, string line)
    {
        lock (_lines)
        {
            if (_lines.Count == Capacity) _lines.Dequeue();
            _lines.Enqueue(level + ": " + line);
        }
    }
}
