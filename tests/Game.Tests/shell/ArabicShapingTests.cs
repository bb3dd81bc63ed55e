using System.Buffers.Binary;
using System.Text;
using Engine;

namespace CatHop.Tests;

/// <summary>
/// Right-to-left text shaped and turned for the left-to-right drawer. The expected strings were worked out by hand
/// from the joining rules (a dual-joining letter takes its initial, medial or final form by whether the
/// letters beside it join; alef, dal, reh, waw and teh marbuta never join the letter after them) and
/// written in drawing order, leftmost first.
/// </summary>
public class ArabicShapingTests
{
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("", "")]
    [InlineData("Stage 12, 50%", "Stage 12, 50%")]
    // alef isolated, lam initial, ain medial, reh final | beh initial, yeh medial, teh marbuta final
    [InlineData("العربية", "\uFE94\uFEF4\uFE91\uFEAE\uFECC\uFEDF\uFE8D")]
    // seen initial, lam-alef final ligature, meem isolated (the alef does not join it)
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    [InlineData("لا", "\uFEFB")]
    // dal and reh join nothing after them: meem initial, dal final, reh isolated, seen initial, teh marbuta final
    [InlineData("مدرسة", "\uFE94\uFEB3\uFEAD\uFEAA\uFEE3")]
    // The digits keep their order at the left end of a right-to-left line.
    [InlineData("عام 2024", "2024 \uFEE1\uFE8E\uFECB")]
    [InlineData("صفحة ١٢", "\u0661\u0662 \uFE94\uFEA4\uFED4\uFEBB")]
    // Two words: the first read sits rightmost.
    [InlineData("سلام عليكم", "\uFEE2\uFEDC\uFEF4\uFEE0\uFECB \uFEE1\uFEFC\uFEB3")]
    // A left-to-right line keeps its own start; the Arabic run inside it, with its number, reads from the right.
    [InlineData("a سلام 12 عليكم!", "a \uFEE2\uFEDC\uFEF4\uFEE0\uFECB 12 \uFEE1\uFEFC\uFEB3!")]
    [InlineData("مرحبا Cat Hop", "Cat Hop \uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    // Brackets turn with the run; the vowel mark stays after its letter; tatweel joins both sides.
    [InlineData("(سلام)", "(\uFEE1\uFEFC\uFEB3)")]
    [InlineData("بَاب", "\uFE8F\uFE8E\uFE91\u064E")]
    [InlineData("ب\u0640ب", "\uFE90\u0640\uFE91")]
    // A character outside the BMP keeps its two halves in order when its run turns.
    [InlineData("سلام \U0001F600", "\U0001F600 \uFEE1\uFEFC\uFEB3")]
    // Noon with ring has no forms in the face: it stays as it is and its neighbours do not join it.
    [InlineData("ب\u06BCب", "\uFE8F\u06BC\uFE8F")]
    // Each line takes its own direction: the language list's Arabic row over its English note.
    [InlineData("العربية\r\n(plays in English)", "\uFE94\uFEF4\uFE91\uFEAE\uFECC\uFEDF\uFE8D\r\n(plays in English)")]
    public void Right_to_left_text_is_joined_and_put_in_drawing_order(string text, string expected)
    {
        string shown = ArabicShaping.ToDisplayOrder(text);
        Assert.Equal(Escaped(expected), Escaped(shown));
        // Arabic already turned is left alone (its letters are presentation forms), so turning twice cannot undo it.
        Assert.Equal(Escaped(expected), Escaped(ArabicShaping.ToDisplayOrder(shown)));
        // The UI's texts are shaped only: each drawn line is turned by the layout, after wrapping.
        Assert.Equal(Escaped(expected), Escaped(BidiOrder.ToVisual(STM.Invert_ArabicText(text))));
    }

    [Fact]
    public void Hebrew_is_turned_unshaped_and_text_without_right_to_left_letters_comes_back_as_the_same_instance()
    {
        Assert.Equal("\u05DD\u05D5\u05DC\u05E9 3", ArabicShaping.ToDisplayOrder("3 \u05E9\u05DC\u05D5\u05DD"));
        string text = "Cat Hop 고양이 (plays in English)";
        Assert.Same(text, STM.Invert_ArabicText(text));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void A_label_text_set_as_it_is_is_shaped_too(string language)
    {
        using var core = new CoreHost();
        Net_ST.I.m_LANG = language;
        // A language's own name has no row in the table; labels still get it joined, in reading order (alef
        // isolated first), for the layout to draw from the right.
        Assert.Equal(Escaped("\uFE8D\uFEDF\uFECC\uFEAE\uFE91\uFEF4\uFE94"), Escaped(STM.TransShown("العربية")));
        Assert.Equal("Cat Hop", STM.TransShown("Cat Hop"));
    }

    /// <summary>Headless metrics (11 px a letter at 20 px) that note each drawn line's text by its top.</summary>
    private sealed class LineRecorder : ITextBackend
    {
        private static readonly HeadlessText Metrics = new();
        public readonly SortedDictionary<float, string> Lines = new(Comparer<float>.Create((a, b) => b.CompareTo(a)));
        public Font? CreateFont(string name, byte[] data) => null;
        public float LineHeight(Font? font, float size) => Metrics.LineHeight(font, size);
        public float MeasureWidth(Font? font, float size, ReadOnlySpan<char> text) => Metrics.MeasureWidth(font, size, text);
        public void AppendGlyphs(Font? font, float size, ReadOnlySpan<char> text, System.Numerics.Vector2 topLeft, Color32 color, List<GlyphQuad> output) =>
            Lines[topLeft.Y] = Lines.GetValueOrDefault(topLeft.Y, "") + text.ToString();
    }

    [Fact]
    public void A_long_localised_Arabic_line_wraps_with_its_first_words_on_the_top_line()
    {
        // "salam alaykum ya sadiqi", shaped as the table hands it out: 3, 5, 2 and 5 letters (lam-alef is one),
        // so at 120 px the first two words fit the top line and the last two go below.
        string shown = STM.Invert_ArabicText("سلام عليكم يا صديقي");
        var recorder = new LineRecorder();
        TextLayout.Append(new DrawList(), recorder, new TextFormat(null, 20f, default, wrapWidth: 120f), shown, new System.Numerics.Vector2(0f, 500f));

        Assert.Equal(
            [Escaped("\uFEE2\uFEDC\uFEF4\uFEE0\uFECB \uFEE1\uFEFC\uFEB3"), Escaped("\uFEF2\uFED8\uFEF3\uFEAA\uFEBB \uFE8E\uFEF3")],
            recorder.Lines.Values.Select(Escaped));
    }

    /// <summary>
    /// Every form the shaper writes for a letter the face has is in the face too, and is a form of that
    /// letter (compatibility normalisation leads each presentation form back to its letter).
    /// </summary>
    [Fact]
    public void Every_form_written_is_in_the_shipped_fallback_face_and_is_a_form_of_its_letter()
    {
        var face = CodePoints(Path.Combine(CoreHost.ShippedAssets, "fonts", "DejaVuSans.ttf"));
        var missing = new List<string>();
        int shaped = 0;
        for (char c = '\u0621'; c <= '\u06FF'; c++)
        {
            if (!face.Contains(c) || char.GetUnicodeCategory(c) != System.Globalization.UnicodeCategory.OtherLetter) continue;
            // Alone, after a joining beh, before one and between two: every form the letter can take.
            foreach (var (word, at) in new[] { (c.ToString(), 0), ("\u0628" + c, 1), (c + "\u0628", 0), ("\u0628" + c + "\u0628", 1) })
            {
                string logical = ArabicShaping.Shape(word);
                Assert.Equal(word.Length, logical.Length);
                char form = logical[at];
                if (form != c) shaped++;
                if (!face.Contains(form)) missing.Add($"U+{(int)form:X4} for U+{(int)c:X4}");
                Assert.Equal(c.ToString(), form.ToString().Normalize(NormalizationForm.FormKC));
            }
        }
        foreach (var alef in "\u0622\u0623\u0625\u0627")
            foreach (var word in new[] { "\u0644" + alef, "\u0628\u0644" + alef })
            {
                string logical = ArabicShaping.Shape(word);
                char ligature = logical[^1];
                if (!face.Contains(ligature)) missing.Add($"U+{(int)ligature:X4} for lam-alef");
                Assert.Equal("\u0644" + alef, ligature.ToString().Normalize(NormalizationForm.FormKC));
            }
        Assert.Empty(missing);
        Assert.True(shaped > 150, $"only {shaped} letters in context took a joining form");
    }

    private static string Escaped(string s) =>
        string.Concat(s.Select(ch => ch < 128 ? ch.ToString() : $"\\u{(int)ch:X4}"));

    /// <summary>The BMP code points a TrueType face maps to a glyph (its Windows Unicode cmap, format 4).</summary>
    private static HashSet<int> CodePoints(string path)
    {
        var d = File.ReadAllBytes(path);
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
        int tables = U16(4), cmap = -1;
        for (int i = 0; i < tables; i++)
            if (Encoding.ASCII.GetString(d, 12 + 16 * i, 4) == "cmap") cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(12 + 16 * i + 8));
        Assert.True(cmap >= 0, "the face has no cmap");
        int sub = -1;
        for (int i = 0; i < U16(cmap + 2); i++)
        {
            int rec = cmap + 4 + 8 * i;
            int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 4));
            if (U16(rec) == 3 && U16(rec + 2) == 1 && U16(at) == 4) sub = at;
        }
        Assert.True(sub >= 0, "the face has no Unicode BMP cmap");
        int segments = U16(sub + 6) / 2;
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        var points = new HashSet<int>();
        for (int k = 0; k < segments; k++)
        {
            int end = U16(ends + 2 * k), start = U16(starts + 2 * k), delta = (short)U16(deltas + 2 * k), offset = U16(offsets + 2 * k);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(offsets + 2 * k + offset + 2 * (c - start));
                if (offset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) points.Add(c);
            }
        }
        return points;
    }
}
