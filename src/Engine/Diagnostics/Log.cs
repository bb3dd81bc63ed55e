namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's logger. Info and warnings can be switched off as a whole (the framework writes
/// them only in test builds); errors are always written.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();

    /// <summary>When false, Info and Warning lines are dropped; errors still pass.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Writes to standard error unless turned off (tests capture instead).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception ex, string? context = null) =>
        Write(LogLevel.Error, context == null ? ex.ToString() : context + ": " + ex);

    public static void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Error && !Enabled) return;
        Action<LogLevel, string>[] sinks;
        lock (Gate)
        {
            if (WriteToConsole)
                Console.Error.WriteLine(level switch { LogLevel.Info => "[info] ", LogLevel.Warning => "[warn] ", _ => "[error] " } + message);
            if (Sinks.Count == 0) return;
            sinks = Sinks.ToArray();
        }
        foreach (var sink in sinks) sink(level, message);
    }

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }
}
