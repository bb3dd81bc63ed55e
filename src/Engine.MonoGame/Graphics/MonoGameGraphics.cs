using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Engine.MonoGame;

/// <summary>
/// Uploads textures to the GPU. Pixels are premultiplied on the way in, so every draw blends with
/// premultiplied alpha (tinted sprites, text and fades then compose without dark fringes).
/// </summary>
public sealed class MonoGameGraphics : IGraphicsDevice
{
    public MonoGameGraphics(GraphicsDevice device) => Device = device;

    public GraphicsDevice Device { get; }

    public Texture? CreateTexture(string name, byte[] encoded)
    {
        ImageResult image;
        try { image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception ex) // the decoder throws many kinds on a damaged file
        {
            Log.Error($"Texture '{name}' could not be decoded: {ex.Message}");
            return null;
        }
        Premultiply(image.Data);
        return Upload(name, image.Width, image.Height, image.Data);
    }

    public Texture CreateTexture(string name, int width, int height, Color32[] pixels)
    {
        if (pixels.Length < width * height) throw new ArgumentException($"Texture '{name}' needs {width * height} pixels, got {pixels.Length}.", nameof(pixels));
        var data = new byte[width * height * 4];
        for (int i = 0, j = 0; i < width * height; i++, j += 4)
        {
            var c = pixels[i];
            data[j] = c.r;
            data[j + 1] = c.g;
            data[j + 2] = c.b;
            data[j + 3] = c.a;
        }
        Premultiply(data);
        return Upload(name, width, height, data) ?? new Texture(name, width, height, null, this);
    }

    public void DestroyTexture(Texture texture)
    {
        if (texture.Native is Texture2D t) t.Dispose();
    }

    /// <summary>An engine texture over a GPU texture this device does not own (font pages).</summary>
    public static Texture Wrap(string name, Texture2D texture) => new(name, texture.Width, texture.Height, texture);

    private Texture? Upload(string name, int width, int height, byte[] rgba)
    {
        try
        {
            var t = new Texture2D(Device, width, height, false, SurfaceFormat.Color) { Name = name };
            t.SetData(rgba);
            return new Texture(name, width, height, t, this);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"Texture '{name}' ({width}x{height}) could not be uploaded: {ex.Message}");
            return null;
        }
    }

    internal static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
