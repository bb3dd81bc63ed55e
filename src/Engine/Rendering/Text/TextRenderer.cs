using System.Numerics;

namespace Engine;

/// <summary>
/// Text drawn in the world at its entity. Sizes are in pixels at <see cref="PixelsPerUnit"/>; the pivot
/// places the block (0,0 bottom left, 1,1 top right).
/// </summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";
    /// <summary>Null uses the backend's default typeface.</summary>
    public Font? Font { get; set; }
    public float FontSize { get; set; } = 32f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    /// <summary>Wrap width in pixels; zero keeps lines whole.</summary>
    public float WrapWidth { get; set; }
    public float LineSpacing { get; set; } = 1f;
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public float PixelsPerUnit { get; set; } = 100f;

    public TextFormat Format => new(Font, FontSize, Color, Alignment, WrapWidth, LineSpacing);

    /// <summary>Size of the laid-out block in pixels.</summary>
    public Vector2 Measure() => TextLayout.Measure(EngineHost.RequireCurrent().Text, Format, Text);

    public override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        if (string.IsNullOrEmpty(Text) || Color.a <= 0f) return;
        var backend = EngineHost.RequireCurrent().Text;
        var format = Format;
        var size = TextLayout.Measure(backend, format, Text);
        var m = Matrix3x2.CreateScale(1f / PixelsPerUnit) * Transform.LocalToWorld * worldToScreen;
        var topLeft = new Vector2(-size.X * Pivot.X, size.Y * (1f - Pivot.Y));
        TextLayout.Append(list, backend, format, Text, topLeft, size.X, m);
    }
}
