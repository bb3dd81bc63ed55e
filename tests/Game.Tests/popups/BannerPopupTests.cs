/*
 * Drives the event banner popup end to end. The constructor routes pictures a, b and c on a
 * loopback web server; a test then publishes a banner list as big_google, opens the popup from its
 * template and runs the network and frames until the list is in. Open and CloseAll hold the
 * waiting that most steps depend on, since list, pictures and closing all arrive over several
 * frames. The hide list kept through Net_ST outlives a popup, so one opened later in the same test
 * sees what an earlier one stored.
 */
using CatHop;
using CatHop.Server.Storage;
using Engine;
using Game.Tests.core;
using Game.Tests.net;

namespace Game.Tests.popups;

/// <summary>The big event banner against the reference server, its pictures from a web server on loopback.</summary>
public sealed class BannerPopupTests : IDisposable
{
    /// <summary>
    /// The popup gets this component and the method name "CallBack" to report to. Strings are
    /// appended rather than overwritten, so a test can check how often it was called as well as
    /// with what.
    /// </summary>
    private sealed class Opener : Component
    {
        public readonly List<string> Results = new();
        public void CallBack(string result) => Results.Add(result);
    }

    private readonly FeaturePopupHarness _h = new();
    private readonly LoopbackHttpServer _web = new();
    private readonly Opener _opener;

    public BannerPopupTests()
    {
        // Field initializers run before this body, so the harness already exists when the entity
        // is created.
        _opener = new Entity("Opener").AddComponent<Opener>();
        foreach (string name in new[] { "a", "b", "c" })
            _web.Route("/" + name + ".png", 200, DownloadTests.Png(60, 80));
    }

