using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// The interstitial of editions 0-4. It keeps an explicit load state, loads when a show asks for it,
/// loads the next ad as soon as one closes, and turns the network's events (which come on the
/// network's threads and are handed to the main thread) into ad events and the caller's result.
/// </summary>
public sealed class AdmobInterstitialAd : BaseInterstitialAd
{
    public enum AdState
    {
        None = 0,
        Initialized = 1,
        Loading = 2,
        FailedToLoad = 3,
        Loaded = 4,
        Showing = 5,
        Shown = 6,
    }

    private PrimaryInterstitialStandIn? _interstitialAdObject;
    private bool _isShowing;

    public string? Place { get; private set; }
    public AdState State { get; private set; }

    public override void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Load(null);
        // Only when no load began: marking a running load as merely initialised would let the first show
        // start a second load, whose answer could then end that show while its ad is still on screen.
        if (State == AdState.None) State = AdState.Initialized;
    }

    public override bool IsAvailable() => State == AdState.Loaded;
    public override bool IsReady() => State is AdState.FailedToLoad or AdState.Loaded;
    public override bool IsPlaying() => State == AdState.Showing;

    public override void Load(Action? completeAction) => G.Ads.StartTask(ProcessLoad(completeAction));

    public override IEnumerator ProcessLoad(Action? completeAction)
    {
        LoadInternal();
        while (!IsReady()) yield return null;
        completeAction?.Invoke();
    }

    public override IEnumerator ProcessShow(string place, Action<bool>? completeAction)
    {
        if (_isShowing)
        {
            RaiseShow(place, false);
            completeAction?.Invoke(false);
            yield break;
        }
        _isShowing = true;
        yield return G.Ads.StartTask(ProcessLoad(null));
        if (State == AdState.FailedToLoad)
        {
            _isShowing = false;
            RaiseShow(place, false);
            completeAction?.Invoke(false);
            yield break;
        }
        State = AdState.Showing;
        Place = place;
        _interstitialAdObject?.Show();
        while (State == AdState.Showing) yield return null;
        _isShowing = false;
        completeAction?.Invoke(true);
    }

    private void LoadInternal()
    {
        if (State is AdState.Loading or AdState.Loaded or AdState.Showing) return;
        State = AdState.Loading;
        string adUnitId = G.AdsSettings.AndroidAdmobInterstitialsAdId;
        if (string.IsNullOrEmpty(adUnitId))
        {
            State = AdState.FailedToLoad;
            return;
        }
        var ad = new PrimaryInterstitialStandIn(adUnitId);
        _interstitialAdObject = ad;
        ad.OnAdOpening += HandleOnAdOpened;
        ad.OnAdClosed += HandleOnAdClosed;
        ad.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        ad.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        ad.OnAdLoaded += HandleOnAdLoaded;
        ad.LoadAd();
    }

    private void RaiseShow(string? place, bool filled) =>
        G.EventSystem.Trigger(new OnShowAd { Type = AdsType.AdmobInterstitial, Place = place, IsFilled = filled });

    // The network calls these on its own threads: each hands its work to the main thread.
    private void HandleOnAdLoaded() => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("InterstitialAd OnAdLoaded");
        State = AdState.Loaded;
    });

    private void HandleOnAdFailedToLoad(string message) => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("InterstitialAd OnAdFailedToLoad: " + message);
        State = AdState.FailedToLoad;
    });

    private void HandleOnAdOpened() => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("InterstitialAd OnAdOpening");
        RaiseShow(Place, true);
    });

    private void HandleOnAdClosed() => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("InterstitialAd OnAdClosed");
        State = AdState.Shown;
        Load(null);
    });

    private void HandleOnAdLeavingApplication() => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("InterstitialAd OnAdLeavingApplication");
        G.EventSystem.Trigger(new OnClickAd { Type = AdsType.AdmobInterstitial, Place = Place });
    });
}
