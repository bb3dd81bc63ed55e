using Engine;

namespace CatHop.Tests;

/// <summary>The shipped CSV tables, their cache and the translation of source texts by the player's language.</summary>
public sealed class LocalisationTests
{
    // Column 0 Korean, 1 English, 9 Arabic; the second row has no Arabic cell, the third an empty English one.
    private const string FixtureLang =
        "한국어,English,日本語,简体中文,繁體中文,Português,Español,Deutsch,Русский,العربية\n" +
        "\"두 줄\n텍스트\",\"two\nlines\",,,,,,,,\"سلام عليكم\"\n" +
        "별,Star\n" +
        "빈칸,,x\n";

    private static CoreHost WithLang(string text) => new(assets =>
    {
        Directory.CreateDirectory(Path.Combine(assets, "table"));
        File.WriteAllText(Path.Combine(assets, "table", "lang.u8csv"), text);
    });

    [Theory]
    [InlineData("en", "별", "Star")]
    [InlineData("en", "상점으로 이동하시겠습니까?", "Go to the shop?")]
    [InlineData("ko", "별", "별")]
    [InlineData("tr", "별", "Star")] // a code with no column of its own reads English
    [InlineData("en", "아이템을 수령할 공간이\n 부족합니다.", "There is no room\r\n for the item.")]
    [InlineData("en", SceneCiScript.AccountUnreadableTitle, "Account error")]
    [InlineData("en", SceneCiScript.AccountUnreadableText,
        "The account saved on this device cannot be read.\r\nStart with a new account? The old account's progress will not carry over.\r\n(No: try again)")]
    [InlineData("ko", SceneCiScript.AccountUnreadableTitle, SceneCiScript.AccountUnreadableTitle)]
    // The desktop's in-process server, when it replaced a damaged database.
    [InlineData("en", "게임 서버", "Game server")]
    [InlineData("en", "이 기기의 게임 서버 기록이 손상되어 새로 시작합니다.\n이 기기에 저장된 기록은 다시 올라갑니다.",
        "This device's game server records were damaged and are started anew.\r\nThe progress saved on this device will be uploaded again.")]
    public void Shipped_rows_translate_into_the_language_of_the_link(string language, string source, string expected)
    {
        using var core = new CoreHost();
        Net_ST.I.m_LANG = language;
        Assert.Equal(expected, STM.Trans(source));
    }

    [Fact]
    public void A_text_without_a_row_comes_back_as_the_same_string()
    {
        using var core = new CoreHost();
        string text = new string("이런 줄은 없어요".ToCharArray());
        Assert.Same(text, STM.Trans(text));
        Assert.False(core.Logged(LogLevel.Error, "Localization 에러:"));
    }

    [Fact]
    public void The_shipped_tables_name_every_language_and_keep_each_source_text_once()
    {
        using var core = new CoreHost();
        var lang = STM.Table_Load("lang")!;
        Assert.Equal(Enum.GetValues<TABLE_LANG_X>().Length, lang[0].Length);
        var sources = lang.Skip(1).Select(r => r[0]).ToList();
        Assert.Equal(sources.Count, sources.Distinct(StringComparer.Ordinal).Count());
        Assert.All(lang.Skip(1), r => Assert.False(string.IsNullOrEmpty(r[(int)TABLE_LANG_X.EN]), r[0]));

        int star = STM.Table_FindRow("item", 0, "gem");
        Assert.Equal(1, star); // the currency rows come first: gold, stars, hearts
        Assert.Equal(("ui", "icon_star"), (STM.Table_Text("item", 2, star), STM.Table_Text("item", 3, star)));
    }

    [Theory]
    [InlineData((int)TABLE_LANG_X.AR, "별", "Star")] // the row is shorter than the Arabic column
    [InlineData((int)TABLE_LANG_X.TH, "별", "Star")] // no row has a Thai column at all
    [InlineData((int)TABLE_LANG_X.TH, "두 줄\n텍스트", "two\r\nlines")]
    public void A_language_without_a_cell_plays_in_english_not_in_the_korean_source(int column, string source, string expected)
    {
        using var core = WithLang(FixtureLang);
        STM.Lang_X = column;
        Assert.Equal(expected, STM.Trans(source));
        Assert.Equal(expected, STM.TransShown(source));
        Assert.False(core.Logged(LogLevel.Error, "Localization 에러:"));
        Assert.False(STM.HasLanguageColumn(column));
        Assert.False(STM.HasLanguageColumn((int)TABLE_LANG_X.EN)); // the fixture's third row has an empty English cell
    }

