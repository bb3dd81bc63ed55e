using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A rectangle of the UI: size, pivot, colour, depth within its panel and optional anchors to the
/// parent or another rectangle. The plain widget draws nothing; it serves as a hit area or a layout box.
/// </summary>
public class UIWidget : UIRect
{
    private static int s_anchorStamp;

    private Color _color = Color.white;
    private UIPivot _pivot = UIPivot.Center;
    private int _width = 100, _height = 100;
    private bool _changed = true;
    private bool _colorChanged;
    private int _anchorStampSeen = -1;
    private readonly UIGeometry _geometry = new();
    private Vector3[]? _worldCorners;
    internal UISystem? Ui;
    internal UIPanel? FramePanel;
    // The last local-to-screen matrix and what it was made from: a transform's version goes up when it or
    // anything above it moves, so an unchanged version means an unchanged matrix.
    private Matrix3x2 _screenMatrix;
    private UIRoot? _screenMatrixRoot;
    private int _screenMatrixVersion = -1, _screenMatrixRootVersion = -1;

    public UIAnchor leftAnchor { get; } = new(0f);
    public UIAnchor bottomAnchor { get; } = new(0f);
    public UIAnchor rightAnchor { get; } = new(1f);
    public UIAnchor topAnchor { get; } = new(1f);

