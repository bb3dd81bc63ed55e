/*
 * Checks CsvParser by feeding it text through a StringReader and comparing the resulting rows,
 * flattened by Show into one short string. The cases pin down quoting, line breaks, empty rows and
 * unfinished input, and two further tests cover the column limit and reuse of one parser.
 */
using CatHop;

namespace Game.Tests.core;

public class CsvParserTests
{
    // Rows are written as fields joined by "|" and rows joined by "/", so the table reads at a glance;
    // "∅" is a row with no fields.
    public static TheoryData<string, string, bool, string> Cases => new()
    {
        { "two rows", "a,b\nc", false, "a|b/c" },
        { "quoted comma", "\"x,y\",z", false, "x,y|z" },
        { "doubled quotes", "\"say \"\"hi\"\"\",b", false, "say \"hi\"|b" },
        { "closing quote ends the text", "\"ab\"", false, "ab" },
        { "lone LF inside quotes becomes CR LF", "\"one\ntwo\",3", false, "one\r\ntwo|3" },
        { "CR LF inside quotes stays CR LF", "\"one\r\ntwo\"", false, "one\r\ntwo" },
        { "lone CR inside quotes becomes CR LF", "\"one\rtwo\"", false, "one\r\ntwo" },
        { "quote inside an unquoted field is kept", "a\"b,c", false, "a\"b|c" },
        { "trailing comma gives an empty last field", "a,", false, "a|" },
        { "only a comma gives two empty fields", ",", false, "|" },
        { "leading comma gives an empty first field", ",a", false, "|a" },
        { "empty line in the middle is a row without fields", "a\n\nb", false, "a/∅/b" },
        { "empty lines at the end are kept by default", "a\n\n\n", false, "a/∅/∅" },
        { "trimming drops only the trailing empty rows", "a\n\nb\n\n,\n", true, "a/∅/b" },
        { "trimming everything empty leaves nothing", "\n,\n", true, "" },
        { "text after a closing quote reopens the field", "\"ab\"c,d", false, "abc,d\r\n" },
        { "open quote at the end keeps what was read", "x,\"ab", false, "x|ab\r\n" },
        { "empty quoted field", "\"\",b", false, "|b" },
        { "empty input", "", false, "" },
        { "CR LF row breaks", "a,b\r\nc\rd", false, "a|b/c/d" },
    };

    /// <summary>
    /// Each line break closes a row, so a final one adds no extra row. Trimming also counts a row
    /// of empty fields, such as ",", as empty. Text after a closing quote puts the parser back
    /// inside the quotes: in "ab"c,d the comma becomes text, and since the input ends while still
    /// quoted, CR LF is added.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses(string name, string input, bool trim, string expected)
    {
        var rows = new CsvParser { TrimTrailingEmptyLines = trim }.Parse(new StringReader(input));
        Assert.True(expected == Show(rows), $"{name}: got {Show(rows)}");
    }

    /// <summary>
    /// Each field holds its own index, so the last one kept must be the limit minus one: limit 3
    /// keeps 0, 1 and 2. A limit of 0 does not mean unlimited but keeps 1000. The surplus is
    /// skipped up to the line break, so the next row is unaffected.
    /// </summary>
    [Theory]
    [InlineData(0, 1000)]
    [InlineData(3, 3)]
    public void KeepsOnlyTheFieldsUnderTheLimit(int limit, int kept)
    {
        var line = string.Join(",", Enumerable.Range(0, 1001));
        var rows = new CsvParser { MaxColumnsToRead = limit }.Parse(new StringReader(line + "\nnext"));
        Assert.Equal(kept, rows[0].Length);
        Assert.Equal((kept - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), rows[0][^1]);
        Assert.Equal(["next"], rows[1]);
    }

    /// <summary>
    /// The first input ends inside an open quote. Nothing of that may carry over, or the comma in
    /// the second input would be read as text.
    /// </summary>
    [Fact]
    public void ParsesAgainWithTheSameSharedStates()
    {
        var parser = new CsvParser();
        var first = parser.Parse(new StringReader("\"open"));
        var second = parser.Parse(new StringReader("a,b"));
        Assert.Equal("open\r\n", Show(first));
        Assert.Equal("a|b", Show(second));
    }

    private static string Show(string[][] rows) =>
        string.Join("/", rows.Select(r => r.Length == 0 ? "∅" : string.Join("|", r)));
}
