/*
 * Lays out text from character codes and size alone, ignoring the font. Measuring and glyph output
 * both step by Advance, so a measured width agrees with where the quads end up.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Fixed metrics for runs without a window: half an em for narrow characters, a full em for wide
/// (Hangul, CJK) ones, one blank quad per visible character.
/// </summary>
public sealed class HeadlessText : ITextBackend
{
    public Font? CreateFont(string name, byte[] data) => new(name);

    public float LineHeight(Font? font, float size) => MathF.Round(size * 1.2f);

    public float MeasureWidth(Font? font, float size, ReadOnlySpan<char> text)
    {
        float w = 0;
        // Counts UTF-16 units: a surrogate pair is two narrow characters, 1.1 times the size.
        foreach (var c in text) w += Advance(c, size);
        return w;
    }

    public void AppendGlyphs(Font? font, float size, ReadOnlySpan<char> text, Vector2 topLeft, Color32 color, List<GlyphQuad> output)
    {
        float x = topLeft.X;
        // With y up, size 20 at y 100 gives top 98 and bottom 78, a quad one em high.
        float top = topLeft.Y - size * 0.1f, bottom = topLeft.Y - size * 1.1f;
        foreach (var c in text)
        {
            float a = Advance(c, size);
            // Whitespace adds no quad but still moves x on.
            if (!char.IsWhiteSpace(c))
                output.Add(new GlyphQuad
                {
                    BottomLeft = new Vector2(x, bottom), TopLeft = new Vector2(x, top),
                    TopRight = new Vector2(x + a, top), BottomRight = new Vector2(x + a, bottom),
                    UvTopLeft = Vector2.Zero, UvBottomRight = Vector2.One, Color = color,
                });
            x += a;
        }
    }

    public static bool IsWide(char c) => c >= 0x1100 && (c <= 0x115F || (c >= 0x2E80 && c <= 0xA4CF) || (c >= 0xAC00 && c <= 0xD7A3) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFF60));

    /// <summary>
    /// At size 20 a Latin letter takes 11 and a Hangul syllable 20.
    /// </summary>
    private static float Advance(char c, float size) => IsWide(c) ? size : size * 0.55f;
}
