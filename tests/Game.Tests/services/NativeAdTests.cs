/*
 * Exercises the native ad cache, and the refresher that fills a view from it, with ad pictures
 * served by a loopback HTTP server. The constructor routes one PNG under three paths, Start points
 * the ad settings at them, View builds a bare target, and Load runs the cache's enumerator to its
 * end. The earlier tests drive the cache directly. The later ones attach FbNativeAdObject and
 * watch its retry count, its next update time and what it does to the banner. Each test calls
 * Start before it touches G.Ads, because the assertions read that shared game state.
 */
using CatHop;
using Engine;
using Game.Tests.core;

namespace CatHop.Tests;

public sealed class NativeAdTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the routes set up in the
    /// constructor belong to one test and Dispose closes the server after it.
    /// </summary>
    private readonly LoopbackHttpServer _pictures = new();

    public NativeAdTests()
    {
        byte[] png = File.ReadAllBytes(Path.Combine(CoreHost.ShippedAssets, "vostrel", "gauge.png"));
        _pictures.Route("/icon.png", 200, png);
        _pictures.Route("/cover.png", 200, png);
        _pictures.Route("/choices.png", 200, png);
    }

    public void Dispose() => _pictures.Dispose();

    /// <summary>
    /// The picture addresses have to be in the settings before the host is built from them. Tests
    /// that pass fill: false start with no ad on offer and switch it on later through
    /// ads.StandIns.Native.Fill.
    /// </summary>
    private AdsHost Start(bool fill = true)
    {
        var settings = AdsHost.Instant(fill: fill);
        settings.Native.IconUrl = _pictures.Url("/icon.png");
        settings.Native.CoverUrl = _pictures.Url("/cover.png");
        settings.Native.AdChoicesUrl = _pictures.Url("/choices.png");
        settings.Native.AdChoicesLink = "https://example.com/adchoices";
        return new AdsHost(2, settings);
    }

    private static FbNativeAdBannerWidget View()
    {
        var entity = new Entity("NativeView");
        var view = entity.AddComponent<FbNativeAdBannerWidget>();
        // The content is a child of the widget's entity, so a test can see it switched on and off
        // apart from the widget itself.
        view.ViewObject = new Entity("Content", entity.Transform);
        return view;
    }

    /// <summary>
    /// Runs one load to its end on the host. The answer starts as null so that a callback that was
    /// never called is told apart from a failed load, which answers (false, null).
    /// </summary>
    private static (bool Ok, CustomFbNativeAd.Info? Info) Load(AdsHost ads, FbNativeAdTarget view)
    {
        (bool, CustomFbNativeAd.Info?)? answer = null;
        ads.Run(G.Ads.FbNativeAd.Load(view, (ok, info) => answer = (ok, info), false, "cover"), "the native load");
        Assert.NotNull(answer);
        return answer.Value;
    }

    [Fact]
    public void The_cache_fills_to_its_size_then_hands_out_its_oldest_ad_again_until_it_is_too_old()
    {
        using var ads = Start();
        var cache = G.Ads.FbNativeAd;
        var view = View();
        // The steps below count on a cache of two: the first two loads fill it and the third has
        // to reuse.
        Assert.Equal(2, G.AdsSettings.FacebookNativeAdCacheCount);

        var first = Load(ads, view);
        var second = Load(ads, view);
        Assert.True(first.Ok && second.Ok);
        Assert.NotSame(first.Info, second.Info);
        Assert.NotNull(first.Info!.IconTexture);
        Assert.Equal("냥냥 퍼즐", first.Info.Title);

        // The cache holds [first, second] and is full, so this load hands out first again and
        // moves it to the end, which leaves [second, first].
        var again = Load(ads, view);
        Assert.True(again.Ok);
        Assert.Same(first.Info, again.Info);
        Assert.Equal([second.Info!, first.Info], cache.LoadedAds);
        Assert.False(cache.IsLoading);

        // Past the reuse age, the oldest ad is thrown away and a fresh one takes its place.
        ads.Host.RunSeconds(G.AdsSettings.FacebookNativeAdMaximumRefreshInterval + 1, 0.25);
        // Now second is at the front and too old: its ad and icon are released and fresh joins the
        // end, giving [first, fresh]. One load replaces one ad, so first stays although it was
        // loaded earliest.
        var fresh = Load(ads, view);
        Assert.True(fresh.Ok);
        Assert.NotSame(second.Info, fresh.Info);
        Assert.Null(second.Info!.NativeAd);
        Assert.Null(second.Info.IconTexture);
        Assert.Equal([first.Info, fresh.Info!], cache.LoadedAds);
    }

    [Fact]
    public void A_refused_ad_or_a_missing_picture_fails_the_load_and_nothing_is_cached()
    {
        using var ads = Start(fill: false);
        var view = View();
        Assert.Equal((false, null), Load(ads, view));

        // The network has an ad now, so this second failure comes from the cover picture alone.
        // The count at the end covers both attempts.
        ads.StandIns.Native.Fill = true;
        ads.StandIns.Native.CoverUrl = "";
        Assert.Equal((false, null), Load(ads, view));
        Assert.Equal(0, G.Ads.FbNativeAd.LoadedAdCount);
    }

    [Fact]
    public void While_the_ads_switch_is_off_every_load_fails_at_once()
    {
        using var ads = Start();
        G.Ads.BannerAdEnabled = false;
        var calls = 0;
        var task = G.Ads.FbNativeAd.Load(View(), (ok, _) => { calls++; Assert.False(ok); }, false, "cover");
        // Stepped by hand instead of run by the host: a first MoveNext that returns false shows
        // the load ended without waiting a single frame.
        Assert.False(task.MoveNext());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_refresher_retries_after_growing_delays_then_shows_the_ad_and_keeps_the_banner_away()
    {
        using var ads = Start(fill: false);
        var view = View();
        var refresher = FbNativeAdObject.Attach(view, "cover", 30f);
        float fail = G.AdsSettings.FacebookNativeAdFailRefreshInterval;

        // Waits for the attempt to end as well as for the count, since the next update time is
        // compared right after.
        ads.RunUntil(() => refresher.RetryCount == 1 && !refresher.IsUpdating, "the first failure");
        Assert.Equal(fail, refresher.NextAdsUpdateTime - Time.UnscaledTime, 1);
        ads.RunUntil(() => refresher.RetryCount == 2 && !refresher.IsUpdating, "the second failure");
        // The delay grows with the retry count: one interval after the first failure, two after
        // the second. Comparing to one decimal place leaves room for the frames in between.
        Assert.Equal(2 * fail, refresher.NextAdsUpdateTime - Time.UnscaledTime, 1);
        Assert.False(view.ViewObject!.ActiveSelf);
        Assert.Contains("show Native cover empty", ads.Events);

        ads.StandIns.Native.Fill = true;
        // A change of reachability retries at once after a failure.
        G.EventSystem.Trigger(new OnInternetReachabilityChanged());
        // A count back at 0 marks success, after which the next update is due in the 30 seconds
        // given to Attach and not in a multiple of the failure interval.
        ads.RunUntil(() => refresher.RetryCount == 0 && !refresher.IsUpdating, "the refresh with an ad");

        Assert.True(view.ViewObject.ActiveSelf);
        Assert.Equal(30f, refresher.NextAdsUpdateTime - Time.UnscaledTime, 1);
        Assert.Equal("show Native cover filled", ads.Events[^1]);
        Assert.False(G.Ads.BannerAd.IsEnabled);

        // Turning the ads off hides the view at once.
        G.Ads.BannerAdEnabled = false;
        // No frame runs between the switch and this check, so the hiding has to happen inside the
        // setter's own call.
        Assert.False(view.ViewObject.ActiveSelf);
    }
    [Fact]
    public void A_native_ad_takes_the_banners_place_only_while_its_view_is_on_screen()
    {
        using var ads = Start();
        // The banner may have no view yet; comparing with true reads that as not visible.
        bool BannerVisible() => G.Ads.BannerAd.View?.IsVisible == true;
        // The first scene that keeps a strip for the banner switches it on.
        G.Ads.BannerAd.Start();
        ads.RunUntil(BannerVisible, "the banner after the first scene start");

        // A popup's native view fills: the banner steps aside while it shows.
        var view = View();
        var refresher = FbNativeAdObject.Attach(view, "cover", 30f);
        ads.RunUntil(() => view.ViewObject!.ActiveSelf && !refresher.IsUpdating, "the native ad on screen");
        ads.RunFor(0.2);
        Assert.False(BannerVisible());
        Assert.Equal(1, G.Ads.FbNativeAd.ShownViewCount);

        // The popup closes; its ad stays cached for the next one, yet the strip is the banner's again.
        EngineObject.Destroy(view.Entity);
        ads.RunUntil(BannerVisible, "the banner after the native view went");
        // One ad cached and no view shown: the banner's return depends on the shown views, not on
        // the cached ads.
        Assert.Equal(1, G.Ads.FbNativeAd.LoadedAdCount);
        Assert.Equal(0, G.Ads.FbNativeAd.ShownViewCount);
    }

    [Fact]
    public void A_native_load_whose_view_closed_meanwhile_leaves_the_banner_on()
    {
        using var ads = Start();
        // A slow answer leaves time to destroy the view while the load is still pending.
        ads.StandIns.Native.AnswerSeconds = 0.5f;
        bool BannerVisible() => G.Ads.BannerAd.View?.IsVisible == true;
        G.Ads.BannerAd.Start();
        ads.RunUntil(BannerVisible, "the banner after the first scene start");

        var view = View();
        var refresher = FbNativeAdObject.Attach(view, "cover", 30f);
        ads.RunUntil(() => refresher.IsUpdating, "the native load under way");
        EngineObject.Destroy(view.Entity);
        ads.RunUntil(() => !refresher.IsUpdating, "the end of the orphaned load");
        // Runs on a little after the load has ended, so a late show or a late hiding of the banner
        // would be caught by the checks below.
        ads.RunFor(0.3);

        Assert.True(BannerVisible());
        Assert.True(G.Ads.BannerAd.IsEnabled);
        Assert.DoesNotContain("show Native cover filled", ads.Events);
    }
}
