using System.Numerics;

namespace Engine.UI;

/// <summary>Geometry helpers shared by widgets, layouts and scroll views.</summary>
public static class UIMath
{
    /// <summary>The pivot as fractions of the size: x 0 left .. 1 right, y 0 bottom .. 1 top.</summary>
    public static Vector2 GetPivotOffset(UIPivot pivot)
    {
        int i = (int)pivot;
        int column = i % 3, row = i / 3;
        return new Vector2(column * 0.5f, 1f - row * 0.5f);
    }

    /// <summary>
    /// The box around every widget under <paramref name="content"/> (itself included), in the local
    /// space of <paramref name="relativeTo"/>. Widgets that are switched off count only when asked.
    /// With no widget the box is empty at the origin.
    /// </summary>
    public static UIBounds CalculateRelativeWidgetBounds(Transform relativeTo, Transform content, bool considerInactive = false)
    {
        var b = default(UIBounds);
        bool any = false;
        Accumulate(content, RelativeMatrix(content, relativeTo), considerInactive, ref b, ref any);
        return any ? b : default;
    }

    public static UIBounds CalculateRelativeWidgetBounds(Transform content, bool considerInactive = false) =>
        CalculateRelativeWidgetBounds(content, content, considerInactive);

    /// <summary>
    /// Maps <paramref name="from"/>'s local space into <paramref name="to"/>'s. Along a parent chain it
    /// multiplies the local steps only, so layouts stay exact whatever the root's scale.
    /// </summary>
    public static Matrix3x2 RelativeMatrix(Transform from, Transform? to)
    {
        Transform? common = null;
        for (var a = from; a != null; a = a.Parent)
            if (to != null && to.IsChildOf(a)) { common = a; break; }
        var m = ChainTo(from, common);
        if (to == common) return m;
        return Matrix3x2.Invert(ChainTo(to!, common), out var inv) ? m * inv : m;
    }

    // The local steps from a transform up to (not including) an ancestor; to the world when null.
    private static Matrix3x2 ChainTo(Transform from, Transform? ancestor)
    {
        var m = Matrix3x2.Identity;
        for (var t = from; t != null && t != ancestor; t = t.Parent) m *= LocalMatrix(t);
        return m;
    }

    /// <summary>A transform's own step: scale, rotation, then position.</summary>
    public static Matrix3x2 LocalMatrix(Transform t)
    {
        var s = t.LocalScale;
        var p = t.LocalPosition;
        if (t.LocalRotation == 0f) return new Matrix3x2(s.X, 0, 0, s.Y, p.X, p.Y);
        float rad = t.LocalRotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        return new Matrix3x2(cos * s.X, sin * s.X, -sin * s.Y, cos * s.Y, p.X, p.Y);
    }

    private static void Accumulate(Transform t, in Matrix3x2 m, bool considerInactive, ref UIBounds b, ref bool any)
    {
        var e = t.Entity;
        if (e.IsDestroyed || (!considerInactive && !e.ActiveInHierarchy)) return;
        var comps = e.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIWidget w || w.IsDestroyed || (!considerInactive && !w.Enabled)) continue;
            var r = w.localRect;
            Add(Vector2.Transform(new Vector2(r.xMin, r.yMin), m), ref b, ref any);
            Add(Vector2.Transform(new Vector2(r.xMin, r.yMax), m), ref b, ref any);
            Add(Vector2.Transform(new Vector2(r.xMax, r.yMax), m), ref b, ref any);
            Add(Vector2.Transform(new Vector2(r.xMax, r.yMin), m), ref b, ref any);
        }
        var children = t.ChildrenList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Accumulate(child, LocalMatrix(child) * m, considerInactive, ref b, ref any);
        }
    }

    private static void Add(Vector2 p, ref UIBounds b, ref bool any)
    {
        if (!any) { b.min = b.max = p; any = true; }
        else b.Encapsulate(p);
    }

    /// <summary>The share of the way a spring covers in one step: frame-rate independent.</summary>
    public static float SpringLerp(float strength, float deltaTime)
    {
        if (deltaTime > 1f) deltaTime = 1f;
        return 1f - MathF.Exp(-strength * deltaTime);
    }

    /// <summary>
    /// How far to move content spanning [min, max] so that it stays within the area: content smaller
    /// than the area stays inside it; larger content leaves no gap at either edge.
    /// </summary>
    public static Vector2 ConstrainRect(Vector2 min, Vector2 max, Vector2 areaMin, Vector2 areaMax) =>
        new(Constrain(min.X, max.X, areaMin.X, areaMax.X), Constrain(min.Y, max.Y, areaMin.Y, areaMax.Y));

    private static float Constrain(float c0, float c1, float a0, float a1)
    {
        if (c1 - c0 > a1 - a0)
        {
            if (c0 > a0) return a0 - c0;
            if (c1 < a1) return a1 - c1;
            return 0f;
        }
        if (c0 < a0) return a0 - c0;
        if (c1 > a1) return a1 - c1;
        return 0f;
    }

    /// <summary>True when the point lies inside the convex quad given corner by corner in either winding.</summary>
    internal static bool QuadContains(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float c0 = Cross(b - a, p - a), c1 = Cross(c - b, p - b), c2 = Cross(d - c, p - c), c3 = Cross(a - d, p - d);
        bool neg = c0 < 0 || c1 < 0 || c2 < 0 || c3 < 0;
        bool pos = c0 > 0 || c1 > 0 || c2 > 0 || c3 > 0;
        return !(neg && pos);
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
