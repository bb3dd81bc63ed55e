namespace CatHop.Server.Control;

/// <summary>One complete message as a connection received it, without its closing NUL.</summary>
public sealed record ReceivedMessage(int ConnectionId, string Text);
