using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// The banner of editions 0-3. It shows only while the ads front's banner switch is on and no native
/// view shows an ad, steps aside for screens that must not be covered through a signed show/hide count,
/// hides for a while on request, follows the native ads' results, and sizes itself from the screen.
/// </summary>
public sealed class CustomBannerAd
{
    public enum AdState
    {
        None = 0,
        Initialized = 1,
        Loading = 2,
        FailedToLoad = 3,
        Loaded = 4,
        Showing = 5,
        Hide = 6,
    }

    private BannerViewStandIn? _bannerAdObject;
    private int _showRefCount;
    private bool _bannerShowingAtBottom;
    private bool _isActive;
    private bool _isFirstLoaded;
    private bool _isShowing;
    private float _hideTargetTime;
    private bool _prevEnableState;
    private bool _offForNative;

    public AdState State { get; set; }
    public bool IsInitialized { get; set; }
    /// <summary>Never assigned: the banner's events carry no place.</summary>
    public string? Place { get; set; }
    public BannerAdPositionType DefaultAdPosition { get; set; }
    public bool IsEnabled { get; set; }

    /// <summary>The signed show/hide balance; the banner may show only while it is 0 or more.</summary>
    public int ShowRefCount => _showRefCount;

    /// <summary>The network's current view (none before the first load or after a hide).</summary>
    public BannerViewStandIn? View => _bannerAdObject;

    public void Init()
    {
        var build = G.BuildSettings;
        if (!build.IsAdmobBannerEnabled || !build.IsAdmobEnabled || IsInitialized) return;
        IsInitialized = true;
        State = AdState.Initialized;
        DefaultAdPosition = G.AdsSettings.BannerAdPositionType;
        _isActive = false;
        _isFirstLoaded = false;
        G.EventSystem.RegisterListener<OnShowAd>(OnShowAd);
    }

    /// <summary>
    /// The first scene that keeps the banner's strip switches it on: without this only a native refresh that
    /// found no ad would ever enable it, and a player whose native ads fill would never see a banner.
    /// </summary>
    public void Start()
    {
        if (!IsInitialized || _isActive) return;
        _isActive = true;
        SetEnable(true);
    }

    public void SetEnable(bool isEnable)
    {
        if (!IsInitialized) return;
        IsEnabled = isEnable;
        if (isEnable && _showRefCount >= 0) Show(BannerAdPositionType.Default, -1);
        else Hide();
    }

    /// <summary>False when a screen that must not be covered opens, true when it closes; pairs balance out.</summary>
    public void SetViewStateRef(bool viewState, BannerAdPositionType positionType, int height)
    {
        if (!IsInitialized) return;
        _showRefCount += viewState ? 1 : -1;
        if (_showRefCount < 0) Hide();
        else Show(positionType, height);
    }

    /// <summary>Keeps the banner away for <paramref name="time"/> seconds of game time; a second call while one runs adds to it.</summary>
    public void Hide(float time)
    {
        if (_hideTargetTime > Time.TimeSinceStart)
        {
            _hideTargetTime += time;
            return;
        }
        _hideTargetTime = Time.TimeSinceStart + time;
        G.Ads.StartTask(ProcessHide());
    }

    public void Pause()
    {
        _prevEnableState = IsEnabled;
        SetEnable(false);
    }

    public void Resume() => SetEnable(_prevEnableState);

    public void ChangeAdPosition(BannerAdPositionType positionType)
    {
        DefaultAdPosition = positionType;
        SetViewStateRef(_isShowing, positionType, -1);
    }

    public void ForceHide()
    {
        if (_bannerAdObject == null) return;
        DestroyView();
        State = AdState.Hide;
        _isShowing = false;
    }

    private bool AtBottom(BannerAdPositionType positionType) =>
        positionType == BannerAdPositionType.Bottom
        || (positionType == BannerAdPositionType.Default && DefaultAdPosition == BannerAdPositionType.Bottom);

    /// <summary>Top or bottom, as the network places it.</summary>
    public string GetAdPosition(BannerAdPositionType positionType) => AtBottom(positionType) ? "Bottom" : "Top";

    private void Show(BannerAdPositionType positionType, int height)
    {
        if (G.Ads.FbNativeAd.ShownViewCount > 0) return;
        if (!G.Ads.BannerAdEnabled) return;
        G.Ads.StartTask(ProcessShow(positionType, height));
    }

    private void Hide()
    {
        if (!_isShowing || _bannerAdObject == null) return;
        DestroyView();
        State = AdState.Hide;
        _isShowing = false;
    }

    private void DestroyView()
    {
        _bannerAdObject?.Destroy();
        _bannerAdObject?.Hide();
        _bannerAdObject = null;
    }

