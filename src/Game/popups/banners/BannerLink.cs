using Engine;

namespace CatHop;

/// <summary>
/// What an event banner's link opens: a web address (http or https), a store link ("market://...") or a
/// store id ("com.maker.game", an app's number), which becomes the platform's store page. Anything
/// else is not opened, so no other scheme from the server reaches the system's opener.
/// </summary>
public static class BannerLink
{
    public const string StoreScheme = "market://";

    /// <summary>The address to open for a banner's link; none, with a log line, when it is no link kind a banner has.</summary>
    public static string? Address(string link, string what)
    {
        if (link.Length == 0) return null;
        if (link.StartsWith("http", StringComparison.OrdinalIgnoreCase))
            return ServerUrl.TryWeb(link, what, out string url) ? url : null;
        if (link.StartsWith(StoreScheme, StringComparison.OrdinalIgnoreCase))
        {
            bool clean = Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Host.Length > 0;
            foreach (char c in link) clean &= !char.IsWhiteSpace(c) && !char.IsControl(c);
            if (clean) return link;
            Log.Warning(what + ": the store link '" + link + "' is not well formed; it is not opened.");
            return null;
        }
        return PromotedGameLink.Address(link, FrameworkWebPages.Load(), Device.Platform == RuntimePlatform.IPhonePlayer,
            G.BuildSettings.UrlEncodedProductName);
    }
}
