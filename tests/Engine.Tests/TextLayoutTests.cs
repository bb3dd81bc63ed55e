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
}
