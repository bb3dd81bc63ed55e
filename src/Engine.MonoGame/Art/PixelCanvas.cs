using System.Numerics;

namespace Engine.MonoGame;

/// <summary>
/// Draws anti-aliased flat shapes into straight-alpha pixels (rows from the top, like a PNG), for the
/// window's own pictures (dialog frames, shadows) and art made at run time. Shapes are signed distance
/// functions in pixel units: negative inside.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }
    /// <summary>Where fills without bounds of their own may paint; the whole canvas when null.</summary>
    public Rect? Clip { get; set; }

    public Texture ToTexture(IGraphicsDevice graphics, string name) => graphics.CreateTexture(name, Width, Height, Pixels);

    /// <summary>
    /// Paints <paramref name="color"/> over what is there wherever <paramref name="shape"/> is negative,
    /// with an edge <paramref name="softness"/> pixels wide (one pixel gives a clean anti-aliased edge).
    /// </summary>
    public void Fill(Func<Vector2, float> shape, Color32 color, float softness = 1f, Rect? bounds = null)
    {
        var b = bounds ?? Clip ?? new Rect(0, 0, Width, Height);
        if (bounds.HasValue && Clip.HasValue) b = Rect.Intersect(b, Clip.Value);
        int x0 = Math.Max(0, (int)MathF.Floor(b.xMin)), x1 = Math.Min(Width, (int)MathF.Ceiling(b.xMax));
        int y0 = Math.Max(0, (int)MathF.Floor(b.yMin)), y1 = Math.Min(Height, (int)MathF.Ceiling(b.yMax));
        float half = MathF.Max(softness, 0.001f) * 0.5f;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = shape(new Vector2(x + 0.5f, y + 0.5f));
                float cover = Math.Clamp(0.5f - d / (2f * half), 0f, 1f);
                if (cover <= 0f) continue;
                cover = cover * cover * (3f - 2f * cover);
                Blend(ref Pixels[y * Width + x], color, cover);
            }
    }

    /// <summary>A soft shadow: full strength inside, fading out over <paramref name="blur"/> pixels past the edge.</summary>
    public void FillShadow(Func<Vector2, float> shape, Color32 color, float blur)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = shape(new Vector2(x + 0.5f, y + 0.5f));
                float t = Math.Clamp(1f - (d + blur * 0.35f) / (blur * 1.35f), 0f, 1f);
                if (t <= 0f) continue;
                Blend(ref Pixels[y * Width + x], color, t * t * (3f - 2f * t));
            }
    }

    public void FillRoundedRect(Rect r, float radius, Color32 color, float softness = 1f) =>
        Fill(RoundedBox(r, radius), color, softness, Grow(r, softness + 1f));

    public void FillCircle(Vector2 center, float radius, Color32 color, float softness = 1f) =>
        Fill(Circle(center, radius), color, softness, new Rect(center.X - radius - 2, center.Y - radius - 2, radius * 2 + 4, radius * 2 + 4));

    public void FillPolygon(Vector2[] points, Color32 color, float softness = 1f) => Fill(Polygon(points), color, softness);

    // ---- shapes --------------------------------------------------------------------------------

    public static Func<Vector2, float> RoundedBox(Rect r, float radius)
    {
        var c = r.center;
        var half = r.size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        return p =>
        {
            var q = Vector2.Abs(p - c) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        };
    }

    public static Func<Vector2, float> Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    public static Func<Vector2, float> Ellipse(Vector2 center, Vector2 radii) => p =>
    {
        // Scaled circle: exact enough for anti-aliasing when the radii are close.
        var q = (p - center) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    };

    /// <summary>Any simple polygon (points in order); even-odd inside test.</summary>
    public static Func<Vector2, float> Polygon(Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    };

    /// <summary>A five-pointed star with its top point up.</summary>
    public static Vector2[] StarPoints(Vector2 center, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            v[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="radius"/> thick on each side.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float radius) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    };

    /// <summary>Everything inside any of the shapes.</summary>
    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>What is inside both shapes.</summary>
    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>Rounds a shape's corners by growing it: the result reaches <paramref name="radius"/> further out.</summary>
    public static Func<Vector2, float> Rounded(Func<Vector2, float> shape, float radius) => p => shape(p) - radius;

    private static Rect Grow(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);

    private static void Blend(ref Color32 dst, Color32 src, float cover)
    {
        float sa = src.a / 255f * cover;
        if (sa <= 0f) return;
        float da = dst.a / 255f;
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        dst.r = Mix(src.r, dst.r, sa, da, oa);
        dst.g = Mix(src.g, dst.g, sa, da, oa);
        dst.b = Mix(src.b, dst.b, sa, da, oa);
        dst.a = (byte)MathF.Round(oa * 255f);
    }

    private static byte Mix(byte s, byte d, float sa, float da, float oa) =>
        (byte)MathF.Round(Math.Clamp((s * sa + d * da * (1f - sa)) / oa, 0f, 255f));
}
