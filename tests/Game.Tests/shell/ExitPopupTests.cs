/*
 * Opens ScriptPopupExit through STM.PopupExit in its EXIT and OTHERS layouts and checks the
 * promoted-games rows, links, geometry, back key and visit reward. For a served list, the
 * offerwall values are set on the server before connecting, and the test then runs until
 * m_co_Wheel is set, the sign that the rows are built. Offline tests put the list straight into
 * the saved texts. The reward tests move the harness clock through Visit and follow the saved
 * next-reward time, which decides across popups whether a visit pays.
 */
using System.Text.RegularExpressions;
using CatHop;
using CatHop.Tests;
using Engine;
using Engine.UI;
using Game.Tests.core;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>
/// The exit popup's promoted-games list from the reference server on loopback (posters from a
/// loopback web server), its store links, its back key per layout and the daily visit reward.
/// </summary>
public sealed class ExitPopupTests
{
    private static readonly byte[] Png = File.ReadAllBytes(Path.Combine(CoreHost.ShippedAssets, "vostrel", "logo.png"));

    /// <summary>
    /// OK answers "ok_게임종료" and cancel "ok_게임종료취소", so the receiver's result tells which way the
    /// popup was closed.
    /// </summary>
    private static ScriptPopupExit Open(PopupScene scene, ResultReceiver receiver, ScriptPopupExit.POPUP_TYPE type) =>
        STM.PopupExit(receiver, scene.Root, "게임 종료", "게임을 종료 하시겠습니까?", "CallBack", "ok_게임종료", "CallBack", "ok_게임종료취소", type)!
            .GetComponent<ScriptPopupExit>()!;

    [Fact]
    public void A_new_list_version_is_fetched_and_stored_and_its_rows_open_their_store_pages_except_a_coming_soon_one()
    {
        using var web = new LoopbackHttpServer();
        // Each poster has a second image with "_i" before the extension for the icon list. Both
        // need a route, or the icon rows would not get their images.
        foreach (string name in new[] { "/p1.png", "/p1_i.png", "/p2.png", "/p2_i.png" }) web.Route(name, 200, Png);
        using var net = new NetHarness();
        // The list starts with the entry count, followed by five fields per entry, of which the
        // second is the product, the third the name and the fourth the poster address. Entry one
        // is therefore a, com.maker.one, One, its poster and x.
        string list = "2|a|com.maker.one|One|" + web.Url("/p1.png") + "|x|b|comingsoon|Two|" + web.Url("/p2.png") + "|y";
        net.Server!.Control.SetPublicValue("offerwall_ver", "3");
        net.Server.Control.SetPublicValue("offerwall_list", list);
        net.Net.Connect(true, null);
        net.RunUntilReady();
        var scene = PopupScene.Create();
        var popup = Open(scene, ResultReceiver.Create(), ScriptPopupExit.POPUP_TYPE.EXIT);

        Assert.True(net.RunUntil(() => popup.m_co_Wheel != null), "the list was never built");
        // The version is saved together with the list, both exactly as served.
        Assert.Equal(("3", list), (Net_ST.LOADTEXT(ScriptPopupExit.OfferwallVerKey, ""), Net_ST.LOADTEXT(ScriptPopupExit.OfferwallListKey, "")));
        Assert.Equal(["ItemRow", "Item_0", "Item_1"], popup.m_dicRow.Keys.Order(StringComparer.Ordinal));
        // The template counts: with two rows and the template the list scrolls by itself.
        Assert.True(popup.m_co_Wheel!.Value.IsRunning);
        Assert.True(popup.m_dicRow["Item_0"].ActiveSelf && popup.m_dicRow["Item_1"].ActiveSelf);
        Assert.True(popup.m_3_dicRow["Item_0"].ActiveSelf && popup.m_3_dicRow["Item_1"].ActiveSelf, "an icon's _i image did not load");

        scene.Ready(net.Host);
        // The coming-soon row is clicked first. The single address expected below shows that this
        // click opened nothing and that the other opened one store page.
        popup.Click_URL(popup.m_dicRow["Item_1"]);
        popup.Click_URL(popup.m_dicRow["Item_0"]);
        Assert.Equal(["market://details?id=com.maker.one&referrer=ow_" + Uri.EscapeDataString(G.BuildSettings.ProductName)], net.Host.OpenedUrls);
        // The click is reported to the server as a sealed message, so each received text is
        // unsealed before it is compared. Running on gives the message time to arrive.
        Assert.True(net.RunUntil(() => net.Server.Control.Received.Any(m => NetHarness.Unsealed(m.Text) == "log_add||크로스마케팅-종료|1")),
            "the click was not counted");

        // Pressing a row ends the automatic scrolling, and the handle is cleared with it.
        popup.Press_URL();
        Assert.Null(popup.m_co_Wheel);
    }

