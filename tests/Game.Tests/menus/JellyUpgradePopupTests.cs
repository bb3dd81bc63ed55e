/*
 * Drives the jelly upgrade popup against a player record seeded with stars (key gem) and a jelly
 * level (key sel_jelly). Open builds the popup on the fixture and lets it settle, Shown reads its
 * pictures and labels as one tuple, and each test then tries to buy. The fixture has to exist
 * before the popup opens, since the popup's prices and levels follow from the seeded record.
 */
using CatHop;
using Game.Tests.net;

namespace Game.Tests.menus;

/// <summary>The jelly upgrade popup: the next level bought for stars, too few stars, and the last level.</summary>
public sealed class JellyUpgradePopupTests
{
    private static JellyUpgradePopup Open(MenuPopupFixture menu)
    {
        var popup = menu.Popup<JellyUpgradePopup>(JellyUpgradePopupTemplate.TemplatePath);
        popup.Open(null);
        menu.Settle();
        return popup;
    }

    private static (string Current, string CurrentPoint, string Next, string NextPoint, string Price) Shown(JellyUpgradePopup p) =>
        (p.CurrentJellyTexture.spriteName!, p.CurrentLabel.text, p.NextJellyTexture.spriteName!, p.NextLabel.text, p.PriceLabel.text);

    [Fact]
    public void The_next_level_is_bought_for_stars_and_the_popup_moves_on_to_the_one_after()
    {
        // 250 stars against a price of 200 leave 50, and the level moves from 120002 to 120003.
        using var menu = new MenuPopupFixture("gem", "250", "sel_jelly", "120002");
        var popup = Open(menu);
        Assert.Equal(("jelly_120002_big", "+15", "jelly_120003_big", "+20", "200"), Shown(popup));

        MenuPopupFixture.Click(popup.BuyButton);

        Assert.Equal(120003, (int)CatHop.Game.User.SelectedJelly);
        Assert.Equal(50, CatHop.Game.User.Star);
        // Checks the stored record as well as the live user, so a purchase kept only in memory
        // fails here.
        Assert.Equal(("50", "120003"), (PlayerRecordFixture.Stored("gem"), PlayerRecordFixture.Stored("sel_jelly")));
        Assert.Equal(["jelly 120003"], menu.Player.Events.Where(e => e.StartsWith("jelly", StringComparison.Ordinal)));
        // What was next is now current, and the price has doubled to 400, more than the 50 stars
        // left.
        Assert.Equal(("jelly_120003_big", "+20", "jelly_120004_big", "+30", "400"), Shown(popup));
        menu.Host.RunFrames(2);
        Assert.Equal(("Get Point", "업그레이드\n성공"), menu.Scene.MessageTexts());
    }

    [Fact]
    public void With_too_few_stars_the_shortage_flow_opens_and_the_level_stays()
    {
        // One star short of the 200 this level costs, the nearest amount that must be refused.
        using var menu = new MenuPopupFixture("gem", "199", "sel_jelly", "120002");
        var popup = Open(menu);

        MenuPopupFixture.Click(popup.BuyButton);
        menu.Host.RunFrames(3);

        Assert.Equal(("별 부족", "별이 부족합니다."), menu.Scene.MessageTexts());
        Assert.Equal(120002, (int)CatHop.Game.User.SelectedJelly);
        Assert.Equal(199, CatHop.Game.User.Star);
    }

    [Fact]
    public void At_the_last_level_the_price_reads_max_and_buying_is_off()
    {
        // Stars are plentiful, so only the level can be what turns buying off.
        using var menu = new MenuPopupFixture("gem", "9999", "sel_jelly", "120010");
        var popup = Open(menu);

        Assert.Equal("최대", popup.PriceLabel.text);
        Assert.False(popup.BuyButton.isEnabled);
        Assert.True(popup.UnavailableObject.ActiveSelf);
        Assert.False(popup.AvailableObject.ActiveSelf);
        // Reached from code all the same, it only says so.
        popup.OnBuyButtonClicked();
        menu.Host.RunFrames(2);
        Assert.Equal(("최대", "업그레이드\n실패"), menu.Scene.MessageTexts());
        Assert.Equal(9999, CatHop.Game.User.Star);
    }
}
