using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays its children out by their own sizes: in a row, or in rows of a number of columns, each column
/// as wide as its widest child and each row as tall as its tallest, with padding around each cell.
/// </summary>
public class UITable : UIWidgetContainer
{
    public enum Direction { Down, Up }

    private UIBounds[] _cells = new UIBounds[16];
    private UIBounds[] _columns = new UIBounds[4];
    private UIBounds[] _rows = new UIBounds[4];

    /// <summary>Children per row; 0 puts them all on one row.</summary>
    public int columns;
    public Direction direction = Direction.Down;
    /// <summary>Where a child sits inside its cell.</summary>
    public UIPivot cellAlignment = UIPivot.TopLeft;
    /// <summary>Space on each side of a cell.</summary>
    public Vector2 padding;
    /// <summary>Only x is laid out; each child keeps its own y.</summary>
    public bool horizontalOnly;

    public override void Reposition()
    {
        var list = GetChildList();
        if (list.Count > 0) RepositionVariableSize(list);
        FinishReposition();
    }

    protected void RepositionVariableSize(List<Transform> children)
    {
        int count = children.Count;
        int cols = columns > 0 ? columns : count;
        int rows = columns > 0 ? (count + columns - 1) / columns : 1;
        Fit(ref _cells, count);
        Fit(ref _columns, cols);
        Fit(ref _rows, rows);

        for (int i = 0, x = 0, y = 0; i < count; i++)
        {
            var t = children[i];
            var b = UIMath.CalculateRelativeWidgetBounds(t, t, !hideInactive);
            var s = new Vector2(t.LocalScale.X, t.LocalScale.Y);
            b = UIBounds.FromMinMax(b.min * s, b.max * s);
            _cells[i] = b;
            _columns[x].Encapsulate(b);
            _rows[y].Encapsulate(b);
            if (++x >= columns && columns > 0) { x = 0; ++y; }
        }

        var align = UIMath.GetPivotOffset(cellAlignment);
        float xOffset = 0, yOffset = 0;
        for (int i = 0, x = 0, y = 0; i < count; i++)
        {
            var t = children[i];
            var b = _cells[i];
            var bc = _columns[x];
            var br = _rows[y];
            var pos = t.LocalPosition;
            pos.X = xOffset + b.extents.X - b.center.X - ((b.size.X - bc.size.X) * align.X - padding.X);
            if (!horizontalOnly)
            {
                if (direction == Direction.Down)
                    pos.Y = -yOffset - b.extents.Y - b.center.Y + ((b.size.Y - br.size.Y) * (1f - align.Y) - padding.Y);
                else
                    pos.Y = yOffset + b.extents.Y - b.center.Y - ((b.size.Y - br.size.Y) * align.Y - padding.Y);
            }
            t.LocalPosition = pos;
            xOffset += bc.size.X + padding.X * 2f;
            if (++x >= columns && columns > 0)
            {
                x = 0;
                ++y;
                xOffset = 0f;
                yOffset += br.size.Y + padding.Y * 2f;
            }
        }

        if (pivot == UIPivot.TopLeft) return;
        var po = UIMath.GetPivotOffset(pivot);
        var all = UIMath.CalculateRelativeWidgetBounds(Transform, Transform);
        float fx = all.size.X * po.X;
        float fy = horizontalOnly ? 0f : -all.size.Y + all.size.Y * po.Y;
        var shift = new Vector3(fx, fy, 0f);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var c = Transform.GetChild(i);
            var sp = c.Entity.GetComponent<SpringPosition>();
            if (sp != null && sp.Enabled) sp.target -= shift;
            else c.LocalPosition -= shift;
        }
    }

    private static void Fit(ref UIBounds[] array, int n)
    {
        if (array.Length < n) array = new UIBounds[Math.Max(n, array.Length * 2)];
        Array.Clear(array, 0, n);
    }
}
