using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Lays out blocks of text with a text backend's measures: lines break at '\n' and, when a wrap width
/// is set, at spaces (a word wider than the line is cut between characters, so Hangul runs without
/// spaces wrap anywhere). Places the lines' glyphs, optionally in colour runs, and appends them to a
/// draw list. The world's text and the UI's labels both lay out here. Nothing here allocates once its
/// scratch lists have grown.
/// </summary>
public static class TextLayout
{
    [ThreadStatic] private static List<TextLine>? t_lines;
    [ThreadStatic] private static List<GlyphQuad>? t_glyphs;
    [ThreadStatic] private static LineScratch? t_bidi;
    [ThreadStatic] private static LineScratch? t_indic;

    /// <summary>Distance between the tops of two lines.</summary>
    public static float LineAdvance(ITextBackend backend, in TextFormat format) =>
        backend.LineHeight(format.Font, format.Size) * (format.LineSpacing > 0f ? format.LineSpacing : 1f);

    public static void BreakLines(ITextBackend backend, in TextFormat format, ReadOnlySpan<char> text, List<TextLine> lines) =>
        BreakLines(backend, format.Font, format.Size, format.WrapWidth, text, lines);

    /// <summary>Breaks <paramref name="text"/> into <paramref name="lines"/> (cleared first); a wrap width of zero or less keeps each line whole.</summary>
    public static void BreakLines(ITextBackend backend, Font? font, float size, float wrapWidth, ReadOnlySpan<char> text, List<TextLine> lines)
    {
        lines.Clear();
        var m = new Measurer(backend, font, size);
        int pos = 0;
        while (true)
        {
            int nl = text[pos..].IndexOf('\n');
            int end = nl < 0 ? text.Length : pos + nl;
            int paragraphEnd = end > pos && text[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(m, wrapWidth, text, pos, paragraphEnd, lines);
            if (nl < 0) break;
            pos = end + 1;
        }
    }

    /// <summary>Width of the widest line and height of the block (zero for no lines).</summary>
    public static Vector2 BlockSize(List<TextLine> lines, float lineHeight, float lineStep)
    {
        if (lines.Count == 0) return Vector2.Zero;
        float w = 0;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        return new Vector2(w, lineHeight + (lines.Count - 1) * lineStep);
    }

    /// <summary>Width of the widest line and height of the block.</summary>
    public static Vector2 Measure(ITextBackend backend, in TextFormat format, ReadOnlySpan<char> text)
    {
        var lines = t_lines ??= new List<TextLine>();
        BreakLines(backend, format, text, lines);
        return BlockSize(lines, backend.LineHeight(format.Font, format.Size), LineAdvance(backend, format));
    }

    /// <summary>
    /// Appends the glyphs of laid-out lines to <paramref name="glyphs"/>. With colour runs (an index per
    /// character of <paramref name="text"/>), a line is set in pieces where the run changes and each
    /// glyph's run is appended to <paramref name="glyphRuns"/>. The text is in reading order: a line with
    /// right-to-left letters is put in drawing order here, after the breaking, so a wrapped paragraph's first
    /// line holds its first words (<see cref="BidiOrder"/>); its colours go with its characters.
    /// </summary>
    public static void AppendLines(ITextBackend backend, Font? font, float size, ReadOnlySpan<char> text, List<TextLine> lines,
        in TextPlacement place, List<GlyphQuad> glyphs, ReadOnlySpan<short> runs = default, List<short>? glyphRuns = null)
    {
        bool colored = runs.Length >= text.Length && text.Length > 0;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            if (line.Length == 0) continue;
            var origin = new Vector2(place.LineLeft(line.Width), place.LineTop(li));
            var drawn = text.Slice(line.Start, line.Length);
            var drawnRuns = colored ? runs.Slice(line.Start, line.Length) : default;
            if (BidiOrder.HasRightToLeft(drawn)) DrawingOrder(text, line, ref drawn, ref drawnRuns);
            if (DevanagariOrder.HasPreBaseVowel(drawn)) PreBaseVowels(ref drawn, ref drawnRuns);
            if (!colored)
            {
                backend.AppendGlyphs(font, size, drawn, origin, place.Color, glyphs);
                continue;
            }
            for (int i = 0; i < drawn.Length;)
            {
                short run = drawnRuns[i];
                int j = i + 1;
                while (j < drawn.Length && drawnRuns[j] == run) j++;
                var piece = drawn[i..j];
                int before = glyphs.Count;
                backend.AppendGlyphs(font, size, piece, origin, place.Color, glyphs);
                for (int g = before; g < glyphs.Count; g++) glyphRuns?.Add(run);
                origin.X += backend.MeasureWidth(font, size, piece);
                i = j;
            }
        }
    }

