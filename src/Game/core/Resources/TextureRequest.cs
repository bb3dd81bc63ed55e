using Engine;

namespace CatHop;

/// <summary>An image download's input and result. The request owns the texture it downloaded until the caller hands it on.</summary>
public sealed class TextureRequest : IDisposable
{
    public TextureRequest(string url) => Url = url;

    public string Url { get; }
    public Texture? Texture { get; set; }
    /// <summary>The image as it was received, for callers that keep a copy; null until a download succeeds.</summary>
    public byte[]? Data { get; set; }
    public bool IsLoaded { get; set; }

    /// <summary>Destroys a downloaded texture; one set by other means (no URL) is left to its owner.</summary>
    public void Dispose()
    {
        if (string.IsNullOrEmpty(Url) || Texture == null) return;
        Texture.Dispose();
        Texture = null;
    }
}
