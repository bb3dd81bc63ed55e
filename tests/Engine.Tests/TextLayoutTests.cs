using System.Numerics;

namespace Engine.Tests;

/// <summary>Line breaking and placement, measured with the headless metrics: at 20 px a narrow character is 11 px, a wide one 20 px, a line 24 px.</summary>
public class TextLayoutTests
{
    private static readonly HeadlessText Metrics = new();

    [Theory]
    [InlineData("hello world", 0, "hello world")]
    [InlineData("aaaa bbbb cccc", 100, "aaaa bbbb|cccc")]
    [InlineData("aaaa    bbbb", 60, "aaaa|bbbb")]
    [InlineData("abcdefghij", 40, "abc|def|ghi|j")]
    [InlineData("ab abcdefgh xy", 50, "ab|abcd|efgh|xy")]
    [InlineData("a\r\n\nb", 0, "a||b")]
    [InlineData("ab   ", 30, "ab")]
    [InlineData("", 0, "")]
    [InlineData("고양이 점프", 70, "고양이|점프")]
    [InlineData("고양이점프", 50, "고양|이점|프")]
    [InlineData("Cat 고양이", 0, "Cat 고양이")]
    public void BreaksAtNewlinesSpacesAndInsideOverlongWords(string text, float wrap, string expected)
    {
        var lines = new List<TextLine>();
        TextLayout.BreakLines(Metrics, new TextFormat(null, 20f, default, wrapWidth: wrap), text, lines);
        Assert.Equal(expected, string.Join("|", lines.Select(l => text.Substring(l.Start, l.Length))));
        foreach (var l in lines)
        {
            Assert.Equal(Metrics.MeasureWidth(null, 20f, text.AsSpan(l.Start, l.Length)), l.Width);
            if (wrap > 0) Assert.True(l.Width <= wrap || l.Length == 1, $"line '{text.Substring(l.Start, l.Length)}' is wider than {wrap}");
        }
    }

    [Fact]
    public void MeasureGivesWidestLineAndSpacedHeight()
    {
        var size = TextLayout.Measure(Metrics, new TextFormat(null, 20f, default, lineSpacing: 1.5f), "ab\nabc");
        Assert.Equal(new Vector2(33f, 24f + 24f * 1.5f), size);
    }

    [Theory]
    [InlineData(TextAlignment.Left, 10f)]
    [InlineData(TextAlignment.Center, 49f)]
    [InlineData(TextAlignment.Right, 88f)]
    public void AlignsEachLineAcrossTheBox(TextAlignment alignment, float firstX)
    {
        var list = new DrawList();
        var color = new Color32(10, 20, 30, 255);
        TextLayout.Append(list, Metrics, new TextFormat(null, 20f, color, alignment), "ab", new Vector2(10f, 500f), 100f);
        Assert.Equal(2 * 4, list.Vertices.Count);
        Assert.Equal(firstX, list.Vertices[0].Position.X);
        Assert.All(list.Vertices, v => Assert.Equal(color, v.Color));
    }

    [Fact]
    public void LinesStepDownByTheSpacedLineHeightAndWrapInsideTheBox()
    {
        var list = new DrawList();
        var format = new TextFormat(null, 20f, new Color32(0, 0, 0, 255), TextAlignment.Left, wrapWidth: 50f, lineSpacing: 1.5f);
        var size = TextLayout.Append(list, Metrics, format, "ab cd", new Vector2(0f, 500f));
        // Two lines: "ab" then "cd"; a headless glyph's top is a tenth of the size below its line's top.
        Assert.Equal(4 * 4, list.Vertices.Count);
        Assert.Equal(500f - 2f, list.Vertices[1].Position.Y);
        Assert.Equal(500f - 24f * 1.5f - 2f, list.Vertices[9].Position.Y);
        Assert.Equal(0f, list.Vertices[8].Position.X);
        Assert.Equal(new Vector2(22f, 24f + 36f), size);
    }

    [Fact]
    public void TransformedTextMapsEveryCorner()
    {
        var list = new DrawList();
        var m = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(100f, 0f);
        TextLayout.Append(list, Metrics, new TextFormat(null, 20f, default), "a", new Vector2(1f, 50f), 0f, m);
        Assert.Equal(new Vector2(102f, 2f * (50f - 22f)), list.Vertices[0].Position);
        Assert.Equal(new Vector2(102f + 22f, 2f * (50f - 2f)), list.Vertices[2].Position);
    }
    /// <summary>Headless metrics that also note each piece of text drawn, by its line's top, for the order to be read back.</summary>
    private sealed class RecordingText : ITextBackend
    {
        public readonly List<(float Top, float Left, string Text)> Pieces = new();
        public Font? CreateFont(string name, byte[] data) => Metrics.CreateFont(name, data);
        public float LineHeight(Font? font, float size) => Metrics.LineHeight(font, size);
        public float MeasureWidth(Font? font, float size, ReadOnlySpan<char> text) => Metrics.MeasureWidth(font, size, text);

