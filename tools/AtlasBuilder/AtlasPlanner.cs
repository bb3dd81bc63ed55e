namespace CatHop.Tools.AtlasBuilder;

/// <summary>
/// Lays sprites out on as few pages as fit under the size limit, each page as small as it can be.
/// </summary>
public static class AtlasPlanner
{
    const int WidthStep = 16;

    public static List<AtlasPage> Plan(IReadOnlyList<SpriteSource> sprites, int padding, int maxSize)
    {
        foreach (var s in sprites)
            if (s.Image.Width + 2 * padding > maxSize || s.Image.Height + 2 * padding > maxSize)
                throw new AtlasBuildException(
                    $"{s.Path}: {s.Image.Width}x{s.Image.Height} plus padding does not fit a {maxSize}x{maxSize} page");

        // Big pieces first; the name settles ties so the order never depends on the file system.
        var pending = sprites
            .OrderByDescending(s => Math.Max(s.Image.Width, s.Image.Height))
            .ThenByDescending(s => s.Image.Width * s.Image.Height)
            .ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();

        var pages = new List<AtlasPage>();
        while (pending.Count > 0)
        {
            var page = Smallest(pending, padding, maxSize);
            if (page is null)
            {
                // Does not fit one page: fill a full-size page, then shrink it to what it holds.
                page = Pack(pending, padding, maxSize, maxSize, allowLeftovers: true)!;
            }
            var placed = new HashSet<SpriteSource>(page.Placements.Select(p => p.Sprite));
            pending.RemoveAll(placed.Contains);
            pages.Add(page);
        }
        return pages;
    }

    // Tries every page width up to the limit. Of the layouts within a few percent of the least area it
    // keeps the one with the shortest longest side: near-square pages, not long strips.
    static AtlasPage? Smallest(List<SpriteSource> items, int padding, int maxSize)
    {
        int minWidth = items.Max(s => s.Image.Width) + 2 * padding;
        var candidates = new List<AtlasPage>();
        for (int w = RoundUp(minWidth, WidthStep); ; w += WidthStep)
        {
            int width = Math.Min(w, maxSize);
            var page = Pack(items, padding, width, maxSize, allowLeftovers: false);
            if (page is not null)
                candidates.Add(page);
            if (width == maxSize)
                break;
        }
        if (candidates.Count == 0)
            return null;
        long leastArea = candidates.Min(Area);
        AtlasPage? best = null;
        foreach (var page in candidates)
        {
            if (Area(page) * 100 > leastArea * 105)
                continue;
            if (best is null || Math.Max(page.Width, page.Height) < Math.Max(best.Width, best.Height)
                || (Math.Max(page.Width, page.Height) == Math.Max(best.Width, best.Height) && Area(page) < Area(best)))
                best = page;
        }
        return best;
    }

    static long Area(AtlasPage p) => (long)p.Width * p.Height;

    static AtlasPage? Pack(List<SpriteSource> items, int padding, int width, int height, bool allowLeftovers)
    {
        var packer = new MaxRectsPacker(width, height);
        var placements = new List<Placement>();
        int usedW = 0, usedH = 0;
        foreach (var s in items)
        {
            if (!packer.TryPlace(s.Image.Width + 2 * padding, s.Image.Height + 2 * padding, out var r))
            {
                if (allowLeftovers)
                    continue;
                return null;
            }
            placements.Add(new Placement(s, r.X + padding, r.Y + padding));
            usedW = Math.Max(usedW, r.Right);
            usedH = Math.Max(usedH, r.Bottom);
        }
        return new AtlasPage(Math.Min(RoundUp(usedW, 4), width), Math.Min(RoundUp(usedH, 4), height), placements);
    }

    static int RoundUp(int v, int step) => (v + step - 1) / step * step;
}
