/*
 * Rasterises a DrawList into a Skia bitmap that At and Save then read. Each Paint clears the
 * bitmap first, so only the last list remains visible. Commands run in list order, because clips
 * apply to the draws between their push and pop and later triangles blend over earlier ones.
 * Decoded images are kept by texture name across paints and released with the bitmap in Dispose.
 */
using Engine;
using SkiaSharp;

namespace CatHop.Tests.SpriteAnimation;

/// <summary>
/// Paints a frame's draw list the way the window does (y up, v from the top of the image, texture
/// times vertex colour, alpha blended, clip rectangles), so pictures can be checked without a window. Textures are
/// read from the PNG of the same resource path.
/// </summary>
public sealed class DrawListPicture : IDisposable
{
    private readonly SKBitmap _bitmap;
    private readonly Dictionary<string, SKImage> _images = new(StringComparer.Ordinal);
    private readonly string _assets;

    public DrawListPicture(string assets, int width = 720, int height = 1280)
    {
        _assets = assets;
        _bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
    }

    public void Paint(DrawList list, SKColor background)
    {
        using var canvas = new SKCanvas(_bitmap);
        canvas.Clear(background);
        foreach (var cmd in list.Commands)
        {
            if (cmd.Op == DrawOp.PushClip)
            {
                // Skia intersects a new clip with the current one, so nested pushes narrow the
                // area; the saved state lets PopClip bring back the outer clip.
                canvas.Save();
                var r = cmd.Clip;
                // Flipping y swaps the edges: at height 1280, a clip from y 100 to 300 becomes top
                // 980 and bottom 1180.
                canvas.ClipRect(new SKRect(r.xMin, _bitmap.Height - r.yMax, r.xMax, _bitmap.Height - r.yMin));
                continue;
            }
            if (cmd.Op == DrawOp.PopClip)
            {
                canvas.Restore();
                continue;
            }
            var image = cmd.Texture == null ? null : Image(cmd.Texture.Name);
            var pos = new SKPoint[cmd.IndexCount];
            var tex = new SKPoint[cmd.IndexCount];
            var col = new SKColor[cmd.IndexCount];
            for (int i = 0; i < cmd.IndexCount; i++)
            {
                // Indices are resolved here into a flat list, so each three consecutive points
                // form a triangle.
                var v = list.Vertices[list.Indices[cmd.IndexStart + i]];
                pos[i] = new SKPoint(v.Position.X, _bitmap.Height - v.Position.Y);
                // Skia wants texture positions in image pixels: u 0.25 on an image 256 pixels wide
                // is 64.
                tex[i] = image == null ? default : new SKPoint(v.UV.X * image.Width, v.UV.Y * image.Height);
                col[i] = new SKColor(v.Color.r, v.Color.g, v.Color.b, v.Color.a);
            }
            using var paint = new SKPaint { IsAntialias = true };
            if (image != null) paint.Shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
            canvas.DrawVertices(SKVertexMode.Triangles, pos, tex, col, SKBlendMode.Modulate, null, paint);
        }
    }

    /// <summary>The colour at a design-pixel position (origin bottom left).</summary>
    public SKColor At(int x, int y) => _bitmap.GetPixel(x, _bitmap.Height - 1 - y);

    public void Save(string path)
    {
        using var image = SKImage.FromBitmap(_bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }

    private SKImage? Image(string name)
    {
        if (_images.TryGetValue(name, out var image)) return image;
        var file = Path.Combine(_assets, name + ".png");
        // A missing file gives null, which is not stored, so the next command looks on disk again;
        // such a command is drawn without a texture shader.
        image = File.Exists(file) ? SKImage.FromEncodedData(file) : null;
        if (image != null) _images[name] = image;
        return image;
    }

    public void Dispose()
    {
        foreach (var i in _images.Values) i.Dispose();
        _bitmap.Dispose();
    }
}
