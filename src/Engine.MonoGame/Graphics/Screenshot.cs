using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.MonoGame;

/// <summary>Saves a render target as an opaque PNG.</summary>
public static class Screenshot
{
    /// <summary>
    /// Writes <paramref name="target"/> to <paramref name="path"/>. Alpha is forced to 255: blending
    /// leaves partial alpha in the target that would make a picture viewer show the frame washed out.
    /// </summary>
    public static void Save(RenderTarget2D target, string path)
    {
        var pixels = new XnaColor[target.Width * target.Height];
        target.GetData(pixels);
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var opaque = new Texture2D(target.GraphicsDevice, target.Width, target.Height, false, SurfaceFormat.Color);
        opaque.SetData(pixels);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        opaque.SaveAsPng(file, target.Width, target.Height);
    }
}
