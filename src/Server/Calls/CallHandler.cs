namespace CatHop.Server.Calls;

/// <summary>
/// Answers one call; runs on the connection's own task, one request at a time. A call that waits
/// (for a change, a password hash) is an <see cref="AsyncCallHandler"/>.
/// </summary>
public delegate CallReply CallHandler(CallContext context);

/// <summary>
/// Answers one call that waits for something (a change becoming durable) without holding a thread;
/// still one request of the connection at a time.
/// </summary>
public delegate ValueTask<CallReply> AsyncCallHandler(CallContext context);
