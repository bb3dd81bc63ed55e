/*
 * Runs plays on the video network and reports each one both to its caller and on the event bus.
 * ProcessPlayInternal records the type and place, starts the ad and waits for the network's
 * finished event to supply the result. The event handlers read that recorded type and place to
 * label what they trigger, so both must be set before the ad starts. Outside its edition nothing
 * is initialized and each play is answered as unfilled.
 */
using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// The video network of edition 4: one play at a time, its started and finished events turned into ad
/// events, paused and resumed with the app. The network answers on the main thread.
/// </summary>
public sealed class CustomVungleAd
{
    public enum AdType
    {
        None = 0,
        Interstitial = 1,
        RewardAd = 2,
    }

    /// <summary>
    /// Set only while a play awaits its finished event; OnAdFinished takes it and clears it.
    /// </summary>
    private Action<bool>? _finishedAction;
    private string _appId = "";
    private PlayAdNetworkStandIn? _sdk;

    public AdType CurrentAdType { get; private set; }
    public bool IsInitialized { get; private set; }
    public string? Place { get; private set; }

    private static bool IsEdition => G.BuildSettings.PublisherType == PublisherType.Sorvathvungle;

    public void Init()
    {
        // In other editions IsInitialized stays false and _sdk stays null, so IsReady answers
        // false.
        if (!IsEdition || IsInitialized) return;
        IsInitialized = true;
        _appId = G.AdsSettings.AndroidVungleId ?? "";
        Log.Info("VungleAd: Init " + _appId);
        var sdk = AdStandInHost.Current.Play;
        _sdk = sdk;
        sdk.Init(_appId, G.AdsSettings.IosVungleId ?? "", "");
        sdk.OnAdPlayable += OnAdPlayable;
        sdk.OnAdStarted += OnAdStarted;
        sdk.OnAdFinished += OnAdFinished;
        sdk.OnLog += OnLog;
        sdk.SetLoggingEnabled(true);
    }

    public bool IsReady() => IsEdition && _sdk != null && _sdk.IsAdvertAvailable();

    public IEnumerator ProcessPlayRewardAd(string place, Action<RewardAdResult>? rewardedAction)
    {
        yield return G.Ads.StartTask(ProcessPlayInternal(AdType.RewardAd, place, rewardedAction));
    }

    public IEnumerator ProcessPlayInterstitialAd(string place, Action<RewardAdResult>? completeAction)
    {
        yield return G.Ads.StartTask(ProcessPlayInternal(AdType.Interstitial, place, completeAction));
    }

    public void Pause()
    {
        if (IsEdition) _sdk?.OnPause();
    }

    public void Resume()
    {
        if (IsEdition) _sdk?.OnResume();
    }

    /// <summary>
    /// Anything but RewardAd, None included, maps to the interstitial type.
    /// </summary>
    private static AdsType KindOf(AdType type) => type == AdType.RewardAd ? AdsType.VungleRewardVideo : AdsType.VungleInterstitial;

    /// <summary>
    /// The result has three forms: (false, false) when no ad could be played, (true, false) when it
    /// was watched to the end, and (false, true) when it ended early.
    /// </summary>
    private IEnumerator ProcessPlayInternal(AdType type, string place, Action<RewardAdResult>? completeAction)
    {
        if (!IsEdition || _sdk == null || !_sdk.IsAdvertAvailable())
        {
            G.EventSystem.Trigger(new OnShowAd { Type = KindOf(type), Place = place, IsFilled = false });
            completeAction?.Invoke(new RewardAdResult(false, false));
            Place = "";
            yield break;
        }
        Place = place;
        CurrentAdType = type;
        bool? isEnded = null;
        // Installed before PlayAd, so a finish reported during that call is not missed. It only
        // stores the outcome; the loop below notices it and the caller is answered from this
        // coroutine.
        _finishedAction = completed => isEnded = completed;
        _sdk.PlayAd(false, "", 6);
        while (isEnded == null) yield return null;
        bool watched = isEnded.Value;
        completeAction?.Invoke(new RewardAdResult(watched, !watched));
        CurrentAdType = AdType.None;
    }

    private void OnAdStarted()
    {
        Log.Info("VungleAd: OnAdStarted");
        G.EventSystem.Trigger(new OnShowAd { Type = KindOf(CurrentAdType), Place = Place, IsFilled = true });
    }

    private void OnAdFinished(bool isCompletedView)
    {
        Log.Info("VungleAd: OnAdFinished, completed " + isCompletedView);
        // Must come before CurrentAdType is reset, or a completed reward video would be reported
        // as an interstitial. It is raised for completed interstitials too, and before the
        // caller's completeAction runs.
        if (isCompletedView) G.EventSystem.Trigger(new OnRewardAd { Type = KindOf(CurrentAdType), Place = Place });
        CurrentAdType = AdType.None;
        var action = _finishedAction;
        _finishedAction = null;
        action?.Invoke(isCompletedView);
    }

    private void OnAdPlayable(bool playable) => Log.Info("VungleAd: OnAdPlayable " + playable);

    private void OnLog(string text) => Log.Info("VungleAd: " + text);
}
