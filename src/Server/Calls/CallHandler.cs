namespace CatHop.Server.Calls;

/// <summary>Answers one call; runs on the connection's own task, one request at a time.</summary>
public delegate CallReply CallHandler(CallContext context);
