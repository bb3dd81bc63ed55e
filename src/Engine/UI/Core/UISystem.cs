using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The UI of one host: it orders panels and widgets for drawing and hit testing, routes touches
/// before the fixed steps, places anchored widgets after LateUpdate and draws after the world.
/// Made by the first UI object of a host.
/// </summary>
public sealed class UISystem : IFrameSystem, IRenderPass
{
    public const int DefaultRenderOrder = 100;

    private readonly EngineHost _host;
    private readonly List<UIPanel> _orderedPanels = new();
    private readonly UIDrawContext _context = new();
    private readonly UIInputRouter _router;
    private int _stamp;
    private int _clipStamp;
    // The order is rebuilt only when something it depends on changed: a panel or widget on or off,
    // a depth, a panel's sorting, a root, or the tree itself.
    private int _orderVersion;
    private int _builtOrderVersion = -1;
    private int _builtHierarchyVersion = -1;

    internal readonly List<UIPanel> Panels = new();
    internal readonly List<UIWidget> Widgets = new();
    internal readonly List<UICollider> Colliders = new();
    internal readonly List<UIToggle> Toggles = new();

    private UISystem(EngineHost host)
    {
        _host = host;
        _router = new UIInputRouter(this);
    }

    /// <summary>The UI of the current host.</summary>
    public static UISystem Current => For(EngineHost.RequireCurrent());

