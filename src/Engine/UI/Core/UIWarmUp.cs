namespace Engine.UI;

/// <summary>
/// Builds, while a scene loads, what parts of its UI need the first time they show: their components
/// woken, their meshes (labels with room for longer texts), their screen copies, the UI's lists and the
/// frame's draw list grown to hold them. A popup first opened at the end of a run then opens without
/// building or growing anything mid-play. Nothing shows: each part is switched on only within the call
/// and switched off again before any frame is drawn; no Start runs.
/// </summary>
public sealed class UIWarmUp
{
    /// <summary>Glyphs a label gets room for beyond its current text (a score, a rank or a count set when it opens).</summary>
    public const int DefaultSpareGlyphs = 12;

    private readonly List<UIWidget> _widgets = new();
    private readonly List<(int Vertices, int Indices)> _roots = new();
    private readonly List<Entity> _switched = new();
    private EngineHost? _host;

    /// <summary>Widgets warmed so far.</summary>
    public int Widgets { get; private set; }
    /// <summary>Vertices and indices of the warmed meshes, as they would be drawn all at once.</summary>
    public int Vertices { get; private set; }
    public int Indices { get; private set; }

    /// <summary>
    /// Warms <paramref name="root"/>'s tree as if shown: a root that is off, and any switched-off entity
    /// above it, is switched on for the call and off again after it; widgets under it that are off
    /// themselves get their meshes built as they stand. Its labels are built with room for
    /// <paramref name="spareGlyphs"/> more glyphs than their text, and with each of <paramref name="texts"/>
    /// (what they will show, when it is known), then with their own text again.
    /// </summary>
    public void Warm(Entity root, int spareGlyphs = DefaultSpareGlyphs, IReadOnlyList<string>? texts = null)
    {
        if (root.IsDestroyed) return;
        _host ??= root.World.Host;
        _switched.Clear();
        for (var t = root.Transform; t != null; t = t.Parent)
            if (!t.Entity.ActiveSelf) _switched.Add(t.Entity);
        // Top first, so each entity wakes with everything above it already on.
        for (int i = _switched.Count - 1; i >= 0; i--) _switched[i].SetActive(true);
        try
        {
            _widgets.Clear();
            root.GetComponentsInChildren(_widgets, includeInactive: true);
            int vertices = 0, indices = 0;
            for (int i = 0; i < _widgets.Count; i++)
            {
                try { _widgets[i].Warm(spareGlyphs, texts, ref vertices, ref indices); }
                catch (Exception ex) { Log.Exception(ex, $"warming {_widgets[i]}"); }
            }
            _roots.Add((vertices, indices));
            Vertices += vertices;
            Indices += indices;
            Widgets += _widgets.Count;
            // The draw order's per-panel lists, grown while the tree is on.
            UISystem.For(_host).RebuildOrder();
        }
        finally
        {
            for (int i = 0; i < _switched.Count; i++) _switched[i].SetActive(false);
            _widgets.Clear();
        }
    }

    /// <summary>
    /// Gives the frame's draw list room, over what the frame already draws, for the
    /// <paramref name="shownAtOnce"/> largest of the parts warmed (a HUD and the popups over it), or for all of them.
    /// </summary>
    public void ReserveDrawList(int shownAtOnce = int.MaxValue)
    {
        if (_host == null) return;
        int vertices = 0, indices = 0;
        var largest = _roots.OrderByDescending(r => r.Vertices).Take(shownAtOnce);
        foreach (var (v, ix) in largest)
        {
            vertices += v;
            indices += ix;
        }
        var list = _host.DrawList;
        list.Vertices.EnsureCapacity(list.Vertices.Count + vertices);
        list.Indices.EnsureCapacity(list.Indices.Count + indices);
    }
}
