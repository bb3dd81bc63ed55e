using System.Numerics;

namespace Engine;

/// <summary>
/// Lays out blocks of text with a text backend's measures: lines break at '\n' and, when a wrap width
/// is set, at spaces (a word wider than the line is cut between characters). Appends glyph quads to a
/// draw list. Nothing here allocates once its scratch lists have grown.
/// </summary>
public static class TextLayout
{
    [ThreadStatic] private static List<TextLine>? t_lines;
    [ThreadStatic] private static List<GlyphQuad>? t_glyphs;

    /// <summary>Distance between the tops of two lines.</summary>
    public static float LineAdvance(ITextBackend backend, in TextFormat format) =>
        backend.LineHeight(format.Font, format.Size) * (format.LineSpacing > 0f ? format.LineSpacing : 1f);

    public static void BreakLines(ITextBackend backend, in TextFormat format, ReadOnlySpan<char> text, List<TextLine> lines)
    {
        lines.Clear();
        int pos = 0;
        while (true)
        {
            int nl = text[pos..].IndexOf('\n');
            int end = nl < 0 ? text.Length : pos + nl;
            int paragraphEnd = end > pos && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(backend, format, text, pos, paragraphEnd, lines);
            if (nl < 0) break;
            pos = end + 1;
        }
    }

    /// <summary>Width of the widest line and height of the block.</summary>
    public static Vector2 Measure(ITextBackend backend, in TextFormat format, ReadOnlySpan<char> text)
    {
        var lines = t_lines ??= new List<TextLine>();
        BreakLines(backend, format, text, lines);
        return BlockSize(backend, format, lines);
    }

    /// <summary>
    /// Appends the block with its top-left corner at <paramref name="topLeft"/> (y up). Lines are aligned
    /// across <paramref name="boxWidth"/>, or across the widest line when it is zero. Line origins are
    /// snapped to whole pixels so glyphs stay crisp. Returns the block's size.
    /// </summary>
    public static Vector2 Append(DrawList list, ITextBackend backend, in TextFormat format, ReadOnlySpan<char> text, Vector2 topLeft, float boxWidth = 0f) =>
        AppendCore(list, backend, format, text, topLeft, boxWidth, Matrix3x2.Identity, snap: true);

    /// <summary>As <see cref="Append(DrawList, ITextBackend, in TextFormat, ReadOnlySpan{char}, Vector2, float)"/>, laid out in a local space mapped to the screen by <paramref name="transform"/>.</summary>
    public static Vector2 Append(DrawList list, ITextBackend backend, in TextFormat format, ReadOnlySpan<char> text, Vector2 topLeft, float boxWidth, in Matrix3x2 transform) =>
        AppendCore(list, backend, format, text, topLeft, boxWidth, transform, snap: false);

    private static Vector2 AppendCore(DrawList list, ITextBackend backend, in TextFormat format, ReadOnlySpan<char> text, Vector2 topLeft, float boxWidth, in Matrix3x2 m, bool snap)
    {
        var lines = t_lines ??= new List<TextLine>();
        var glyphs = t_glyphs ??= new List<GlyphQuad>();
        BreakLines(backend, format, text, lines);
        var size = BlockSize(backend, format, lines);
        float across = boxWidth > 0f ? boxWidth : size.X;
        float advance = LineAdvance(backend, format);
        bool identity = m.IsIdentity;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float x = topLeft.X + format.Alignment switch
            {
                TextAlignment.Center => (across - line.Width) * 0.5f,
                TextAlignment.Right => across - line.Width,
                _ => 0f,
            };
            float y = topLeft.Y - i * advance;
            if (snap)
            {
                x = MathF.Round(x);
                y = MathF.Round(y);
            }
            glyphs.Clear();
            backend.AppendGlyphs(format.Font, format.Size, text.Slice(line.Start, line.Length), new Vector2(x, y), format.Color, glyphs);
            for (int g = 0; g < glyphs.Count; g++)
            {
                var q = glyphs[g];
                if (identity)
                    list.AddQuad(q.Texture, q.BottomLeft, q.TopLeft, q.TopRight, q.BottomRight, q.UvTopLeft, q.UvBottomRight, q.Color);
                else
                    list.AddQuad(q.Texture, Vector2.Transform(q.BottomLeft, m), Vector2.Transform(q.TopLeft, m),
                        Vector2.Transform(q.TopRight, m), Vector2.Transform(q.BottomRight, m), q.UvTopLeft, q.UvBottomRight, q.Color);
            }
        }
        return size;
    }

    private static Vector2 BlockSize(ITextBackend backend, in TextFormat format, List<TextLine> lines)
    {
        if (lines.Count == 0) return Vector2.Zero;
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        float h = backend.LineHeight(format.Font, format.Size) + (lines.Count - 1) * LineAdvance(backend, format);
        return new Vector2(w, h);
    }

    private static void BreakParagraph(ITextBackend backend, in TextFormat f, ReadOnlySpan<char> text, int start, int end, List<TextLine> lines)
    {
        if (f.WrapWidth <= 0f)
        {
            AddLine(backend, f, text, start, end, lines);
            return;
        }
        float wrap = f.WrapWidth;
        int lineStart = start, lineEnd = start;
        float lineWidth = 0;
        int i = start;
        while (i < end)
        {
            int wordStart = i;
            while (i < end && text[i] == ' ') i++;
            while (i < end && text[i] != ' ') i++;
            if (IsBlank(text, wordStart, i)) continue; // spaces at the end: trimmed from the line anyway
            float w = backend.MeasureWidth(f.Font, f.Size, text[wordStart..i]);
            if (lineWidth + w <= wrap)
            {
                lineWidth += w;
                lineEnd = i;
                continue;
            }
            // The word does not fit: it starts the next line, without the spaces before it.
            int ws = wordStart;
            while (ws < i && text[ws] == ' ') ws++;
            if (lineEnd > lineStart) AddLine(backend, f, text, lineStart, lineEnd, lines);
            lineStart = ws;
            w = backend.MeasureWidth(f.Font, f.Size, text[ws..i]);
            if (w <= wrap)
            {
                lineEnd = i;
                lineWidth = w;
                continue;
            }
            // A word wider than the line: cut it between characters.
            int k = ws;
            float acc = 0;
            int cut = ws;
            while (k < i)
            {
                int n = char.IsHighSurrogate(text[k]) && k + 1 < i ? 2 : 1;
                float cw = backend.MeasureWidth(f.Font, f.Size, text.Slice(k, n));
                if (acc + cw > wrap && k > cut)
                {
                    AddLine(backend, f, text, cut, k, lines);
                    cut = k;
                    acc = 0;
                }
                acc += cw;
                k += n;
            }
            lineStart = cut;
            lineEnd = i;
            lineWidth = backend.MeasureWidth(f.Font, f.Size, text[cut..i]);
        }
        AddLine(backend, f, text, lineStart, lineEnd, lines);
    }

    private static bool IsBlank(ReadOnlySpan<char> text, int from, int to)
    {
        for (int i = from; i < to; i++)
            if (text[i] != ' ') return false;
        return true;
    }

    private static void AddLine(ITextBackend backend, in TextFormat f, ReadOnlySpan<char> text, int start, int end, List<TextLine> lines)
    {
        while (end > start && text[end - 1] == ' ') end--;
        float w = end > start ? backend.MeasureWidth(f.Font, f.Size, text[start..end]) : 0f;
        lines.Add(new TextLine(start, end - start, w));
    }
}
