/*
 * Checks the two list pickers offline by reading their rows as children of the popup's item table
 * and comparing them with the language table or the flag atlas. The popup's m_dic_ids and
 * m_dic_Items are keyed by row entity, so tests find a row first and then look up its code or
 * name. A language pick stores the code and raises a notice, and closing that notice loads the
 * intro scene; a flag pick stores and closes with no notice. To prove that a choice persists,
 * tests reset Net_ST so that its next use reads storage.
 */
using CatHop;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.popups;

/// <summary>The language and flag pickers: their rows, what a pick stores, and the language's restart.</summary>
public sealed class PickerPopupTests
{
    /// <summary>
    /// Keeps the child order, which the order checks rely on, and skips rows already marked for
    /// destruction that still hang under the table.
    /// </summary>
    private static List<Entity> Rows(ListPickerPopup popup)
    {
        var rows = new List<Entity>();
        var table = popup.m_lang_item_table.Transform;
        for (int i = 0; i < table.ChildCount; i++)
            if (!table.GetChild(i).Entity.IsDestroying) rows.Add(table.GetChild(i).Entity);
        return rows;
    }

    /// <summary>
    /// Single throws when no row or more than one has the name, so a duplicate row fails here too.
    /// </summary>
    private static Entity Row(ListPickerPopup popup, string name) => Rows(popup).Single(r => r.Name == name);

    [Fact]
    public void The_language_list_has_the_sixteen_table_languages_in_column_order_under_their_own_names()
    {
        using var f = new SettingsPopupFixture();
        // Device and current language differ and neither is the first column, so a list led by
        // either one would break the order expected below.
        f.Host.Device.Language = SystemLanguage.Japanese;
        STM.Lang_X = (int)TABLE_LANG_X.EN;
        var popup = f.Open<ScriptPopupLanguage>(ScriptPopupLanguage.TemplatePath);

        var rows = Rows(popup);
        Assert.Equal(Enumerable.Range(0, 16).Select(i => "Item_" + i), rows.Select(r => r.Name));
        // Enum.GetNames returns names by ascending value, so the enum's values must follow the
        // table's columns.
        Assert.Equal(Enum.GetNames<TABLE_LANG_X>(), rows.Select(r => popup.m_dic_ids[r]));
        // Row 0 of the table holds each language's own name, one per column.
        var names = STM.Table_Load(STM.LangTable)![0];
        Assert.Equal(names, rows.Select(r => popup.m_dic_Items[r]));
        // Korean and English have their columns; every other language says under its name that it plays in English.
        var shown = rows.Select(r => r.Transform.GetChild(0).Entity.GetComponent<UILabel>()!.shownText).ToList();
        Assert.Equal(["한국어", "English"], shown.Take(2));
        // Arabic's name is shaped into joined forms, in reading order (the layout draws it from the right).
        Assert.All(shown.Skip(2).Zip(names.Skip(2)), p => Assert.Equal(
            (p.Second == "العربية" ? "\uFE8D\uFEDF\uFECC\uFEAE\uFE91\uFEF4\uFE94" : p.Second) + "\r\n(plays in English)", p.First));
        // Index 4 is the ZH_TW column, the same row that the traditional Chinese test picks.
        Assert.Equal("繁體中文", popup.m_dic_Items[Row(popup, "Item_4")]);
        // Laid out in two columns, the first row at the top left.
        Assert.True(rows[0].Transform.LocalPosition.Y > rows[2].Transform.LocalPosition.Y);
        Assert.True(rows[0].Transform.LocalPosition.X < rows[1].Transform.LocalPosition.X);
    }

    [Fact]
    public void Picking_a_language_stores_it_and_every_way_of_closing_the_notice_restarts_in_that_language()
    {
        using var f = new SettingsPopupFixture();
        int intro = 0;
        // Counts loads instead of setting a flag, so a second restart would be noticed.
        SceneManager.Register(STM.CiSceneName, _ => intro++);
        Assert.Equal("배경음악", STM.Trans("배경음악"));
        var popup = f.Open<ScriptPopupLanguage>(ScriptPopupLanguage.TemplatePath);

        SettingsPopupFixture.Click(Row(popup, "Item_1"));
        Assert.Equal(("en", "en"), (Net_ST.I.m_LANG, Net_ST.LOADTEXT("SELECT_LANG", "")));
        var notice = f.Message();
        Assert.Equal(("English", "게임을 재시작 합니다."), (notice.m_titleLabel!.text, notice.m_textLabel!.text));
        // The choice is already stored, but the restart waits until the notice is closed.
        Assert.Equal(0, intro);
        f.Settle();

        // Closes the notice through its shadow rather than a button.
        UISystem.Current.Click(notice.m_sprite_shadow!.Entity);
        f.Host.RunFrames(2);
        Assert.Equal(1, intro);
        // The Korean source text is the lookup key, so the same call that gave "배경음악" before now
        // gives the English text.
        Assert.Equal("Music", STM.Trans("배경음악"));

        // A later start reads the stored choice.
        Net_ST.ResetForTests();
        Assert.Equal("en", Net_ST.I.m_LANG);
        Assert.Equal("Settings", STM.Trans("환경설정"));
    }

