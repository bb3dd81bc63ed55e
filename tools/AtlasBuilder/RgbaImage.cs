namespace CatHop.Tools.AtlasBuilder;

/// <summary>Straight (not premultiplied) 8-bit RGBA pixels, rows top to bottom.</summary>
public sealed class RgbaImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public RgbaImage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[checked(width * height * 4)];
    }

    /// <summary>
    /// Undoes premultiplication from a half-float render. Working from floats keeps the colour of faint
    /// pixels (soft shadows, anti-aliased edges) true; 8-bit premultiplied values would have rounded it away.
    /// </summary>
    public static RgbaImage FromPremultiplied(int width, int height, ReadOnlySpan<Half> premul)
    {
        var image = new RgbaImage(width, height);
        var dst = image.Pixels;
        for (int i = 0; i < dst.Length; i += 4)
        {
            float a = Math.Clamp((float)premul[i + 3], 0f, 1f);
            byte alpha = ToByte(a);
            if (alpha == 0)
                continue; // fully clear pixels stay 0,0,0,0
            dst[i + 0] = ToByte((float)premul[i + 0] / a);
            dst[i + 1] = ToByte((float)premul[i + 1] / a);
            dst[i + 2] = ToByte((float)premul[i + 2] / a);
            dst[i + 3] = alpha;
        }
        return image;
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// Copies this image to (x, y) of <paramref name="page"/> and repeats its edge pixels outward
    /// <paramref name="ring"/> pixels on every side, so bilinear sampling at the sprite's edge
    /// reads the sprite's own colours instead of its neighbour's.
    /// </summary>
    public void BlitExtruded(RgbaImage page, int x, int y, int ring)
    {
        for (int dy = -ring; dy < Height + ring; dy++)
        {
            int sy = Math.Clamp(dy, 0, Height - 1);
            int ty = y + dy;
            if (ty < 0 || ty >= page.Height)
                continue;
            for (int dx = -ring; dx < Width + ring; dx++)
            {
                int tx = x + dx;
                if (tx < 0 || tx >= page.Width)
                    continue;
                int sx = Math.Clamp(dx, 0, Width - 1);
                Buffer.BlockCopy(Pixels, (sy * Width + sx) * 4, page.Pixels, (ty * page.Width + tx) * 4, 4);
            }
        }
    }
}
