using System.Globalization;

namespace Engine;

/// <summary>
/// Arabic letters in the form their neighbours call for (isolated, final, initial, medial, and the lam-alef
/// ligatures), written as code points of the presentation-form blocks. The text backends draw one glyph per
/// code point and join nothing themselves, so text is shaped once, when it is set, before it is drawn.
/// Only forms the shipped wide fallback face (DejaVu Sans) has are used; a letter without them stays as
/// it is and joins neither neighbour, so it reads as a separate letter rather than a broken join.
/// </summary>
public static class ArabicShaping
{
    private const char Lam = '\u0644';
    private const char Tatweel = '\u0640';
    private const char ZeroWidthJoiner = '\u200D';

    private enum Joining : byte { None, Right, Dual, Causing, Transparent }

    // Isolated, final, initial, medial; '\0' where the face has no such form.
    private static readonly Dictionary<char, (char Isolated, char Final, char Initial, char Medial)> Forms = new()
    {
        ['\u0621'] = ('\uFE80', '\u0000', '\u0000', '\u0000'), // hamza
        ['\u0622'] = ('\uFE81', '\uFE82', '\u0000', '\u0000'), // alef with madda above
        ['\u0623'] = ('\uFE83', '\uFE84', '\u0000', '\u0000'), // alef with hamza above
        ['\u0624'] = ('\uFE85', '\uFE86', '\u0000', '\u0000'), // waw with hamza above
        ['\u0625'] = ('\uFE87', '\uFE88', '\u0000', '\u0000'), // alef with hamza below
        ['\u0626'] = ('\uFE89', '\uFE8A', '\uFE8B', '\uFE8C'), // yeh with hamza above
        ['\u0627'] = ('\uFE8D', '\uFE8E', '\u0000', '\u0000'), // alef
        ['\u0628'] = ('\uFE8F', '\uFE90', '\uFE91', '\uFE92'), // beh
        ['\u0629'] = ('\uFE93', '\uFE94', '\u0000', '\u0000'), // teh marbuta
        ['\u062A'] = ('\uFE95', '\uFE96', '\uFE97', '\uFE98'), // teh
        ['\u062B'] = ('\uFE99', '\uFE9A', '\uFE9B', '\uFE9C'), // theh
        ['\u062C'] = ('\uFE9D', '\uFE9E', '\uFE9F', '\uFEA0'), // jeem
        ['\u062D'] = ('\uFEA1', '\uFEA2', '\uFEA3', '\uFEA4'), // hah
        ['\u062E'] = ('\uFEA5', '\uFEA6', '\uFEA7', '\uFEA8'), // khah
        ['\u062F'] = ('\uFEA9', '\uFEAA', '\u0000', '\u0000'), // dal
        ['\u0630'] = ('\uFEAB', '\uFEAC', '\u0000', '\u0000'), // thal
        ['\u0631'] = ('\uFEAD', '\uFEAE', '\u0000', '\u0000'), // reh
        ['\u0632'] = ('\uFEAF', '\uFEB0', '\u0000', '\u0000'), // zain
        ['\u0633'] = ('\uFEB1', '\uFEB2', '\uFEB3', '\uFEB4'), // seen
        ['\u0634'] = ('\uFEB5', '\uFEB6', '\uFEB7', '\uFEB8'), // sheen
        ['\u0635'] = ('\uFEB9', '\uFEBA', '\uFEBB', '\uFEBC'), // sad
        ['\u0636'] = ('\uFEBD', '\uFEBE', '\uFEBF', '\uFEC0'), // dad
        ['\u0637'] = ('\uFEC1', '\uFEC2', '\uFEC3', '\uFEC4'), // tah
        ['\u0638'] = ('\uFEC5', '\uFEC6', '\uFEC7', '\uFEC8'), // zah
        ['\u0639'] = ('\uFEC9', '\uFECA', '\uFECB', '\uFECC'), // ain
        ['\u063A'] = ('\uFECD', '\uFECE', '\uFECF', '\uFED0'), // ghain
        ['\u0641'] = ('\uFED1', '\uFED2', '\uFED3', '\uFED4'), // feh
        ['\u0642'] = ('\uFED5', '\uFED6', '\uFED7', '\uFED8'), // qaf
        ['\u0643'] = ('\uFED9', '\uFEDA', '\uFEDB', '\uFEDC'), // kaf
        ['\u0644'] = ('\uFEDD', '\uFEDE', '\uFEDF', '\uFEE0'), // lam
        ['\u0645'] = ('\uFEE1', '\uFEE2', '\uFEE3', '\uFEE4'), // meem
        ['\u0646'] = ('\uFEE5', '\uFEE6', '\uFEE7', '\uFEE8'), // noon
        ['\u0647'] = ('\uFEE9', '\uFEEA', '\uFEEB', '\uFEEC'), // heh
        ['\u0648'] = ('\uFEED', '\uFEEE', '\u0000', '\u0000'), // waw
        ['\u0649'] = ('\uFEEF', '\uFEF0', '\uFBE8', '\uFBE9'), // alef maksura
        ['\u064A'] = ('\uFEF1', '\uFEF2', '\uFEF3', '\uFEF4'), // yeh
        ['\u0679'] = ('\uFB66', '\uFB67', '\uFB68', '\uFB69'), // tteh
        ['\u067A'] = ('\uFB5E', '\uFB5F', '\uFB60', '\uFB61'), // tteheh
        ['\u067B'] = ('\uFB52', '\uFB53', '\uFB54', '\uFB55'), // beeh
        ['\u067E'] = ('\uFB56', '\uFB57', '\uFB58', '\uFB59'), // peh
        ['\u067F'] = ('\uFB62', '\uFB63', '\uFB64', '\uFB65'), // teheh
        ['\u0680'] = ('\uFB5A', '\uFB5B', '\uFB5C', '\uFB5D'), // beheh
        ['\u0683'] = ('\uFB76', '\uFB77', '\uFB78', '\uFB79'), // nyeh
        ['\u0684'] = ('\uFB72', '\uFB73', '\uFB74', '\uFB75'), // dyeh
        ['\u0686'] = ('\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D'), // tcheh
        ['\u0687'] = ('\uFB7E', '\uFB7F', '\uFB80', '\uFB81'), // tcheheh
        ['\u0688'] = ('\uFB88', '\uFB89', '\u0000', '\u0000'), // ddal
        ['\u068C'] = ('\uFB84', '\uFB85', '\u0000', '\u0000'), // dahal
        ['\u068D'] = ('\uFB82', '\uFB83', '\u0000', '\u0000'), // ddahal
        ['\u068E'] = ('\uFB86', '\uFB87', '\u0000', '\u0000'), // dul
        ['\u0691'] = ('\uFB8C', '\uFB8D', '\u0000', '\u0000'), // rreh
        ['\u0698'] = ('\uFB8A', '\uFB8B', '\u0000', '\u0000'), // jeh
        ['\u06A4'] = ('\uFB6A', '\uFB6B', '\uFB6C', '\uFB6D'), // veh
        ['\u06A6'] = ('\uFB6E', '\uFB6F', '\uFB70', '\uFB71'), // peheh
        ['\u06A9'] = ('\uFB8E', '\uFB8F', '\uFB90', '\uFB91'), // keheh
        ['\u06AD'] = ('\uFBD3', '\uFBD4', '\uFBD5', '\uFBD6'), // ng
        ['\u06AF'] = ('\uFB92', '\uFB93', '\uFB94', '\uFB95'), // gaf
        ['\u06B1'] = ('\uFB9A', '\uFB9B', '\uFB9C', '\uFB9D'), // ngoeh
        ['\u06B3'] = ('\uFB96', '\uFB97', '\uFB98', '\uFB99'), // gueh
        ['\u06BA'] = ('\uFB9E', '\uFB9F', '\u0000', '\u0000'), // noon ghunna
        ['\u06BB'] = ('\uFBA0', '\uFBA1', '\uFBA2', '\uFBA3'), // rnoon
        ['\u06BE'] = ('\uFBAA', '\uFBAB', '\uFBAC', '\uFBAD'), // heh doachashmee
        ['\u06C6'] = ('\uFBD9', '\uFBDA', '\u0000', '\u0000'), // oe
        ['\u06C7'] = ('\uFBD7', '\uFBD8', '\u0000', '\u0000'), // u
        ['\u06C8'] = ('\uFBDB', '\uFBDC', '\u0000', '\u0000'), // yu
        ['\u06CB'] = ('\uFBDE', '\uFBDF', '\u0000', '\u0000'), // ve
        ['\u06CC'] = ('\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF'), // farsi yeh
        ['\u06D0'] = ('\uFBE4', '\uFBE5', '\uFBE6', '\uFBE7'), // e
    };

