namespace CatHop;

/// <summary>
/// What the link hands on, on the main thread: the request queue and reply dispatch of
/// <see cref="Net_ST"/> implement it. The link never holds its lock while calling these.
/// </summary>
public interface INetSocketOwner
{
    /// <summary>A connection event (<see cref="MSG_TYPE.SERVER_NOTFOUND"/>), the greeting
    /// (<see cref="MSG_TYPE.SERVER_CONNECT"/>) or a push (<see cref="MSG_TYPE.SERVER_ALERT"/>,
    /// <see cref="MSG_TYPE.PVP_MSG"/>, with the text after its marker).</summary>
    void SYSTEM_MESSAGE(MSG_TYPE type, string text);

    /// <summary>A received message that is neither greeting nor push: the reply to the request on the wire.</summary>
    void Receive_Parse(string text);

    /// <summary>Called once per frame while the link is ready: sends the head of the request
    /// queue, if any, with <see cref="NetSocket.Send"/>.</summary>
    void Get_Sand_Msg();

    /// <summary>The link's state changed; called once per change, at the end of the frame that saw it.</summary>
    void SOCKET_MESSAGE(SOCKET_STATE state);
}
