/*
 * Rasterises a compiled sprite file into PNG bytes. PaintPng clears one atlas bitmap and has
 * PaintModule draw each module in a bitmap of its own before copying it to its rectangle.
 * DrawShapes applies rotation and colours to the outlines that ShapePath builds. Typefaces loaded
 * along the way are shared by later calls on the same painter and live until Dispose.
 */
using SkiaSharp;

namespace CatHop.Tools.AnimBuilder;

/// <summary>Draws every module of a sprite file from its shapes into the file's image.</summary>
public sealed class ModulePainter : IDisposable
{
    private readonly string _fontFolder;
    private readonly Dictionary<string, SKTypeface> _fonts = new(StringComparer.Ordinal);

    public ModulePainter(string fontFolder) => _fontFolder = fontFolder;

    /// <summary>
    /// Modules and Pictures are parallel lists, so entry i of both must describe the same module.
    /// Pixels outside the modules stay transparent unless a module extrudes into its gutter.
    /// </summary>
    public byte[] PaintPng(SpriteFile file)
    {
        using var atlas = new SKBitmap(new SKImageInfo(file.ImageWidth, file.ImageHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(atlas))
        {
            canvas.Clear(SKColors.Transparent);
            for (int i = 0; i < file.Modules.Count; i++)
                PaintModule(canvas, file.Modules[i], file.Pictures[i]);
        }
        using var image = SKImage.FromBitmap(atlas);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>
    /// The separate bitmap clips shapes and shadows at the module's edge, so nothing spills onto
    /// neighbours in the atlas.
    /// </summary>
    private void PaintModule(SKCanvas atlas, VS_SPRITE_DATA.MODULE m, ModuleSource picture)
    {
        int w = m.R - m.L, h = m.B - m.T;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            if (picture.Shadow != null)
            {
                var s = picture.Shadow;
                var c = Palette.Parse(s.Color);
                using var filter = SKImageFilter.CreateDropShadow(0, s.Dy, s.Blur, s.Blur, new SKColor(c.r, c.g, c.b, (byte)(s.Alpha * 255)));
                using var layerPaint = new SKPaint { ImageFilter = filter };
                // The layer gathers all shapes before Restore applies the filter, so the shadow
                // falls from their combined outline; filtering shape by shape would cast shadows
                // on the shapes beneath.
                canvas.SaveLayer(layerPaint);
                DrawShapes(canvas, picture, w, h);
                canvas.Restore();
            }
            else DrawShapes(canvas, picture, w, h);
        }

        using var image = SKImage.FromBitmap(bitmap);
        // Source and target are the same size, so nearest sampling copies pixels one to one
        // without blending.
        var nearest = new SKSamplingOptions(SKFilterMode.Nearest);
        atlas.DrawImage(image, new SKRect(0, 0, w, h), new SKRect(m.L, m.T, m.R, m.B), nearest);
        if (!picture.Extrude) return;
        int g = SpriteFile.Gutter;
        // Stretch the outermost rows and columns into the gutter so filtering at the edge sees the same colour.
        atlas.DrawImage(image, new SKRect(0, 0, w, 1), new SKRect(m.L, m.T - g, m.R, m.T), nearest);
        // The last row is h - 1 to h; with B at 50 and a gutter of 2 it fills y 50 to 52. The
        // gutter's four corner squares are not painted.
        atlas.DrawImage(image, new SKRect(0, h - 1, w, h), new SKRect(m.L, m.B, m.R, m.B + g), nearest);
        atlas.DrawImage(image, new SKRect(0, 0, 1, h), new SKRect(m.L - g, m.T, m.L, m.B), nearest);
        atlas.DrawImage(image, new SKRect(w - 1, 0, w, h), new SKRect(m.R, m.T, m.R + g, m.B), nearest);
    }

    private void DrawShapes(SKCanvas canvas, ModuleSource picture, int w, int h)
    {
        foreach (var s in picture.Shapes)
        {
            canvas.Save();
            if (s.Rotate != 0)
            {
                float ox = s.Origin?[0] ?? w / 2f, oy = s.Origin?[1] ?? h / 2f;
                canvas.RotateDegrees(s.Rotate, ox, oy);
            }
            using var path = ShapePath(s);
            // Fill goes first because the stroke is centred on the path: a width of 3 covers 1.5
            // pixels of the fill and reaches 1.5 beyond it.
            if (s.Fill != null) Draw(canvas, path, s.Fill, s.Alpha, SKPaintStyle.Fill, 0);
            if (s.Line != null) Draw(canvas, path, s.Line, s.Alpha, SKPaintStyle.Stroke, s.Lw);
            canvas.Restore();
        }
    }

    private static void Draw(SKCanvas canvas, SKPath path, string colour, float alpha, SKPaintStyle style, float width)
    {
        // The colour's own alpha is multiplied by the shape's: 255 at 0.5 gives 127 after
        // truncation.
        var c = Palette.Parse(colour);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = style,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
            Color = new SKColor(c.r, c.g, c.b, (byte)Math.Clamp(c.a * alpha, 0, 255)),
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// The first form that matches wins, with Path and Text tried before the rest. An array of the
    /// wrong length, or Text without a two-number At, falls through to the exception at the end.
    /// The caller disposes the returned path.
    /// </summary>
    private SKPath ShapePath(ShapeSource s)
    {
        if (s.Path != null) return SKPath.ParseSvgPathData(s.Path) ?? throw new FormatException($"bad path '{s.Path}'");
        if (s.Text != null && s.At is { Length: 2 } at)
        {
            using var font = new SKFont(Typeface(s.Font), s.Size);
            float width = font.MeasureText(s.Text);
            // Glyphs run rightwards from the given point, so half the measured width is taken off:
            // width 40 centred on 50 starts at 30.
            return font.GetTextPath(s.Text, new SKPoint(at[0] - width / 2f, at[1]));
        }
        using var b = new SKPathBuilder();
        if (s.Rect is { Length: 4 } r)
            b.AddRoundRect(new SKRect(r[0], r[1], r[0] + r[2], r[1] + r[3]), s.R, s.R, SKPathDirection.Clockwise);
        else if (s.Circle is { Length: 3 } c)
            b.AddCircle(c[0], c[1], c[2], SKPathDirection.Clockwise);
        else if (s.Ellipse is { Length: 4 } e)
            b.AddOval(new SKRect(e[0] - e[2], e[1] - e[3], e[0] + e[2], e[1] + e[3]), SKPathDirection.Clockwise);
        else if (s.Star is { Length: 5 } st)
            AddStar(b, st[0], st[1], st[2], st[3], (int)st[4]);
        else throw new FormatException("a shape needs rect, circle, ellipse, star, path or text");
        return b.Detach();
    }

    /// <summary>
    /// Alternates outer and inner vertices, starting straight up because y grows downwards. Five
    /// points give ten vertices 36 degrees apart.
    /// </summary>
    private static void AddStar(SKPathBuilder path, float cx, float cy, float outer, float inner, int points)
    {
        for (int i = 0; i < points * 2; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            float angle = -MathF.PI / 2 + i * MathF.PI / points;
            var p = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
    }

    /// <summary>
    /// Loads each font name once and keeps it; a failed load throws and leaves nothing cached.
    /// Callers must not dispose the result.
    /// </summary>
    private SKTypeface Typeface(string name)
    {
        if (_fonts.TryGetValue(name, out var face)) return face;
        face = SKTypeface.FromFile(Path.Combine(_fontFolder, name)) ?? throw new FileNotFoundException($"font '{name}' not found in {_fontFolder}");
        _fonts[name] = face;
        return face;
    }

    public void Dispose()
    {
        // Clearing afterwards makes a second Dispose harmless and keeps disposed faces out of
        // later lookups.
        foreach (var f in _fonts.Values) f.Dispose();
        _fonts.Clear();
    }
}
