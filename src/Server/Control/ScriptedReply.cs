using CatHop.Protocol;

namespace CatHop.Server.Control;

/// <summary>
/// How the server answers one coming request, instead of (or around) its normal reply. Queued
/// with <see cref="ServerControl.Script"/>; each script is used once, by the first checked
/// request it matches ("me" and "exit" never match).
/// </summary>
public sealed record ScriptedReply
{
    /// <summary>Only a request with this keyword takes the script; none takes any request.</summary>
    public string? ForKeyword { get; init; }

    /// <summary>Waits this long before answering.</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>Never answers the request.</summary>
    public bool NeverAnswer { get; init; }

    /// <summary>Closes the connection instead of answering.</summary>
    public bool CloseBeforeAnswer { get; init; }

    /// <summary>Closes the connection right after the answer is written.</summary>
    public bool CloseAfterAnswer { get; init; }

    /// <summary>Answers under this keyword instead of the request's (a wrong keyword).</summary>
    public string? Keyword { get; init; }

    /// <summary>The body of the ordinary reply instead of the call's own.</summary>
    public string? Body { get; init; }

    /// <summary>Writes a check value that does not match the body.</summary>
    public bool CorruptCheck { get; init; }

    /// <summary>Sends this exact text instead of the reply (not sealed): an error reply, a push, anything.</summary>
    public string? RawText { get; init; }

    /// <summary>Messages written before the reply, in the same write.</summary>
    public IReadOnlyList<string> Before { get; init; } = [];

    /// <summary>Messages written after the reply, in the same write: several replies coalesced into one.</summary>
    public IReadOnlyList<string> After { get; init; } = [];

    /// <summary>Writes the answer in pieces of this many bytes (1 = every byte apart); 0 writes it at once.</summary>
    public int SplitEvery { get; init; }

    /// <summary>An "ERR" reply with a code.</summary>
    public static ScriptedReply Err(int code) => new() { RawText = "ERR|" + WireNumber.Format(code) };

    /// <summary>A "MSG" reply with a code.</summary>
    public static ScriptedReply Msg(int code) => new() { RawText = "MSG|" + WireNumber.Format(code) };
}
