namespace CatHop.Server.Calls;

public sealed partial class CallSession
{
    private readonly object _pushGate = new();
    private List<string>? _afterReply;

    /// <summary>Raised once when the connection closes, so calls that keep state for it (a duel room) can let go.</summary>
    public event Action<CallSession>? Closed;

    /// <summary>
    /// Queues a push that goes out right after the reply to the request being answered, so the
    /// client reads the reply first (a match that came with its own room entry).
    /// </summary>
    public void NotifyAfterReply(string text)
    {
        lock (_pushGate)
            (_afterReply ??= new List<string>()).Add(text);
    }

    /// <summary>The pushes queued for after the current reply, taken off the queue; none when there are none.</summary>
    internal List<string>? TakeAfterReply()
    {
        // Asked after every reply; almost always there is none, and the lock is not needed to see that.
        if (Volatile.Read(ref _afterReply) is null)
            return null;
        lock (_pushGate)
        {
            List<string>? taken = _afterReply;
            _afterReply = null;
            return taken;
        }
    }

    internal void OnClosed(Action<string> log)
    {
        Action<CallSession>? closed = Closed;
        Closed = null;
        try
        {
            closed?.Invoke(this);
        }
        catch (Exception ex)
        {
            log($"connection {ConnectionId}: a close handler failed: {ex.Message}");
        }
    }
}
