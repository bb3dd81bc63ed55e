using System.Collections;
using System.Globalization;
using System.Text.Json;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// The ads front on "_AdManager", reached as <c>G.Ads</c>. It builds one wrapper per ad network, picks
/// the edition's interstitial and reward-video slots once per process (no mediation, no fallback), keeps
/// the stored banner and interstitial switches, sends the ad log to the game server, pauses the video
/// network and the banner with the app, applies the server's native-ad settings, and hosts the tasks
/// the slots start so they survive scene changes.
/// </summary>
public sealed class AdsManager : Component, Net_Receiver
{
    public const string BannerEnabledKey = "BannerEnabled";
    public const string InterstitialEnabledKey = "InterstitialEnabled";
    public const string DefaultFacebookAdSettings = "30:5";

    private CustomBannerAd _bannerAd = null!;
    private BaseInterstitialAd _interstitialAd = null!;
    private BaseRewardAd? _rewardAd;
    private CustomFbNativeAd _fbNativeAd = null!;
    private CustomReservedAds _reservedAds = null!;
    private CustomVungleAd _vungleAd = null!;
    private CustomAdColonyAd _adColonyAd = null!;
    private CustomOguryAd _oguryAd = null!;
    private BaseInterstitialAd _emptyInterstitialAd = null!;
    private BaseInterstitialAd _targetInterstitialAd = null!;

    public CustomBannerAd BannerAd => _bannerAd;
    public BaseInterstitialAd InterstitialAd => _interstitialAd;
    /// <summary>None when the app does not run on a phone.</summary>
    public BaseRewardAd? RewardAd => _rewardAd;
    public CustomFbNativeAd FbNativeAd => _fbNativeAd;
    public CustomReservedAds ReservedAds => _reservedAds;
    public CustomVungleAd VungleAd => _vungleAd;
    public CustomAdColonyAd AdColonyAd => _adColonyAd;
    public CustomOguryAd OguryAd => _oguryAd;

    /// <summary>Stored "BannerEnabled" is 1 (absent counts as 1), and never in the edition without a banner.</summary>
    public bool BannerAdEnabled
    {
        get => G.BuildSettings.IsBannerEnabled && Preferences.GetInt(BannerEnabledKey, 1) == 1;
        set
        {
            Preferences.SetInt(BannerEnabledKey, value ? 1 : 0);
            if (value && !_bannerAd.IsInitialized) _bannerAd.Init();
            _bannerAd.SetEnable(value);
            G.EventSystem.Trigger(new OnBannerAdStateChanged());
        }
    }

    /// <summary>Stored "InterstitialEnabled" is 1 (absent counts as 1); otherwise the empty slot serves.</summary>
    public bool InterstitialAdEnabled
    {
        get => Preferences.GetInt(InterstitialEnabledKey, 1) == 1;
        set
        {
            Preferences.SetInt(InterstitialEnabledKey, value ? 1 : 0);
            SetInterstitial();
            G.EventSystem.Trigger(new OnInterstitialAdStateChanged());
        }
    }

    public void Init()
    {
        var build = G.BuildSettings;
        _fbNativeAd = new CustomFbNativeAd();
        _reservedAds = new CustomReservedAds();
        _adColonyAd = new CustomAdColonyAd();
        _vungleAd = new CustomVungleAd();
        _oguryAd = new CustomOguryAd();
        bool mobile = Application.IsMobilePlatform;
        if (mobile) _reservedAds.Init();
        if (build.IsAdColonyOnly) _adColonyAd.Init();
        if (build.PublisherType == PublisherType.Sorvathvungle) _vungleAd.Init();
        _bannerAd = new CustomBannerAd();

        _emptyInterstitialAd = new EmptyInterstitialAd();
        _targetInterstitialAd = new EmptyInterstitialAd();
        if (mobile)
        {
            if (build.IsAdmobBannerEnabled) _bannerAd.Init();
            if (build.IsAdColonyOnly)
            {
                _targetInterstitialAd = new AdColonyInterstitialAd();
                _rewardAd = new AdColonyRewardAd();
                _fbNativeAd.Init();
            }
            else if (build.PublisherType == PublisherType.Sorvathvungle)
            {
                _targetInterstitialAd = new AdmobInterstitialAd();
                _rewardAd = new VungleRewardAd();
                BannerAdEnabled = false;
            }
            else
            {
                _fbNativeAd.Init();
                _bannerAd.Init();
                _targetInterstitialAd = new AdmobInterstitialAd();
                _rewardAd = new AdmobRewardAd();
            }
            SetInterstitial();
            _rewardAd.Init();
        }
        SetInterstitial();
        StartTask(ProcessLoadFacebookAdSettings());
    }

