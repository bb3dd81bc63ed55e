/*
 * Opens the album over a stored player record and checks its cells, tabs, cat picking and hint
 * finger. AlbumFixture takes the record as name and value pairs and lets the popup settle after
 * opening, so the checks see its resting state. Cell indexes start at 0: cell i shows cat number i
 * + 1, whose id is 100001 + i. Picks are followed through the fixture's event list and the stored
 * record, which change at different moments.
 */
using CatHop;
using Engine;

namespace Game.Tests.menus;

/// <summary>The album: cells from the stored record on both tabs, picking a cat, and the hint finger.</summary>
public sealed class AlbumPopupTests
{
    [Fact]
    public void The_cells_show_the_owned_and_the_selected_cats_of_the_stored_record_on_both_tabs()
    {
        // Owned cats are stored as short numbers but the selected cat as a full id, so 100003 is
        // cat 3 in cell 2.
        using var f = new AlbumFixture("characters", "1,3,4", "sel_character", "100003", "gem", "100");
        var album = f.OpenAlbum();

        Assert.Equal("(3/12)", album.CatCountLabel.text);
        Assert.Equal("300", album.CatGachaPriceLabel.text);
        Assert.Equal((AlbumPopup.TabOnSprite, AlbumPopup.TabOffSprite), (album.AlbumTabButton.normalSprite, album.MyCatTabButton.normalSprite));
        for (int i = 0; i < 12; i++)
        {
            var cell = f.Cell(i);
            bool owned = i is 0 or 2 or 3;
            Assert.True(cell.Entity.ActiveSelf);
            Assert.Equal(AlbumPopup.CatSpriteName(i + 1), cell.CatSprite.spriteName);
            Assert.Equal(owned ? Color.white : AlbumPopup.LockedColor, cell.CatSprite.color);
            Assert.Equal(i == 2, cell.IsPlayingObject.ActiveSelf);
            // Three columns, 180 apart, with rows going down by 189. Cell 5 has 5 % 3 = 2 and 5 /
            // 3 = 1, which gives (360, -189).
            Assert.Equal((i % 3 * 180f, i / 3 * -189f), f.Slot(i));
        }
        // The first cat has no passive: its band says so (a table key, shown in the player's language).
        Assert.Equal(("보너스 없음", "슬로우 +1", "자석 +1"), (f.Cell(0).EffectLabel.text, f.Cell(1).EffectLabel.text, f.Cell(3).EffectLabel.text));

        MenuPopupFixture.Click(album.MyCatTabButton);
        f.Menu.Host.RunFrames(60);
        Assert.Equal((AlbumPopup.TabOffSprite, AlbumPopup.TabOnSprite), (album.AlbumTabButton.normalSprite, album.MyCatTabButton.normalSprite));
        Assert.Equal([0, 2, 3], Enumerable.Range(0, 12).Where(i => f.Cell(i).Entity.ActiveSelf));
        // The owned cats close up without gaps: cell 2 moves from (360, 0) to (180, 0), and cell 3
        // from the second row to (360, 0).
        Assert.Equal([(0f, 0f), (180f, 0f), (360f, 0f)], new[] { f.Slot(0), f.Slot(2), f.Slot(3) });

        // The tab shown is kept for the next opening; back on the album every cat returns to its own slot.
        album.Close(null);
        f.Menu.Settle();
        f.OpenAlbum();
        Assert.Equal(AlbumPopup.State.MyCat, album.CurrentState);
        MenuPopupFixture.Click(album.AlbumTabButton);
        f.Menu.Host.RunFrames(60);
        // Cell 1 was hidden and cell 3 had moved on the other tab, so these two show that both
        // kinds of cell are restored.
        Assert.Equal((180f, 0f), f.Slot(1));
        Assert.Equal((0f, -189f), f.Slot(3));
    }

    [Fact]
    public void A_stray_stored_id_below_the_table_hides_no_owned_cat()
    {
        // "0" reads as cat 100000, which the table lacks; it sorts before every real cat.
        using var f = new AlbumFixture("characters", "0,2,5");
        var album = f.OpenAlbum();
        // Cats 2 and 5 sit in cells 1 and 4. The stray id is left out of the count too: three ids
        // stored, two counted.
        Assert.Equal([1, 4], Enumerable.Range(0, 12).Where(i => f.Cell(i).CatSprite.color == Color.white));
        Assert.Equal("(2/12)", album.CatCountLabel.text);
    }

