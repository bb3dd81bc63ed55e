/*
 * Checks how the ad front, G.Ads, picks its slots from the edition, the platform and the stored
 * switches, and what it passes on to the ad log and the native-ad settings. Each test starts an
 * AdsHost; anything that must influence the choice of slots is set in its beforeStart callback,
 * because the choice is made during the start. Events triggered on G.EventSystem end up as queued
 * log requests, which AdLog reads back. The last test changes the server's switches while frames
 * run.
 */
using CatHop;
using Engine;

namespace CatHop.Tests;

public sealed class AdsFrontTests
{
    /// <summary>
    /// Edition 4 mixes two networks, with one for interstitials and another for rewards. Editions 5
    /// and 6 have native ads but no banner, so the last two columns cannot be merged.
    /// </summary>
    public static TheoryData<int, Type, Type, bool, bool> Editions => new()
    {
        // edition, interstitial slot, reward slot, banner set up, native ads set up
        { 0, typeof(AdmobInterstitialAd), typeof(AdmobRewardAd), true, true },
        { 1, typeof(AdmobInterstitialAd), typeof(AdmobRewardAd), true, true },
        { 2, typeof(AdmobInterstitialAd), typeof(AdmobRewardAd), true, true },
        { 3, typeof(AdmobInterstitialAd), typeof(AdmobRewardAd), true, true },
        { 4, typeof(AdmobInterstitialAd), typeof(VungleRewardAd), false, false },
        { 5, typeof(AdColonyInterstitialAd), typeof(AdColonyRewardAd), false, true },
        { 6, typeof(AdColonyInterstitialAd), typeof(AdColonyRewardAd), false, true },
    };

    [Theory]
    [MemberData(nameof(Editions))]
    public void Each_edition_gets_its_own_networks_on_a_phone(int edition, Type interstitial, Type reward, bool banner, bool native)
    {
        using var ads = new AdsHost(edition);
        var front = G.Ads;

        Assert.IsType(interstitial, front.InterstitialAd);
        Assert.True(front.InterstitialAd.IsInitialized);
        Assert.IsType(reward, front.RewardAd);
        Assert.True(front.RewardAd!.IsInitialized);
        Assert.Equal(banner, front.BannerAd.IsInitialized);
        Assert.Equal(native, front.FbNativeAd.IsInitialized);
        // The two video networks follow from the edition number alone, so they need no column of
        // their own.
        Assert.Equal(edition is 5 or 6, front.AdColonyAd.IsInitialized);
        Assert.Equal(edition == 4, front.VungleAd.IsInitialized);
        Assert.True(front.ReservedAds.IsInitialized);
        Assert.False(front.OguryAd.IsInitialized);
        // Edition 4 switches its banner off at every start.
        Assert.Equal(edition != 4, front.BannerAdEnabled);
        // The 1 passed to GetInt is the fallback for a key never written, so the other editions
        // pass whether they store 1 or store nothing. Edition 4 has to have written the 0.
        Assert.Equal(edition == 4 ? 0 : 1, Preferences.GetInt(AdsManager.BannerEnabledKey, 1));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(4)]
    public void Off_a_phone_there_is_no_reward_slot_and_the_interstitial_ends_at_once_with_false(int edition)
    {
        // The platform has to change before the start, since the slots asserted below are already
        // chosen when the constructor returns.
        using var ads = new AdsHost(edition, beforeStart: h => h.Device.Platform = RuntimePlatform.Desktop);

        Assert.Null(G.Ads.RewardAd);
        Assert.IsType<EmptyInterstitialAd>(G.Ads.InterstitialAd);
        Assert.False(G.Ads.BannerAd.IsInitialized);
        Assert.False(G.Ads.FbNativeAd.IsInitialized);
        // The video networks of editions 4-6 are set up all the same.
        Assert.Equal(edition is 5, G.Ads.AdColonyAd.IsInitialized);
        Assert.Equal(edition is 4, G.Ads.VungleAd.IsInitialized);

        // Nullable, so that a callback that never ran (null) is told apart from one that reported
        // false; Assert.False fails on null.
        bool? shown = null;
        var task = G.Ads.InterstitialAd.ProcessShow("GameEnd", r => shown = r);
        // A first MoveNext that returns false means the task ended without waiting a frame, so a
        // caller that runs it is not held up.
        Assert.False(task.MoveNext());
        Assert.False(shown);
        Assert.Empty(ads.Events);
        Assert.Empty(ads.AdLog());
    }

    /// <summary>
    /// The value 2 is tried once for each switch: it turns the banner off in the second row and the
    /// interstitial off in the third.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 0, false)]
    public void The_stored_switches_count_only_1_as_on(int interstitialStored, int bannerStored, bool bannerOn)
    {
        using var ads = new AdsHost(2, beforeStart: _ =>
        {
            Preferences.SetInt(AdsManager.InterstitialEnabledKey, interstitialStored);
            Preferences.SetInt(AdsManager.BannerEnabledKey, bannerStored);
        });

        // The two assertions complement each other: a stored 1 must give the edition's own slot,
        // and 0 or 2 the empty one.
        Assert.Equal(interstitialStored == 1, G.Ads.InterstitialAd is AdmobInterstitialAd);
        Assert.Equal(interstitialStored != 1, G.Ads.InterstitialAd is EmptyInterstitialAd);
        Assert.Equal(bannerOn, G.Ads.BannerAdEnabled);
    }