    /// <summary>One line turned into drawing order at its paragraph's direction, in scratch buffers the spans then point at.</summary>
    private static void DrawingOrder(ReadOnlySpan<char> text, TextLine line, ref ReadOnlySpan<char> drawn, ref ReadOnlySpan<short> drawnRuns)
    {
        int start = text[..line.Start].LastIndexOf('\n') + 1;
        int end = text[line.Start..].IndexOf('\n');
        end = end < 0 ? text.Length : line.Start + end;
        int level = BidiOrder.ParagraphLevel(text[start..end]);
        var scratch = LineScratch.For(ref t_bidi, drawn.Length);
        if (!BidiOrder.ReorderLine(drawn, level, scratch.Visual, scratch.From)) return;
        scratch.Take(ref drawn, ref drawnRuns);
    }

    /// <summary>A line's Devanagari vowel signs I put before their consonants, in scratch buffers the spans then point at.</summary>
    private static void PreBaseVowels(ref ReadOnlySpan<char> drawn, ref ReadOnlySpan<short> drawnRuns)
    {
        var scratch = LineScratch.For(ref t_indic, drawn.Length);
        DevanagariOrder.Reorder(drawn, scratch.Visual, scratch.From);
        scratch.Take(ref drawn, ref drawnRuns);
    }

    /// <summary>Buffers a line is put into drawing order in: its characters, where each came from, and their colour runs.</summary>
    private sealed class LineScratch
    {
        private char[] _visual = new char[64];
        private int[] _from = new int[64];
        private short[] _runs = new short[64];
        private int _length;

        public Span<char> Visual => _visual.AsSpan(0, _length);
        public Span<int> From => _from.AsSpan(0, _length);

        public static LineScratch For(ref LineScratch? slot, int length)
        {
            var s = slot ??= new LineScratch();
            if (s._visual.Length < length)
            {
                s._visual = new char[length];
                s._from = new int[length];
                s._runs = new short[length];
            }
            s._length = length;
            return s;
        }

        /// <summary>Points the line at the reordered characters, and its runs, when it has any, at theirs.</summary>
        public void Take(ref ReadOnlySpan<char> drawn, ref ReadOnlySpan<short> drawnRuns)
        {
            if (!drawnRuns.IsEmpty)
            {
                var moved = _runs.AsSpan(0, _length);
                var from = From;
                for (int k = 0; k < moved.Length; k++) moved[k] = drawnRuns[from[k]];
                drawnRuns = moved;
            }
            drawn = Visual;
        }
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
        var glyphs = t_glyphs ??= new List<GlyphQuad>();
        var size = LayOut(backend, format, text, topLeft, boxWidth, snap, glyphs);
        Emit(list, glyphs, m);
        return size;
    }

    /// <summary>
    /// The glyph quads of a block with its top-left corner at <paramref name="topLeft"/> (y up), into
    /// <paramref name="glyphs"/> (cleared first), for a caller that keeps them while the text stays the
    /// same; lines are aligned as in <see cref="Append(DrawList, ITextBackend, in TextFormat, ReadOnlySpan{char}, Vector2, float)"/>.
    /// Returns the block's size.
    /// </summary>
    public static Vector2 LayOut(ITextBackend backend, in TextFormat format, ReadOnlySpan<char> text, Vector2 topLeft, float boxWidth, bool snap, List<GlyphQuad> glyphs)
    {
        var lines = t_lines ??= new List<TextLine>();
        BreakLines(backend, format, text, lines);
        float advance = LineAdvance(backend, format);
        var size = BlockSize(lines, backend.LineHeight(format.Font, format.Size), advance);
        var place = new TextPlacement
        {
            Left = topLeft.X, Width = boxWidth > 0f ? boxWidth : size.X, Align = TextPlacement.Fraction(format.Alignment),
            Top = topLeft.Y, LineStep = advance, Snap = snap, Color = format.Color,
        };
        glyphs.Clear();
        AppendLines(backend, format.Font, format.Size, text, lines, place, glyphs);
        return size;
    }

