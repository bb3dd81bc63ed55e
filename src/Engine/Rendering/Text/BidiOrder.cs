using System.Globalization;

namespace Engine;

/// <summary>
/// The drawing order of mixed left-to-right and right-to-left text for a drawer that only goes left to
/// right: the implicit part of the bidirectional algorithm (types, weak and neutral rules, levels, reversal,
/// marks kept after their letter, mirrored brackets). A paragraph takes its direction from its first strong
/// letter, so an Arabic line reads from the right while digits and Latin words inside it keep their own
/// order. Explicit embedding controls are not followed. Reordering is done a drawn line at a time, after the
/// text (kept in reading order) has been broken into lines: a wrapped paragraph's first line holds its first
/// words, whichever way they read.
/// </summary>
public static class BidiOrder
{
    private enum Bidi : byte { L, R, AL, EN, ES, ET, AN, CS, NSM, B, S, WS, ON }

    [ThreadStatic] private static Bidi[]? t_types;
    [ThreadStatic] private static byte[]? t_levels;
    [ThreadStatic] private static int[]? t_order;

    /// <summary>
    /// The whole text in drawing order, each line (ended by CR, LF or a paragraph separator) turned on its
    /// own and taking its own direction; the same instance when it holds no right-to-left letter. For text
    /// that is not wrapped any further: a layout that wraps turns each drawn line with <see cref="ReorderLine"/>.
    /// </summary>
    public static string ToVisual(string text)
    {
        if (!HasRightToLeft(text)) return text;
        var chars = new char[text.Length];
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && !EndsLine(text[i])) continue;
            var line = text.AsSpan(start, i - start);
            if (!ReorderLine(line, -1, chars.AsSpan(start, line.Length), default)) line.CopyTo(chars.AsSpan(start));
            if (i < text.Length) chars[i] = text[i];
            start = i + 1;
        }
        return new string(chars);
    }

    /// <summary>Whether the text holds a right-to-left letter (only then does its order change).</summary>
    public static bool HasRightToLeft(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
            if (text[i] >= '\u0590' && Classify(text, i) is Bidi.R or Bidi.AL) return true;
        return false;
    }

    /// <summary>The level a paragraph is set at: 1 when its first strong letter reads right to left, 0 when left to right, -1 with none.</summary>
    public static int ParagraphLevel(ReadOnlySpan<char> paragraph)
    {
        for (int i = 0; i < paragraph.Length; i++)
        {
            var t = Classify(paragraph, i);
            if (t == Bidi.L) return 0;
            if (t is Bidi.R or Bidi.AL) return 1;
        }
        return -1;
    }

    /// <summary>
    /// Writes one drawn line (no line ends inside) in drawing order to <paramref name="visual"/> (as long as
    /// the line) and, when <paramref name="from"/> is not empty, for each drawn place the index in the line
    /// its character came from. <paramref name="baseLevel"/> is the paragraph's level (see
    /// <see cref="ParagraphLevel"/>), or -1 to take it from the line itself. Returns false, writing nothing,
    /// for a line without right-to-left letters: it is drawn as it is. Allocates nothing once its scratch
    /// arrays have grown.
    /// </summary>
    public static bool ReorderLine(ReadOnlySpan<char> line, int baseLevel, Span<char> visual, Span<int> from)
    {
        int n = line.Length;
        if (n == 0 || !HasRightToLeft(line)) return false;
        if (t_types == null || t_types.Length < n)
        {
            int size = Math.Max(n, 64);
            t_types = new Bidi[size];
            t_levels = new byte[size];
            t_order = new int[size];
        }
        var types = t_types.AsSpan(0, n);
        var levels = t_levels.AsSpan(0, n);
        var order = t_order.AsSpan(0, n);
        Resolve(line, baseLevel, types, levels);
        for (int k = 0; k < n; k++) order[k] = k;
        Reverse(line, levels, order);
        for (int k = 0; k < n; k++)
        {
            char c = line[order[k]];
            visual[k] = (levels[k] & 1) == 1 ? Mirror(c) : c;
        }
        if (!from.IsEmpty) order.CopyTo(from);
        return true;
    }

    private static bool EndsLine(char c) => c is '\n' or '\r' or '\u2029' or '\u0085';

    /// <summary>The embedding level of each character of the line.</summary>
    private static void Resolve(ReadOnlySpan<char> text, int baseLevel, Span<Bidi> types, Span<byte> levels)
    {
        int e = text.Length;
        for (int k = 0; k < e; k++)
        {
            var t = types[k] = Classify(text, k);
            if (baseLevel < 0 && t == Bidi.L) baseLevel = 0;
            else if (baseLevel < 0 && t is Bidi.R or Bidi.AL) baseLevel = 1;
        }
        if (baseLevel < 0) baseLevel = 0;
        var sos = baseLevel == 1 ? Bidi.R : Bidi.L;
        // Marks take the type of the letter they sit on.
        var previous = sos;
        for (int k = 0; k < e; k++)
        {
            if (types[k] == Bidi.NSM) types[k] = previous;
            else previous = types[k];
        }
        // European digits after Arabic letters are Arabic numbers; Arabic letters then count as right to left.
        var strong = sos;
        for (int k = 0; k < e; k++)
        {
            var t = types[k];
            if (t == Bidi.EN && strong == Bidi.AL) types[k] = Bidi.AN;
            else if (t is Bidi.L or Bidi.R or Bidi.AL) strong = t;
        }
        for (int k = 0; k < e; k++)
            if (types[k] == Bidi.AL) types[k] = Bidi.R;
        // One separator between two numbers of a kind joins them ("1,000", "3.5", "1+2").
        for (int k = 1; k < e - 1; k++)
        {
            var before = types[k - 1];
            var after = types[k + 1];
            if (before != after) continue;
            if (before == Bidi.EN && types[k] is Bidi.ES or Bidi.CS) types[k] = Bidi.EN;
            else if (before == Bidi.AN && types[k] == Bidi.CS) types[k] = Bidi.AN;
        }
        // Currency and percent signs belong to the European number beside them.
        for (int k = 0; k < e;)
        {
            if (types[k] != Bidi.ET) { k++; continue; }
            int m = k;
            while (m < e && types[m] == Bidi.ET) m++;
            if ((k > 0 && types[k - 1] == Bidi.EN) || (m < e && types[m] == Bidi.EN))
                for (int j = k; j < m; j++) types[j] = Bidi.EN;
            k = m;
        }
        for (int k = 0; k < e; k++)
            if (types[k] is Bidi.ES or Bidi.ET or Bidi.CS) types[k] = Bidi.ON;
        // European digits in left-to-right context are simply left to right.
        strong = sos;
        for (int k = 0; k < e; k++)
        {
            var t = types[k];
            if (t is Bidi.L or Bidi.R) strong = t;
            else if (t == Bidi.EN && strong == Bidi.L) types[k] = Bidi.L;
        }
        // Spaces and punctuation between two runs of one direction take it; elsewhere the line's.
        for (int k = 0; k < e;)
        {
            if (!IsNeutral(types[k])) { k++; continue; }
            int m = k;
            while (m < e && IsNeutral(types[m])) m++;
            var before = k > 0 ? Direction(types[k - 1]) : sos;
            var after = m < e ? Direction(types[m]) : sos;
            var resolved = before == after ? before : sos;
            for (int j = k; j < m; j++) types[j] = resolved;
            k = m;
        }
        for (int k = 0; k < e; k++)
        {
            byte level = (baseLevel == 1, types[k]) switch
            {
                (false, Bidi.R) => 1,
                (false, Bidi.EN or Bidi.AN) => 2,
                (false, _) => 0,
                (true, Bidi.R) => 1,
                (true, _) => 2,
            };
            levels[k] = level;
        }
        // Spaces ending the line sit at the line's own level.
        for (int k = e - 1; k >= 0 && IsWhitespace(text[k]); k--) levels[k] = (byte)baseLevel;
    }

    /// <summary>Turns the runs of each level from the highest down, and puts marks back after their letter; levels follow the characters.</summary>
    private static void Reverse(ReadOnlySpan<char> text, Span<byte> levels, Span<int> order)
    {
        int e = text.Length;
        byte highest = 0, lowestOdd = byte.MaxValue;
        for (int k = 0; k < e; k++)
        {
            highest = Math.Max(highest, levels[k]);
            if ((levels[k] & 1) == 1) lowestOdd = Math.Min(lowestOdd, levels[k]);
        }
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (int k = 0; k < e;)
            {
                if (levels[k] < level) { k++; continue; }
                int m = k;
                while (m < e && levels[m] >= level) m++;
                order[k..m].Reverse();
                levels[k..m].Reverse();
                k = m;
            }
        }
        // A turned run has its marks (and the second halves of surrogate pairs) before their letter: put them back after it.
        for (int k = 0; k < e;)
        {
            if ((levels[k] & 1) == 0 || !IsAttached(text[order[k]])) { k++; continue; }
            int m = k;
            while (m < e && (levels[m] & 1) == 1 && IsAttached(text[order[m]])) m++;
            if (m < e && (levels[m] & 1) == 1)
            {
                order[k..(m + 1)].Reverse();
                m++;
            }
            k = m;
        }
    }

    private static bool IsNeutral(Bidi t) => t is Bidi.B or Bidi.S or Bidi.WS or Bidi.ON;

    private static Bidi Direction(Bidi t) => t == Bidi.L ? Bidi.L : Bidi.R;

    private static bool IsWhitespace(char c) => c is ' ' or '\t' or '\u000B' or '\u000C' || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.SpaceSeparator;

    private static bool IsAttached(char c) =>
        char.IsLowSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    private static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(',
        '[' => ']', ']' => '[',
        '{' => '}', '}' => '{',
        '<' => '>', '>' => '<',
        '\u00AB' => '\u00BB', '\u00BB' => '\u00AB',
        '\u2039' => '\u203A', '\u203A' => '\u2039',
        _ => c,
    };

    private static Bidi Classify(ReadOnlySpan<char> text, int i)
    {
        char c = text[i];
        switch (c)
        {
            case '\n' or '\r' or '\u0085' or '\u2029' or '\u001C' or '\u001D' or '\u001E': return Bidi.B;
            case '\t' or '\u000B' or '\u001F': return Bidi.S;
            case ' ' or '\u000C': return Bidi.WS;
            case '\u200E': return Bidi.L;
            case '\u200F': return Bidi.R;
            case '\u061C': return Bidi.AL;
            case >= '0' and <= '9' or >= '\u06F0' and <= '\u06F9' or '\u00B2' or '\u00B3' or '\u00B9': return Bidi.EN;
            case >= '\u0660' and <= '\u0669' or '\u066B' or '\u066C' or >= '\u0600' and <= '\u0605' or '\u06DD': return Bidi.AN;
            case '+' or '-' or '\u2212': return Bidi.ES;
            case '#' or '$' or '%' or >= '\u00A2' and <= '\u00A5' or '\u00B0' or '\u00B1' or '\u066A' or >= '\u2030' and <= '\u2034' or >= '\u20A0' and <= '\u20CF':
                return Bidi.ET;
            case ',' or '.' or '/' or ':' or '\u00A0' or '\u060C' or '\u202F' or '\u2044': return Bidi.CS;
        }
        if (char.IsLowSurrogate(c)) return Bidi.NSM;
        var category = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
            ? CharUnicodeInfo.GetUnicodeCategory(char.ConvertToUtf32(c, text[i + 1]))
            : CharUnicodeInfo.GetUnicodeCategory(c);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return Bidi.NSM;
        if (c is >= '\u0590' and <= '\u05FF' or >= '\u07C0' and <= '\u085F' or >= '\uFB1D' and <= '\uFB4F') return Bidi.R;
        if (c is >= '\u0600' and <= '\u07BF' or >= '\u0860' and <= '\u08FF' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE') return Bidi.AL;
        if (category == UnicodeCategory.SpaceSeparator) return Bidi.WS;
        return category is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
            or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber or UnicodeCategory.PrivateUse
            ? Bidi.L
            : Bidi.ON;
    }
}
