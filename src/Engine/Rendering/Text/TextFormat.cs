namespace Engine;

/// <summary>How a block of text is set: typeface, size in pixels, colour, alignment, wrapping, line spacing.</summary>
public struct TextFormat
{
    public Font? Font;
    public float Size;
    public Color32 Color;
    public TextAlignment Alignment;
    /// <summary>Lines wrap at spaces to fit this many pixels; zero or less keeps each line whole.</summary>
    public float WrapWidth;
    /// <summary>Multiplies the font's own line height (1 = as the font sets it).</summary>
    public float LineSpacing;

    public TextFormat(Font? font, float size, Color32 color, TextAlignment alignment = TextAlignment.Left, float wrapWidth = 0f, float lineSpacing = 1f)
    {
        Font = font;
        Size = size;
        Color = color;
        Alignment = alignment;
        WrapWidth = wrapWidth;
        LineSpacing = lineSpacing;
    }
}
