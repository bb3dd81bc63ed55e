/*
 * Selects which text CallReply.ToText builds, if any.
 */
namespace CatHop.Server.Calls;

public enum CallReplyKind
{
    /// <summary>
    /// Zero, so a default CallReply has this kind.
    /// </summary>
    Ordinary,
    Err,
    Msg,
    None,
}
