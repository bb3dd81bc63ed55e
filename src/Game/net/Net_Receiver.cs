using CatHop.Protocol;

namespace CatHop;

/// <summary>
/// Whatever sends requests to the game server and takes their replies, pushes and link notices.
/// </summary>
public interface Net_Receiver
{
    /// <summary>
    /// One reply or notice. The reader stands after the check field of an ordinary reply, after
    /// the code of an error reply (kind 1000 plus the code), at the start of a push or link text,
    /// and is none for the link-state kinds <see cref="MSG_TYPE.SOCKET_DISCONNECT"/> to
    /// <see cref="MSG_TYPE.SOCKET_MSGWAITING"/>.
    /// </summary>
    void Event(MSG_TYPE type, MSG_paser? reader);
}