    [Fact]
    public void Offline_the_stored_list_is_shown_and_a_row_without_an_image_shows_the_drawn_card_with_its_name()
    {
        using var net = new NetHarness(startServer: false);
        // The fourth field of this entry is empty, so there is no poster to load and both the row
        // and its icon must fall back to the drawn card.
        Net_ST.SAVETEXT(ScriptPopupExit.OfferwallListKey, "1|a|https://games.example/one|One||x");
        var scene = PopupScene.Create();
        var popup = Open(scene, ResultReceiver.Create(), ScriptPopupExit.POPUP_TYPE.OTHERS);
        Assert.True(net.RunUntil(() => popup.m_co_Wheel != null));
        Assert.Equal(["ItemRow", "Item_0"], popup.m_dicRow.Keys.Order(StringComparer.Ordinal));
        foreach (var row in new[] { popup.m_dicRow["Item_0"], popup.m_3_dicRow["Item_0"] })
        {
            Assert.True(row.ActiveSelf);
            var card = row.Transform.Find(PromotedGamePlaceholder.ChildName)!;
            Assert.True(card.Entity.ActiveSelf);
            Assert.Equal("One", card.Find("Name")!.Entity.GetComponent<Engine.UI.UILabel>()!.text);
        }
        Assert.Equal("https://games.example/one", popup.m_dicProduct["Item_0"]);
        Assert.Empty(net.Server?.Control.Received ?? []);
    }

    /// <summary>
    /// A product becomes a link only as a web address, whatever the case of its scheme, or as a
    /// plain store id. "httpx" shows that starting with "http" is not enough, and an id containing
    /// "&amp;" is refused because it would add its own parameter to the store link. The last
    /// argument is the product name, already escaped, which goes into the referrer.
    /// </summary>
    [Theory]
    [InlineData("com.maker.game", false, "market://details?id=com.maker.game&referrer=ow_Cat%20Hop")]
    [InlineData("1234567", true, "https://apps.apple.com/app/id1234567")]
    [InlineData("https://games.example/a?b=1", false, "https://games.example/a?b=1")]
    [InlineData("HTTP://games.example/", false, "HTTP://games.example/")]
    [InlineData("ComingSoon", false, null)]
    [InlineData("", false, null)]
    [InlineData("httpx://evil.example/", false, null)]
    [InlineData("javascript:alert(1)", false, null)]
    [InlineData("com.maker.game&referrer=stolen", false, null)]
    [InlineData("intent://x#Intent;end", false, null)]
    public void Only_http_addresses_and_store_ids_become_links(string product, bool iPhone, string? expected) =>
        Assert.Equal(expected, PromotedGameLink.Address(product, new FrameworkWebPages(), iPhone, "Cat%20Hop"));

    /// <summary>
    /// The leading count is an upper limit, not a promise: "3" or "99999" followed by five fields
    /// gives one entry, while a count that is not a number gives none.
    /// </summary>
    [Theory]
    [InlineData("2|a|p1|n|img/p1.png|x|b|p2|n|img/p2.png|y", 2)]
    [InlineData("x|a|p1|n|p1.png|x", 0)]
    [InlineData("3|a|p1|n|p1.png|x", 1)]
    [InlineData("99999|a|p1|n|p1.png|x", 1)]
    [InlineData("", 0)]
    public void A_broken_stored_list_gives_the_entries_it_really_holds(string text, int count) =>
        Assert.Equal(count, PromotedGameList.Parse(text).Count);

    /// <summary>
    /// Without a dot the suffix goes at the end, so "noext" becomes "noext_i".
    /// </summary>
    [Fact]
    public void The_icon_image_has_i_before_its_last_dot() =>
        Assert.Equal(("http://h.example/a_i.png", "noext_i"), (PromotedGameLink.IconAddress("http://h.example/a.png"), PromotedGameLink.IconAddress("noext")));