    [Fact]
    public void Picking_traditional_Chinese_stores_its_lower_case_code()
    {
        using var f = new SettingsPopupFixture();
        var popup = f.Open<ScriptPopupLanguage>(ScriptPopupLanguage.TemplatePath);
        SettingsPopupFixture.Click(Row(popup, "Item_4"));
        Assert.Equal("zh_tw", Net_ST.LOADTEXT("SELECT_LANG", ""));
        Assert.Equal((int)TABLE_LANG_X.ZH_TW, STM.Lang_X);
    }

    [Fact]
    public void The_language_list_keeps_the_rows_made_before_a_table_too_narrow()
    {
        using var f = new SettingsPopupFixture();
        var names = STM.Table_Load(STM.LangTable)!;
        var full = names[0];
        // Shortens the row inside the loaded table, which the popup then reads as well. The slice
        // is a new array, so the full row is untouched and the finally block can put it back;
        // otherwise later tests could see five languages.
        names[0] = full[..5];
        try
        {
            var popup = f.Open<ScriptPopupLanguage>(ScriptPopupLanguage.TemplatePath);
            // Columns 0 to 4 get their rows, then the missing sixth name ends the layout with a
            // logged error and the popup stays usable for reading.
            Assert.Equal(5, Rows(popup).Count);
            Assert.True(f.Core.Logged(LogLevel.Error, "SetLayout 에러:"));
        }
        finally
        {
            names[0] = full;
        }
    }

    [Fact]
    public void The_flag_list_has_the_fixed_codes_first_then_the_atlas_others_once_each()
    {
        using var f = new SettingsPopupFixture();
        // Built by hand instead of through Open, because the atlas has to be swapped before
        // SetActive lets the popup fill its list.
        var entity = Templates.Instantiate(ScriptPopupFlag.TemplatePath, f.Scene.Root)!;
        var popup = entity.GetComponent<ScriptPopupFlag>()!;
        var shipped = popup.m_atlas!;
        // An atlas that holds one fixed flag and two others.
        popup.m_atlas = Atlas.Parse("test_flags",
            """{"texture":"t","width":124,"height":88,"sprites":{"se":{"x":0,"y":0,"w":10,"h":10},"kr":{"x":0,"y":0,"w":10,"h":10},"aq":{"x":0,"y":0,"w":10,"h":10}}}""",
            _ => shipped.Texture);
        entity.SetActive(true);
        f.Settle();

        // "kr" is both a fixed code and in this atlas, yet is expected once; "se" and "aq" follow
        // in atlas order, not alphabetically.
        string[] expected = [.. ScriptPopupFlag.FixedCodes, "se", "aq"];
        var rows = Rows(popup);
        Assert.Equal(expected.Select(c => "Item_" + c), rows.Select(r => r.Name));
        Assert.Equal(expected, rows.Select(r => popup.m_dic_ids[r]));
        // For flags this map holds the row's name, unlike the language picker, where it holds the
        // display name.
        Assert.Equal(rows.Select(r => r.Name), rows.Select(r => popup.m_dic_Items[r]));
        Assert.Equal(expected, rows.Select(r => r.GetComponent<UISprite>()!.spriteName));
    }

    [Fact]
    public void Every_fixed_flag_is_drawn_in_the_shipped_atlas()
    {
        using var f = new SettingsPopupFixture();
        var popup = f.Open<ScriptPopupFlag>(ScriptPopupFlag.TemplatePath);
        // Both sides are sorted, so order is free, but a missing, extra or repeated flag on either
        // side fails.
        Assert.Equal(ScriptPopupFlag.FixedCodes.Order(), popup.m_atlas!.SpriteNames.Order());
        Assert.Equal(ScriptPopupFlag.FixedCodes.Length, Rows(popup).Count);
    }

    [Fact]
    public void Picking_a_flag_keeps_it_at_once_closes_the_picker_and_a_later_start_reads_it()
    {
        using var f = new SettingsPopupFixture();
        var popup = f.Open<ScriptPopupFlag>(ScriptPopupFlag.TemplatePath);

        SettingsPopupFixture.Click(Row(popup, "Item_kr"));
        Assert.Equal(("kr", "kr"), (Net_ST.I.m_FLAG, Net_ST.LOADTEXT("SELECT_FLAG", "")));
        // Read before any frame runs, so the closing starts within the click itself.
        Assert.Equal(FrameworkPopup.UI_STATE.CLOSE_ANI, popup.m_UI_SATATE);
        f.Settle();
        Assert.Empty(f.Scene.Open());
        Assert.False(f.HasMessage());

        Net_ST.ResetForTests();
        Assert.Equal("kr", Net_ST.I.m_FLAG);
    }
}
