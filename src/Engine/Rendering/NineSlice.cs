using System.Numerics;

namespace Engine;

/// <summary>Emits a sprite stretched over a rectangle, whole or as nine slices with fixed corners.</summary>
public static class NineSlice
{
    public static void AppendSimple(DrawList list, Sprite sprite, Rect local, in Matrix3x2 m, Color32 color, bool flipX = false, bool flipY = false)
    {
        var uv0 = sprite.UvTopLeft;
        var uv1 = sprite.UvBottomRight;
        if (flipX) (uv0.X, uv1.X) = (uv1.X, uv0.X);
        if (flipY) (uv0.Y, uv1.Y) = (uv1.Y, uv0.Y);
        list.AddQuad(sprite.Texture,
            Vector2.Transform(new Vector2(local.xMin, local.yMin), m), Vector2.Transform(new Vector2(local.xMin, local.yMax), m),
            Vector2.Transform(new Vector2(local.xMax, local.yMax), m), Vector2.Transform(new Vector2(local.xMax, local.yMin), m),
            uv0, uv1, color);
    }

    /// <summary>
    /// Nine slices: borders keep their size (pixels times <paramref name="pixelScale"/>), the middle stretches.
    /// When the rectangle is smaller than its borders, the borders shrink evenly.
    /// </summary>
    public static void Append(DrawList list, Sprite sprite, Rect local, float pixelScale, in Matrix3x2 m, Color32 color, bool flipX = false, bool flipY = false)
    {
        Span<SlicePiece> pieces = stackalloc SlicePiece[9];
        int n = Slices(sprite, local, pixelScale, pieces, flipX, flipY);
        for (int i = 0; i < n; i++)
        {
            var r = pieces[i].Rect;
            list.AddQuad(sprite.Texture,
                Vector2.Transform(new Vector2(r.xMin, r.yMin), m), Vector2.Transform(new Vector2(r.xMin, r.yMax), m),
                Vector2.Transform(new Vector2(r.xMax, r.yMax), m), Vector2.Transform(new Vector2(r.xMax, r.yMin), m),
                pieces[i].UvTopLeft, pieces[i].UvBottomRight, color);
        }
    }

    /// <summary>The pieces of a nine-sliced rectangle (empty ones left out), bottom row first; returns how many.</summary>
    public static int Slices(Sprite sprite, Rect local, float pixelScale, Span<SlicePiece> pieces, bool flipX = false, bool flipY = false)
    {
        var b = sprite.Border; // left, bottom, right, top in texture pixels
        float l = b.X * pixelScale, bo = b.Y * pixelScale, r = b.Z * pixelScale, t = b.W * pixelScale;
        float sx = l + r > local.width && l + r > 0 ? local.width / (l + r) : 1f;
        float sy = bo + t > local.height && bo + t > 0 ? local.height / (bo + t) : 1f;
        l *= sx; r *= sx; bo *= sy; t *= sy;
        Span<float> xs = stackalloc float[] { local.xMin, local.xMin + l, local.xMax - r, local.xMax };
        Span<float> ys = stackalloc float[] { local.yMin, local.yMin + bo, local.yMax - t, local.yMax };
        var rect = sprite.Rect;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        // u from the left edge; v from the top edge of the image (texture rows grow downwards).
        Span<float> us = stackalloc float[] { rect.x / tw, (rect.x + b.X) / tw, (rect.xMax - b.Z) / tw, rect.xMax / tw };
        Span<float> vs = stackalloc float[] { rect.yMax / th, (rect.yMax - b.Y) / th, (rect.y + b.W) / th, rect.y / th };
        if (flipX) us.Reverse();
        if (flipY) vs.Reverse();
        int n = 0;
        for (int iy = 0; iy < 3; iy++)
        {
            if (ys[iy + 1] - ys[iy] <= 0) continue;
            for (int ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] - xs[ix] <= 0) continue;
                pieces[n++] = new SlicePiece
                {
                    Rect = Rect.MinMax(xs[ix], ys[iy], xs[ix + 1], ys[iy + 1]),
                    UvTopLeft = new Vector2(us[ix], vs[iy + 1]),
                    UvBottomRight = new Vector2(us[ix + 1], vs[iy]),
                };
            }
        }
        return n;
    }
}
