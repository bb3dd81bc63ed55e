namespace CatHop;

/// <summary>
/// Messages as the link's diagnostic log may show them. Join, login and payment requests carry
/// password hashes, sign-in tokens and purchase signatures after their check field, so
/// everything after that field is replaced; every other message is shown as it is.
/// </summary>
public static class NetLogText
{
    public const string Hidden = "<hidden>";

    // Join, the three logins (the quick re-login is a login text) and the payment log.
    private static readonly string[] SecretKeywords = ["jo", "login", "login_s", "login_p", "pay"];

    public static string ForLog(string message)
    {
        int first = message.IndexOf('|');
        if (first < 1 || Array.IndexOf(SecretKeywords, message[..first]) < 0)
            return message;
        int second = message.IndexOf('|', first + 1);
        int keep = second < 0 ? first + 1 : second + 1;
        return string.Concat(message.AsSpan(0, keep), Hidden);
    }
}
