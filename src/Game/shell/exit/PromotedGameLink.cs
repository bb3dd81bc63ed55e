using Engine;

namespace CatHop;

/// <summary>
/// The address a promoted game's entry opens. The product comes from the server: a web address is
/// opened only when it is http or https, and a store id only when it looks like one, so no other
/// scheme or a made-up link reaches the system's opener.
/// </summary>
public static class PromotedGameLink
{
    /// <summary>
    /// The address of a product, or none when nothing is to be opened: an empty or "comingsoon"
    /// entry, a web address that is not http(s), or a store id with characters no id has.
    /// </summary>
    public static string? Address(string? product, FrameworkWebPages pages, bool iPhone, string urlEncodedProductName)
    {
        if (string.IsNullOrEmpty(product) || product.Contains("comingsoon", StringComparison.OrdinalIgnoreCase)) return null;
        if (product.StartsWith("http", StringComparison.OrdinalIgnoreCase))
        {
            if (Uri.TryCreate(product, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                return product;
            Log.Warning("추천게임: not an http(s) address, not opened: " + product);
            return null;
        }
        if (!IsStoreId(product))
        {
            Log.Warning("추천게임: not a store id, not opened: " + product);
            return null;
        }
        string address = iPhone
            ? pages.AppleAppPage + product
            : pages.AndroidDetailsLink + product + "&referrer=ow_" + urlEncodedProductName;
        if (IsOpenable(address)) return address;
        Log.Warning("추천게임: the store page setting gives an address that is not opened: " + address);
        return null;
    }

    /// <summary>http, https or the Android store app's own scheme.</summary>
    public static bool IsOpenable(string address) =>
        address.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
        || address.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
        || address.StartsWith("market://", StringComparison.OrdinalIgnoreCase);

    /// <summary>A package id ("com.maker.game") or an app id (digits): letters, digits, dots and underscores.</summary>
    private static bool IsStoreId(string product)
    {
        foreach (char c in product)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_')) return false;
        return true;
    }

    /// <summary>The icon list's image: "_i" before the address's last "." (a.png gives a_i.png).</summary>
    public static string IconAddress(string image)
    {
        int dot = image.LastIndexOf('.');
        return dot < 0 ? image + "_i" : image[..dot] + "_i" + image[dot..];
    }
}
