using System.Numerics;

namespace Engine.UI;

/// <summary>Places its children on a grid of fixed cells, a number per line, in rows (x first) or columns (y first).</summary>
public class UIGrid : UIWidgetContainer
{
    public enum Arrangement
    {
        /// <summary>Fills a row left to right, then the next row down.</summary>
        Horizontal,
        /// <summary>Fills a column top to bottom, then the next column right.</summary>
        Vertical,
    }

    public Arrangement arrangement = Arrangement.Horizontal;
    /// <summary>Cells per line; 0 puts every child on one line.</summary>
    public int maxPerLine;
    public float cellWidth = 200f;
    public float cellHeight = 200f;
    /// <summary>Children glide to their cells by a spring instead of jumping.</summary>
    public bool animateSmoothly;
    public float animateStrength = 8f;

    public override void Reposition()
    {
        var list = GetChildList();
        int x = 0, y = 0, maxX = 0, maxY = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            float z = t.LocalPosition.Z;
            var p = arrangement == Arrangement.Horizontal
                ? new Vector3(cellWidth * x, -cellHeight * y, z)
                : new Vector3(cellWidth * y, -cellHeight * x, z);
            Place(t, p);
            maxX = Math.Max(maxX, x);
            maxY = Math.Max(maxY, y);
            if (++x >= maxPerLine && maxPerLine > 0)
            {
                x = 0;
                ++y;
            }
        }
        if (pivot != UIPivot.TopLeft && list.Count > 0)
        {
            var po = UIMath.GetPivotOffset(pivot);
            float spanX = arrangement == Arrangement.Horizontal ? maxX * cellWidth : maxY * cellWidth;
            float spanY = arrangement == Arrangement.Horizontal ? maxY * cellHeight : maxX * cellHeight;
            var shift = new Vector3(spanX * po.X, -spanY + spanY * po.Y, 0f);
            for (int i = 0; i < list.Count; i++)
            {
                var sp = list[i].Entity.GetComponent<SpringPosition>();
                if (sp != null && sp.Enabled) sp.target -= shift;
                else list[i].LocalPosition -= shift;
            }
        }
        FinishReposition();
    }

    private void Place(Transform t, Vector3 p)
    {
        if (animateSmoothly && t.Entity.ActiveInHierarchy)
        {
            SpringPosition.Begin(t.Entity, p, animateStrength);
            return;
        }
        var sp = t.Entity.GetComponent<SpringPosition>();
        if (sp != null) sp.Enabled = false;
        t.LocalPosition = p;
    }
}