    /// <summary>
    /// Text in reading (logical) order made ready for a left-to-right drawer: Arabic letters shaped, then
    /// every right-to-left run turned into drawing order (<see cref="BidiOrder.ToVisual"/>). Text without
    /// right-to-left letters in logical order (U+0590 to U+08FF; digits, marks and tatweel
    /// do not count) comes back as the same instance, and so
    /// does Arabic this already turned, whose letters are presentation forms: a second pass changes nothing.
    /// </summary>
    public static string ToDisplayOrder(string text)
    {
        foreach (char c in text)
            if (c >= '\u0590' && c <= '\u08FF' && CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.OtherLetter)
                return BidiOrder.ToVisual(Shape(text));
        return text;
    }

    /// <summary>Shapes the Arabic letters of text in logical order; the same instance when there are none to shape.</summary>
    public static string Shape(string text)
    {
        int first = 0;
        while (first < text.Length && !Forms.ContainsKey(text[first])) first++;
        if (first == text.Length) return text;
        var output = new char[text.Length];
        text.AsSpan(0, first).CopyTo(output);
        int n = first;
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!Forms.TryGetValue(c, out var forms) || TypeOf(c) == Joining.None)
            {
                output[n++] = forms.Isolated != '\0' ? forms.Isolated : c;
                continue;
            }
            bool joinsBefore = JoinsForward(Before(text, i));
            if (c == Lam && LamAlef(text, i, out int alefAt, out char ligature))
            {
                // The ligature joins the letter before it but never the one after, like the alef it ends in.
                output[n++] = joinsBefore ? (char)(ligature + 1) : ligature;
                for (int k = i + 1; k < alefAt; k++) output[n++] = text[k];
                i = alefAt;
                continue;
            }
            bool joinsAfter = TypeOf(c) == Joining.Dual && JoinsBackward(After(text, i));
            output[n++] = (joinsBefore, joinsAfter) switch
            {
                (true, true) => forms.Medial,
                (true, false) => forms.Final,
                (false, true) => forms.Initial,
                _ => forms.Isolated,
            };
        }
        return new string(output, 0, n);
    }

    private static Joining TypeOf(char c)
    {
        if (Forms.TryGetValue(c, out var f))
            return f.Initial != '\0' ? Joining.Dual : f.Final != '\0' ? Joining.Right : Joining.None;
        if (c == Tatweel || c == ZeroWidthJoiner) return Joining.Causing;
        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark ? Joining.Transparent : Joining.None;
    }

    private static bool JoinsForward(Joining before) => before is Joining.Dual or Joining.Causing;

    private static bool JoinsBackward(Joining after) => after is Joining.Dual or Joining.Right or Joining.Causing;

    /// <summary>The joining type of the nearest letter before i, marks skipped.</summary>
    private static Joining Before(string text, int i)
    {
        for (int k = i - 1; k >= 0; k--)
        {
            var t = TypeOf(text[k]);
            if (t != Joining.Transparent) return t;
        }
        return Joining.None;
    }

    /// <summary>The joining type of the nearest letter after i, marks skipped.</summary>
    private static Joining After(string text, int i)
    {
        for (int k = i + 1; k < text.Length; k++)
        {
            var t = TypeOf(text[k]);
            if (t != Joining.Transparent) return t;
        }
        return Joining.None;
    }

    /// <summary>Whether the lam at i is followed (marks between allowed) by an alef it ligates with: the isolated ligature.</summary>
    private static bool LamAlef(string text, int i, out int alefAt, out char ligature)
    {
        alefAt = i + 1;
        while (alefAt < text.Length && TypeOf(text[alefAt]) == Joining.Transparent) alefAt++;
        ligature = alefAt < text.Length ? text[alefAt] switch
        {
            '\u0622' => '\uFEF5',
            '\u0623' => '\uFEF7',
            '\u0625' => '\uFEF9',
            '\u0627' => '\uFEFB',
            _ => '\0',
        } : '\0';
        return ligature != '\0';
    }
}
