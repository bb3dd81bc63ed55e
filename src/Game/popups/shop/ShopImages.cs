using System.Collections;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Package pictures, through the picture cache the event banners share: a cached address is shown at
/// once, any other is downloaded and the first picture stored for an address stays the cached one.
/// </summary>
internal static class ShopImages
{
    /// <summary>
    /// Sets the picture at <paramref name="url"/> on <paramref name="texture"/> and calls <paramref name="repaint"/>;
    /// nothing when there is no address or the download fails. Stopped early, it releases its download.
    /// </summary>
    public static IEnumerator ImageLoad(UITexture texture, string? url, Action repaint)
    {
        if (string.IsNullOrEmpty(url)) yield break;
        var cache = Net_ST.I.eventImage;
        if (cache.TryGetValue(url, out var cached))
        {
            texture.mainTexture = cached;
            repaint();
            yield break;
        }
        using var request = new TextureRequest(url);
        yield return G.ResourceManager.ProcessLoadTextureFromUrl(request);
        if (request.Texture == null || !texture.Alive()) yield break;
        // Another row may have stored this address meanwhile: the first stored picture is the one kept.
        if (cache.TryAdd(url, request.Texture)) request.Texture = null;
        texture.mainTexture = cache[url];
        repaint();
        yield return null;
    }
}
