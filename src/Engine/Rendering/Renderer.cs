using System.Numerics;

namespace Engine;

/// <summary>Base of everything drawn in the world: sorted by layer, then order, then creation.</summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = "Default";

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value; SortingLayerIndex = SortingLayers.IndexOf(value); }
    }

    public int SortingLayerIndex { get; private set; }
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.white;
    internal long DrawSequence => Sequence;

    protected internal override void OnEnable() => EngineHost.RequireCurrent().Renderers.Add(this);
    protected internal override void OnDisable() => EngineHost.RequireCurrent().Renderers.Remove(this);

    /// <summary>Appends this renderer's triangles, mapped to the screen by the camera's matrix.</summary>
    public abstract void Draw(DrawList list, in Matrix3x2 worldToScreen);
}
