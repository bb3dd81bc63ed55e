/*
 * Turns a label's string into positioned, coloured glyph quads. Layout runs the steps in a fixed
 * order: Parse strips the colour tags into _plain, with a palette index per character in _colorOf;
 * Wrap breaks that text into _lines, again for each size tried when shrinking; Place turns the
 * lines into Glyphs and GlyphColors. The buffers and lists belong to the instance and are refilled
 * by each Layout, so results must be read before the next call.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A label's text over the shared <see cref="TextLayout"/>: colour tags, then shrinking or clamping to
/// the box (or sizing the box to the text), placed by the label's pivot and alignment. The result is
/// glyph quads in the label's local pixels, kept until the text changes.
/// </summary>
internal sealed class LabelLayout
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white, ["black"] = Color.black, ["red"] = Color.red, ["green"] = new Color(0f, 0.5f, 0f),
        ["lime"] = Color.green, ["blue"] = Color.blue, ["cyan"] = Color.cyan, ["aqua"] = Color.cyan,
        ["yellow"] = new Color(1f, 1f, 0f), ["magenta"] = Color.magenta, ["fuchsia"] = Color.magenta,
        ["grey"] = Color.gray, ["gray"] = Color.gray, ["orange"] = new Color(1f, 0.65f, 0f), ["purple"] = new Color(0.5f, 0f, 0.5f),
        ["brown"] = new Color(0.65f, 0.16f, 0.16f), ["silver"] = new Color(0.75f, 0.75f, 0.75f), ["navy"] = new Color(0f, 0f, 0.5f),
    };
    /// <summary>
    /// Looks names up by span, so a tag's name needs no string of its own. It must stay below
    /// Named, because static fields are initialised in the order they are written.
    /// </summary>
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> NamedBySpan = Named.GetAlternateLookup<ReadOnlySpan<char>>();

    private char[] _plain = new char[64];
    /// <summary>
    /// Runs parallel to _plain: the palette index of each character, or -1 outside any tag. Only
    /// the first _length entries of both arrays are current.
    /// </summary>
    private short[] _colorOf = new short[64];
    private int _length;
    /// <summary>
    /// Palette indexes of the colour tags still open, innermost last, so a closing tag can return
    /// to the colour around it.
    /// </summary>
    private readonly List<short> _stack = new();
    private readonly List<TextLine> _lines = new();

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
        /// <summary>
        /// Zero or less means no limit.
        /// </summary>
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
                // Every size needs its own wrap, since smaller glyphs change where lines break.
                // Size 1 is accepted even when the text still does not fit, which ends the loop.
                for (; ; size--)
                {
                    Wrap(s, size, box.X);
                    if (size <= 1 || Fits(s, size, box.Y)) break;
                }
                break;
            case UILabel.Overflow.ClampContent:
                Wrap(s, size, box.X);
                // Whole lines are dropped from the end, first by count and then by height; the
                // height pass leaves at least one line, however low the box.
                if (s.MaxLines > 0 && _lines.Count > s.MaxLines) _lines.RemoveRange(s.MaxLines, _lines.Count - s.MaxLines);
                while (_lines.Count > 1 && BlockHeight(s, size, _lines.Count) > box.Y + 0.5f) _lines.RemoveAt(_lines.Count - 1);
                break;
            case UILabel.Overflow.ResizeFreely:
                Wrap(s, size, float.PositiveInfinity);
                if (s.MaxLines > 0 && _lines.Count > s.MaxLines) _lines.RemoveRange(s.MaxLines, _lines.Count - s.MaxLines);
                break;
            default:
                Wrap(s, size, box.X);
                if (s.MaxLines > 0 && _lines.Count > s.MaxLines) _lines.RemoveRange(s.MaxLines, _lines.Count - s.MaxLines);
                break;
        }
        FinalFontSize = size;
        // Set before anything below, because LineStep reads this property rather than taking a
        // size.
        LineHeight = s.Backend.LineHeight(s.Font, size);
        float printedW = TextLayout.BlockSize(_lines, LineHeight, LineStep(s)).X;
        // Empty text still measures one line high, so a box sized to its text keeps room for a
        // line.
        float printedH = _lines.Count == 0 ? LineHeight : BlockHeight(s, size, _lines.Count);
        PrintedSize = new Vector2(printedW, printedH);

        if (s.Overflow == UILabel.Overflow.ResizeFreely) box = new Vector2(MathF.Ceiling(printedW), MathF.Ceiling(printedH));
        else if (s.Overflow == UILabel.Overflow.ResizeHeight) box.Y = MathF.Ceiling(printedH);
        // Comes after the box is resized, since the origin and the alignment both depend on the
        // final box.
        Place(s, size, box, pivotOffset, printedH);
        return box;
    }

    private float LineStep(in Settings s) => LineHeight + s.SpacingY;

    private float BlockHeight(in Settings s, int size, int lines)
    {
        float h = s.Backend.LineHeight(s.Font, size);
        // The spacing falls between lines only: three lines of height 20 with spacing 4 give 20 +
        // 2 * 24 = 68.
        return h + (lines - 1) * (h + s.SpacingY);
    }

    /// <summary>
    /// Half a pixel of slack keeps rounding from rejecting a size: a block of 40.5 still fits a box
    /// of 40.
    /// </summary>
    private bool Fits(in Settings s, int size, float maxHeight) =>
        (s.MaxLines <= 0 || _lines.Count <= s.MaxLines) && BlockHeight(s, size, Math.Max(1, _lines.Count)) <= maxHeight + 0.5f;

    private void Place(in Settings s, int size, Vector2 box, Vector2 po, float blockHeight)
    {
        Glyphs.Clear();
        GlyphColors.Clear();
        // The label's origin is its pivot, so the box's lower left corner lies at minus the
        // pivot's share of the box.
        float x0 = -po.X * box.X, y0 = -po.Y * box.Y;
        float align = s.Alignment switch
        {
            UILabel.Alignment.Left => 0f,
            UILabel.Alignment.Center => 0.5f,
            UILabel.Alignment.Right => 1f,
            _ => po.X,
        };
        // The pivot also shares out the spare height. With a pivot Y of 0.5, a box of 100 and a
        // block of 40, Top is -50 + 100 - 0.5 * 60 = 20, which centres the block on the origin.
        var place = new TextPlacement
        {
            Left = x0, Width = box.X, Align = align, Top = y0 + box.Y - (1f - po.Y) * (box.Y - blockHeight),
            LineStep = LineStep(s), Snap = true, Color = new Color32(255, 255, 255, 255),
        };
        var plain = _plain.AsSpan(0, _length);
        TextLayout.AppendLines(s.Backend, s.Font, size, plain, _lines, place, Glyphs, _colorOf.AsSpan(0, _length), GlyphColors);
        CaretTopLeft = _lines.Count == 0
            ? new Vector2(place.LineLeft(0f), place.LineTop(0))
            : new Vector2(place.LineLeft(_lines[^1].Width) + _lines[^1].Width, place.LineTop(_lines.Count - 1));
    }

    /// <summary>Breaks the plain text at the box's width (a box of no width still wraps, a character a line).</summary>
    private void Wrap(in Settings s, int size, float maxWidth)
    {
        // Zero is what stands for no wrapping here, so a zero or negative width is raised to the
        // smallest positive float to keep it from meaning unlimited.
        float wrap = float.IsPositiveInfinity(maxWidth) ? 0f : MathF.Max(maxWidth, float.Epsilon);
        TextLayout.BreakLines(s.Backend, s.Font, size, wrap, _plain.AsSpan(0, _length), _lines);
        // No text, no lines (an input's empty field keeps its caret on the first).
        if (_length == 0) _lines.Clear();
    }

    // ---- colour tags ----------------------------------------------------------------------------

    private void Parse(string text, bool rich)
    {
        // Stripping tags only shortens the text, so room for its full length is enough. Both
        // arrays grow together, and nothing is copied because the loop below rewrites them.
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
                // Taken as a tag only while a colour is open; otherwise the characters stay as
                // visible text. The jump of 7 plus the loop's own step skips all 8 characters.
                if (_stack.Count > 0 && string.CompareOrdinal(text, i, "</color>", 0, 8) == 0)
                {
                    _stack.RemoveAt(_stack.Count - 1);
                    current = _stack.Count > 0 ? _stack[^1] : (short)-1;
                    i += 7;
                    continue;
                }
                // Indexes are stored as shorts, hence the cap. A tag with no closing bracket or an
                // unknown colour falls through and is printed as written. For
                // "<color=red>Hi</color>!" the plain text is "Hi!" with indexes 0, 0, -1.
                if (string.CompareOrdinal(text, i, "<color=", 0, 7) == 0 && Palette.Count < short.MaxValue)
                {
                    int close = text.IndexOf('>', i + 7);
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
            // Dropped so that Windows line ends leave just the newline.
            if (c == '\r') continue;
            _plain[n] = c;
            _colorOf[n] = current;
            n++;
        }
        _length = n;
    }

    internal static bool TryParseColor(ReadOnlySpan<char> s, out Color color)
    {
        // Spaces go first, then double quotes, then single ones, so a quoted value reads like a
        // bare one.
        s = s.Trim().Trim('"').Trim('\'');
        if (s.Length > 0 && s[0] == '#')
        {
            var hex = s[1..];
            if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                // Six digits carry no alpha, so an opaque one is appended: FF8000 becomes
                // FF8000FF, and both forms then unpack alike from red down to alpha.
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
