using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// Keeps one native view supplied with ads: refreshes at once, then every <see cref="RefreshInterval"/>
/// seconds of unscaled time after a success, and after the n-th failure in a row n times the fail
/// interval later. A reachability change retries at once after a failure; the ads switch hides or
/// refreshes the view. Every refresh is reported on the bus, which the banner follows; while its view is
/// on screen with an ad it holds the banner's place, and gives it back when the view goes.
/// </summary>
public sealed class FbNativeAdObject : Component
{
    public float RefreshInterval;
    private FbNativeAdTarget? _adTarget;
    private string _place = "";
    private int _retryCount;
    private float _nextAdsUpdateTime;
    private bool _isUpdating;
    private bool _hasAd;
    /// <summary>The ads front this view took the banner's place from; none while it holds no place.</summary>
    private AdsManager? _bannerPlaceFrom;

    public int RetryCount => _retryCount;
    public bool IsUpdating => _isUpdating;
    public float NextAdsUpdateTime => _nextAdsUpdateTime;

    public static FbNativeAdObject Attach<T>(T target, string place, float? interval) where T : FbNativeAdTarget
    {
        var refresher = target.Entity.AddComponent<FbNativeAdObject>();
        refresher.Init(target, place, interval);
        return refresher;
    }

    public void Init(FbNativeAdTarget adTarget, string place, float? interval)
    {
        _adTarget = adTarget;
        _place = place;
        _retryCount = 0;
        RefreshInterval = interval ?? G.AdsSettings.FacebookNativeAdRefreshInterval;
        adTarget.Entity.SetActive(true);
        adTarget.ViewObject?.SetActive(false);
    }

    public void Hide()
    {
        _adTarget?.ViewObject?.SetActive(false);
        _hasAd = false;
        GiveBannerPlaceBack();
    }

    protected override void OnEnable()
    {
        G.EventSystem.RegisterListener<OnInternetReachabilityChanged>(OnInternetReachabilityChanged);
        G.EventSystem.RegisterListener<OnBannerAdStateChanged>(OnBannerAdStateChanged);
        if (_hasAd) TakeBannerPlace();
    }

    protected override void OnDisable()
    {
        G.EventSystem.UnregisterListenerAll(this);
        // A closed popup's view no longer shows its ad: the banner may come back.
        GiveBannerPlaceBack();
    }

    private void TakeBannerPlace()
    {
        if (_bannerPlaceFrom != null) return;
        _bannerPlaceFrom = G.Ads;
        _bannerPlaceFrom.FbNativeAd.ViewShown();
    }

    private void GiveBannerPlaceBack()
    {
        var ads = _bannerPlaceFrom;
        if (ads == null) return;
        _bannerPlaceFrom = null;
        if (ads.FbNativeAd.ViewGone()) ads.BannerAd.NativeViewsGone();
    }

    protected override void Update()
    {
        if (_adTarget == null || !_adTarget.Entity.Alive() || !G.Ads.BannerAdEnabled) return;
        if (_nextAdsUpdateTime < Time.UnscaledTime && !_isUpdating)
        {
            _nextAdsUpdateTime = Time.UnscaledTime + RefreshInterval;
            UpdateAds();
        }
    }

    private void OnInternetReachabilityChanged(OnInternetReachabilityChanged e)
    {
        if (_retryCount > 0 && !_isUpdating) UpdateAds();
    }

    private void OnBannerAdStateChanged()
    {
        if (!G.Ads.BannerAdEnabled) Hide();
        else if (!_isUpdating) UpdateAds();
    }

    private void UpdateAds() => G.Ads.StartTask(ProcessUpdateAds());

    private IEnumerator ProcessUpdateAds()
    {
        if (Application.IsEditor || _adTarget == null) yield break;
        var target = _adTarget;
        _isUpdating = true;
        Log.Info("Refresh Facebook Native Ads");
        CustomFbNativeAd.Info? entry = null;
        yield return G.Ads.FbNativeAd.Load(target, (ok, info) => { if (ok) entry = info; }, false, _place);
        if (!IsActiveAndEnabled || !target.Entity.Alive())
        {
            // The view went (its popup closed) while the ad loaded: nothing shows it, so it must not push the banner away.
            _isUpdating = false;
            yield break;
        }
        if (entry != null)
        {
            target.OnInfoChanged(entry);
            target.OnTitleChanged(entry.Title);
            target.OnSubtitleChanged(entry.Subtitle);
            target.OnSocialContextChanged(entry.SocialContext);
            target.OnButtonLabelChanged(entry.ButtonLabel);
            target.OnIconTextureChanged(entry.IconTexture);
            target.OnCoverTextureChanged(entry.CoverTexture);
            target.OnAdChoicesTextureChanged(entry.AdChoicesTexture);
            target.OnAdChoicesLinkChanged(entry.AdChoicesLink);
            string link = entry.AdChoicesLink;
            string place = _place;
            target.OnAdChoicesActionChanged(() => CustomFbNativeAd.OpenAdChoices(link, place));
            if (target.ViewObject != null && !target.ViewObject.ActiveSelf) target.ViewObject.SetActive(true);
            _hasAd = true;
            TakeBannerPlace();
            G.EventSystem.Trigger(new OnShowAd { Type = AdsType.Native, Place = _place, IsFilled = true });
            _nextAdsUpdateTime = Time.UnscaledTime + RefreshInterval;
            _retryCount = 0;
            _isUpdating = false;
        }
        else
        {
            _retryCount++;
            _nextAdsUpdateTime = Time.UnscaledTime + G.AdsSettings.FacebookNativeAdFailRefreshInterval * _retryCount;
            G.EventSystem.Trigger(new OnShowAd { Type = AdsType.Native, Place = _place, IsFilled = false });
            _isUpdating = false;
        }
    }
}