    private IEnumerator ProcessShow(BannerAdPositionType positionType, int height)
    {
        if (!IsEnabled) yield break;
        bool atBottom = AtBottom(positionType);
        if (_isShowing && atBottom == _bannerShowingAtBottom) yield break;
        _isShowing = true;
        if (State is AdState.Loading or AdState.Showing) State = AdState.Initialized;
        if (_bannerAdObject != null) DestroyView();
        Load(positionType, height);
        while (true)
        {
            yield return null;
            if (State == AdState.FailedToLoad) yield break;
            if (State != AdState.Loading) break;
        }
        if (_isShowing && _bannerAdObject != null)
        {
            _bannerAdObject.Show();
            _bannerShowingAtBottom = atBottom;
            State = AdState.Showing;
        }
        else
        {
            DestroyView();
            State = AdState.Hide;
        }
    }

    private void Load(BannerAdPositionType positionType, int height)
    {
        if (State == AdState.Loading)
        {
            Log.Info("Skip loading, BannerAd is already loading");
            return;
        }
        State = AdState.Loading;
        string adUnitId = G.AdsSettings.AndroidAdmobBannerAdId;
        if (string.IsNullOrEmpty(adUnitId))
        {
            State = AdState.FailedToLoad;
            return;
        }
        int width = CalculateBannerWidth();
        if (height == -1) height = CalculateBannerHeight();
        var view = new BannerViewStandIn(adUnitId, width, height, AtBottom(positionType));
        _bannerAdObject = view;
        view.OnAdLoaded += HandleOnAdLoaded;
        view.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        view.OnAdOpening += HandleOnAdOpened;
        view.OnAdClosed += HandleOnAdClosed;
        view.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        view.LoadAd();
    }

    /// <summary>Dots per inch over 160, to the nearest whole number (halves to even); never 0, so it can divide.</summary>
    public static int DensityFactor(float dpi)
    {
        int factor = (int)Math.Round(dpi / 160f, MidpointRounding.ToEven);
        return factor < 1 ? 1 : factor;
    }

    public static int BannerWidth(int pixelWidth, float dpi) => pixelWidth / DensityFactor(dpi);

    public static int BannerHeight(int pixelHeight, float dpi)
    {
        int h = pixelHeight / DensityFactor(dpi);
        return h <= 400 ? 32 : h <= 800 ? 50 : 90;
    }

    private static float ScreenDpi => AdStandInHost.Current.Settings.Banner.ScreenDpi;

    private static int CalculateBannerWidth()
    {
        if (BuildSettings.Build == BuildType.Test)
            Log.Info("BannerAd screen width " + Screen.PixelWidth + ", dpi " + ScreenDpi);
        return BannerWidth(Screen.PixelWidth, ScreenDpi);
    }

    private static int CalculateBannerHeight() => BannerHeight(Screen.PixelHeight, ScreenDpi);

    private void OnShowAd(OnShowAd e)
    {
        if (e.Type != AdsType.Native) return;
        _offForNative = e.IsFilled;
        SetEnable(!e.IsFilled);
    }

    /// <summary>No native view shows an ad any more: a banner that stepped aside for one comes back.</summary>
    internal void NativeViewsGone()
    {
        if (!_offForNative) return;
        _offForNative = false;
        SetEnable(true);
    }

    private IEnumerator ProcessHide()
    {
        SetViewStateRef(false, BannerAdPositionType.Default, -1);
        while (_hideTargetTime >= Time.TimeSinceStart) yield return null;
        SetViewStateRef(true, BannerAdPositionType.Default, -1);
    }

    // The network calls these on its own threads: each hands its work to the main thread.
    private void HandleOnAdLoaded() => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("BannerAd OnAdLoaded");
        State = AdState.Loaded;
        if (!G.Ads.BannerAdEnabled)
        {
            DestroyView();
            State = AdState.Hide;
            _isShowing = false;
        }
        else if (!_isFirstLoaded)
        {
            _isFirstLoaded = true;
            Start();
        }
        else if (!IsEnabled || _showRefCount < 0)
        {
            DestroyView();
            State = AdState.Hide;
            _isShowing = false;
        }
    });

    private void HandleOnAdFailedToLoad(string message) => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("BannerAd OnadFailedToLoad");
        State = AdState.FailedToLoad;
    });

    private void HandleOnAdOpened() => ApplicationObject.ExecuteOnMainThread(() =>
    {
        G.EventSystem.Trigger(new OnShowAd { Type = AdsType.Banner, Place = Place, IsFilled = true });
        Log.Info("BannerAd OnAdOpening");
    });

    private void HandleOnAdClosed() => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("BannerAd OnAdClosed");
        State = AdState.Initialized;
    });

    private void HandleOnAdLeavingApplication() => ApplicationObject.ExecuteOnMainThread(() =>
    {
        G.EventSystem.Trigger(new OnClickAd { Type = AdsType.Banner, Place = Place });
        Log.Info("BannerAd OnAdLeavingApplication");
    });
}