        public void AppendGlyphs(Font? font, float size, ReadOnlySpan<char> text, Vector2 topLeft, Color32 color, List<GlyphQuad> output)
        {
            Pieces.Add((topLeft.Y, topLeft.X, text.ToString()));
            Metrics.AppendGlyphs(font, size, text, topLeft, color, output);
        }

        /// <summary>The drawn lines from the top, each its pieces left to right, joined by '|'.</summary>
        public string Lines() => string.Join("|", Pieces.GroupBy(p => p.Top).OrderByDescending(g => g.Key)
            .Select(g => string.Concat(g.OrderBy(p => p.Left).Select(p => p.Text))));
    }

    // The texts in reading order; the drawn lines were worked out by hand: words broken at 11 px a letter,
    // then each line turned on its own, its last letter read drawn leftmost.
    [Theory]
    // "salam alaykum ya sadiqi" in four words, two to a line: the top line holds the first two, "salam" rightmost.
    [InlineData("\u0633\u0644\u0627\u0645 \u0639\u0644\u064A\u0643\u0645 \u064A\u0627 \u0635\u062F\u064A\u0642\u064A", 120f,
        "\u0645\u0643\u064A\u0644\u0639 \u0645\u0627\u0644\u0633|\u064A\u0642\u064A\u062F\u0635 \u0627\u064A")]
    // A wrapped line that starts with a Latin word keeps its paragraph's direction: the Latin word goes right.
    [InlineData("\u0633\u0644\u0627\u0645 \u0639\u0644\u064A\u0643\u0645 abc \u064A\u0627", 120f,
        "\u0645\u0643\u064A\u0644\u0639 \u0645\u0627\u0644\u0633|\u0627\u064A abc")]
    // A left-to-right paragraph keeps its start at the left; only the Arabic word inside turns.
    [InlineData("Cat \u0633\u0644\u0627\u0645 Hop", 0f, "Cat \u0645\u0627\u0644\u0633 Hop")]
    // Each paragraph has its own direction; digits keep their order.
    [InlineData("\u0639\u0627\u0645 2024\nabc", 0f, "2024 \u0645\u0627\u0639|abc")]
    public void Right_to_left_lines_are_turned_after_wrapping_so_the_first_line_holds_the_first_words(string text, float wrap, string expected)
    {
        var backend = new RecordingText();
        TextLayout.Append(new DrawList(), backend, new TextFormat(null, 20f, default, wrapWidth: wrap), text, new Vector2(0f, 500f));
        Assert.Equal(expected, backend.Lines());
    }

    [Fact]
    public void Colour_runs_go_with_their_characters_when_a_line_turns()
    {
        // "salam" in run 0, " alaykum" in run 1: drawn, "alaykum" comes first from the left.
        const string text = "\u0633\u0644\u0627\u0645 \u0639\u0644\u064A\u0643\u0645";
        short[] runs = [0, 0, 0, 0, 1, 1, 1, 1, 1, 1];
        var backend = new RecordingText();
        var lines = new List<TextLine>();
        TextLayout.BreakLines(backend, null, 20f, 0f, text, lines);
        var glyphs = new List<GlyphQuad>();
        var glyphRuns = new List<short>();
        var place = new TextPlacement { Left = 0f, Width = 200f, Top = 500f, LineStep = 24f };
        TextLayout.AppendLines(backend, null, 20f, text, lines, place, glyphs, runs, glyphRuns);

        Assert.Equal(new[] { "\u0645\u0643\u064A\u0644\u0639 ", "\u0645\u0627\u0644\u0633" }, backend.Pieces.Select(p => p.Text));
        Assert.Equal(new short[] { 1, 1, 1, 1, 1, 0, 0, 0, 0 }, glyphRuns);
        // The turned line is as wide as the text: the first piece starts at the line's left.
        Assert.Equal(0f, glyphs[0].BottomLeft.X);
    }

    // Drawing orders worked out by hand: the vowel sign I (U+093F) goes before its consonant, or before the
    // whole cluster joined by viramas (U+094D), with a nukta (U+093C) kept on its consonant.
    [Theory]
    [InlineData("\u0939\u093F\u0928\u094D\u0926\u0940", "\u093F\u0939\u0928\u094D\u0926\u0940")] // Hindi: the sign before ha
    [InlineData("\u0938\u094D\u0925\u093F\u0924\u093F", "\u093F\u0938\u094D\u0925\u093F\u0924")] // a conjunct, then a plain one
    [InlineData("\u091C\u093C\u093F\u0926", "\u093F\u091C\u093C\u0926")] // a nukta stays on its consonant
    [InlineData("\u093F\u0915", "\u093F\u0915")] // a sign with no consonant before it stays
    [InlineData("abc \u0915\u093F", "abc \u093F\u0915")]
    public void Devanagari_vowel_sign_i_is_drawn_before_its_consonant_cluster(string text, string expected)
    {
        var backend = new RecordingText();
        TextLayout.Append(new DrawList(), backend, new TextFormat(null, 20f, default, wrapWidth: 0f), text, new Vector2(0f, 500f));
        Assert.Equal(expected, backend.Lines());
    }
}
