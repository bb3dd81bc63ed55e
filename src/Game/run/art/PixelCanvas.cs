/*
 * Rasterises simple shapes into an in-memory RGBA picture. The shape methods work out a bounding
 * box and an inside test and hand both to Fill, which counts the sample points inside each pixel
 * and lets Over blend the colour in by that share. Nothing is erased, so the order of calls is the
 * stacking order, with later shapes on top. ToPixels copies the finished picture out.
 */
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// A small RGBA picture painted from flat shapes, rows from the top. Each shape is sampled 4 × 4 times
/// per pixel so its edges come out smooth, and is laid over what is there (straight alpha).
/// </summary>
internal sealed class PixelCanvas
{
    private const int Samples = 4;
    /// <summary>
    /// A new canvas is all zeros, so fully transparent. X, Y and Z hold red, green and blue, W
    /// holds alpha, and a pixel sits at y * Width + x.
    /// </summary>
    private readonly Vector4[] _pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A round-cornered box; the radius is clamped to half the shorter side.</summary>
    public void RoundRect(float x, float y, float w, float h, float r, Color c)
    {
        r = MathF.Min(r, MathF.Min(w, h) * 0.5f);
        // hx and hy are the half-sizes of the box left after taking r off each side; a point is
        // inside when it lies within r of that inner box. A 104 × 100 box with r 16 gives 36 and
        // 34.
        float cx = x + w * 0.5f, cy = y + h * 0.5f, hx = w * 0.5f - r, hy = h * 0.5f - r;
        Fill(x, y, x + w, y + h, c, (px, py) =>
        {
            float dx = MathF.Max(MathF.Abs(px - cx) - hx, 0f), dy = MathF.Max(MathF.Abs(py - cy) - hy, 0f);
            return dx * dx + dy * dy <= r * r;
        });
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, c, (px, py) =>
        {
            float u = (px - cx) / rx, v = (py - cy) / ry;
            return u * u + v * v <= 1f;
        });

    /// <summary>A ring between two radii.</summary>
    public void Ring(float cx, float cy, float outer, float inner, Color c) =>
        Fill(cx - outer, cy - outer, cx + outer, cy + outer, c, (px, py) =>
        {
            float d = (px - cx) * (px - cx) + (py - cy) * (py - cy);
            return d <= outer * outer && d >= inner * inner;
        });

    /// <summary>A convex or concave polygon, even-odd rule.</summary>
    public void Polygon(Color c, params Vector2[] points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        Fill(x0, y0, x1, y1, c, (px, py) =>
        {
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[i];
                var b = points[j];
                // Comparing both ends with the same strict > counts a corner shared by two edges
                // once and skips horizontal edges, so the division never meets equal Y values.
                if ((a.Y > py) != (b.Y > py) && px < (b.X - a.X) * (py - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside;
        });
    }

    /// <summary>A line of the given thickness with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        float r = thickness * 0.5f;
        var ab = b - a;
        // The floor keeps the division finite when a equals b; t is then 0 and the line becomes a
        // dot of radius r.
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        Fill(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r, c, (px, py) =>
        {
            var p = new Vector2(px, py) - a;
            float t = Math.Clamp(Vector2.Dot(p, ab) / len2, 0f, 1f);
            return (p - ab * t).LengthSquared() <= r * r;
        });
    }

    /// <summary>Straight-alpha RGBA, rows from the top, as textures are made.</summary>
    public Color32[] ToPixels()
    {
        var result = new Color32[_pixels.Length];
        for (int i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            result[i] = new Color(p.X, p.Y, p.Z, p.W);
        }
        return result;
    }

    private void Fill(float x0, float y0, float x1, float y1, Color c, Func<float, float, bool> inside)
    {
        // Clipping to the canvas lets a shape hang over an edge without indexing outside the
        // array.
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        const float step = 1f / Samples;
        for (int y = iy0; y <= iy1; y++)
        {
            for (int x = ix0; x <= ix1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(x + (sx + 0.5f) * step, y + (sy + 0.5f) * step)) hits++;
                if (hits == 0) continue;
                // The float c.a is multiplied first because hits / 16 alone would be integer
                // division and give 0 for a partly covered pixel. An opaque colour with 8 hits
                // goes in at 0.5.
                Over(ref _pixels[y * Width + x], c, c.a * hits / (Samples * Samples));
            }
        }
    }

    private static void Over(ref Vector4 dst, Color c, float a)
    {
        float outA = a + dst.W * (1f - a);
        if (outA <= 0f) return;
        // Colours are weighted by alpha, then divided by outA to make them straight again. Over an
        // empty pixel k is 0 and c keeps its colour. Two shapes that each half cover a pixel reach
        // 0.5 + 0.5 × 0.5 = 0.75, not 1, so overlap shapes that must join.
        float k = dst.W * (1f - a);
        dst = new Vector4((c.r * a + dst.X * k) / outA, (c.g * a + dst.Y * k) / outA, (c.b * a + dst.Z * k) / outA, outA);
    }
}
