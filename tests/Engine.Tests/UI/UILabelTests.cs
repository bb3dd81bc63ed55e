using Engine.UI;

namespace Engine.Tests.UI;

public class UILabelTests
{
    /// <summary>
    /// A maxLines of 0 sets no limit on the lines.
    /// </summary>
    private static UILabel Label(UIFixture f, string text, int w, int h, UILabel.Overflow overflow, int size = 20, int maxLines = 0)
    {
        var l = f.Widget<UILabel>("label", w: w, h: h);
        l.fontSize = size;
        l.overflowMethod = overflow;
        l.maxLineCount = maxLines;
        l.text = text;
        return l;
    }

    // The headless backend gives Latin letters 0.55 em, Hangul 1 em and lines of 1.2 em.
    [Theory]
    [InlineData("hello", 55, 24)]
    [InlineData("안녕 cat", 84, 24)]
    [InlineData("one\ntwo lines", 99, 48)]
    public void ResizeFreelyTakesTheTextsSize(string text, int w, int h)
    {
        // "hello" is 5 x 11 = 55; two syllables and four Latin characters make 40 + 44 = 84; the
        // longer of two lines has 9 x 11 = 99, and their height is 2 x 24 = 48.
        using var f = new UIFixture();
        var l = Label(f, text, 10, 10, UILabel.Overflow.ResizeFreely);
        Assert.Equal(w, l.width);
        Assert.Equal(h, l.height);
    }

    [Fact]
    public void ShrinkContentLowersTheSizeUntilTheTextFitsItsLines()
    {
        using var f = new UIFixture();
        var l = Label(f, "abcdefghijklmnop", 100, 24, UILabel.Overflow.ShrinkContent, maxLines: 1);
        // Sixteen letters at size 11 take 16 x 0.55 x 11 = 96.8, which fits in 100; at size 12
        // they would take 105.6.
        Assert.Equal(11, l.finalFontSize);
        Assert.Equal(1, l.lineCount);
        Assert.True(l.printedSize.X <= 100);

        l.text = "abc";
        // The search starts from the set font size again, not from the size the longer text was
        // shrunk to.
        Assert.Equal(20, l.finalFontSize);
    }

    /// <summary>
    /// Three lines need 72: a height of 50 holds two of them (48), 100 holds all three, and a line
    /// limit of 1 wins over the free height.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 2)]
    [InlineData(1, 100, 1)]
    [InlineData(0, 100, 3)]
    public void ClampContentLeavesOutTheLinesThatDoNotFit(int maxLines, int height, int lines)
    {
        using var f = new UIFixture();
        var l = Label(f, "first\nsecond\nthird", 300, height, UILabel.Overflow.ClampContent, maxLines: maxLines);
        Assert.Equal(lines, l.lineCount);
    }

    [Fact]
    public void WordsWrapAtSpacesAndHangulWrapsAnywhereWithoutThem()
    {
        using var f = new UIFixture();
        var l = Label(f, "cat hops high", 100, 200, UILabel.Overflow.ClampContent);
        // "cat hops" takes 88 of the 100, and adding " high" would take 143.
        Assert.Equal(2, l.lineCount);
        l.text = "고양이가높이뛰어요";
        Assert.Equal(2, l.lineCount); // five 20-pixel syllables fit a line of 100
        // The spaces where a line breaks go with the break: no blank line, no indented next line.
        l.width = 60;
        l.text = "aaaa    bbbb";
        Assert.Equal(2, l.lineCount);
        var stream = new List<UIVertex>();
        l.GetMesh(0).GetUIVertexStream(stream);
        // From the first vertex to the last is one line's width of four letters, 44. A leading
        // space on the second line would shift it and break the equality.
        Assert.Equal(stream[0].position.X, stream[^1].position.X - 4 * 11f, 2); // both lines centred alike
    }

    [Fact]
    public void ColourTagsColourTheirTextAndAreNotPrinted()
    {
        using var f = new UIFixture();
        var t = f.Widget<UIText>("quest", w: 300, h: 40);
        t.fontSize = 20;
        t.color = new Color(1, 1, 1, 0.5f);
        t.text = "<color=cyan>Clear!</color> ok";
        var mesh = t.GetMesh(0);

        // Six glyphs of "Clear!" and two of "ok" make quads; the space makes none but still counts
        // in the printed width, 9 x 11.
        Assert.Equal(8 * 4, mesh.currentVertCount);
        var stream = new List<UIVertex>();
        mesh.GetUIVertexStream(stream);
        // The tag replaces red, green and blue, while the alpha stays the label's 0.5.
        Assert.Equal(new Color32(0, 255, 255, 128), stream[0].color);
        Assert.Equal(new Color32(255, 255, 255, 128), stream[^1].color);
        Assert.Equal(9 * 11f, t.printedSize.X, 2);

        var plain = f.Widget<UILabel>("name", w: 300, h: 40);
        // The tags and the letter come to 11 + 1 + 8 = 20 characters, each of which gets a quad.
        plain.text = "<color=red>x</color>";
        Assert.Equal(20, plain.GetMesh(0).currentVertCount / 4); // a plain label prints tags as they are
    }

    [Fact]
    public void ShadowAndOutlineDrawCopiesUnderTheText()
    {
        using var f = new UIFixture();
        var l = Label(f, "ab", 200, 40, UILabel.Overflow.ClampContent);
        l.effectStyle = UILabel.Effect.Shadow;
        l.effectDistance = new(2, 2);
        Assert.Equal(16, l.GetMesh(0).currentVertCount);
        var stream = new List<UIVertex>();
        l.GetMesh(0).GetUIVertexStream(stream);
        // The shadow's two quads fill the first 12 stream vertices, so vertex 12 is where the text
        // itself starts. The shadow lies to the right and below, y pointing upwards.
        Assert.Equal(stream[12].position.X + 2, stream[0].position.X);
        Assert.Equal(stream[12].position.Y - 2, stream[0].position.Y);

        l.effectStyle = UILabel.Effect.Outline8;
        // Eight copies and the text make nine layers of two glyphs, with four vertices to a glyph.
        Assert.Equal(9 * 8, l.GetMesh(0).currentVertCount);
    }
}