    public Color color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            // Only the colours: a widget that can put the new ones on its kept mesh is not built again.
            _colorChanged = true;
        }
    }

    public override float alpha
    {
        get => _color.a;
        set => color = _color.WithAlpha(Mathf.Clamp01(value));
    }

    /// <summary>The colour with its alpha replaced by the final alpha.</summary>
    public Color drawingColor => _color.WithAlpha(finalAlpha);

    public UIPivot pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value) return;
            _pivot = value;
            OnDimensionsChanged();
            MarkAsChanged();
        }
    }

    public Vector2 pivotOffset => UIMath.GetPivotOffset(_pivot);

    public int width
    {
        get { EnsureLayout(); return _width; }
        set => SetSize(Math.Max(0, value), _height);
    }

    public int height
    {
        get { EnsureLayout(); return _height; }
        set => SetSize(_width, Math.Max(0, value));
    }

    public Vector2 localSize => new(width, height);

    /// <summary>The stored size, without bringing a self-sizing widget up to date first.</summary>
    private protected int rawWidth => _width;
    private protected int rawHeight => _height;

    /// <summary>Order within the panel: higher draws later, on top.</summary>
    public int depth
    {
        get => _depth;
        set => UISystem.SetOrderKey(Ui, ref _depth, value);
    }
    private int _depth;

    /// <summary>Place in this frame's drawing order across all panels (-1 when not drawn); hit tests use it.</summary>
    public int drawOrder { get; internal set; } = -1;

    /// <summary>The widget's rectangle in its own local pixels, placed by its pivot.</summary>
    public Rect localRect
    {
        get
        {
            var po = pivotOffset;
            float w = width, h = height;
            return new Rect(-po.X * w, -po.Y * h, w, h);
        }
    }

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right. The array is reused.</summary>
    public Vector3[] worldCorners
    {
        get
        {
            _worldCorners ??= new Vector3[4];
            var r = localRect;
            var m = Transform.LocalToWorld;
            float z = Transform.Position.Z;
            _worldCorners[0] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMin), m), z);
            _worldCorners[1] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMax), m), z);
            _worldCorners[2] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMax), m), z);
            _worldCorners[3] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMin), m), z);
            return _worldCorners;
        }
    }

    /// <summary>The nearest panel at or above this widget.</summary>
    public UIPanel? panel => UIPanel.Find(Transform);

    /// <summary>Drawn and not faded out.</summary>
    public bool isVisible => IsActiveAndEnabled && finalAlpha > 0.001f;

    /// <summary>Some edge has a target (destroyed or not): the widget may be anchored.</summary>
    internal bool hasAnchorTarget => leftAnchor.hasTarget || rightAnchor.hasTarget || bottomAnchor.hasTarget || topAnchor.hasTarget;

    public bool isAnchored => leftAnchor.isSet || rightAnchor.isSet || bottomAnchor.isSet || topAnchor.isSet;
    public bool isFullyAnchored => leftAnchor.isSet && rightAnchor.isSet && bottomAnchor.isSet && topAnchor.isSet;
    public virtual bool canBeAnchored => true;

    /// <summary>What the default fill samples. Only texture widgets take one when it is set.</summary>
    public virtual Texture? mainTexture
    {
        get => null;
        set { }
    }

    /// <summary>Asks for the mesh to be rebuilt before it is next drawn.</summary>
    public void MarkAsChanged() => _changed = true;

    public override Rect GetSides(Transform? relativeTo) => MapRect(Transform, localRect, relativeTo);

    /// <summary>The box the widget covers on the design screen (pixels, origin bottom left).</summary>
    public Rect GetScreenRect()
    {
        var root = UIRoot.Of(Transform);
        var m = root?.LocalToScreen(Transform) ?? Transform.LocalToWorld;
        var r = localRect;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Sets the size to the content's own (sprites, textures, text) and snaps the position to whole pixels.</summary>
    public virtual void MakePixelPerfect()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), p.Z);
    }

    // ---- anchors ------------------------------------------------------------------------------

    /// <summary>Stretches all four edges over the target, keeping the current distances to its edges.</summary>
    public void SetAnchor(Transform? target)
    {
        if (target == null) { ResetAnchors(); return; }
        var s = SidesOf(target, Transform.Parent, -1);
        var mine = Transform.Parent == null ? GetSides(null) : MapRect(Transform, localRect, Transform.Parent);
        SetAnchor(target, 0f, (int)MathF.Round(mine.xMin - s.xMin), 0f, (int)MathF.Round(mine.yMin - s.yMin),
            1f, (int)MathF.Round(mine.xMax - s.xMax), 1f, (int)MathF.Round(mine.yMax - s.yMax));
    }

    /// <summary>Stretches over the target with pixel offsets from its edges (right and top usually negative to inset).</summary>
    public void SetAnchor(Transform? target, int left, int bottom, int right, int top) =>
        SetAnchor(target, 0f, left, 0f, bottom, 1f, right, 1f, top);

    public void SetAnchor(Transform? target, float leftRelative, int left, float bottomRelative, int bottom,
        float rightRelative, int right, float topRelative, int top)
    {
        leftAnchor.Set(target, leftRelative, left);
        bottomAnchor.Set(target, bottomRelative, bottom);
        rightAnchor.Set(target, rightRelative, right);
        topAnchor.Set(target, topRelative, top);
    }

    public void ResetAnchors()
    {
        leftAnchor.target = rightAnchor.target = bottomAnchor.target = topAnchor.target = null;
    }

    /// <summary>Places the widget from its anchors now (the UI also does it once per frame after LateUpdate).</summary>
    public void UpdateAnchors() => UpdateAnchorsOnce(++s_anchorStamp);

    internal static int NextAnchorStamp() => ++s_anchorStamp;

    internal void UpdateAnchorsOnce(int stamp)
    {
        if (_anchorStampSeen == stamp) return;
        _anchorStampSeen = stamp;
        if (!isAnchored) return;

        var parent = Transform.Parent;
        var pos = Transform.LocalPosition;
        var po = pivotOffset;
        float w = _width, h = _height;
        float lt = pos.X - po.X * w, bt = pos.Y - po.Y * h;
        float rt = lt + w, tt = bt + h;
        bool l = leftAnchor.isSet, r = rightAnchor.isSet, b = bottomAnchor.isSet, t = topAnchor.isSet;

        if (l) lt = Edge(leftAnchor, parent, stamp, horizontal: true);
        if (r) rt = Edge(rightAnchor, parent, stamp, horizontal: true);
        if (b) bt = Edge(bottomAnchor, parent, stamp, horizontal: false);
        if (t) tt = Edge(topAnchor, parent, stamp, horizontal: false);
        if (l && !r) rt = lt + w;
        else if (r && !l) lt = rt - w;
        if (b && !t) tt = bt + h;
        else if (t && !b) bt = tt - h;

        var np = new Vector3(lt + (rt - lt) * po.X, bt + (tt - bt) * po.Y, pos.Z);
        if (np != pos) Transform.LocalPosition = np;
        SetSize(l || r ? Math.Max(0, (int)MathF.Floor(rt - lt + 0.5f)) : _width,
                b || t ? Math.Max(0, (int)MathF.Floor(tt - bt + 0.5f)) : _height);
    }

    private static float Edge(UIAnchor a, Transform? relativeTo, int stamp, bool horizontal)
    {
        var s = SidesOf(a.target!, relativeTo, stamp);
        return horizontal ? s.xMin + (s.xMax - s.xMin) * a.relative + a.absolute
                          : s.yMin + (s.yMax - s.yMin) * a.relative + a.absolute;
    }

    /// <summary>The target's rectangle in relativeTo's space: a widget's or panel's box, or a plain transform's point.</summary>
    private static Rect SidesOf(Transform target, Transform? relativeTo, int stamp)
    {
        UIRect? rect = null;
        var comps = target.Entity.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIWidget w && !w.IsDestroyed) { rect = w; break; }
            if (comps[i] is UIPanel p && !p.IsDestroyed) rect ??= p;
        }
        if (rect is UIWidget tw && stamp >= 0) tw.UpdateAnchorsOnce(stamp);
        if (rect != null) return rect.GetSides(relativeTo);
        var world = target.TransformPoint(Vector2.Zero);
        var local = relativeTo?.InverseTransformPoint(world) ?? world;
        return new Rect(local.X, local.Y, 0, 0);
    }

    // ---- size hooks ---------------------------------------------------------------------------

    private protected void SetSize(int w, int h)
    {
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        OnDimensionsChanged();
        MarkAsChanged();
    }

    /// <summary>Sets the size without asking for a new layout (labels that size themselves to their text).</summary>
    private protected void SetSizeFromContent(int w, int h)
    {
        _width = w;
        _height = h;
        MarkAsChanged();
    }

    /// <summary>Size or pivot changed.</summary>
    private protected virtual void OnDimensionsChanged() { }

    /// <summary>Brings a self-sizing widget's size up to date before it is read.</summary>
    private protected virtual void EnsureLayout() { }

    // ---- mesh ---------------------------------------------------------------------------------

    /// <summary>Appends the widget's triangles in local pixels (one texture: <see cref="mainTexture"/>).</summary>
    protected virtual void OnFill(UIMeshBuilder mesh) { }

    /// <summary>Builds the whole mesh; widgets with several textures (text) override this.</summary>
    private protected virtual void Fill(UIGeometry geometry) => OnFill(geometry.Begin(mainTexture));

    /// <summary>
    /// Draws the widget at its place in the frame's order. The default emits the cached mesh, rebuilt
    /// (and passed through the mesh modifiers on this entity) when it changed.
    /// </summary>
    protected internal virtual void Draw(UIDrawContext context)
    {
        EnsureGeometry();
        for (int i = 0; i < _geometry.Count; i++) context.Emit(_geometry[i]);
    }

    /// <summary>True when a screen point lies on the widget; <paramref name="local"/> is the hit box in local pixels.</summary>
    internal virtual bool HitTest(Vector2 screen, Rect local, in Matrix3x2 toScreen) =>
        UIMath.QuadContains(screen,
            Vector2.Transform(new Vector2(local.xMin, local.yMin), toScreen), Vector2.Transform(new Vector2(local.xMin, local.yMax), toScreen),
            Vector2.Transform(new Vector2(local.xMax, local.yMax), toScreen), Vector2.Transform(new Vector2(local.xMax, local.yMin), toScreen));

    /// <summary>Rebuilds the mesh now when it was marked as changed (a widget that draws itself calls this from Draw).</summary>
    protected internal void EnsureGeometry()
    {
        if (!_changed)
        {
            if (!_colorChanged) return;
            _colorChanged = false;
            // A modifier works on the whole mesh (a shadow takes the colours it finds): then it is built again.
            if (!HasActiveMeshModifier() && Recolor(_geometry)) return;
        }
        _changed = false;
        _colorChanged = false;
        _geometry.Clear();
        Fill(_geometry);
        // A label lays its text out again in Fill and marks itself changed by it: this build already shows that.
        _changed = false;
        var comps = Entity.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IMeshModifier mod || !comps[i].IsActiveAndEnabled) continue;
            for (int g = 0; g < _geometry.Count; g++)
            {
                try { mod.ModifyMesh(_geometry[g]); }
                catch (Exception ex) { Log.Exception(ex, $"mesh modifier {comps[i]}"); }
            }
        }
    }

    private bool HasActiveMeshModifier()
    {
        var comps = Entity.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IMeshModifier && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>
    /// Puts the current colours on the mesh as last built, when nothing but the colour changed since; false
    /// when the widget cannot (the mesh is then built again). A widget that can must give exactly the colours
    /// a new build would.
    /// </summary>
    private protected virtual bool Recolor(UIGeometry geometry) => false;

    /// <summary>
    /// Builds the mesh now, shown or not, and takes its screen copies, adding what it holds to the
    /// counts (see <see cref="UIWarmUp"/>). It keeps the copies while hidden; it builds again when it is
    /// switched on, into the room made here.
    /// </summary>
    internal virtual void Warm(int spareGlyphs, IReadOnlyList<string>? texts, ref int vertices, ref int indices)
    {
        MarkAsChanged();
        EnsureGeometry();
        for (int i = 0; i < _geometry.Count; i++)
        {
            var mesh = _geometry[i];
            vertices += mesh.currentVertCount;
            indices += mesh.currentIndexCount;
            if (mesh.currentVertCount == 0) continue;
            mesh.ScreenFor(mesh.currentVertCount);
            mesh.KeepsScreen = true;
        }
    }

    /// <summary>The mesh as last built, for tests and tools: builder count and each builder.</summary>
    public int meshCount { get { EnsureGeometry(); return _geometry.Count; } }

    public UIMeshBuilder GetMesh(int index)
    {
        EnsureGeometry();
        return _geometry[index];
    }

    /// <summary>This widget's local pixels to the design screen through its root, remade only when a transform moved.</summary>
    internal Matrix3x2 ScreenMatrix(UIRoot root)
    {
        var t = Transform;
        int rootVersion = root.Transform.Version;
        if (t.Version != _screenMatrixVersion || root != _screenMatrixRoot || rootVersion != _screenMatrixRootVersion)
        {
            _screenMatrix = root.LocalToScreen(t);
            _screenMatrixVersion = t.Version;
            _screenMatrixRoot = root;
            _screenMatrixRootVersion = rootVersion;
        }
        return _screenMatrix;
    }

    protected internal override void OnEnable()
    {
        Ui ??= UISystem.For(Entity.World.Host);
        Ui.Widgets.Add(this);
        Ui.MarkOrderChanged();
        MarkAsChanged();
    }

    protected internal override void OnDisable()
    {
        Ui?.Widgets.Remove(this);
        Ui?.MarkOrderChanged();
        drawOrder = -1;
        // A hidden widget (a closed popup's) needs no screen copy: the pool lends it to what is shown.
        _geometry.ReleaseScreens();
    }
}