    /// <summary>
    /// Cell 3 is another owned cat, announced on the click and saved at close. Cell 2 is already
    /// selected, so it is announced but not saved again. Cell 1 is locked and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "selected 100004", "selected 100004 saved" }, "100004")]
    [InlineData(2, new[] { "selected 100003" }, "100003")]
    [InlineData(1, new string[0], "100003")]
    public void Picking_a_cat_announces_it_at_once_and_saves_it_once_at_close_and_a_locked_cat_cannot_be_picked(
        int index, string[] events, string stored)
    {
        using var f = new AlbumFixture("characters", "1,3,4", "sel_character", "100003");
        var album = f.OpenAlbum();
        // Drops what opening the album may have reported, so the list compared below holds only
        // the pick and the close.
        f.Events.Clear();

        MenuPopupFixture.Click(f.Cell(index).Button);
        bool owned = index != 1;
        // Single throws unless exactly one cell carries the playing mark, so a mark left on the
        // previous cat fails here.
        Assert.Equal(owned ? index : 2, Enumerable.Range(0, 12).Single(i => f.Cell(i).IsPlayingObject.ActiveSelf));
        Assert.Equal(owned ? index + 100001 : 100003, album.SelectedCharacterId);
        // The pick lives in the album until it closes; the player's own selection is still the old
        // cat.
        Assert.Equal(100003, (int)CatHop.Game.User.SelectedCharacter);

        album.Close(null);
        f.Menu.Settle();
        Assert.Equal(events, f.Events);
        Assert.Equal(stored, Net_STStored("sel_character"));
        Assert.False(album.Entity.ActiveSelf);
    }

    /// <summary>
    /// A draw costs 300, so 299 is one star short. With all twelve cats owned, no amount of stars
    /// brings the finger up.
    /// </summary>
    [Theory]
    [InlineData("1,3,4", "400", true)]
    [InlineData("1,3,4", "299", false)]
    [InlineData("1,2,3,4,5,6,7,8,9,10,11,12", "5000", false)]
    public void The_hint_finger_shows_while_a_draw_is_affordable_and_cats_are_left(string cats, string gem, bool shown)
    {
        using var f = new AlbumFixture("characters", cats, "gem", gem);
        var album = f.OpenAlbum();
        Assert.Equal(shown, album.GachaFinger.IsActive);
        Assert.Equal(shown, album.GachaFinger.Entity.ActiveSelf);
        // This is the length of the text, not a number of cats: "1,3,4" has 5 characters and the
        // full list 26, so only the full list is checked for the maximum caption.
        if (cats.Length > 10) Assert.Equal("최대", album.CatGachaPriceLabel.text);
    }

    [Fact]
    public void Stars_rising_to_the_price_while_the_album_is_open_show_the_finger_at_once_and_it_blinks()
    {
        using var f = new AlbumFixture("gem", "250");
        var album = f.OpenAlbum();
        var finger = album.GachaFinger;
        Assert.False(finger.IsActive);

        // 250 + 50 reaches the price of 300 exactly, and the finger must react without the album
        // being reopened.
        CatHop.Game.User.AddStar(50);
        Assert.True(finger.IsActive);
        f.Menu.Host.RunFrames(1);
        // Either finger may be lit first, so the test notes which one and only requires that the
        // two differ.
        var first = finger.Finger1.Entity.ActiveSelf;
        Assert.NotEqual(first, finger.Finger2.Entity.ActiveSelf);
        // Long enough for the pair to have swapped when checked; a change to the blink time must
        // keep an odd number of swaps within this span.
        f.Menu.Host.RunSeconds(0.55f);
        Assert.Equal(!first, finger.Finger1.Entity.ActiveSelf);
        Assert.Equal(first, finger.Finger2.Entity.ActiveSelf);
    }

    private static string Net_STStored(string name) => Game.Tests.net.PlayerRecordFixture.Stored(name);
}