    [Theory]
    [InlineData(ScriptPopupExit.POPUP_TYPE.OTHERS, "ok_게임종료취소")]
    [InlineData(ScriptPopupExit.POPUP_TYPE.EXIT, "ok_게임종료취소")]
    public void The_back_key_clicks_the_close_button_when_shown_and_cancel_otherwise(ScriptPopupExit.POPUP_TYPE type, string result)
    {
        using var net = new NetHarness(startServer: false);
        var scene = PopupScene.Create();
        var receiver = ResultReceiver.Create();
        var popup = Open(scene, receiver, type);
        scene.Ready(net.Host);
        // OTHERS shows only the close button and EXIT only OK with cancel. Both layouts must still
        // answer the back key with the cancel result, never with the one that quits.
        Assert.Equal(type == ScriptPopupExit.POPUP_TYPE.OTHERS, popup.m_BtnClose.Entity.ActiveSelf);
        Assert.Equal(type == ScriptPopupExit.POPUP_TYPE.EXIT, popup.m_BtnCancel.Entity.ActiveSelf && popup.m_BtnOk.Entity.ActiveSelf);
        net.Host.Input.InjectKeyTap(Key.Escape);
        net.Host.RunFrames(3);
        // Exactly one result is expected although three frames ran after the tap, so a single
        // release must not click twice.
        Assert.Equal([result], receiver.Results);
        scene.Settle(net.Host);
        Assert.Empty(scene.Open());
    }

    /// <summary>
    /// Once the served list is shown, the first poster fills the strip's view with no neighbour showing, and the
    /// three icons sit whole and centred in the well, which lies inside the window: the row templates hold no slot.
    /// </summary>
    [Fact]
    public void The_first_poster_fills_the_strip_and_the_icons_sit_whole_and_centred_in_the_window()
    {
        using var web = new LoopbackHttpServer();
        // The count comes first and each pass of the loop adds the five fields of one game;
        // joining with "|" gives the served form.
        var list = new List<string> { "3" };
        for (int i = 1; i <= 3; i++)
        {
            web.Route("/p" + i + ".png", 200, Png);
            web.Route("/p" + i + "_i.png", 200, Png);
            list.AddRange(["g" + i, "com.maker.g" + i, "Game " + i, web.Url("/p" + i + ".png"), "text"]);
        }
        using var net = new NetHarness();
        net.Server!.Control.SetPublicValue("offerwall_ver", "3");
        net.Server.Control.SetPublicValue("offerwall_list", string.Join("|", list));
        net.Net.Connect(true, null);
        net.RunUntilReady();
        var scene = PopupScene.Create();
        var popup = Open(scene, ResultReceiver.Create(), ScriptPopupExit.POPUP_TYPE.OTHERS);
        Assert.True(net.RunUntil(() => popup.m_co_Wheel != null), "the list was never built");
        net.Host.RunFrames(2);

        var view = Sides(popup.m_item_panel.panel);
        var first = Sides(popup.m_dicRow["Item_0"].GetComponent<UISprite>()!);
        // A float as third argument is a tolerance, so the centres may differ by up to 3 pixels.
        Assert.Equal(view.center.X, first.center.X, 3f);
        var second = Sides(popup.m_dicRow["Item_1"].GetComponent<UISprite>()!);
        // The second poster must begin at or beyond the right edge of the view, otherwise a strip
        // of it would show beside the first.
        Assert.True(second.xMin >= view.xMax, $"the next poster shows at the edge: {second.xMin} < {view.xMax}");

        var icons = Sides(popup.m_3_item_panel.panel);
        var frame = Sides(popup.m_frame);
        var well = Sides(popup.m_3_item_panel.Transform.Parent!.Find("Well")!.Entity.GetComponent<UISprite>()!);
        // The well is compared with the window on its left, right and yMin sides.
        Assert.True(well.yMin >= frame.yMin && well.xMin >= frame.xMin && well.xMax <= frame.xMax, "the icon well runs out of the window");
        Assert.Equal(frame.center.X, well.center.X, 1f);
        var row = Enumerable.Range(0, 3).Select(i => Sides(popup.m_3_dicRow["Item_" + i].GetComponent<UISprite>()!)).ToList();
        Assert.All(row, r => Assert.True(r.xMin >= icons.xMin && r.xMax <= icons.xMax && r.yMin >= well.yMin, "an icon is cut off"));
        // The midpoint between the left edge of the first icon and the right edge of the third is
        // the centre of the whole row, whatever the gaps between the icons.
        Assert.Equal(well.center.X, (row[0].xMin + row[2].xMax) / 2f, 3f);
    }

