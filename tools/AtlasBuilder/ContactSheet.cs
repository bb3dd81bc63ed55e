/*
 * Draws the sprites, sorted by name, into one PNG with a caption under each. Write makes two
 * passes: the first lays the cells out in rows and records their rectangles, which yields the
 * sheet height, and the second draws them on a surface of that height. Label serves both passes,
 * so the measured caption is the drawn one. Layout is in unscaled units, and the canvas scale
 * enlarges it.
 */
using SkiaSharp;

namespace CatHop.Tools.AtlasBuilder;

/// <summary>
/// A picture of every sprite on a soft background, for eyeballing a kit. Sliced sprites are shown
/// twice: as drawn, and stretched through their borders, which is how the game will mostly use them.
/// </summary>
public static class ContactSheet
{
    const int SheetWidth = 1500, Gap = 24, LabelHeight = 30;
    static readonly string[] FontCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
    ];

    public static void Write(IReadOnlyList<SpriteSource> sprites, string path, int scale)
    {
        string? fontPath = FontCandidates.FirstOrDefault(File.Exists);
        // May be null, which using accepts; the font then falls back to the default typeface.
        using var typeface = fontPath is null ? null : SKTypeface.FromFile(fontPath);
        using var font = new SKFont(typeface ?? SKTypeface.Default, 13);

        var cells = new List<(SpriteSource Sprite, SKRect Plain, SKRect Stretched, SKPoint Label)>();
        float x = Gap, y = Gap, rowHeight = 0;
        foreach (var s in sprites.OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            float w = s.Image.Width, h = s.Image.Height;
            // A width left at 0 marks an unsliced sprite, which gets no stretched copy below.
            float sw = 0, sh = 0;
            if (s.Slice.IsSliced)
            {
                // small pieces (bars, badges) are stretched the way they are used: sideways only
                sw = s.Slice.Left + s.Slice.Right > 0 ? Math.Max(w * 2, s.Slice.Left + s.Slice.Right + 120) : w;
                // An axis without borders keeps its size. With borders of 20 and 20, a sprite 100
                // high becomes max(150, 100) = 150 high, while one under 64 keeps its height.
                sh = s.Slice.Top + s.Slice.Bottom > 0 && h >= 64 ? Math.Max(h * 1.5f, s.Slice.Top + s.Slice.Bottom + 60) : h;
            }
            // The caption counts towards the width, so a long name under a small sprite does not
            // run into the next cell.
            float cellW = Math.Max(w + (sw > 0 ? Gap + sw : 0), font.MeasureText(Label(s)));
            float cellH = Math.Max(h, sh) + LabelHeight;
            // Without the x > Gap test, a first cell wider than the sheet would leave an empty row
            // above itself.
            if (x + cellW > SheetWidth - Gap && x > Gap)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            var plain = SKRect.Create(x, y, w, h);
            var stretched = sw > 0 ? SKRect.Create(x + w + Gap, y, sw, sh) : SKRect.Empty;
            cells.Add((s, plain, stretched, new SKPoint(x, y + Math.Max(h, sh) + 20)));
            x += cellW + Gap;
            rowHeight = Math.Max(rowHeight, cellH);
        }
        int height = (int)(y + rowHeight + Gap);

        var info = new SKImageInfo(SheetWidth * scale, height * scale, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        using (var bg = new SKPaint())
        {
            bg.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, info.Height),
                [new SKColor(0xFF, 0xF4, 0xE0), new SKColor(0xDF, 0xF0, 0xFF)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, info.Width, info.Height, bg);
        }
        // Set after the background, which is measured in output pixels. The drawing below uses the
        // layout units recorded in the first pass.
        canvas.Scale(scale);

        using var ink = new SKPaint { Color = new SKColor(0x5A, 0x4A, 0x6A), IsAntialias = true };
        // Nearest keeps enlarged pixels as hard blocks, so single pixels can be judged when zoomed
        // in.
        var sampling = scale > 1 ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear);
        var filter = scale > 1 ? SKFilterMode.Nearest : SKFilterMode.Linear;

        foreach (var (sprite, plain, stretched, label) in cells)
        {
            using var image = ToImage(sprite.Image);
            canvas.DrawImage(image, plain, sampling);
            if (!stretched.IsEmpty)
            {
                var sl = sprite.Slice;
                // Holds edges, not border widths: a sprite 64 wide with Left 10 and Right 12 has
                // its stretchable band from 10 to 52.
                var center = new SKRectI(sl.Left, sl.Top, sprite.Image.Width - sl.Right, sprite.Image.Height - sl.Bottom);
                canvas.DrawImageNinePatch(image, center, stretched, filter);
            }
            canvas.DrawText(Label(sprite), label.X, label.Y, SKTextAlign.Left, font, ink);
        }

        // The path needs a folder part, as CreateDirectory rejects the empty string that a bare
        // file name gives. BuildOptions stores its preview path as absolute.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// Borders are printed as left, bottom, right, top, the order of the sidecar's array, so the
    /// two can be compared directly.
    /// </summary>
    static string Label(SpriteSource s)
    {
        string text = $"{s.Name}  {s.Image.Width}x{s.Image.Height}";
        if (s.Slice.IsSliced)
            text += $"  [{s.Slice.Left},{s.Slice.Bottom},{s.Slice.Right},{s.Slice.Top}]";
        return text;
    }

    /// <summary>
    /// The alpha type has to match the straight alpha of RgbaImage; read as premultiplied,
    /// translucent edges would come out too bright.
    /// </summary>
    static SKImage ToImage(RgbaImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, image.Pixels);
    }
}
