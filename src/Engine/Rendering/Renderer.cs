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
            _sortingLayerName = value;
            SortingLayerIndex = SortingLayers.IndexOf(value);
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
    public Color Color { get; set; } = Color.white;
    internal long DrawSequence => Sequence;

    protected internal override void OnEnable()
    {
        var host = EngineHost.RequireCurrent();
        host.Renderers.Add(this);
        host.RenderersVersion++;
    }

    protected internal override void OnDisable()
    {
        var host = EngineHost.RequireCurrent();
        host.Renderers.Remove(this);
        host.RenderersVersion++;
    }

    private void Changed()
    {
        if (Entity != null && IsActiveAndEnabled) Entity.World.Host.RenderersVersion++;
    }

    /// <summary>Appends this renderer's triangles, mapped to the screen by the camera's matrix.</summary>
    public abstract void Draw(DrawList list, in Matrix3x2 worldToScreen);
}