    /// <summary>A widget's or panel's rectangle in the window's pixels.</summary>
    private static Rect Sides(UIRect rect) => rect.GetSides(rect.Transform.Parent!.Entity.GetComponentInParent<UIRoot>()!.Transform);

    [Fact]
    public void The_quit_layout_is_shorter_by_the_icon_list_and_hides_it()
    {
        using var net = new NetHarness(startServer: false);
        var scene = PopupScene.Create();
        var exit = Open(scene, ResultReceiver.Create(), ScriptPopupExit.POPUP_TYPE.EXIT);
        var others = Open(scene, ResultReceiver.Create(), ScriptPopupExit.POPUP_TYPE.OTHERS);
        // EXIT has no icon list and gives up exactly its height, so a change to IconListHeight
        // moves this window too.
        Assert.Equal(ExitPopupTemplate.FrameHeight - ExitPopupTemplate.IconListHeight, exit.m_frame.height);
        // Without the question and the quit buttons the recommended games need 190 px less.
        Assert.Equal(ExitPopupTemplate.FrameHeight - 190, others.m_frame.height);
        Assert.False(exit.m_3_item_panel.Entity.ActiveSelf);
        Assert.True(others.m_3_item_panel.Entity.ActiveSelf);
        // The native ad's state is read only after two frames have run, unlike the checks above,
        // which hold as soon as the popups are open.
        net.Host.RunFrames(2);
        Assert.True(exit.FbNativeAd!.Entity.ActiveSelf);
        Assert.False(others.FbNativeAd!.Entity.ActiveSelf);
        Assert.False(others.m_textLabel.Entity.ActiveSelf || others.m_BtnOk.Entity.ActiveSelf || others.m_BtnCancel.Entity.ActiveSelf);
    }

    [Fact]
    public void A_visit_to_the_more_games_page_pays_20_stars_once_a_day_and_only_after_more_than_five_seconds_away()
    {
        using var net = new NetHarness(startServer: false);
        var scene = PopupScene.Create();
        var popup = Open(scene, ResultReceiver.Create(), ScriptPopupExit.POPUP_TYPE.EXIT);
        scene.Ready(net.Host);
        // While a reward is due the label shows its amount; once it is taken the same label counts
        // down to the next one.
        Assert.Equal("20", popup.m_other_time!.text);
        var gained = new List<int>();
        CatHop.Game.EventSystem.RegisterListener<OnStarChanged>(e => gained.Add(e.Star));
        int before = net.Net.INVEN_GEM;

        // Three seconds away is too short and opens no dialog, but it does not use up the day's
        // reward, as the six-second visit after it shows.
        Visit(net, popup, 3);
        Assert.Null(popup.Entity.GetComponentInChildren<ScriptPopupOk>());
        Visit(net, popup, 6);
        var dialog = popup.Entity.GetComponentInChildren<ScriptPopupOk>()!;
        Assert.Equal(("보상 받기", "★  20"), (dialog.m_titleLabel!.text, dialog.m_textLabel!.text));
        // The expected time is one day after the clock's present local time, written in the format
        // the popup saves.
        string due = net.Clock.GetLocalNow().DateTime.AddDays(1).ToString(ScriptPopupExit.RewardTimeFormat, System.Globalization.CultureInfo.InvariantCulture);
        // Nothing is saved while the dialog is merely open. The next-reward time is written on
        // acceptance, so a dialog that is lost does not cost the player the reward.
        Assert.Equal("", Net_ST.LOADTEXT(ScriptPopupExit.NextRewardTimeKey, ""));
        // The dialog is clicked only once it has reached READY_TOUCH.
        Assert.True(net.Host.RunUntil(() => dialog.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH, 120));
        PopupScene.Click(dialog.m_BtnOk);
        Assert.True(net.RunUntil(() => gained.Count > 0));
        Assert.Equal([20], gained);
        Assert.Equal(due, Net_ST.LOADTEXT(ScriptPopupExit.NextRewardTimeKey, ""));
        Assert.Equal(before + 20, (int)net.Net.INVEN_GEM);
        net.Host.RunFrames(2);
        // Just after payment the countdown stands at about 24 hours, so both 24:00:00 and 23:59:59
        // have to match.
        Assert.Matches(new Regex("^2[34]:[0-5][0-9]:[0-5][0-9]$"), popup.m_other_time.text);
        // An int as third argument means decimal places, not a tolerance: the dimmed star's alpha
        // must equal 0.2 to three places.
        Assert.Equal(0.2f, popup.m_other_star!.alpha, 3);

        // The same day nothing more, in this popup or a new one.
        net.Host.RunUntil(() => popup.Entity.GetComponentInChildren<ScriptPopupOk>() == null, 120);
        // Ten seconds would be long enough, so only the saved time can hold the reward back here
        // and in the new popup below.
        Visit(net, popup, 10);
        var again = Open(scene, ResultReceiver.Create(), ScriptPopupExit.POPUP_TYPE.EXIT);
        net.Host.RunFrames(2);
        Visit(net, again, 10);
        Assert.Null(popup.Entity.GetComponentInChildren<ScriptPopupOk>());
        Assert.Null(again.Entity.GetComponentInChildren<ScriptPopupOk>());

        // A day later a new popup pays again.
        net.Clock.Advance(TimeSpan.FromDays(1));
        // The clock is now past the saved time: the two ten-second visits came after it was set,
        // and a full day was added on top.
        var tomorrow = Open(scene, ResultReceiver.Create(), ScriptPopupExit.POPUP_TYPE.EXIT);
        net.Host.RunFrames(2);
        Visit(net, tomorrow, 6);
        Assert.NotNull(tomorrow.Entity.GetComponentInChildren<ScriptPopupOk>());
    }

