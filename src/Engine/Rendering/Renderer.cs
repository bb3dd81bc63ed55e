using System.Numerics;

namespace Engine;

/// <summary>Base of everything drawn in the world: sorted by layer, then order, then creation.</summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = "Default";

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            int index = SortingLayers.IndexOf(value);
            _sortingLayerName = value;
            if (index == SortingLayerIndex) return;
            SortingLayerIndex = index;
            Changed();
        }
    }

    public int SortingLayerIndex { get; private set; }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Changed();
        }
    }
    private int _sortingOrder;
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Color32 = value;
        }
    }
    private Color _color = Color.white;

    /// <summary>The colour in bytes, as drawn; converted when the colour is set rather than at every drawing.</summary>
    protected internal Color32 Color32 { get; private set; } = Color.white;
    internal long DrawSequence => Sequence;

    // Where this renderer stands in the host's list while enabled.
    private int _renderIndex = -1;
    /// <summary>The last refresh of a camera's sorted list that took this renderer in.</summary>
    internal int ListStamp;

    internal bool IsListedIn(List<Renderer> all) => (uint)_renderIndex < (uint)all.Count && ReferenceEquals(all[_renderIndex], this);

    protected internal override void OnEnable()
    {
        var host = EngineHost.RequireCurrent();
        _renderIndex = host.Renderers.Count;
        host.Renderers.Add(this);
        host.NoteRendererCameOrWent(this);
    }

    protected internal override void OnDisable()
    {
        var host = EngineHost.RequireCurrent();
        var all = host.Renderers;
        // The list's order does not matter (each camera sorts its own): the last takes this one's place.
        int at = _renderIndex;
        if ((uint)at < (uint)all.Count && ReferenceEquals(all[at], this))
        {
            var last = all[^1];
            all[at] = last;
            last._renderIndex = at;
            all.RemoveAt(all.Count - 1);
        }
        else all.Remove(this);
        _renderIndex = -1;
        host.NoteRendererCameOrWent(this);
    }

    private void Changed()
    {
        if (Entity != null && IsActiveAndEnabled) Entity.World.Host.RenderersVersion++;
    }

    /// <summary>Appends this renderer's triangles, mapped to the screen by the camera's matrix.</summary>
    public abstract void Draw(DrawList list, in Matrix3x2 worldToScreen);
}
