/*
 * Turns a string into positioned glyph quads in three passes over shared buffers. Parse strips the
 * colour tags and gives each remaining character a palette index, Wrap cuts those characters into
 * lines for one font size, and Place asks the text backend for quads and records a colour index
 * beside each. Layout runs them in that order, repeating Wrap while it shrinks the font, and
 * settles the box before Place because alignment depends on it. Buffers and result lists are
 * reused, so the next Layout call overwrites the earlier result.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays out a label's text: colour tags, line breaks and word wrap, shrinking or clamping to the
/// box, alignment. The result is glyph quads in the label's local pixels, kept until the text changes.
/// </summary>
internal sealed class TextLayout
{
    private struct Line
    {
        public int Start, Length;
        /// <summary>
        /// Leaves out trailing spaces, which Length still counts, so they do not shift a centred or
        /// right-aligned line.
        /// </summary>
        public float Width;
    }

    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white, ["black"] = Color.black, ["red"] = Color.red, ["green"] = new Color(0f, 0.5f, 0f),
        ["lime"] = Color.green, ["blue"] = Color.blue, ["cyan"] = Color.cyan, ["aqua"] = Color.cyan,
        ["yellow"] = new Color(1f, 1f, 0f), ["magenta"] = Color.magenta, ["fuchsia"] = Color.magenta,
        ["grey"] = Color.gray, ["gray"] = Color.gray, ["orange"] = new Color(1f, 0.65f, 0f), ["purple"] = new Color(0.5f, 0f, 0.5f),
        ["brown"] = new Color(0.65f, 0.16f, 0.16f), ["silver"] = new Color(0.75f, 0.75f, 0.75f), ["navy"] = new Color(0f, 0f, 0.5f),
    };
    /// <summary>
    /// Looks up a slice of the text without allocating a string. Static fields initialise in
    /// textual order, so this must stay below Named.
    /// </summary>
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> NamedBySpan = Named.GetAlternateLookup<ReadOnlySpan<char>>();

    private char[] _plain = new char[64];
    /// <summary>
    /// Parallel to _plain: the palette index of each character, or -1 outside any tag.
    /// </summary>
    private short[] _colorOf = new short[64];
    /// <summary>
    /// Characters in use; beyond this both arrays may hold leftovers from earlier texts.
    /// </summary>
    private int _length;
    /// <summary>
    /// Palette indices of the tags still open, innermost last.
    /// </summary>
    private readonly List<short> _stack = new();
    private readonly List<Line> _lines = new();
    private readonly List<GlyphQuad> _tmp = new();

    /// <summary>
    /// Gets one entry per accepted opening tag, in text order, so a colour used twice takes two
    /// entries.
    /// </summary>
    public readonly List<Color> Palette = new();
    public readonly List<GlyphQuad> Glyphs = new();
    /// <summary>Per glyph: an index into <see cref="Palette"/>, or -1 for the label's colour.</summary>
    public readonly List<short> GlyphColors = new();

    public Vector2 PrintedSize { get; private set; }
    public int FinalFontSize { get; private set; }
    public float LineHeight { get; private set; }
    public int LineCount => _lines.Count;
    /// <summary>Top of the spot after the last character, where a text input's caret goes.</summary>
    public Vector2 CaretTopLeft { get; private set; }

    public struct Settings
    {
        public ITextBackend Backend;
        public Font? Font;
        public int FontSize;
        public UILabel.Overflow Overflow;
        public int MaxLines;
        public int SpacingY;
        public bool Rich;
        public UILabel.Alignment Alignment;
    }

    /// <summary>Lays out the text. Returns the box size the label should take (its own unless it sizes itself to the text).</summary>
    public Vector2 Layout(string text, in Settings s, Vector2 box, Vector2 pivotOffset)
    {
        Parse(text, s.Rich);
        int size = Math.Max(1, s.FontSize);
        switch (s.Overflow)
        {
            case UILabel.Overflow.ShrinkContent:
                // Each size needs its own wrap, since narrower glyphs move the breaks. Size 1 is
                // accepted even if the text still does not fit.
                for (; ; size--)
                {
                    Wrap(s, size, box.X);
                    if (size <= 1 || Fits(s, size, box.Y)) break;
                }
                break;
            case UILabel.Overflow.ClampContent:
                Wrap(s, size, box.X);
                // The line limit applies first, then lines drop off the end until the height fits.
                // One line stays even in a box lower than it.
                if (s.MaxLines > 0 && _lines.Count > s.MaxLines) _lines.RemoveRange(s.MaxLines, _lines.Count - s.MaxLines);
                while (_lines.Count > 1 && BlockHeight(s, size, _lines.Count) > box.Y + 0.5f) _lines.RemoveAt(_lines.Count - 1);
                break;
            case UILabel.Overflow.ResizeFreely:
                // No line is ever full at infinite width, so only '\n' breaks it.
                Wrap(s, size, float.PositiveInfinity);
                if (s.MaxLines > 0 && _lines.Count > s.MaxLines) _lines.RemoveRange(s.MaxLines, _lines.Count - s.MaxLines);
                break;
            default:
                Wrap(s, size, box.X);
                if (s.MaxLines > 0 && _lines.Count > s.MaxLines) _lines.RemoveRange(s.MaxLines, _lines.Count - s.MaxLines);
                break;
        }
        FinalFontSize = size;
        // Set before Place, which steps from line to line by it.
        LineHeight = s.Backend.LineHeight(s.Font, size);
        float printedW = 0;
        foreach (var l in _lines) printedW = MathF.Max(printedW, l.Width);
        // Text without lines still reports one line's height, so a label sized to its text does
        // not collapse when empty.
        float printedH = _lines.Count == 0 ? LineHeight : BlockHeight(s, size, _lines.Count);
        PrintedSize = new Vector2(printedW, printedH);

        // Rounded up so a fraction is not lost: a printed width of 80.2 gives a box 81 wide.
        if (s.Overflow == UILabel.Overflow.ResizeFreely) box = new Vector2(MathF.Ceiling(printedW), MathF.Ceiling(printedH));
        else if (s.Overflow == UILabel.Overflow.ResizeHeight) box.Y = MathF.Ceiling(printedH);
        Place(s, size, box, pivotOffset, printedH);
        return box;
    }

    /// <summary>
    /// Spacing counts only between lines: three lines of 20 with a spacing of 4 make 68.
    /// </summary>
    private float BlockHeight(in Settings s, int size, int lines) =>
        lines * s.Backend.LineHeight(s.Font, size) + (lines - 1) * s.SpacingY;

    /// <summary>
    /// Judges the lines of the latest Wrap, which must have used the same size. Width needs no test
    /// because Wrap already broke at it; the half pixel lets a block of 100.4 pass in a box of 100.
    /// </summary>
    private bool Fits(in Settings s, int size, float maxHeight) =>
        (s.MaxLines <= 0 || _lines.Count <= s.MaxLines) && BlockHeight(s, size, Math.Max(1, _lines.Count)) <= maxHeight + 0.5f;

    private void Place(in Settings s, int size, Vector2 box, Vector2 po, float blockHeight)
    {
        Glyphs.Clear();
        GlyphColors.Clear();
        // The pivot is the local origin, so a pivot of 0.5 puts the left and bottom edges half a
        // box below zero.
        float x0 = -po.X * box.X, y0 = -po.Y * box.Y;
        float align = s.Alignment switch
        {
            UILabel.Alignment.Left => 0f,
            UILabel.Alignment.Center => 0.5f,
            UILabel.Alignment.Right => 1f,
            _ => po.X,
        };
        // Y grows upwards and the pivot shares out the free height. With a box of 100, a block of
        // 40 and a pivot of 0.5, y0 is -50 and top is 20, so the block spans 20 to -20.
        float top = y0 + box.Y - (1f - po.Y) * (box.Y - blockHeight);
        float lineStep = LineHeight + s.SpacingY;
        // Stands for text without lines; otherwise each line replaces it and the last one's end
        // remains.
        CaretTopLeft = new Vector2(MathF.Round(x0 + box.X * align), MathF.Round(top));
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float lineTop = MathF.Round(top - li * lineStep);
            float x = MathF.Round(x0 + (box.X - line.Width) * align);
            int end = line.Start + line.Length;
            for (int i = line.Start; i < end;)
            {
                short ci = _colorOf[i];
                // Extends the run over neighbours of the same colour, so the backend gets them in
                // one call and each glyph it returns shares one index.
                int j = i + 1;
                while (j < end && _colorOf[j] == ci) j++;
                var span = _plain.AsSpan(i, j - i);
                _tmp.Clear();
                // Quads are made white; the colour travels separately in GlyphColors, which must
                // gain one entry for each glyph added.
                s.Backend.AppendGlyphs(s.Font, size, span, new Vector2(x, lineTop), new Color32(255, 255, 255, 255), _tmp);
                foreach (var g in _tmp)
                {
                    Glyphs.Add(g);
                    GlyphColors.Add(ci);
                }
                x += s.Backend.MeasureWidth(s.Font, size, span);
                i = j;
            }
            CaretTopLeft = new Vector2(MathF.Round(x0 + (box.X - line.Width) * align) + line.Width, lineTop);
        }
    }

    /// <summary>
    /// Greedy wrap: adds up character widths and closes a line when the next would pass maxWidth.
    /// With 10 per character and a limit of 40, "ab cd" overflows at 'd', ends the line at the
    /// space and carries "c" over, giving "ab" and "cd".
    /// </summary>
    private void Wrap(in Settings s, int size, float maxWidth)
    {
        _lines.Clear();
        int lineStart = 0, lastSpace = -1;
        float width = 0;
        for (int i = 0; i < _length; i++)
        {
            char c = _plain[i];
            // A surrogate pair is measured and kept together, so a line never breaks inside it.
            int n = char.IsHighSurrogate(c) && i + 1 < _length ? 2 : 1;
            float adv = c == '\n' ? 0f : s.Backend.MeasureWidth(s.Font, size, _plain.AsSpan(i, n));
            // The first character of a line is never over, so a box narrower than one glyph still
            // gets one per line.
            bool over = width + adv > maxWidth && i > lineStart;
            // A line break, or a space where the line is full, ends the line and is dropped.
            if (c == '\n' || (over && c == ' '))
            {
                AddLine(s, size, lineStart, i);
                lineStart = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            if (over)
            {
                // Break after the last space of the line, or, with none (Hangul runs), before this character.
                int end = lastSpace > lineStart ? lastSpace : i;
                AddLine(s, size, lineStart, end);
                lineStart = end == i ? i : end + 1;
                // The characters after the break were counted on the old line, so their width is
                // measured afresh for the new one.
                width = s.Backend.MeasureWidth(s.Font, size, _plain.AsSpan(lineStart, i - lineStart));
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = i;
            width += adv;
            i += n - 1;
        }
        // Closes the last line, which is empty after a final '\n': "a\n" gives two lines. Empty
        // text gives none.
        if (_length > 0) AddLine(s, size, lineStart, _length);
    }

    private void AddLine(in Settings s, int size, int start, int end)
    {
        int trimmed = end;
        while (trimmed > start && _plain[trimmed - 1] == ' ') trimmed--;
        _lines.Add(new Line
        {
            Start = start,
            Length = end - start,
            Width = trimmed > start ? s.Backend.MeasureWidth(s.Font, size, _plain.AsSpan(start, trimmed - start)) : 0f,
        });
    }

    // ---- colour tags ----------------------------------------------------------------------------

    private void Parse(string text, bool rich)
    {
        // Tags only remove characters, so text.Length is always enough room. Old contents need no
        // copying, as the loop below rewrites them.
        if (_plain.Length < text.Length)
        {
            _plain = new char[Math.Max(text.Length, _plain.Length * 2)];
            _colorOf = new short[_plain.Length];
        }
        Palette.Clear();
        _stack.Clear();
        short current = -1;
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (rich && c == '<')
            {
                // A closing tag counts only while one is open; a stray one is drawn as text. The
                // index returns to the enclosing tag's, or to -1.
                if (_stack.Count > 0 && string.CompareOrdinal(text, i, "</color>", 0, 8) == 0)
                {
                    _stack.RemoveAt(_stack.Count - 1);
                    current = _stack.Count > 0 ? _stack[^1] : (short)-1;
                    // Seven here and one from the loop skip the eight characters of the tag.
                    i += 7;
                    continue;
                }
                // The limit keeps each index within a short; past it, further opening tags are
                // drawn as text.
                if (string.CompareOrdinal(text, i, "<color=", 0, 7) == 0 && Palette.Count < short.MaxValue)
                {
                    int close = text.IndexOf('>', i + 7);
                    // A tag with an unknown colour or no '>' falls through and is drawn as
                    // written.
                    if (close > 0 && TryParseColor(text.AsSpan(i + 7, close - i - 7), out var col))
                    {
                        Palette.Add(col);
                        current = (short)(Palette.Count - 1);
                        _stack.Add(current);
                        i = close;
                        continue;
                    }
                }
            }
            // Dropped so that "\r\n" makes a single break.
            if (c == '\r') continue;
            _plain[n] = c;
            _colorOf[n] = current;
            n++;
        }
        _length = n;
    }

    /// <summary>
    /// Accepts a name in any letter case, or '#' with six or eight hex digits, with optional quotes
    /// around it. A malformed '#' value fails without trying the names.
    /// </summary>
    internal static bool TryParseColor(ReadOnlySpan<char> s, out Color color)
    {
        s = s.Trim().Trim('"').Trim('\'');
        if (s.Length > 0 && s[0] == '#')
        {
            var hex = s[1..];
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                // Six digits get full alpha: FF8000 becomes FF8000FF, read from the top byte down
                // as 255, 128, 0, 255.
                if (hex.Length == 6) v = (v << 8) | 0xFF;
                color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            }
            color = default;
            return false;
        }
        return NamedBySpan.TryGetValue(s, out color);
    }
}
