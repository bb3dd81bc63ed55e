/*
 * Checks when the banner is visible and how the layout makes room for it. Visibility depends on an
 * enable switch, on a count that hide requests lower and show requests raise, and on whether the
 * app is paused. Most tests begin with ShownBanner, which gives a running edition 2 with its
 * banner on screen. Hiding is asserted at once, while a banner that should return is awaited over
 * several frames. The two theories at the end check the sizing sums without starting a game.
 */
using CatHop;
using Engine;

namespace CatHop.Tests;

public sealed class BannerAdTests
{
    /// <summary>
    /// Before a view has been loaded the comparison is null == true, which counts as not visible.
    /// </summary>
    private static bool Visible => G.Ads.BannerAd.View?.IsVisible == true;

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static AdsHost ShownBanner()
    {
        var ads = new AdsHost(2);
        G.Ads.BannerAd.SetEnable(true);
        ads.RunUntil(() => Visible, "the banner on screen");
        return ads;
    }

    [Fact]
    public void A_shown_banner_takes_its_strip_and_bottom_controls_sit_above_it_until_it_hides()
    {
        using var ads = ShownBanner();
        var sprites = new List<Engine.UI.UISprite>();
        SceneManager.FindObjectsOfType(sprites);
        // The panel's name is checked as well as the sprite's, so that a Face belonging to some
        // other panel is not taken for the strip.
        var strip = sprites.First(s => s.Entity.Name == "Face" && s.Entity.GetComponentInParent<Engine.UI.UIPanel>()!.Entity.Name == BannerViewStandIn.StripName);
        var rect = strip.GetScreenRect();
        // The strip along the bottom edge, its height kept free for the screens.
        Assert.True(Math.Abs(rect.yMin) < 1f || Math.Abs(rect.yMax - Screen.Height) < 1f, $"the strip is not along an edge: {rect}");
        Assert.True(rect.height >= 40f);
        Assert.Equal(rect.height, BannerSafeArea.Bottom, 1f);

        var button = new Entity("BottomButton");
        button.Transform.LocalPosition = new System.Numerics.Vector3(0f, -600f, 0f);
        button.AddComponent<KeepAboveBanner>();
        // A popup frame as tall as the shop's (1160 of the screen's height), centred: shrunk, its top kept,
        // until its bottom ends 8 px above the strip.
        var frame = new Entity("Frame");
        frame.AddComponent<Engine.UI.UIWidget>().height = 1160;
        frame.AddComponent<FitAboveBanner>();
        ads.RunFor(0.1);
        Assert.Equal(-600f + rect.height, button.Transform.LocalPosition.Y, 1f);
        // The frame's position is its centre, so its bottom lies half its height (1160 / 2 = 580)
        // times the scale below it.
        float bottom = frame.Transform.LocalPosition.Y - 580f * frame.Transform.LocalScale.Y;
        // Zero is mid-screen. On a 1280 px screen with a 113 px strip the bottom would be -640 +
        // 113 + 8 = -519.
        Assert.Equal(-Screen.Height / 2f + rect.height + 8f, bottom, 1f);
        // The top stays at 580, so the frame has to move up as it shrinks.
        Assert.Equal(580f, frame.Transform.LocalPosition.Y + 580f * frame.Transform.LocalScale.Y, 1f);

        G.Ads.BannerAd.SetViewStateRef(false, BannerAdPositionType.Default, -1);
        ads.RunFor(0.1);
        Assert.Equal(0f, BannerSafeArea.Bottom);
        Assert.Equal(-600f, button.Transform.LocalPosition.Y, 1f);
        // Both parts must return to their starting layout, which fails if each change were applied
        // on top of the last.
        Assert.Equal((0f, 1f), (frame.Transform.LocalPosition.Y, frame.Transform.LocalScale.Y));
    }

    [Fact]
    public void Nested_hide_requests_balance_out_and_the_banner_returns_only_at_zero()
    {
        using var ads = ShownBanner();
        var banner = G.Ads.BannerAd;
        Assert.Equal(0, banner.ShowRefCount);
        Assert.True(banner.View!.AtBottom);

        // The two hides take the count from 0 to -2. The first show brings it to -1, still hidden,
        // and the second to 0.
        banner.SetViewStateRef(false, BannerAdPositionType.Default, -1);
        banner.SetViewStateRef(false, BannerAdPositionType.Default, -1);
        Assert.False(Visible);
        banner.SetViewStateRef(true, BannerAdPositionType.Default, -1);
        ads.RunFor(0.2);
        Assert.Equal(-1, banner.ShowRefCount);
        Assert.False(Visible);
        // Below zero nothing shows it, not even the enable switch.
        banner.SetEnable(true);
        ads.RunFor(0.2);
        Assert.False(Visible);

        banner.SetViewStateRef(true, BannerAdPositionType.Default, -1);
        ads.RunUntil(() => Visible, "the banner back at zero");
        Assert.Equal(0, banner.ShowRefCount);
    }

