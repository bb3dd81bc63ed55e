/*
 * Adds a log sink on construction that keeps only error messages, and removes it on Dispose.
 */
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Collects the error lines logged while it lives.</summary>
internal sealed class LoggedErrors : IDisposable
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Held in a field so Dispose can pass RemoveSink the same delegate that AddSink received.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public LoggedErrors()
    {
        _sink = (level, message) => { if (level == LogLevel.Error) Lines.Add(message); };
        Log.AddSink(_sink);
    }

    public void Dispose() => Log.RemoveSink(_sink);
}
