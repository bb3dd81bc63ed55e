using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>
/// Base of widgets and panels: something with an alpha that multiplies down the tree and a rectangle
/// others can anchor to.
/// </summary>
public abstract class UIRect : Component
{
    protected UIRect() => AlphaRole = AlphaRole.Rect;

    /// <summary>This rectangle's own alpha.</summary>
    public abstract float alpha { get; set; }

    /// <summary>The alpha it is drawn with: its own times every widget, panel and canvas group above it.</summary>
    public float finalAlpha => alpha * InheritedAlpha(Transform, this);

    /// <summary>Its edges (left, bottom, right, top) in the local space of <paramref name="relativeTo"/>, or world space when null.</summary>
    public abstract Rect GetSides(Transform? relativeTo);

    /// <summary>
    /// The product of the alphas that reach a graphic on <paramref name="start"/> from above: every
    /// enabled rect and canvas group on it and its ancestors, except <paramref name="skip"/> itself.
    /// </summary>
    internal static float InheritedAlpha(Transform? start, UIRect? skip)
    {
        float a = 1f;
        for (var t = start; t != null; t = t.Parent)
        {
            a *= OwnAlpha(t, skip);
            if (a <= 0f) return 0f;
        }
        return a;
    }

    /// <summary>
    /// The same within one pass over the widgets (drawing, hit testing), where no alpha changes: what
    /// stands above a widget's entity is worked out once per transform for the pass marked by
    /// <paramref name="stamp"/>. Where everything above is fully opaque or something is fully clear, that
    /// gives the exact product; anything in between is walked as above, multiplied in the same order.
    /// </summary>
    internal static float InheritedAlpha(Transform start, UIRect? skip, int stamp)
    {
        float own = OwnAlpha(start, skip);
        if (own <= 0f) return 0f;
        float above = AlphaFrom(start.Parent, stamp);
        if (above == 1f) return own;
        if (above == 0f) return 0f;
        return InheritedAlpha(start, skip);
    }

    private static float AlphaFrom(Transform? t, int stamp)
    {
        if (t == null) return 1f;
        if (t.UIAlphaStamp == stamp) return t.UIAlphaAbove;
        float a = OwnAlpha(t, null);
        a = a <= 0f ? 0f : a * AlphaFrom(t.Parent, stamp);
        t.UIAlphaStamp = stamp;
        t.UIAlphaAbove = a;
        return a;
    }

    // The alphas of the enabled rects and canvas groups on one entity.
    private static float OwnAlpha(Transform t, UIRect? skip)
    {
        var e = t.Entity;
        // None, or only the one left out: nothing to multiply, and no need to look at every component.
        int parts = e.AlphaParts;
        if (parts == 0 || (parts == 1 && skip != null && !skip.IsDestroyed && ReferenceEquals(skip.Entity, e))) return 1f;
        float a = 1f;
        var comps = e.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            var role = c.AlphaRole;
            if (role == AlphaRole.None || c == skip || !c.Enabled || c.IsDestroyed) continue;
            a *= AlphaOf(c, role);
        }
        return a;
    }

    // The role was set by the component's own constructor, so the type is known without a test.
    private static float AlphaOf(Component c, AlphaRole role) =>
        role == AlphaRole.Rect ? Unsafe.As<UIRect>(c).alpha : Unsafe.As<CanvasGroup>(c).alpha;

    /// <summary>Maps a box given in <paramref name="from"/>'s local space into <paramref name="relativeTo"/>'s (world when null).</summary>
    internal static Rect MapRect(Transform from, Rect local, Transform? relativeTo)
    {
        var m = UIMath.RelativeMatrix(from, relativeTo);
        var p0 = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(local.xMin, local.yMin), m);
        var p1 = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(local.xMin, local.yMax), m);
        var p2 = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(local.xMax, local.yMax), m);
        var p3 = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(local.xMax, local.yMin), m);
        var min = System.Numerics.Vector2.Min(System.Numerics.Vector2.Min(p0, p1), System.Numerics.Vector2.Min(p2, p3));
        var max = System.Numerics.Vector2.Max(System.Numerics.Vector2.Max(p0, p1), System.Numerics.Vector2.Max(p2, p3));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