    public void Dispose()
    {
        _web.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// Builds the same addresses from the same name, so a new Banner("a") can be compared by
    /// ImageUrl with the one published earlier. The link defaults to an address ending in the name.
    /// </summary>
    private EventBanner Banner(string name, string? link = null) =>
        new("배너 " + name, _web.Url("/" + name + ".png"), link ?? "https://cathop.example/" + name);

    /// <summary>
    /// Waits for the expected number of banners and for a picture on each of them. A popup that
    /// gets destroyed also ends the wait, so it does not run into the timeout and the caller's own
    /// checks judge it.
    /// </summary>
    private ScriptPopupBannerBig Open(int expected)
    {
        var popup = _h.Open<ScriptPopupBannerBig>(ScriptPopupBannerBig.TemplatePath);
        popup.Init_Callback(_opener, "CallBack", "ok_전면팝업종료");
        Assert.True(_h.Net.RunUntil(() => popup.m_dicProduct.Count == expected && popup.eventImage.Values.All(b => b.m_banner != null)
            || popup.IsDestroyed), "the banners never came in with their pictures");
        _h.Host.RunFrames(2);
        return popup;
    }

    /// <summary>
    /// Repeats Close because one call need not end a popup that holds several banners. Before each
    /// call it waits for READY_TOUCH, the state in which the popup takes input.
    /// </summary>
    private void CloseAll(ScriptPopupBannerBig popup)
    {
        while (!popup.IsDestroying && !popup.IsDestroyed)
        {
            Assert.True(_h.Net.RunUntil(() => popup.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH || popup.IsDestroyed));
            popup.Close();
            _h.Host.RunFrames(2);
        }
        // The loop also stops on IsDestroying, so the actual destruction may still be some frames
        // away.
        Assert.True(_h.Net.RunUntil(() => popup.IsDestroyed));
    }

    [Fact]
    public void A_banner_hidden_today_stays_hidden_until_the_next_day_and_a_tap_opens_and_counts_its_link()
    {
        // Expected course: b starts hidden, a is hidden by the test, c alone is left for the same
        // day, and on the next day the three are back.
        _h.Server.Control.SetBanners("big_google", Banner("a"), Banner("b"), Banner("c"));
        // b was hidden earlier today.
        Net_ST.SAVETEXT(ScriptPopupBannerBig.OffListKey, Banner("b").ImageUrl);
        // The hide list counts only together with its date; the step one day ahead further down
        // shows the same list being ignored.
        Net_ST.SAVETEXT(ScriptPopupBannerBig.OffTimeKey, ScriptPopupBannerBig.Today);

        var popup = Open(2);
        Assert.Equal([Banner("a").ImageUrl, Banner("c").ImageUrl], popup.m_dicProduct);
        Assert.Equal("배너 a", popup.m_label_title!.text);
        // Pictures are keyed by their address, and the poster must show the very texture
        // downloaded for the first banner.
        Assert.Same(popup.eventImage[Banner("a").ImageUrl].m_banner, popup.m_texture_poster!.mainTexture);
        Assert.False(popup.m_placeholder!.ActiveSelf);

        PopupScene.Click(popup.m_texture_poster);
        Assert.Equal(["https://cathop.example/a"], _h.Host.OpenedUrls);
        // The count travels to the server as a request of its own, so it is awaited rather than
        // checked at once.
        Assert.True(_h.Net.RunUntil(() => _h.Server.Control.CountLog(ScriptPopupBannerBig.ClickLogName) == 1), "the tap was not counted");

        // Hiding a: stored with today's date, and the next banner a moment later.
        PopupScene.Click(popup.m_toggle);
        // Hidden banners are stored as picture addresses joined by commas, the newest last: b from
        // before, then a.
        Assert.Equal(Banner("b").ImageUrl + "," + Banner("a").ImageUrl, Net_ST.LOADTEXT(ScriptPopupBannerBig.OffListKey, ""));
        Assert.Equal(ScriptPopupBannerBig.Today, Net_ST.LOADTEXT(ScriptPopupBannerBig.OffTimeKey, ""));
        // The toggle stores at once but does not move on at once. The next banner comes only after
        // OffViewCloseDelay, which the run below passes by 0.1.
        Assert.Equal(0, popup.m_showNum);
        _h.Net.RunFor(ScriptPopupBannerBig.OffViewCloseDelay + 0.1);
        // Moving on shows c and clears the toggle; were it still set, c would look hidden too.
        Assert.Equal((1, "배너 c", false), (popup.m_showNum, popup.m_label_title.text, popup.m_toggle!.value));
        // Hiding one banner does not report to the opener while another is left; the report comes
        // once, when the popup closes.
        Assert.Empty(_opener.Results);
        CloseAll(popup);
        Assert.Equal(["ok_전면팝업종료"], _opener.Results);

        // The stored list now holds b and a, so one of the three published banners remains.
        var sameDay = Open(1);
        Assert.Equal([Banner("c").ImageUrl], sameDay.m_dicProduct);
        CloseAll(sameDay);

        // The harness clock moves a day, so the stored date no longer equals Today.
        _h.Net.Clock.Advance(TimeSpan.FromDays(1));
        var nextDay = Open(3);
        Assert.Equal(3, nextDay.m_dicProduct.Count);
        PopupScene.Click(nextDay.m_toggle);
        // A hide on a new day starts a fresh list.
        Assert.Equal(Banner("a").ImageUrl, Net_ST.LOADTEXT(ScriptPopupBannerBig.OffListKey, ""));
    }

    /// <summary>
    /// The raw value is a count followed by title, picture and link for each banner. A count that
    /// is no number gives nothing. The third row promises 3 but holds one full entry and one
    /// without a link, and both show. The fourth names the same picture twice and shows it once.
    /// {a} and {b} are filled in at run time, because attribute arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("many|t|http://x/p.png|http://x", 0)]
    [InlineData("3|t|{a}|https://cathop.example/a|t2|{b}", 2)]
    [InlineData("2|t|{a}|https://cathop.example/a|t|{a}|https://cathop.example/again", 1)]
    public void An_empty_bad_or_short_list_shows_what_it_holds_and_none_closes_at_once(string value, int shown)
    {
        _h.Server.Control.SetPublicValue("event_urls|big_google",
            value.Replace("{a}", Banner("a").ImageUrl, StringComparison.Ordinal).Replace("{b}", Banner("b").ImageUrl, StringComparison.Ordinal));
        if (shown == 0)
        {
            // Instantiated directly because the harness's Open insists on READY_TOUCH, while this
            // popup is expected to close itself.
            var empty = Templates.Instantiate(ScriptPopupBannerBig.TemplatePath, _h.Scene.Root)!.GetComponent<ScriptPopupBannerBig>()!;
            empty.Init_Callback(_opener, "CallBack", "ok_전면팝업종료");
            Assert.True(_h.Net.RunUntil(() => empty.IsDestroyed), "a popup with no banner stayed open");
            Assert.Equal(["ok_전면팝업종료"], _opener.Results);
            return;
        }
        var popup = Open(shown);
        Assert.Equal(shown, popup.m_dicProduct.Count);
        CloseAll(popup);
        Assert.Equal(["ok_전면팝업종료"], _opener.Results);
    }

    [Theory]
    [InlineData("market://details?id=com.cathop.yarnrush", "market://details?id=com.cathop.yarnrush")]
    [InlineData("com.cathop.yarnrush", "STORE:com.cathop.yarnrush")] // a store id opens the platform's store page
    [InlineData("intent://evil#Intent;end", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("market://bad link", null)]
    public void A_store_link_opens_like_a_web_one_anything_else_opens_nothing_and_every_tap_is_counted(string link, string? opened)
    {
        // No route serves missing.png, so this test waits for the list only and not, as Open does,
        // for a picture.
        _h.Server.Control.SetBanners("big_google", new EventBanner("앱 열기", _web.Url("/missing.png"), link));
        var popup = _h.Open<ScriptPopupBannerBig>(ScriptPopupBannerBig.TemplatePath);
        Assert.True(_h.Net.RunUntil(() => popup.m_dicProduct.Count == 1));
        _h.Net.RunFor(1.0);
        PopupScene.Click(popup.m_texture_poster!);
        // Holds for the refused links as well: the tap is counted whether or not something opens.
        Assert.True(_h.Net.RunUntil(() => _h.Server.Control.CountLog(ScriptPopupBannerBig.ClickLogName) == 1), "the tap was not counted");
        if (opened == null)
        {
            Assert.Empty(_h.Host.OpenedUrls);
            return;
        }
        // "STORE:" marks a bare store id in the test data. Cutting its 6 characters leaves
        // com.cathop.yarnrush, which is put after the store page's address.
        string page = opened.StartsWith("STORE:", StringComparison.Ordinal)
            ? FrameworkWebPages.Load().AndroidDetailsLink + opened[6..] : opened;
        // Compares only the beginning, so text appended to the address does not matter.
        Assert.StartsWith(page, Assert.Single(_h.Host.OpenedUrls));
    }

    [Fact]
    public void A_link_that_is_no_web_address_opens_nothing_and_a_missing_picture_shows_the_drawn_card()
    {
        _h.Server.Control.SetBanners("big_google", new EventBanner("앱 열기", _web.Url("/missing.png"), "intent://evil#Intent;end"));
        var popup = _h.Open<ScriptPopupBannerBig>(ScriptPopupBannerBig.TemplatePath);
        Assert.True(_h.Net.RunUntil(() => popup.m_dicProduct.Count == 1));
        // Leaves time for the picture request to fail before the poster is inspected.
        _h.Net.RunFor(1.0);
        Assert.Null(popup.m_texture_poster!.mainTexture);
        Assert.True(popup.m_placeholder!.ActiveSelf);
        Assert.Equal("앱 열기", popup.m_label_title!.text);

        PopupScene.Click(popup.m_texture_poster);
        // An opened link would show up within this half second, so the empty list is not just a
        // check made too early.
        _h.Net.RunFor(0.5);
        Assert.Empty(_h.Host.OpenedUrls);
        Assert.True(_h.Record.Core.Logged(LogLevel.Warning, "not opened"));
    }
}
