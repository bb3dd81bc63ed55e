namespace CatHop.Tools.AnimBuilder;

/// <summary>A picture cut from the sprite file's image; drawn from shapes in its own pixels (origin top left, y down).</summary>
public sealed class ModuleSource
{
    public string Name { get; set; } = "";
    /// <summary>Module id (10000..19999); 0 takes the next free one.</summary>
    public int Id { get; set; }
    /// <summary>Width and height in pixels.</summary>
    public int[] Size { get; set; } = { 16, 16 };
    /// <summary>Pivot from the top-left corner, y down; the centre when left out.</summary>
    public float[]? Pivot { get; set; }
    /// <summary>Repeat the edge pixels into the gutter, for pictures that are stretched far.</summary>
    public bool Extrude { get; set; }
    /// <summary>A soft drop shadow under all the shapes.</summary>
    public ShadowSource? Shadow { get; set; }
    public List<ShapeSource> Shapes { get; set; } = new();
}