    [Fact]
    public void A_timed_hide_asked_again_while_it_runs_adds_its_time()
    {
        using var ads = ShownBanner();
        var banner = G.Ads.BannerAd;

        banner.Hide(10f);
        ads.RunFor(5);
        banner.Hide(10f);
        Assert.False(Visible);
        // The second request came at 5 s and moved the end from 10 s to 20 s. This wait reaches 19
        // s, just short of it.
        ads.RunFor(14);
        Assert.False(Visible);
        // The repeated request extends the running hide and does not lower the count again, so a
        // single step back is enough to show the banner.
        Assert.Equal(-1, banner.ShowRefCount);
        ads.RunUntil(() => Visible, "the banner after 20 s");
        Assert.Equal(0, banner.ShowRefCount);
    }

    [Fact]
    public void A_shown_native_ad_switches_the_banner_off_and_a_refresh_without_one_back_on()
    {
        using var ads = ShownBanner();

        G.EventSystem.Trigger(new OnShowAd { Type = AdsType.Native, Place = "cover", IsFilled = true });
        Assert.False(Visible);
        // A native ad works through the enable switch and not through the count of hide requests.
        Assert.False(G.Ads.BannerAd.IsEnabled);

        G.EventSystem.Trigger(new OnShowAd { Type = AdsType.Native, Place = "cover", IsFilled = false });
        ads.RunUntil(() => Visible, "the banner after a native refresh without ad");
    }

    [Fact]
    public void Pausing_the_app_hides_the_banner_and_resuming_restores_its_former_state()
    {
        using var ads = ShownBanner();

        // Calls the pause handler by its name, with true for pausing and false for resuming.
        G.Ads.SendMessage("OnApplicationPause", true);
        Assert.False(Visible);
        G.Ads.SendMessage("OnApplicationPause", false);
        ads.RunUntil(() => Visible, "the banner after the pause");

        // The second half covers a banner that was already off before the pause; resuming must not
        // turn it on.
        G.Ads.BannerAd.SetEnable(false);
        G.Ads.SendMessage("OnApplicationPause", true);
        G.Ads.SendMessage("OnApplicationPause", false);
        ads.RunFor(0.2);
        Assert.False(Visible);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Editions_without_the_banner_never_load_one(int edition)
    {
        using var ads = new AdsHost(edition);
        var banner = G.Ads.BannerAd;
        // Every route that could bring up a banner is tried, with one hide and one show. The count
        // must still end at 0 with no view created.
        banner.Start();
        banner.SetEnable(true);
        banner.SetViewStateRef(false, BannerAdPositionType.Default, -1);
        banner.SetViewStateRef(true, BannerAdPositionType.Top, -1);
        ads.RunFor(0.2);

        Assert.Null(banner.View);
        Assert.Equal(0, banner.ShowRefCount);
        Assert.Equal(CustomBannerAd.AdState.None, banner.State);
    }

    /// <summary>
    /// The scale is (top - floor) / height, held between 0.75 and 1, where the top is centre +
    /// height / 2 and the floor is strip - 640 + 8.
    /// </summary>
    [Theory]
    // Worked out by hand on a 1280 px screen: the floor is the strip's top plus 8 px.
    [InlineData(0f, 1160f, 0f, 1f)]           // no banner
    [InlineData(0f, 800f, 113f, 1f)]          // bottom at -400, clear of the floor at -519
    [InlineData(0f, 1160f, 113f, 0.9474f)]    // (580 + 519) / 1160
    [InlineData(-100f, 1000f, 100f, 0.932f)]  // top 400, floor -532: 932 / 1000
    [InlineData(0f, 2000f, 500f, 0.75f)]      // 1132 / 2000 is too small to read: held at 0.75
    public void A_frame_that_would_reach_under_the_banner_shrinks_to_end_above_it(float centre, float height, float strip, float scale) =>
        Assert.Equal(scale, FitAboveBanner.ScaleFor(centre, height, 1280f, strip), 3);

    /// <summary>
    /// The expected sizes fit a whole-number density of dpi / 160, with halves rounded to the even
    /// number: 400 / 160 = 2.5 gives 2 and 1080 / 2 = 540, while 240 / 160 = 1.5 also gives 2 and
    /// 480 / 2 = 240. A dpi of 0 counts as density 1. The banner's height then depends on the
    /// screen's height in these units: 400 gives 32, 640 gives 50, and 960 or more gives 90.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 480f, 360, 50)]
    [InlineData(1080, 1920, 400f, 540, 90)]
    [InlineData(720, 1280, 320f, 360, 50)]
    [InlineData(480, 800, 240f, 240, 32)]
    [InlineData(720, 1280, 0f, 720, 90)]
    public void The_banner_is_sized_in_density_independent_units(int pixelWidth, int pixelHeight, float dpi, int width, int height)
    {
        Assert.Equal(width, CustomBannerAd.BannerWidth(pixelWidth, dpi));
        Assert.Equal(height, CustomBannerAd.BannerHeight(pixelHeight, dpi));
    }
}
