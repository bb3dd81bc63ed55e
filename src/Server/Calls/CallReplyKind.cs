namespace CatHop.Server.Calls;

public enum CallReplyKind
{
    Ordinary,
    Err,
    Msg,
    None,

    /// <summary>Worked out off the connection's thread: wait for <see cref="CallReply.Later"/>.</summary>
    Later,
}
