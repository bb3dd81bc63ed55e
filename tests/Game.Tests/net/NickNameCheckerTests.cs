/*
 * Judges nicknames against the shipped word list and checks the list and its parser.
 * NickNameChecker keeps its state in statics, so the constructor resets it and points it at the
 * file, and Dispose resets it again; xUnit makes a new instance for each case, so no case sees the
 * state of another.
 */
using System.Globalization;
using CatHop;

namespace Game.Tests.net;

public sealed class NickNameCheckerTests : IDisposable
{
    /// <summary>
    /// Read from the build output folder, so the list must be copied there with the test assembly.
    /// </summary>
    private static readonly string ListPath = Path.Combine(AppContext.BaseDirectory, "assets", "data", "badwords.txt");

    public NickNameCheckerTests()
    {
        NickNameChecker.ResetForTests();
        NickNameChecker.WordListSource = () => File.ReadAllText(ListPath);
    }

    public void Dispose() => NickNameChecker.ResetForTests();

    /// <summary>
    /// Words match anywhere in a name, which is why "xgmx" falls to "gm". Full-width letters, a
    /// Cyrillic look-alike and separately typed jamo must be brought to a common form before the
    /// comparison, or they would slip past the list.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData(" ", true)]
    [InlineData("냥 냥", true)]
    [InlineData("cat|1", true)]
    [InlineData("|", true)]
    [InlineData("ab\\c", true)]
    [InlineData("ab`c", true)]
    [InlineData("ADMIN", true)]
    [InlineData("Administrator", true)]
    [InlineData("xgmx", true)]
    [InlineData("GM", true)]
    [InlineData("operator1", true)]
    [InlineData("진짜운영자", true)]
    [InlineData("관리자님", true)]
    [InlineData("귀요미좆냥", true)] // a forbidden single syllable anywhere
    [InlineData("냥씹", true)]
    [InlineData("ㅅㅂ냥", true)]
    [InlineData("씨8냥", true)]
    [InlineData("FuckCat", true)]
    [InlineData("\tadmin", true)]
    [InlineData("\t", true)]
    [InlineData("Cat\u202E", true)] // a direction override
    [InlineData("Cat\u200B", true)] // a zero-width space
    [InlineData("ＡＤＭＩＮ", true)] // full-width letters read as plain ones
    [InlineData("\u0430dmin", true)] // a Cyrillic a
    [InlineData("Cаt", true)] // Latin and Cyrillic mixed
    [InlineData("Котик", false)] // Cyrillic alone is a name like any other
    [InlineData("ㅅㅣ발", true)] // jamo typed apart compose to a forbidden word
    [InlineData("고양이", false)]
    [InlineData("냥냥펀치", false)]
    [InlineData("CatLover", false)]
    [InlineData("별99", false)]
    public void Names_are_judged(string name, bool rejected)
    {
        Assert.Equal(rejected, NickNameChecker.badNameCheck(name));
    }

    [Fact]
    public void A_lone_surrogate_is_refused_and_has_no_compared_form()
    {
        // The first name holds a high surrogate with no low one after it, the second text a low
        // one alone, so both halves of a broken pair are covered.
        Assert.True(NickNameChecker.badNameCheck("Mi\uD800mi"));
        Assert.Equal("", CatHop.Protocol.NameRules.Key("\uDC00"));
    }

    [Fact]
    public void Upper_case_is_caught_under_a_turkish_culture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        // Turkish rules lower "I" to a dotless "ı", so "ADMIN" would become "admın" and miss the
        // entry "admin". The culture belongs to the thread, hence the restore in the finally
        // block.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
        try
        {
            Assert.True(NickNameChecker.badNameCheck("ADMIN"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Shipped_list_holds_lower_case_entries_and_the_reserved_names()
    {
        IReadOnlyList<string> words = NickNameChecker.badwords;

        // The parser puts these two entries first whatever the text says, even for null.
        Assert.Equal("\\", words[0]);
        Assert.Equal("`", words[1]);
        foreach (string word in words)
        {
            Assert.NotEqual("", word);
            Assert.Equal(word.ToLowerInvariant(), word);
            Assert.DoesNotContain(' ', word);
        }
        Assert.Equal(words.Count, words.Distinct(StringComparer.Ordinal).Count());
        foreach (string reserved in new[] { "admin", "administrator", "operator", "gm", "운영자", "관리자" })
            Assert.Contains(reserved, words);
    }

    [Fact]
    public void Word_list_text_skips_comments_blanks_and_repeats()
    {
        // The byte order mark must go before the "#" test, or "# staff" would count as a word.
        // "Admin" is lowered, "  gm  " trimmed, and the second "admin" and the "`" are dropped as
        // repeats, leaving five entries.
        string[] words = NickNameChecker.ParseWordList("\uFEFF# staff\r\nAdmin\r\n\r\n  gm  \nadmin\n`\n#x\n운영자");
        Assert.Equal(["\\", "`", "admin", "gm", "운영자"], words);
        Assert.Equal(["\\", "`"], NickNameChecker.ParseWordList(null));
    }
}
