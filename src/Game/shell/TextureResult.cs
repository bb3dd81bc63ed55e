using Engine;

namespace CatHop;

/// <summary>What <see cref="STM.Load_Texture"/> could get: the image, or none.</summary>
public sealed class TextureResult
{
    /// <summary>The image; the receiver owns it. Null when no image could be had.</summary>
    public Texture? m_texture;
}
