using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// The reward video of editions 0-3, over the network's one shared video object. The caller's callback
/// is called by the event handlers (on the main thread): rewarded gives success, a close without the
/// reward gives a cancellation; a refused or failed show gives neither.
/// </summary>
public sealed class AdmobRewardAd : BaseRewardAd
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
        Rewarded = 7,
    }

    // The unit last asked for by any reward slot of the process: only the slot that asked reloads after a close.
    private static string? _globalAdUnitId;

    private Action<RewardAdResult>? _rewardedAction;
    private string _androidAdUnitId = "";
    private string _iosAdUnitId = "";
    private PrimaryRewardVideoStandIn? _rewardVideoAdObject;
    private string? _currentAdUnitId;
    private bool _isShowing;

    public AdState State { get; private set; }
    public string? Place { get; private set; }

    public override void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        _androidAdUnitId = G.AdsSettings.AndroidAdmobRewardAdId ?? "";
        _iosAdUnitId = G.AdsSettings.IosAdmobRewardAdId ?? "";
        if (BuildSettings.Build == BuildType.Test)
        {
            Log.Info("AndroidAdUnitId: " + _androidAdUnitId);
            Log.Info("IosAdUnitId: " + _iosAdUnitId);
        }
        var video = PrimaryRewardVideoStandIn.Instance;
        _rewardVideoAdObject = video;
        video.OnAdClosed += HandleRewardBasedVideoClosed;
        video.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        video.OnAdLoaded += HandleRewardBasedVideoLoaded;
        video.OnAdOpening += HandleRewardBasedVideoOpened;
        video.OnAdRewarded += HandleRewardBasedVideoRewarded;
        video.OnAdStarted += HandleRewardBasedVideoStarted;
        if (string.IsNullOrEmpty(_globalAdUnitId)) Load();
        // Only when no load began: marking a running load as merely initialised would let the first show
        // start a second load, whose answer could then end that show while its ad is still on screen.
        if (State == AdState.None) State = AdState.Initialized;
    }

    public override bool IsAvailable() => State == AdState.Loaded;
    public override bool IsReady() => State is AdState.FailedToLoad or AdState.Loaded;
    public override bool IsPlaying() => State == AdState.Showing;

    public override void Load()
    {
        if (State is AdState.Loading or AdState.Loaded) return;
        State = AdState.Loading;
        if (string.IsNullOrEmpty(_androidAdUnitId))
        {
            State = AdState.FailedToLoad;
            return;
        }
        _rewardVideoAdObject?.LoadAd(_androidAdUnitId);
        _globalAdUnitId = _androidAdUnitId;
        _currentAdUnitId = _androidAdUnitId;
    }

    public override IEnumerator ProcessLoad()
    {
        Load();
        while (!IsReady()) yield return null;
    }

    public override IEnumerator ProcessShow(Action<RewardAdResult> rewardedAction, string place)
    {
        if (Application.IsEditor)
        {
            rewardedAction(new RewardAdResult(false, false));
            yield break;
        }
        if (_isShowing)
        {
            rewardedAction(new RewardAdResult(false, false));
            RaiseShow(place, false);
            yield break;
        }
        _isShowing = true;
        yield return G.Ads.StartTask(ProcessLoad());
        if (State == AdState.FailedToLoad)
        {
            _isShowing = false;
            rewardedAction(new RewardAdResult(false, false));
            RaiseShow(place, false);
            yield break;
        }
        _rewardedAction = rewardedAction;
        Place = place;
        _rewardVideoAdObject?.Show();
        State = AdState.Showing;
        while (State == AdState.Showing) yield return null;
        _isShowing = false;
    }

    private void RaiseShow(string? place, bool filled) =>
        G.EventSystem.Trigger(new OnShowAd { Type = AdsType.AdmobRewardVideo, Place = place, IsFilled = filled });

    private void Deliver(RewardAdResult result)
    {
        var action = _rewardedAction;
        if (action == null) return;
        _rewardedAction = null;
        action(result);
    }

    // The network calls these on its own threads: each (but the started one) hands its work to the main thread.
    private void HandleRewardBasedVideoRewarded() => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("RewardVideoAd OnAdRewarded");
        State = AdState.Rewarded;
        Deliver(new RewardAdResult(true, false));
        G.EventSystem.Trigger(new OnRewardAd { Type = AdsType.AdmobRewardVideo, Place = Place });
    });

    private void HandleRewardBasedVideoOpened() => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("RewardVideoAd OnAdOpening");
        RaiseShow(Place, true);
    });

    private void HandleRewardBasedVideoLoaded() => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("RewardVideoAd OnAdLoaded");
        State = AdState.Loaded;
    });

    private void HandleRewardBasedVideoLeftApplication() => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("RewardVideoAd OnAdLeavingApplication");
        G.EventSystem.Trigger(new OnClickAd { Type = AdsType.AdmobRewardVideo, Place = Place });
    });

    private void HandleRewardBasedVideoFailedToLoad(string message) => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("RewardVideoAd OnAdFailedToLoad: " + message);
        State = AdState.FailedToLoad;
    });

    private void HandleRewardBasedVideoClosed() => ApplicationObject.ExecuteOnMainThread(() =>
    {
        Log.Info("RewardVideoAd OnAdClosed");
        if (State != AdState.Rewarded) State = AdState.Shown;
        Deliver(new RewardAdResult(false, true));
        if (_currentAdUnitId == _globalAdUnitId) Load();
    });

    private void HandleRewardBasedVideoStarted() => Log.Info("RewardVideoAd OnAdStarted");

    internal static void ResetForTests() => _globalAdUnitId = null;
}
