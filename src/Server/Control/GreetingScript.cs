namespace CatHop.Server.Control;

/// <summary>How the server greets the connections it accepts from now on.</summary>
public sealed record GreetingScript
{
    /// <summary>"CHUNK|" and the connection's key, at once.</summary>
    public static GreetingScript Normal { get; } = new();

    /// <summary>No greeting at all: the client never becomes ready.</summary>
    public static GreetingScript Silent { get; } = new() { Send = false };

    public bool Send { get; init; } = true;

    /// <summary>Waits this long after accepting before greeting.</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>
    /// The greeting's exact text instead of the normal one ("CHUNK|7", "CHUNK|x"). When it
    /// reads as a greeting its key becomes the connection's key.
    /// </summary>
    public string? Text { get; init; }
}