    public static UISystem For(EngineHost host)
    {
        var systems = host.Systems;
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is UISystem u) return u;
        var ui = new UISystem(host);
        host.Systems.Add(ui);
        host.RenderPasses.Add(ui);
        return ui;
    }

    public int RenderOrder { get; set; } = DefaultRenderOrder;

    /// <summary>Where the pointer was last seen, in design pixels.</summary>
    public Vector2 LastTouchPosition => _router.LastPosition;
    public Entity? HoveredObject => _router.Hovered;
    public Entity? PressedObject => _router.Pressed;
    /// <summary>The entity the last touch started on (a text input takes keys while selected).</summary>
    public Entity? SelectedObject => _router.Selected;
    public bool IsDragging => _router.Dragging;

    /// <summary>Design pixels a touch must travel before it becomes a drag (and no longer a click).</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The top-most touchable entity at a design-screen point, respecting panels' clipping and fades.</summary>
    public Entity? Raycast(Vector2 screen)
    {
        UICollider? best = null;
        int bestOrder = -1;
        int alphaStamp = ++_alphaStamp;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            var w = c.widget;
            if (w == null || w.drawOrder <= bestOrder || !w.IsActiveAndEnabled) continue;
            var p = w.FramePanel;
            if (p == null || p.FrameStamp != _stamp || p.FrameRoot == null) continue;
            if (p.HasScreenClip && !p.ScreenClip.Contains(screen)) continue;
            if (w.alpha * UIRect.InheritedAlpha(w.Transform, w, alphaStamp) < 0.001f) continue;
            var m = w.ScreenMatrix(p.FrameRoot);
            if (!c.Contains(w, screen, m)) continue;
            best = c;
            bestOrder = w.drawOrder;
        }
        return best?.Entity;
    }

    /// <summary>Makes an entity the selected one (null clears), telling both the old and the new.</summary>
    public void Select(Entity? entity) => _router.Select(entity);

    /// <summary>Clicks an entity from code, as if tapped: its buttons, sounds and listeners all hear it.</summary>
    public void Click(Entity entity) => _router.SendClick(entity);

    void IFrameSystem.BeforeUpdate()
    {
        RebuildOrder();
        _router.Process(_host.Input);
    }

    // The widgets with an anchor target, in the widgets' order, kept while no widget comes or goes and no
    // anchor changes target: most widgets are not anchored, and looking at each one's four edges every frame shows.
    private readonly List<UIWidget> _anchored = new();
    private int _anchoredOrderVersion = -1, _anchoredTargetsVersion = -1;

    void IFrameSystem.AfterLateUpdate()
    {
        int stamp = UIWidget.NextAnchorStamp();
        if (_anchoredOrderVersion != _orderVersion || _anchoredTargetsVersion != UIAnchor.TargetsVersion)
        {
            _anchoredOrderVersion = _orderVersion;
            _anchoredTargetsVersion = UIAnchor.TargetsVersion;
            _anchored.Clear();
            for (int i = 0; i < Widgets.Count; i++)
                if (Widgets[i].hasAnchorTarget) _anchored.Add(Widgets[i]);
        }
        for (int i = 0; i < _anchored.Count; i++)
        {
            var w = _anchored[i];
            if (w.isAnchored && w.IsActiveAndEnabled) w.UpdateAnchorsOnce(stamp);
            // Placing one switched a widget on or off or changed an anchor: the rest as the whole list has them.
            if (_anchoredOrderVersion != _orderVersion || _anchoredTargetsVersion != UIAnchor.TargetsVersion)
            {
                _anchoredOrderVersion = -1;
                PlaceAnchored(Widgets.IndexOf(w) + 1, stamp);
                return;
            }
        }
    }

    private void PlaceAnchored(int from, int stamp)
    {
        for (int i = from; i < Widgets.Count; i++)
        {
            var w = Widgets[i];
            if (w.isAnchored && w.IsActiveAndEnabled) w.UpdateAnchorsOnce(stamp);
        }
    }

    // Marks a pass's worked-out alphas on the transforms (see UIRect.InheritedAlpha).
    private int _alphaStamp;

    void IRenderPass.Render(DrawList list)
    {
        RebuildOrder();
        var settings = _host.Settings;
        _context.Begin(list, new Rect(0, 0, settings.DesignWidth, settings.DesignHeight));
        int alphaStamp = ++_alphaStamp;
        for (int pi = 0; pi < _orderedPanels.Count; pi++)
        {
            var p = _orderedPanels[pi];
            if (p.FrameWidgets.Count == 0 || p.alpha * UIRect.InheritedAlpha(p.Transform, p, alphaStamp) < 0.001f) continue;
            if (p.HasScreenClip && (p.ScreenClip.width <= 0 || p.ScreenClip.height <= 0)) continue;
            if (p.HasScreenClip) list.PushClip(p.ScreenClip);
            _context.SetPanel(p.ScreenClip, p.ScreenSoftness, p.HasScreenClip);
            var root = p.FrameRoot!;
            var ws = p.FrameWidgets;
            for (int i = 0; i < ws.Count; i++)
            {
                var w = ws[i];
                float inherited = UIRect.InheritedAlpha(w.Transform, w, alphaStamp);
                if (inherited < 0.001f) continue;
                _context.SetWidget(w.ScreenMatrix(root), inherited);
                try { w.Draw(_context); }
                catch (Exception ex) { Log.Exception(ex, $"drawing {w}"); }
            }
            if (p.HasScreenClip) list.PopClip();
        }
    }

    /// <summary>Something the drawing order depends on changed; the order is rebuilt before it is next used.</summary>
    internal void MarkOrderChanged() => _orderVersion++;

    /// <summary>Sets a value the drawing order is sorted by, marking the order stale when it changed.</summary>
    internal static void SetOrderKey<T>(UISystem? ui, ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        ui?.MarkOrderChanged();
    }

    /// <summary>
    /// Sorts panels by depth and each panel's widgets by depth (or tree order), numbering them for hit
    /// tests, when anything they depend on changed; the clips, which follow the panels' transforms, every time.
    /// </summary>
    internal void RebuildOrder()
    {
        int hierarchy = _host.World.HierarchyVersion;
        if (_orderVersion != _builtOrderVersion || hierarchy != _builtHierarchyVersion)
        {
            _builtOrderVersion = _orderVersion;
            _builtHierarchyVersion = hierarchy;
            SortOrder();
        }
        _clipStamp++;
        for (int pi = 0; pi < _orderedPanels.Count; pi++) ComputeClip(_orderedPanels[pi]);
    }

    private void SortOrder()
    {
        _stamp++;
        _orderedPanels.Clear();
        for (int i = 0; i < Panels.Count; i++)
        {
            var p = Panels[i];
            p.FrameWidgets.Clear();
            p.FrameRoot = p.IsActiveAndEnabled ? UIRoot.Of(p.Transform) : null;
            if (p.FrameRoot == null) { p.FrameStamp = -1; continue; }
            p.FrameStamp = _stamp;
            p.FrameParent = UIPanel.Find(p.Transform.Parent);
            _orderedPanels.Add(p);
        }
        for (int i = 0; i < Widgets.Count; i++)
        {
            var w = Widgets[i];
            w.drawOrder = -1;
            var p = w.IsActiveAndEnabled ? UIPanel.Find(w.Transform) : null;
            w.FramePanel = p;
            if (p == null || p.FrameStamp != _stamp || p.sortByHierarchy) continue;
            p.FrameWidgets.Add(w);
        }
        _orderedPanels.Sort(PanelOrder);
        int n = 0;
        for (int pi = 0; pi < _orderedPanels.Count; pi++)
        {
            var p = _orderedPanels[pi];
            if (p.sortByHierarchy) CollectInTreeOrder(p.Transform, p);
            else p.FrameWidgets.Sort(WidgetOrder);
            var ws = p.FrameWidgets;
            for (int i = 0; i < ws.Count; i++) ws[i].drawOrder = n++;
        }
    }

    private static void CollectInTreeOrder(Transform t, UIPanel panel)
    {
        var e = t.Entity;
        if (!e.ActiveInHierarchy) return;
        var comps = e.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIWidget w && w.FramePanel == panel && w.IsActiveAndEnabled) panel.FrameWidgets.Add(w);
        var children = t.ChildrenList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (UIPanel.Find(child) != panel) continue; // a panel of its own below
            CollectInTreeOrder(child, panel);
        }
    }

    /// <summary>The panel's clip on screen, cut by every clipping panel above it.</summary>
    private void ComputeClip(UIPanel p)
    {
        if (p.ClipStamp == _clipStamp) return;
        p.ClipStamp = _clipStamp;
        var parent = p.FrameParent;
        bool parentClips = false;
        if (parent != null && parent.FrameStamp == _stamp)
        {
            ComputeClip(parent);
            parentClips = parent.HasScreenClip;
        }
        bool clips = p.hasClipping;
        Rect clip = default;
        Vector2 soft = Vector2.Zero;
        if (clips)
        {
            var m = p.FrameRoot!.LocalToScreen(p.Transform);
            var v = p.viewRect;
            var a = Vector2.Transform(v.min, m);
            var b = Vector2.Transform(v.max, m);
            var c = Vector2.Transform(new Vector2(v.xMin, v.yMax), m);
            var d = Vector2.Transform(new Vector2(v.xMax, v.yMin), m);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            clip = Rect.MinMax(min.X, min.Y, max.X, max.Y);
            soft = new Vector2(p.clipSoftness.X * Vector2.TransformNormal(Vector2.UnitX, m).Length(),
                               p.clipSoftness.Y * Vector2.TransformNormal(Vector2.UnitY, m).Length());
        }
        if (parentClips)
        {
            if (clips) clip = Rect.Intersect(parent!.ScreenClip, clip);
            else { clip = parent!.ScreenClip; soft = parent.ScreenSoftness; }
            clips = true;
        }
        p.ScreenClip = clip;
        p.ScreenSoftness = soft;
        p.HasScreenClip = clips;
    }

    // Comparison delegates, not comparers: sorting through an IComparer allocates a delegate each time.
    private static readonly Comparison<UIPanel> PanelOrder = static (a, b) =>
    {
        int c = a.depth.CompareTo(b.depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Comparison<UIWidget> WidgetOrder = static (a, b) =>
    {
        int c = a.depth.CompareTo(b.depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