    [Fact]
    public void A_reward_dialog_lost_with_its_popup_before_it_is_accepted_leaves_the_reward_due_for_the_next_popup()
    {
        using var net = new NetHarness(startServer: false);
        var scene = PopupScene.Create();
        var popup = Open(scene, ResultReceiver.Create(), ScriptPopupExit.POPUP_TYPE.EXIT);
        scene.Ready(net.Host);
        int before = net.Net.INVEN_GEM;

        Visit(net, popup, 6);
        Assert.NotNull(popup.Entity.GetComponentInChildren<ScriptPopupOk>());
        // The popup goes, and its dialog with it, before the stars are taken.
        EngineObject.DestroyImmediate(popup.Entity);
        // The destroyed dialog was never accepted, so no time was saved and the next popup offers
        // the 20 again instead of a countdown.
        Assert.Equal("", Net_ST.LOADTEXT(ScriptPopupExit.NextRewardTimeKey, ""));

        var next = Open(scene, ResultReceiver.Create(), ScriptPopupExit.POPUP_TYPE.EXIT);
        scene.Ready(net.Host);
        Assert.Equal("20", next.m_other_time!.text);
        Visit(net, next, 6);
        var dialog = next.Entity.GetComponentInChildren<ScriptPopupOk>()!;
        Assert.True(net.Host.RunUntil(() => dialog.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH, 120));
        PopupScene.Click(dialog.m_BtnOk);
        // Waits for the balance to rise by 20 rather than reading it straight after the click,
        // since the payment may take some frames.
        Assert.True(net.RunUntil(() => (int)net.Net.INVEN_GEM == before + 20), "the reward was not paid");
        Assert.NotEqual("", Net_ST.LOADTEXT(ScriptPopupExit.NextRewardTimeKey, ""));
    }

    /// <summary>The more-games tap, the app in the background for some seconds, and back.</summary>
    private static void Visit(NetHarness net, ScriptPopupExit popup, double seconds)
    {
        popup.Click_OUR_COMPANY();
        // The clock has to advance between pausing and resuming, because only that span counts as
        // time away. Moving the harness clock means no test really waits, and the frame after
        // resuming lets the popup react before the caller looks for a dialog.
        net.Host.SetPaused(true);
        net.Clock.Advance(TimeSpan.FromSeconds(seconds));
        net.Host.SetPaused(false);
        net.Host.RunFrames(1);
    }
}
