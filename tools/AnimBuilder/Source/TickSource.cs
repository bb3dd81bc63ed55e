namespace CatHop.Tools.AnimBuilder;

/// <summary>
/// A keyframe. Values left out are those of the layer's previous tick (the first tick starts from
/// position 0, scale 1, no turn, opaque white). Positions are pixels with y up.
/// </summary>
public sealed class TickSource
{
    public int Frame { get; set; }
    public float[]? Pos { get; set; }
    /// <summary>One number scales both ways.</summary>
    public float[]? Scale { get; set; }
    /// <summary>Degrees counter-clockwise.</summary>
    public float? Rot { get; set; }
    /// <summary>Tint multiplied into the module, "#RRGGBB" or a palette name.</summary>
    public string? Color { get; set; }
    public float? Alpha { get; set; }
    /// <summary>Shown and blended on to the next tick (true unless said).</summary>
    public bool? Link { get; set; }
    public bool? FlipX { get; set; }
    public bool? FlipY { get; set; }
    /// <summary>Frame-animation tag: millions = 1 forward, 2 backward, 3 ping-pong; thousands = modules; rest = hold.</summary>
    public int? Tag { get; set; }
    public float[]? Lt { get; set; }
    public float[]? Rt { get; set; }
    public float[]? Lb { get; set; }
    public float[]? Rb { get; set; }
    /// <summary>Easing on the way to the next tick, baked into one tick per frame.</summary>
    public string? Ease { get; set; }
    public int? Type { get; set; }
    public int? Blend { get; set; }
}
