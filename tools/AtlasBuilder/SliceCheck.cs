namespace CatHop.Tools.AtlasBuilder;

/// <summary>
/// Warns when the stretchable band of a nine-sliced sprite is not uniform: a corner curve or a gloss
/// that reaches into the band gets smeared when the sprite is stretched.
/// </summary>
public static class SliceCheck
{
    const int Tolerance = 3; // per channel, to forgive anti-aliasing noise

    public static IEnumerable<string> Warnings(SpriteSource s)
    {
        var sl = s.Slice;
        var img = s.Image;
        if (!sl.IsSliced)
            yield break;
        int x0 = sl.Left, x1 = img.Width - sl.Right, y0 = sl.Top, y1 = img.Height - sl.Bottom;
        if (sl.Top + sl.Bottom > 0 && y1 - y0 >= 2)
            for (int y = y0 + 1; y < y1; y++)
                if (!RowsMatch(img, y0, y))
                {
                    yield return $"{s.Path}: rows {y0}..{y1 - 1} (between the top and bottom borders) differ at row {y}";
                    break;
                }
        if (sl.Left + sl.Right > 0 && x1 - x0 >= 2)
            for (int x = x0 + 1; x < x1; x++)
                if (!ColumnsMatch(img, x0, x))
                {
                    yield return $"{s.Path}: columns {x0}..{x1 - 1} (between the left and right borders) differ at column {x}";
                    break;
                }
    }

    static bool RowsMatch(RgbaImage img, int a, int b)
    {
        for (int x = 0; x < img.Width; x++)
            if (!Same(img, x, a, x, b))
                return false;
        return true;
    }

    static bool ColumnsMatch(RgbaImage img, int a, int b)
    {
        for (int y = 0; y < img.Height; y++)
            if (!Same(img, a, y, b, y))
                return false;
        return true;
    }

    static bool Same(RgbaImage img, int x1, int y1, int x2, int y2)
    {
        int i = (y1 * img.Width + x1) * 4, j = (y2 * img.Width + x2) * 4;
        var p = img.Pixels;
        // compare as premultiplied, so differences in the colour of nearly clear pixels do not count
        for (int c = 0; c < 3; c++)
            if (Math.Abs(p[i + c] * p[i + 3] / 255 - p[j + c] * p[j + 3] / 255) > Tolerance)
                return false;
        return Math.Abs(p[i + 3] - p[j + 3]) <= Tolerance;
    }
}