    public void Event(MSG_TYPE msgType, MSG_paser? msg)
    {
        // The ad log's replies carry nothing the game uses.
    }

    private void SetInterstitial()
    {
        _interstitialAd = InterstitialAdEnabled ? _targetInterstitialAd : _emptyInterstitialAd;
        if (!_interstitialAd.IsInitialized) _interstitialAd.Init();
    }

    protected override void OnEnable()
    {
        var bus = G.EventSystem;
        bus.RegisterListener<OnSpendTapjoyCurrency>(OnSpendTapjoyCurrency);
        bus.RegisterListener<OnShowAd>(OnShowAd);
        bus.RegisterListener<OnRewardAd>(OnRewardAd);
        bus.RegisterListener<OnClickAd>(OnClickAd);
    }

    protected override void OnDisable() => G.EventSystem.UnregisterListenerAll(this);

    protected override void OnApplicationPause(bool paused)
    {
        // Start-up may have failed before the wrappers were made.
        if (_vungleAd is { IsInitialized: true })
        {
            if (paused) _vungleAd.Pause();
            else _vungleAd.Resume();
        }
        if (_bannerAd is { IsInitialized: true })
        {
            if (paused) _bannerAd.Pause();
            else _bannerAd.Resume();
        }
    }

    internal static void ResetForTests()
    {
        AdmobRewardAd.ResetForTests();
        NativeAdImpressionHandler.ResetForTests();
    }

    private static bool IsRewardVideo(AdsType type) =>
        type is AdsType.AdmobRewardVideo or AdsType.VungleRewardVideo or AdsType.AdColonyRewardVideo;

    private static bool IsInterstitial(AdsType type) =>
        type is AdsType.AdmobInterstitial or AdsType.VungleInterstitial or AdsType.OguryInterstitial or AdsType.AdColonyInterstitial;

    private void OnShowAd(OnShowAd e)
    {
        // A show that found no ad is logged as well.
        if (IsRewardVideo(e.Type)) Net_ST.I.Call_PayAdLog(this, AD_TYPE.movie_s, e.Place ?? "", 1);
    }

    private void OnRewardAd(OnRewardAd e)
    {
        if (IsRewardVideo(e.Type)) Net_ST.I.Call_PayAdLog(this, AD_TYPE.movie_e, e.Place ?? "", 1);
    }

    private void OnClickAd(OnClickAd e)
    {
        if (e.Type == AdsType.Native) Net_ST.I.Call_PayAdLog(this, AD_TYPE.band, e.Place ?? "", 1);
        else if (IsInterstitial(e.Type)) Net_ST.I.Call_PayAdLog(this, AD_TYPE.full, e.Place ?? "", 1);
    }

    private void OnSpendTapjoyCurrency(OnSpendTapjoyCurrency e) =>
        Net_ST.I.Call_PayAdLog(this, AD_TYPE.offerwall, e.PlacementName ?? "", e.Balance);

    private IEnumerator ProcessLoadFacebookAdSettings()
    {
        while (string.IsNullOrEmpty(STD.I.m_kestrun_json)) yield return null;
        string value = ReadFacebookAdSetting(STD.I.m_kestrun_json);
        var parts = value.Split(':');
        if (parts.Length < 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float interval)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
        {
            Log.Warning("ProcessLoadFacebookAdSettings: facebook_ad \"" + value + "\" is not interval:count; the asset's values stay.");
            yield break;
        }
        G.AdsSettings.FacebookNativeAdRefreshInterval = interval;
        G.AdsSettings.FacebookNativeAdCacheCount = count;
    }

    /// <summary>The text form of the switches' "facebook_ad" member; the default when there is none.</summary>
    private static string ReadFacebookAdSetting(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("facebook_ad", out var member))
                return member.ValueKind == JsonValueKind.String ? member.GetString() ?? "" : member.GetRawText();
        }
        catch (JsonException)
        {
            // Logged below like a missing member.
        }
        Log.Error("ProcessLoadFacebookAdSettings 오류: kestrun_json 에 facebook_ad 값이 없음");
        return DefaultFacebookAdSettings;
    }
}
