namespace CatHop.Tools.AnimBuilder;

/// <summary>A layer draws a module, or marks a slot (30000..39999) or an event (20000..29999).</summary>
public sealed class LayerSource
{
    /// <summary>Name of the module drawn.</summary>
    public string? Module { get; set; }
    public int? Slot { get; set; }
    public int? Event { get; set; }
    /// <summary>Ticks carry corner offsets (Lt, Rt, Lb, Rb).</summary>
    public bool Twist { get; set; }
    public List<TickSource> Ticks { get; set; } = new();
}
