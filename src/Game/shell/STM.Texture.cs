using System.Collections;
using System.Globalization;
using System.Text;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// Banner and promotion images, fetched once per address: the first download is kept in the folder
/// "Banner" of the persistent folder, named by a hash of the address, and every later ask reads it.
/// </summary>
public static partial class STM
{
    public const string BannerFolder = "Banner";

    /// <summary>
    /// A waiting routine for the caller to run on one of its components: calls
    /// <paramref name="completeAction"/> once with the image of the address (from the cache, else
    /// downloaded and cached), or with no texture when none could be had. Stopped early, it releases
    /// its download and calls nothing.
    /// </summary>
    public static IEnumerator Load_Texture(string _textureUrl, Action<TextureResult>? completeAction)
    {
        Log.Info("[Load_Texture - 인터넷 경로] : " + _textureUrl);
        var paths = G.ResourceManager.Paths;
        string relative = BannerFolder + "/" + BannerFileName(_textureUrl);
        string? folder = paths.persistentDataPath;
        Log.Info("[Load_Texture - 저장 경로] : " + (folder != null ? Path.Combine(folder, relative) : relative));
        var result = new TextureResult();

        result.m_texture = ReadCachedImage(paths, relative, _textureUrl);
        if (result.m_texture != null)
        {
            completeAction?.Invoke(result);
            yield break;
        }

        using var request = new TextureRequest(_textureUrl ?? "");
        yield return G.ResourceManager.ProcessLoadTextureFromUrl(request);
        if (request.Texture == null)
        {
            Log.Warning("[Load_Texture] no image from " + _textureUrl);
            completeAction?.Invoke(result);
            yield break;
        }
        // Handed on: the request must not destroy it when it is released.
        result.m_texture = request.Texture;
        request.Texture = null;
        // The bytes as received: they decoded into this texture, so they decode again from the file.
        if (folder != null && request.Data != null) paths.SaveData(relative, request.Data);
        completeAction?.Invoke(result);
    }

    /// <summary>The cache file's name: the address's 32-bit FNV-1a hash in decimal, the same in every run.</summary>
    public static string BannerFileName(string? url) =>
        unchecked((int)TextHash.Fnv1a32(Encoding.UTF8.GetBytes(url ?? ""))).ToString(CultureInfo.InvariantCulture);

    /// <summary>The cached image, or null when there is none or it cannot be read (then it is downloaded again).</summary>
    private static Texture? ReadCachedImage(PathHelper paths, string relative, string? url)
    {
        string? file = paths.GetPersistentFile(relative);
        if (file == null) return null;
        try
        {
            if (new FileInfo(file).Length > WebRequest.MaxBodyBytes) throw new InvalidDataException("the file is too large");
            var texture = EngineHost.RequireCurrent().Graphics.CreateTexture(url ?? relative, File.ReadAllBytes(file));
            if (texture == null) Log.Warning("[Load_Texture] the cached image " + file + " is not readable; downloading it again.");
            return texture;
        }
        catch (Exception ex) when (PathHelper.IsFileError(ex) || ex is InvalidDataException)
        {
            Log.Warning("[Load_Texture] the cached image " + file + " could not be read (" + ex.Message + "); downloading it again.");
            return null;
        }
    }
}
