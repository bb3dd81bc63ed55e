using Engine;

namespace CatHop;

/// <summary>Addresses the server hands the popups (mail links and banners): only plain web addresses are ever used.</summary>
public static class ServerUrl
{
    /// <summary>
    /// <paramref name="text"/> as an absolute http or https address with a host and no white space
    /// or control characters; false, with a log line naming <paramref name="what"/>, for anything else.
    /// </summary>
    public static bool TryWeb(string text, string what, out string url)
    {
        url = "";
        bool clean = true;
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                clean = false;
                break;
            }
        }
        if (clean && Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0)
        {
            url = uri.AbsoluteUri;
            return true;
        }
        Log.Warning(what + ": the server's address '" + text + "' is not a web address; it is ignored.");
        return false;
    }

    /// <summary>Opens the address with the system's opener when it is a web address; logs and ignores it otherwise.</summary>
    public static void Open(string text, string what)
    {
        if (TryWeb(text, what, out string url)) Application.OpenUrl(url);
    }
}
