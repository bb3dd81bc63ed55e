/*
 * Checks the reader that walks a message field by field, and the quoting that lets a value contain
 * the separator. MSG_paser keeps a position that NextToken and Skip move forward and SetSeek sets;
 * seek_old turns -1 once the last field has been read. Further reads then give empty strings, so
 * an empty field and the end can only be told apart by seek_old.
 */
using CatHop.Protocol;

namespace Game.Tests.Protocol;

public class MsgPaserTests
{
    /// <summary>
    /// A backtick closes a quoted field only before a separator or the end, so "`a`b`|c" starts
    /// with a`b. An unclosed quote runs to the end, a lone final backtick is taken literally, and
    /// trailing NULs are dropped.
    /// </summary>
    public static TheoryData<string, string[]> Messages => new()
    {
        { "a||b", ["a", "", "b"] },
        { "a|b|", ["a", "b", ""] },
        { "", [""] },
        { "`x|y`|z", ["x|y", "z"] },
        { "`it\\`s`", ["it`s"] },
        { "`a`b`|c", ["a`b", "c"] },
        { "`abc", ["abc"] },
        { "a|`", ["a", "`"] },
        { "`x|y`", ["x|y"] },
        { "a|b\0\0", ["a", "b"] },
        { "``|x", ["", "x"] },
        { "`\\`\\``|x", ["``", "x"] },
        // A quoted value ending in a backslash: its closing backtick reads as escaped, so the
        // field runs on to the end (taken as it stands) or to the next closing backtick.
        { "`a|b\\`|c", ["a|b\\`|c"] },
        { "`a|b\\`|`z`", ["a|b`|`z"] },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Reads_each_field_then_nothing(string text, string[] fields)
    {
        var reader = new MSG_paser(text, 0);
        foreach (string field in fields)
        {
            Assert.Equal(field, reader.NextToken());
            Assert.Equal(field, reader.Token);
        }

        Assert.Equal(-1, reader.seek_old);
        for (int i = 0; i < 3; i++)
            Assert.Equal("", reader.NextToken());
        Assert.Equal(fields[^1], reader.Token); // reads past the end change nothing
    }

    [Theory]
    [InlineData("x|y", 0, "|y")]
    [InlineData("x|y", 1, "y")]
    [InlineData("x|y", 2, "x|y")]
    [InlineData("`x|y`|z", 1, "z")]
    [InlineData("`x|y`", 1, "")]
    [InlineData("kw|0|", 2, "")]
    [InlineData("kw|0|a|b", 2, "a|b")]
    [InlineData("a|b|", 3, "a|b|")]
    [InlineData("", 0, "")]
    public void GetText_gives_the_rest_after_the_last_field_read(string text, int reads, string expected)
    {
        var reader = new MSG_paser(text, 0);
        reader.Skip(reads);
        // The results depend on the position: before any read the first character is left out, and
        // after an unquoted last field the whole text comes back, but after a quoted one nothing
        // does.
        Assert.Equal(expected, reader.GetText());
    }

    [Theory]
    [InlineData(0, "a")]
    [InlineData(-1, "a")]
    [InlineData(2, "c")]
    [InlineData(5, "")]
    public void Skip_reads_n_fields(int n, string next)
    {
        var reader = new MSG_paser("a|b|c", 0);
        // Zero or a negative count reads nothing, and a count past the end is harmless.
        reader.Skip(n);
        Assert.Equal(next, reader.NextToken());
    }

    [Fact]
    public void Seek_separator_and_text_can_be_changed()
    {
        var reader = new MSG_paser("a|b|c", 0);
        // The position is a character index, not a field number: index 2 of "a|b|c" is the "b".
        reader.SetSeek(2);
        Assert.Equal("b", reader.NextToken());

        reader.SetText("p,q|r\0", 0);
        Assert.Equal("p,q|r", reader.Text);
        reader.SetParser(',');
        Assert.Equal("p", reader.NextToken());
        Assert.Equal("q|r", reader.NextToken());

        reader.SetSeek(99); // past the end reads as the end
        Assert.Equal("", reader.NextToken());
        Assert.Equal(-1, reader.seek_old);
    }

    [Fact]
    public void A_null_text_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => new MSG_paser(null!, 0));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("it`s", "`it\\`s`")]
    [InlineData("a|b", "`a|b`")]
    [InlineData("abc", "abc")]
    [InlineData("", "")]
    [InlineData("``", "`\\`\\``")]
    [InlineData("a\\b", "a\\b")]
    public void CPC_quotes_values_with_a_separator_or_backtick(string? value, string? expected)
    {
        // Null stays null, and a backslash alone calls for no quotes; only a separator or a
        // backtick does.
        Assert.Equal(expected, Quoting.CPC(value));
    }
}
