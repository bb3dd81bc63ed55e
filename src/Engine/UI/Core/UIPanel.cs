using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Gathers the widgets below it (up to the next panel) and draws them together: panels draw in order
/// of depth, their widgets in order of depth (or tree order for canvases). A panel can clip to a
/// region with soft edges; its alpha multiplies into everything below.
/// </summary>
public class UIPanel : UIRect
{
    public enum Clipping
    {
        None,
        /// <summary>Clips to <see cref="baseClipRegion"/>, fading over <see cref="clipSoftness"/> at the edges.</summary>
        SoftClip,
        /// <summary>Keeps the region for layout and scrolling but draws everything.</summary>
        ConstrainButDontClip,
    }

    private float _alpha = 1f;
    internal UISystem? Ui;
    internal readonly List<UIWidget> FrameWidgets = new();
    internal int FrameStamp = -1;
    internal int ClipStamp = -1;
    internal UIRoot? FrameRoot;
    /// <summary>The nearest panel above, found when the order was last built (what changes it rebuilds the order).</summary>
    internal UIPanel? FrameParent;
    internal Rect ScreenClip;
    internal Vector2 ScreenSoftness;
    internal bool HasScreenClip;

    public override float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>Drawing order among all panels; higher draws later, on top.</summary>
    public int depth
    {
        get => _depth;
        set => UISystem.SetOrderKey(Ui, ref _depth, value);
    }
    private int _depth;

    public Clipping clipping { get; set; }

    /// <summary>The clip region in the panel's local pixels: centre x, centre y, width, height.</summary>
    public Vector4 baseClipRegion { get; set; }

    /// <summary>Shifts the region; scroll views move the panel one way and this the other, so the content scrolls under a still window.</summary>
    public Vector2 clipOffset { get; set; }

    public Vector2 clipSoftness { get; set; }

    /// <summary>Canvas behaviour: widgets draw in tree order instead of by depth.</summary>
    public bool sortByHierarchy
    {
        get => _sortByHierarchy;
        set => UISystem.SetOrderKey(Ui, ref _sortByHierarchy, value);
    }
    private bool _sortByHierarchy;

    public bool hasClipping => clipping == Clipping.SoftClip;

    /// <summary>The visible region in local pixels (centre x, centre y, width, height): the clip region, or the screen when the panel does not clip.</summary>
    public Vector4 finalClipRegion
    {
        get
        {
            if (clipping != Clipping.None)
            {
                var b = baseClipRegion;
                return new Vector4(b.X + clipOffset.X, b.Y + clipOffset.Y, b.Z, b.W);
            }
            var s = ScreenInLocal();
            return new Vector4(s.center.X, s.center.Y, s.width, s.height);
        }
    }

    /// <summary>The visible region as a rectangle in local pixels.</summary>
    public Rect viewRect
    {
        get
        {
            var r = finalClipRegion;
            return new Rect(r.X - r.Z * 0.5f, r.Y - r.W * 0.5f, r.Z, r.W);
        }
    }

    public float width => finalClipRegion.Z;
    public float height => finalClipRegion.W;

    public UIRoot? root => UIRoot.Of(Transform);

    public override Rect GetSides(Transform? relativeTo) => MapRect(Transform, viewRect, relativeTo);

    /// <summary>How far content spanning [min, max] (local pixels) must move to lie within the visible region, soft edges excluded.</summary>
    public Vector2 CalculateConstrainOffset(Vector2 min, Vector2 max)
    {
        var v = viewRect;
        var areaMin = v.min;
        var areaMax = v.max;
        if (clipping == Clipping.SoftClip)
        {
            areaMin += clipSoftness;
            areaMax -= clipSoftness;
        }
        return UIMath.ConstrainRect(min, max, areaMin, areaMax);
    }

    /// <summary>Moves the target so that its widgets lie within the visible region: at once, or by a spring.</summary>
    public bool ConstrainTargetToBounds(Transform target, bool immediate)
    {
        var b = UIMath.CalculateRelativeWidgetBounds(Transform, target);
        var offset = CalculateConstrainOffset(b.min, b.max);
        if (offset.LengthSquared() < 1e-6f) return false;
        var worldDelta = Transform.TransformVector(offset);
        var localDelta = worldDelta;
        if (target.Parent != null && Matrix3x2.Invert(target.Parent.LocalToWorld, out var inv))
            localDelta = Vector2.TransformNormal(worldDelta, inv);
        var p = target.LocalPosition + new Vector3(localDelta, 0f);
        if (immediate) target.LocalPosition = p;
        else SpringPosition.Begin(target.Entity, p, 13f);
        return true;
    }

    /// <summary>True when a world position lies inside the visible region.</summary>
    public bool IsVisible(Vector3 worldPosition)
    {
        var local = Transform.InverseTransformPoint(new Vector2(worldPosition.X, worldPosition.Y));
        var v = viewRect;
        return local.X >= v.xMin && local.X <= v.xMax && local.Y >= v.yMin && local.Y <= v.yMax;
    }

    /// <summary>The nearest panel on this transform or above it.</summary>
    public static UIPanel? Find(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var comps = t.Entity.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UIPanel p && p.Enabled && !p.IsDestroyed) return p;
        }
        return null;
    }

    private Rect ScreenInLocal()
    {
        var r = root;
        var host = Entity.World.Host.Settings;
        var screen = new Rect(-host.DesignWidth * 0.5f, -host.DesignHeight * 0.5f, host.DesignWidth, host.DesignHeight);
        return r == null ? screen : MapRect(r.Transform, screen, Transform);
    }

    protected internal override void OnEnable()
    {
        Ui ??= UISystem.For(Entity.World.Host);
        Ui.Panels.Add(this);
        Ui.MarkOrderChanged();
    }

    protected internal override void OnDisable()
    {
        Ui?.Panels.Remove(this);
        Ui?.MarkOrderChanged();
        FrameStamp = -1;
    }
}
