namespace CatHop.Tools.AnimBuilder;

/// <summary>
/// One shape of a module picture. Exactly one of Rect, Circle, Ellipse, Star, Path or Text says what it
/// is; Fill and Line are colours (a palette name such as "yellow.base" or "#RRGGBB[AA]").
/// </summary>
public sealed class ShapeSource
{
    /// <summary>x, y, width, height; corners rounded by R.</summary>
    public float[]? Rect { get; set; }
    public float R { get; set; }
    /// <summary>Centre x, y and radius.</summary>
    public float[]? Circle { get; set; }
    /// <summary>Centre x, y and radii.</summary>
    public float[]? Ellipse { get; set; }
    /// <summary>Centre x, y, outer radius, inner radius, points; corners softened by R.</summary>
    public float[]? Star { get; set; }
    /// <summary>SVG path data.</summary>
    public string? Path { get; set; }
    public string? Text { get; set; }
    /// <summary>Text: centre of the baseline.</summary>
    public float[]? At { get; set; }
    public float Size { get; set; } = 32f;
    public string Font { get; set; } = "NanumSquareRoundB.ttf";

    public string? Fill { get; set; }
    public string? Line { get; set; }
    /// <summary>Outline width in pixels.</summary>
    public float Lw { get; set; } = 3f;
    public float Alpha { get; set; } = 1f;
    /// <summary>Degrees clockwise about Origin (the module's centre when left out).</summary>
    public float Rotate { get; set; }
    public float[]? Origin { get; set; }
}
