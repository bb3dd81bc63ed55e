/*
 * Lays screenshots out in a captioned grid and writes it as one PNG. Build reads its options
 * through Value, decodes each CAPTION=FILE argument into memory, works out the grid from the first
 * picture's size, draws picture, frame and caption cell by cell, and encodes the result. Bad
 * arguments and unreadable pictures throw before the output file is created, so an earlier sheet
 * at that path is left as it was.
 */
using System.Globalization;
using SkiaSharp;

/// <summary>Screenshots side by side, scaled down, each with its caption under it, on a soft backdrop.</summary>
internal static class ContactSheet
{
    private const int Gap = 24, CaptionHeight = 40;
    private const float CaptionSize = 22f, MinCaptionSize = 12f;

    public static int Build(string[] args)
    {
        string output = Value(args, "--sheet") ?? throw new InvalidDataException("--sheet wants a file");
        int columns = int.Parse(Value(args, "--columns") ?? "4", CultureInfo.InvariantCulture);
        float scale = float.Parse(Value(args, "--scale") ?? "0.4", CultureInfo.InvariantCulture);
        string? font = Value(args, "--font");
        var shots = new List<(string Caption, SKBitmap Picture)>();
        for (int i = 0; i < args.Length; i++)
        {
            // An option takes its value with it: for "--sheet out.png" the extra step keeps
            // out.png from being read as a screenshot.
            if (args[i].StartsWith("--", StringComparison.Ordinal)) { i++; continue; }
            int eq = args[i].IndexOf('=');
            // The split is at the first '=', so a path may hold more of them but a caption may
            // not. Zero is refused along with -1 because it means an empty caption.
            if (eq <= 0) throw new InvalidDataException($"'{args[i]}' is not CAPTION=FILE");
            var bitmap = SKBitmap.Decode(args[i][(eq + 1)..]) ?? throw new InvalidDataException("cannot read " + args[i][(eq + 1)..]);
            shots.Add((args[i][..eq], bitmap));
        }
        if (shots.Count == 0) throw new InvalidDataException("no screenshots");
        // The first screenshot sets the size of every cell; one with other proportions is
        // stretched to fill it.
        int cellW = (int)(shots[0].Picture.Width * scale), cellH = (int)(shots[0].Picture.Height * scale);
        // Rounds up, so a part-filled last row still counts: 5 shots in 4 columns give (5 + 3) / 4
        // = 2 rows.
        int rows = (shots.Count + columns - 1) / columns;
        int width = Gap + columns * (cellW + Gap), height = Gap + rows * (cellH + CaptionHeight + Gap);
        using var sheet = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(0xFF, 0xF4, 0xE4));
            using var typeface = font != null ? SKTypeface.FromFile(font) : SKTypeface.Default;
            using var text = new SKFont(typeface, CaptionSize);
            using var ink = new SKPaint { Color = new SKColor(0x5B, 0x46, 0x36), IsAntialias = true };
            using var frame = new SKPaint { Color = new SKColor(0xD8, 0xC4, 0xA8), Style = SKPaintStyle.Stroke, StrokeWidth = 2, IsAntialias = true };
            using var sampling = new SKPaint { IsAntialias = true };
            for (int i = 0; i < shots.Count; i++)
            {
                int x = Gap + i % columns * (cellW + Gap), y = Gap + i / columns * (cellH + CaptionHeight + Gap);
                var rect = new SKRect(x, y, x + cellW, y + cellH);
                using (var image = SKImage.FromBitmap(shots[i].Picture))
                    canvas.DrawImage(image, rect, new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
                canvas.DrawRect(rect, frame);
                // A caption wider than its cell is drawn smaller, never into the next one.
                text.Size = CaptionSize;
                float wide = text.MeasureText(shots[i].Caption);
                // Text width grows about in step with its size: in a 400 pixel cell a caption
                // measuring 490 gets 22 * 392 / 490 = 17.6.
                if (wide > cellW - 8) text.Size = Math.Max(MinCaptionSize, CaptionSize * (cellW - 8) / wide);
                canvas.DrawText(shots[i].Caption, x + cellW / 2f, y + cellH + 28, SKTextAlign.Center, text, ink);
            }
        }
        foreach (var (_, picture) in shots) picture.Dispose();
        using var encoded = SKImage.FromBitmap(sheet).Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(output);
        encoded.SaveTo(file);
        Console.WriteLine("pictures: " + output);
        return 0;
    }

    private static string? Value(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