    [Theory]
    [InlineData("en", "아이템 상점", "Item shop")]
    [InlineData("en", "보상까지 5초", "Reward in 5 s")] // put together from a source text with a placeholder
    [InlineData("en", "5초", "5 s")]
    [InlineData("en", "메일", "메일")] // a short pattern ("{0}초", "{0}일") takes numbers only, never the end of a word
    [InlineData("en", "별 1200개", "1200 stars")]
    [InlineData("en", "시스템에 의해 [2025년 03월 01일 12시] 까지\n 게임 접속을 제한 합니다.\n사유 : 도배", "Your access to the game is restricted\r\n until [2025-03-01 12:00].\r\nReason: 도배")]
    [InlineData("ko", "보상까지 5초", "보상까지 5초")]
    [InlineData("en", SceneCiScript.AccountUnreadableText, // the intro's question when the stored account cannot be read
        "The account saved on this device cannot be read.\r\nStart with a new account? The old account's progress will not carry over.\r\n(No: try again)")]
    [InlineData("en", "12345", "12345")]
    public void What_a_label_shows_is_the_text_or_its_pattern_translated(string language, string text, string expected)
    {
        using var core = new CoreHost();
        Net_ST.I.m_LANG = language;
        Assert.Equal(expected, STM.TransShown(text));
    }

    // A composed text is matched once and then kept: the kept one must follow a change of language and
    // stay apart from other values of the same pattern.
    [Fact]
    public void A_kept_composed_text_follows_the_language_and_its_own_value()
    {
        using var core = new CoreHost();
        Net_ST.I.m_LANG = "en";
        Assert.Equal("Reward in 5 s", STM.TransShown("보상까지 5초"));
        Assert.Equal("Reward in 6 s", STM.TransShown("보상까지 6초"));
        STM.Lang_X = (int)TABLE_LANG_X.KO;
        Assert.Equal("보상까지 5초", STM.TransShown("보상까지 5초"));
        STM.Lang_X = (int)TABLE_LANG_X.EN;
        Assert.Equal("Reward in 5 s", STM.TransShown("보상까지 5초"));
        Assert.Equal("1200 stars", STM.TransShown("별 1200개"));

        // A counter's texts made in the player's language, again after a change of it.
        var best = new LocalNumberTexts("최고: {0}");
        Assert.Equal("BEST: 120", best.Get(120));
        STM.Lang_X = (int)TABLE_LANG_X.KO;
        Assert.Equal("최고: 120", best.Get(120));
        Assert.Equal("최고: 120", STM.TransShown(best.Get(120)));
    }

    [Fact]
    public void Every_shipped_row_has_korean_and_english_and_a_label_switches_when_the_language_does()
    {
        using var core = new CoreHost();
        Assert.True(STM.HasLanguageColumn((int)TABLE_LANG_X.KO));
        Assert.True(STM.HasLanguageColumn((int)TABLE_LANG_X.EN));
        Assert.False(STM.HasLanguageColumn((int)TABLE_LANG_X.JA));
        Net_ST.I.m_LANG = "ko";
        var label = new Entity("Label").AddComponent<Engine.UI.UILabel>();
        Engine.UI.UILabel.Translator = STM.TransShown;
        label.text = "우편함";
        Assert.Equal("우편함", label.shownText);
        STM.Lang_X = (int)TABLE_LANG_X.EN;
        Assert.Equal("Mailbox", label.shownText);
        Assert.Equal("우편함", label.text);
    }

    [Fact]
    public void Line_feeds_find_CR_LF_cells_an_empty_cell_is_an_empty_translation_and_Arabic_is_shaped_for_drawing()
    {
        using var core = WithLang(FixtureLang);
        STM.Lang_X = (int)TABLE_LANG_X.EN;
        Assert.Equal("two\r\nlines", STM.Trans("두 줄\n텍스트"));
        Assert.Equal("two\r\nlines", STM.Trans("두 줄\r\n텍스트"));
        Assert.Equal("", STM.Trans("빈칸"));
        STM.Lang_X = (int)TABLE_LANG_X.AR;
        // Shaped, still in reading order (ArabicShapingTests works the forms out); the layout turns each drawn line.
        Assert.Equal("\uFEB3\uFEFC\uFEE1 \uFECB\uFEE0\uFEF4\uFEDC\uFEE2", STM.Trans("두 줄\n텍스트"));
    }

    [Fact]
    public void A_missing_table_is_logged_not_cached_and_read_once_it_is_there()
    {
        using var core = WithLang(FixtureLang);
        Assert.Null(STM.Table_Load("later"));
        Assert.True(core.Logged(LogLevel.Error, "TableLoad 에러 : "));
        Assert.Equal(-1, STM.Table_FindRow("later", 0, "a"));

        File.WriteAllText(Path.Combine(core.Host.Settings.AssetsFolder, "table", "later.u8csv"), "a,b\n");
        Assert.Equal(0, STM.Table_FindRow("later", 0, "a"));
        Assert.Same(STM.Table_Load("later"), STM.Table_Load("later"));
    }

    [Fact]
    public void Without_a_lang_table_every_text_comes_back_unchanged_with_a_log_line()
    {
        using var core = new CoreHost(assets => { });
        Assert.Equal("별", STM.Trans("별"));
        Assert.True(core.Logged(LogLevel.Error, "Localization 에러:"));
    }
}
