using System.Globalization;

namespace Engine;

/// <summary>
/// The drawing order of mixed left-to-right and right-to-left text for a drawer that only goes left to
/// right: the implicit part of the bidirectional algorithm (types, weak and neutral rules, levels, reversal,
/// marks kept after their letter, mirrored brackets). Each line (ended by CR, LF or a paragraph separator)
/// takes its direction from its first strong letter, so an Arabic line reads from the right while digits and
/// Latin words inside it keep their own order. Explicit embedding controls are not followed.
/// Lines are reordered as they are given: a label that wraps a long right-to-left line itself would put its
/// last words first, so such texts are best broken by hand.
/// </summary>
public static class BidiOrder
{
    private enum Bidi : byte { L, R, AL, EN, ES, ET, AN, CS, NSM, B, S, WS, ON }

    /// <summary>The text in drawing order; the same instance when it holds no right-to-left letter.</summary>
    public static string ToVisual(string text)
    {
        bool any = false;
        for (int i = 0; i < text.Length && !any; i++)
            any = Classify(text, i) is Bidi.R or Bidi.AL;
        if (!any) return text;
        var chars = text.ToCharArray();
        var types = new Bidi[chars.Length];
        var levels = new byte[chars.Length];
        int start = 0;
        for (int i = 0; i <= chars.Length; i++)
        {
            if (i < chars.Length && !EndsLine(chars[i])) continue;
            ReorderLine(text, chars, types, levels, start, i);
            start = i + 1;
        }
        return new string(chars);
    }

    private static bool EndsLine(char c) => c is '\n' or '\r' or '\u2029' or '\u0085';

    private static void ReorderLine(string text, char[] chars, Bidi[] types, byte[] levels, int s, int e)
    {
        if (e <= s) return;
        bool rtl = false;
        int baseLevel = -1;
        for (int k = s; k < e; k++)
        {
            var t = types[k] = Classify(text, k);
            if (t is Bidi.R or Bidi.AL) rtl = true;
            if (baseLevel < 0 && t == Bidi.L) baseLevel = 0;
            else if (baseLevel < 0 && t is Bidi.R or Bidi.AL) baseLevel = 1;
        }
        if (!rtl) return;
        var sos = baseLevel == 1 ? Bidi.R : Bidi.L;

        // Marks take the type of the letter they sit on.
        var previous = sos;
        for (int k = s; k < e; k++)
        {
            if (types[k] == Bidi.NSM) types[k] = previous;
            else previous = types[k];
        }
        // European digits after Arabic letters are Arabic numbers; Arabic letters then count as right to left.
        var strong = sos;
        for (int k = s; k < e; k++)
        {
            var t = types[k];
            if (t == Bidi.EN && strong == Bidi.AL) types[k] = Bidi.AN;
            else if (t is Bidi.L or Bidi.R or Bidi.AL) strong = t;
        }
        for (int k = s; k < e; k++)
            if (types[k] == Bidi.AL) types[k] = Bidi.R;
        // One separator between two numbers of a kind joins them ("1,000", "3.5", "1+2").
        for (int k = s + 1; k < e - 1; k++)
        {
            var before = types[k - 1];
            var after = types[k + 1];
            if (before != after) continue;
            if (before == Bidi.EN && types[k] is Bidi.ES or Bidi.CS) types[k] = Bidi.EN;
            else if (before == Bidi.AN && types[k] == Bidi.CS) types[k] = Bidi.AN;
        }
        // Currency and percent signs belong to the European number beside them.
        for (int k = s; k < e;)
        {
            if (types[k] != Bidi.ET) { k++; continue; }
            int m = k;
            while (m < e && types[m] == Bidi.ET) m++;
            if ((k > s && types[k - 1] == Bidi.EN) || (m < e && types[m] == Bidi.EN))
                for (int j = k; j < m; j++) types[j] = Bidi.EN;
            k = m;
        }
        for (int k = s; k < e; k++)
            if (types[k] is Bidi.ES or Bidi.ET or Bidi.CS) types[k] = Bidi.ON;
        // European digits in left-to-right context are simply left to right.
        strong = sos;
        for (int k = s; k < e; k++)
        {
            var t = types[k];
            if (t is Bidi.L or Bidi.R) strong = t;
            else if (t == Bidi.EN && strong == Bidi.L) types[k] = Bidi.L;
        }
        // Spaces and punctuation between two runs of one direction take it; elsewhere the line's.
        for (int k = s; k < e;)
        {
            if (!IsNeutral(types[k])) { k++; continue; }
            int m = k;
            while (m < e && IsNeutral(types[m])) m++;
            var before = k > s ? Direction(types[k - 1]) : sos;
            var after = m < e ? Direction(types[m]) : sos;
            var resolved = before == after ? before : sos;
            for (int j = k; j < m; j++) types[j] = resolved;
            k = m;
        }
        byte highest = 0, lowestOdd = byte.MaxValue;
        for (int k = s; k < e; k++)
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
        for (int k = e - 1; k >= s && IsWhitespace(chars[k]); k--) levels[k] = (byte)Math.Max(baseLevel, 0);
        for (int k = s; k < e; k++)
        {
            highest = Math.Max(highest, levels[k]);
            if ((levels[k] & 1) == 1) lowestOdd = Math.Min(lowestOdd, levels[k]);
        }
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (int k = s; k < e;)
            {
                if (levels[k] < level) { k++; continue; }
                int m = k;
                while (m < e && levels[m] >= level) m++;
                Array.Reverse(chars, k, m - k);
                Array.Reverse(levels, k, m - k);
                k = m;
            }
        }
        // A turned run has its marks (and the second halves of surrogate pairs) before their letter: put them back after it.
        for (int k = s; k < e;)
        {
            if ((levels[k] & 1) == 0 || !IsAttached(chars[k])) { k++; continue; }
            int m = k;
            while (m < e && (levels[m] & 1) == 1 && IsAttached(chars[m])) m++;
            if (m < e && (levels[m] & 1) == 1)
            {
                Array.Reverse(chars, k, m - k + 1);
                m++;
            }
            k = m;
        }
        for (int k = s; k < e; k++)
            if ((levels[k] & 1) == 1) chars[k] = Mirror(chars[k]);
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

    private static Bidi Classify(string text, int i)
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
