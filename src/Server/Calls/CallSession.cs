namespace CatHop.Server.Calls;

/// <summary>
/// What the server knows about one connection while it lasts. Partial so each group of calls
/// keeps its own per-connection state (the logged-in account, say) in its own file.
/// </summary>
public sealed partial class CallSession(int connectionId)
{
    public int ConnectionId { get; } = connectionId;
}
