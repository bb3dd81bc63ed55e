namespace CatHop.Server.Calls;

/// <summary>
/// Answers one call; runs on the connection's own task, one request at a time. Slow work goes
/// elsewhere and comes back as <see cref="CallReply.When"/>.
/// </summary>
public delegate CallReply CallHandler(CallContext context);