    /// <summary>Appends glyph quads mapped to the screen by <paramref name="m"/>, in their own colours or all in <paramref name="color"/>.</summary>
    public static void Emit(DrawList list, List<GlyphQuad> glyphs, in Matrix3x2 m, Color32? color = null)
    {
        bool identity = m.IsIdentity;
        bool one = color.HasValue;
        var oneColor = color.GetValueOrDefault();
        var all = CollectionsMarshal.AsSpan(glyphs);
        // A run of glyphs of one texture at a time: the draw list grows once for the run, not at every glyph.
        for (int start = 0; start < all.Length;)
        {
            var texture = all[start].Texture;
            int end = start + 1;
            while (end < all.Length && all[end].Texture == texture) end++;
            var vs = list.AddQuads(texture, end - start);
            for (int g = start, v = 0; g < end; g++, v += 4)
            {
                ref readonly var q = ref all[g];
                var c = one ? oneColor : q.Color;
                Vector2 bl = q.BottomLeft, tl = q.TopLeft, tr = q.TopRight, br = q.BottomRight;
                if (!identity)
                {
                    bl = Vector2.Transform(bl, m);
                    tl = Vector2.Transform(tl, m);
                    tr = Vector2.Transform(tr, m);
                    br = Vector2.Transform(br, m);
                }
                vs[v] = new Vertex(bl, new Vector2(q.UvTopLeft.X, q.UvBottomRight.Y), c);
                vs[v + 1] = new Vertex(tl, q.UvTopLeft, c);
                vs[v + 2] = new Vertex(tr, new Vector2(q.UvBottomRight.X, q.UvTopLeft.Y), c);
                vs[v + 3] = new Vertex(br, q.UvBottomRight, c);
            }
            start = end;
        }
    }

    // The backend, typeface and size a block is measured with.
    private readonly struct Measurer(ITextBackend backend, Font? font, float size)
    {
        public float Width(ReadOnlySpan<char> s) => backend.MeasureWidth(font, size, s);
    }

    private static void BreakParagraph(in Measurer m, float wrap, ReadOnlySpan<char> text, int start, int end, List<TextLine> lines)
    {
        if (wrap <= 0f)
        {
            AddLine(m, text, start, end, lines);
            return;
        }
        int lineStart = start, lineEnd = start;
        float lineWidth = 0;
        int i = start;
        while (i < end)
        {
            int wordStart = i;
            while (i < end && text[i] == ' ') i++;
            while (i < end && text[i] != ' ') i++;
            if (IsBlank(text, wordStart, i)) continue; // spaces at the end: trimmed from the line anyway
            float w = m.Width(text[wordStart..i]);
            if (lineWidth + w <= wrap)
            {
                lineWidth += w;
                lineEnd = i;
                continue;
            }
            // The word does not fit: it starts the next line, without the spaces before it.
            int ws = wordStart;
            while (ws < i && text[ws] == ' ') ws++;
            if (lineEnd > lineStart) AddLine(m, text, lineStart, lineEnd, lines);
            lineStart = ws;
            w = m.Width(text[ws..i]);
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
                float cw = m.Width(text.Slice(k, n));
                if (acc + cw > wrap && k > cut)
                {
                    AddLine(m, text, cut, k, lines);
                    cut = k;
                    acc = 0;
                }
                acc += cw;
                k += n;
            }
            lineStart = cut;
            lineEnd = i;
            lineWidth = m.Width(text[cut..i]);
        }
        AddLine(m, text, lineStart, lineEnd, lines);
    }

    private static bool IsBlank(ReadOnlySpan<char> text, int from, int to)
    {
        for (int i = from; i < to; i++)
            if (text[i] != ' ') return false;
        return true;
    }

    private static void AddLine(in Measurer m, ReadOnlySpan<char> text, int start, int end, List<TextLine> lines)
    {
        while (end > start && text[end - 1] == ' ') end--;
        float w = end > start ? m.Width(text[start..end]) : 0f;
        lines.Add(new TextLine(start, end - start, w));
    }
}
