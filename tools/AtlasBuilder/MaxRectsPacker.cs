/*
 * Packs rectangles into one fixed area by keeping a list of free rectangles, which may overlap.
 * TryPlace takes the top-left corner of the best-fitting free one, Split then cuts the used area
 * out of the free rectangles it meets, and Prune drops redundant ones. Placed rectangles never
 * move, so the order of calls shapes the layout.
 */
namespace CatHop.Tools.AtlasBuilder;

/// <summary>
/// Max-rects bin packing with the best-short-side-fit rule. Ties fall to the top-most, then
/// left-most spot, so the same inputs always give the same layout.
/// </summary>
public sealed class MaxRectsPacker
{
    readonly List<PackRect> _free = [];

    public MaxRectsPacker(int width, int height) => _free.Add(new PackRect(0, 0, width, height));

    /// <summary>
    /// On false the free list is unchanged and placed is default. No spacing is added, so w and h
    /// must already include it.
    /// </summary>
    public bool TryPlace(int w, int h, out PackRect placed)
    {
        placed = default;
        int bestShort = int.MaxValue, bestLong = int.MaxValue;
        bool found = false;
        foreach (var f in _free)
        {
            if (w > f.W || h > f.H)
                continue;
            int dw = f.W - w, dh = f.H - h;
            int shortSide = Math.Min(dw, dh), longSide = Math.Max(dw, dh);
            // Lower leftover wins: 30x20 leaves 10 and 30 in a 40x50 space but 70 and 2 in a
            // 100x22 one, so the second is chosen with short side 2.
            bool better = shortSide < bestShort
                          || (shortSide == bestShort && longSide < bestLong)
                          || (shortSide == bestShort && longSide == bestLong
                              && (f.Y < placed.Y || (f.Y == placed.Y && f.X < placed.X)));
            if (!better)
                continue;
            placed = new PackRect(f.X, f.Y, w, h);
            bestShort = shortSide;
            bestLong = longSide;
            found = true;
        }
        if (found)
            Split(placed);
        return found;
    }

    void Split(PackRect used)
    {
        var added = new List<PackRect>();
        // Runs backwards so that RemoveAt does not shift entries still to be visited. New pieces
        // wait in a separate list for the same reason.
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            var f = _free[i];
            if (!f.Intersects(used))
                continue;
            _free.RemoveAt(i);
            // Each piece keeps the full extent of the other axis, hence the overlaps. Using 30x20
            // at the corner of 100x100 leaves 70x100 on the right and 100x80 below.
            if (used.X > f.X) added.Add(f with { W = used.X - f.X });
            if (used.Right < f.Right) added.Add(f with { X = used.Right, W = f.Right - used.Right });
            if (used.Y > f.Y) added.Add(f with { H = used.Y - f.Y });
            if (used.Bottom < f.Bottom) added.Add(f with { Y = used.Bottom, H = f.Bottom - used.Bottom });
        }
        _free.AddRange(added);
        Prune();
    }

    // Drops free rectangles that lie wholly inside another one.
    void Prune()
    {
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            for (int j = 0; j < _free.Count; j++)
            {
                if (i == j || !_free[j].Contains(_free[i]))
                    continue;
                // of two equal rectangles keep the earlier one
                if (_free[i] == _free[j] && j > i)
                    continue;
                _free.RemoveAt(i);
                // Needed because index i no longer refers to the rectangle just removed.
                break;
            }
        }
    }
}