    [Fact]
    public void Switching_interstitials_on_again_brings_back_the_editions_slot_and_tells_the_bus()
    {
        using var ads = new AdsHost(2, beforeStart: _ => Preferences.SetInt(AdsManager.InterstitialEnabledKey, 0));
        int told = 0;
        // Registered after the start, so only the switch made below is counted.
        G.EventSystem.RegisterListener<OnInterstitialAdStateChanged>(() => told++);

        // This one assignment has to do three things, each asserted below: replace the slot, store
        // the 1 and raise the event a single time.
        G.Ads.InterstitialAdEnabled = true;

        Assert.IsType<AdmobInterstitialAd>(G.Ads.InterstitialAd);
        Assert.True(G.Ads.InterstitialAd.IsInitialized);
        Assert.Equal(1, Preferences.GetInt(AdsManager.InterstitialEnabledKey));
        Assert.Equal(1, told);
    }

    /// <summary>
    /// A null means that nothing may be logged. The logged text carries the kind, the place and a
    /// number, which is 1 except for the offerwall, where it is the balance (30 in the last row). A
    /// reward video show is logged with 1 even when IsFilled is false, as the second row shows.
    /// </summary>
    public static TheoryData<object, string?> LoggedEvents => new()
    {
        { new OnShowAd { Type = AdsType.AdmobRewardVideo, Place = "이어하기", IsFilled = true }, "pay_ad||movie_s|이어하기|1" },
        { new OnShowAd { Type = AdsType.VungleRewardVideo, Place = "p", IsFilled = false }, "pay_ad||movie_s|p|1" },
        { new OnShowAd { Type = AdsType.AdColonyRewardVideo, Place = "p", IsFilled = true }, "pay_ad||movie_s|p|1" },
        { new OnShowAd { Type = AdsType.AdmobInterstitial, Place = "p", IsFilled = true }, null },
        { new OnShowAd { Type = AdsType.Banner, Place = "p", IsFilled = true }, null },
        { new OnRewardAd { Type = AdsType.AdColonyRewardVideo, Place = "shop" }, "pay_ad||movie_e|shop|1" },
        { new OnRewardAd { Type = AdsType.AdmobInterstitial, Place = "shop" }, null },
        { new OnClickAd { Type = AdsType.Native, Place = "cover" }, "pay_ad||band|cover|1" },
        { new OnClickAd { Type = AdsType.AdmobInterstitial, Place = "GameEnd" }, "pay_ad||full|GameEnd|1" },
        { new OnClickAd { Type = AdsType.VungleInterstitial, Place = "x" }, "pay_ad||full|x|1" },
        { new OnClickAd { Type = AdsType.OguryInterstitial, Place = "x" }, "pay_ad||full|x|1" },
        { new OnClickAd { Type = AdsType.AdColonyInterstitial, Place = "x" }, "pay_ad||full|x|1" },
        { new OnClickAd { Type = AdsType.Banner, Place = "x" }, null },
        { new OnClickAd { Type = AdsType.AdChoices, Place = "x" }, null },
        { new OnClickAd { Type = AdsType.AdmobRewardVideo, Place = "x" }, null },
        { new OnSpendTapjoyCurrency { PlacementName = "Offerwall", Balance = 30 }, "pay_ad||offerwall|Offerwall|30" },
    };

    [Theory]
    [MemberData(nameof(LoggedEvents))]
    public void The_ad_log_sends_reward_video_shows_and_rewards_native_and_interstitial_clicks_and_offerwall_spends(object record, string? sent)
    {
        using var ads = new AdsHost(2);
        // The theory hands the record over as object. Each case recovers its concrete type before
        // calling Trigger, since listeners are registered by event type.
        switch (record)
        {
            case OnShowAd e: G.EventSystem.Trigger(e); break;
            case OnRewardAd e: G.EventSystem.Trigger(e); break;
            case OnClickAd e: G.EventSystem.Trigger(e); break;
            case OnSpendTapjoyCurrency e: G.EventSystem.Trigger(e); break;
        }
        // Compares the whole list, so a second log line for one event would fail too.
        Assert.Equal(sent == null ? [] : [sent], ads.AdLog());
    }

    /// <summary>
    /// "45:3" is read as interval 45 and count 3. Without a facebook_ad entry, or with text that is
    /// not JSON, the values become 30 and 5 and an error is logged. An entry that is present but
    /// malformed leaves the asset's 60 and 2 in place with no such error.
    /// </summary>
    [Theory]
    [InlineData("{\"facebook_ad\":\"45:3\"}", 45f, 3, false)]
    [InlineData("{\"view_bigbanner\":true}", 30f, 5, true)]
    [InlineData("not json", 30f, 5, true)]
    [InlineData("{\"facebook_ad\":\"45\"}", 60f, 2, false)]
    [InlineData("{\"facebook_ad\":\"a:b\"}", 60f, 2, false)]
    public void The_servers_native_ad_switch_replaces_the_assets_refresh_and_cache_values(string switches, float interval, int count, bool logged)
    {
        using var ads = new AdsHost(2);
        ads.RunFor(0.1);
        // Until the switches arrive, the asset's values hold.
        Assert.Equal(60f, G.AdsSettings.FacebookNativeAdRefreshInterval);

        // Set while the game is already running, so the new values take effect only in the frames
        // run next.
        STD.I.m_kestrun_json = switches;
        ads.RunFor(0.1);

        Assert.Equal(interval, G.AdsSettings.FacebookNativeAdRefreshInterval);
        Assert.Equal(count, G.AdsSettings.FacebookNativeAdCacheCount);
        Assert.Equal(logged, ads.Core.Logged(LogLevel.Error, "kestrun_json 에 facebook_ad 값이 없음"));
    }
}
