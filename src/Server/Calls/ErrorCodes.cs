/*
 * Handlers pass these numbers to CallReply.Msg to refuse a call, and the client sees them, so
 * renumbering one changes what it reports.
 */
namespace CatHop.Server.Calls;

/// <summary>The codes of error replies; the client reports 1000 plus the code.</summary>
public static class ErrorCodes
{
    public const int TypeNotFound = 1;
    public const int EmptyPacket = 2;
    public const int ServerBusy = 3;
    public const int DuplicateLogin = 4;
    public const int BlockUser = 5;
    public const int Fail = 10;
    public const int LoginFirst = 11;
    /// <summary>
    /// Covers more than malformed input: a gacha draw also answers it for an unknown lottery or too
    /// few stars; the client reports 1012.
    /// </summary>
    public const int InvalidValue = 12;
    public const int NotFoundId = 13;
    public const int LogOutFirst = 14;
    public const int AlreadyUsedValue = 15;
    public const int PasswordWrong = 18;
    public const int SocialTokensExpire = 20;
}
