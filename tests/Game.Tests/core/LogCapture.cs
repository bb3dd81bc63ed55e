/*
 * Records log lines by adding itself as a sink to the global Log, with the console silenced until
 * Dispose. Lines returns a copy made under the lock, so Has and Count can walk it while other
 * threads log.
 */
using Engine;

namespace Game.Tests.core;

/// <summary>Collects the log lines written while it is alive (tests run one at a time).</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the setting from before it
    /// was switched off.
    /// </summary>
    private readonly bool _console = Log.WriteToConsole;

    public LogCapture()
    {
        Log.WriteToConsole = false;
        Log.AddSink(OnLine);
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public bool Has(string text) => Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public int Count(string text) => Lines.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.RemoveSink(OnLine);
        Log.WriteToConsole = _console;
    }

    private void OnLine(LogLevel level, string text)
    {
        lock (_lines) _lines.Add((level, text));
    }
}
