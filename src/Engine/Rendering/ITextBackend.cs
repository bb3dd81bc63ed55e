using System.Numerics;

namespace Engine;

/// <summary>
/// Text metrics and glyph quads. The engine lays out lines (wrapping, alignment, colour runs) with
/// these measures; the backend supplies the glyph images.
/// </summary>
public interface ITextBackend
{
    /// <summary>Reads a TrueType or OpenType file; null with a log line when it cannot.</summary>
    Font? CreateFont(string name, byte[] data);

    /// <summary>Distance between baselines of two lines at this size, in pixels.</summary>
    float LineHeight(Font? font, float size);

    /// <summary>Advance width of one line of text, in pixels.</summary>
    float MeasureWidth(Font? font, float size, ReadOnlySpan<char> text);

    /// <summary>
    /// Appends one quad per visible glyph of one line. <paramref name="topLeft"/> is the line's top-left
    /// corner in design pixels (y up); quads are given corner by corner like <see cref="DrawList.AddQuad"/>.
    /// </summary>
    void AppendGlyphs(Font? font, float size, ReadOnlySpan<char> text, Vector2 topLeft, Color32 color, List<GlyphQuad> output);

    /// <summary>Goes up when the same text would come out differently (another default typeface): kept layouts are stale.</summary>
    int Version => 0;
}

/// <summary>One glyph's quad: texture, corners (bottom left, top left, top right, bottom right) and UV box.</summary>
public struct GlyphQuad
{
    public Texture? Texture;
    public Vector2 BottomLeft, TopLeft, TopRight, BottomRight;
    public Vector2 UvTopLeft, UvBottomRight;
    public Color32 Color;
}
