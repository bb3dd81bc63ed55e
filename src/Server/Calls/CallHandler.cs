namespace CatHop.Server.Calls;

/// <summary>
/// Answers one call; runs on the connection's own task, one request at a time. Slow work goes
/// elsewhere and comes back as <see cref="CallReply.When"/>.
/// </summary>
public delegate CallReply CallHandler(CallContext context);

/// <summary>
/// Answers one call that waits for something (a change becoming durable) without holding a thread;
/// still one request of the connection at a time.
/// </summary>
public delegate ValueTask<CallReply> AsyncCallHandler(CallContext context);
