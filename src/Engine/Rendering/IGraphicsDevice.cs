namespace Engine;

/// <summary>Makes and frees textures. The window's backend uploads to the GPU; the headless one keeps sizes only.</summary>
public interface IGraphicsDevice
{
    /// <summary>Decodes a PNG (or other image the backend reads); null with a log line when it cannot.</summary>
    Texture? CreateTexture(string name, byte[] encoded);

    /// <summary>A texture from straight-alpha RGBA pixels, rows from the top.</summary>
    Texture CreateTexture(string name, int width, int height, Color32[] pixels);

    void DestroyTexture(Texture texture);
}
