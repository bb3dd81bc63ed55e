namespace CatHop;

/// <summary>The state of the link to the game server.</summary>
public enum SOCKET_STATE
{
    /// <summary>No usable socket.</summary>
    DISCONNECT = 0,

    /// <summary>A connect is under way, or the socket is connected and waits for the greeting.</summary>
    CONNECTING = 1,

    /// <summary>Greeted and nothing in flight: the next request may go.</summary>
    MSGREADY = 2,

    /// <summary>A request is on the wire and its reply is not yet in.</summary>
    MSGWAITING = 3,
}
