/*
 * Plays interstitials and reward videos through the zone network by turning its events into state
 * that coroutines poll. A play requests an ad, waits for _isAdLoaded, shows _ad and waits for its
 * end, which the event handlers signal through _completeAction for interstitials and
 * _finishedAction for reward videos. Init must have run in an edition that uses this network, or
 * plays are refused. Both kinds share _ad, _isAdLoaded and Place, so plays must not overlap.
 */
using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// The network of editions 5 and 6 for both interstitials and reward videos, by zone. Each play first
/// requests an ad for its zone and then shows it; the network answers on the main thread.
/// </summary>
public sealed class CustomAdColonyAd
{
    /// <summary>
    /// How long, in unscaled seconds, a reward play waits after its ad closed for the network's reward
    /// answer, which may come after the close; without one by then it ends unrewarded.
    /// </summary>
    public const float RewardAnswerWaitSeconds = 2f;

    /// <summary>
    /// Set while a reward play waits for its answer; the close and reward handlers read null as no
    /// play waiting.
    /// </summary>
    private Action<bool>? _finishedAction;
    private bool _isRewardAdClosed;
    private Action? _completeAction;
    private ZoneAdStandIn? _ad;
    /// <summary>
    /// Means the request was answered, not that it was filled: a failure sets it too and leaves _ad
    /// null.
    /// </summary>
    private bool _isAdLoaded;
    private ZoneAdNetworkStandIn? _sdk;

    public bool IsInitialized { get; private set; }
    public bool IsLoaded { get; private set; }
    public string? Place { get; private set; }
    public string InterstitialZoneId { get; private set; } = "";
    public string RewardZoneId { get; private set; } = "";

    public void Init()
    {
        if (!G.BuildSettings.IsAdColonyOnly || IsInitialized) return;
        string appId = G.AdsSettings.AndroidAdColonyAppId;
        InterstitialZoneId = G.AdsSettings.AndroidAdColonyInterstitialId ?? "";
        RewardZoneId = G.AdsSettings.AndroidAdColonyRewardId ?? "";
        var sdk = AdStandInHost.Current.Zone;
        _sdk = sdk;
        sdk.Configure(appId, "foo", [InterstitialZoneId, RewardZoneId]);
        // Subscribing after Configure still catches its event, because the network answers on a
        // later frame.
        sdk.OnConfigurationCompleted += AdsOnOnConfigurationCompleted;
        sdk.OnClicked += AdsOnOnClicked;
        sdk.OnClosed += AdsOnOnClosed;
        sdk.OnExpiring += AdsOnOnExpiring;
        sdk.OnOpened += AdsOnOnOpened;
        sdk.OnRequestFilled += AdsOnOnRequestInterstitial;
        sdk.OnRequestFailedWithZone += AdsOnOnRequestInterstitialFailedWithZone;
        sdk.OnRewardGranted += AdsOnOnRewardGranted;
        IsInitialized = true;
    }

    /// <summary>
    /// Ready only means that Init has run, whatever the zone. The ad is requested at play time, so
    /// a play can still end unfilled.
    /// </summary>
    public bool IsReady(string zoneId) => IsInitialized;
    public bool IsAvailiable(string zoneId) => IsInitialized;

    public IEnumerator ProcessPlayInterstitialAd(string place, Action<bool>? completeAction)
    {
        Log.Info("AdColony: PlayInterstitialAd: " + InterstitialZoneId);
        // An unconfigured zone gives null and an empty id gives a disabled zone; both are refused
        // here without a request.
        if (!IsInitialized || _sdk?.GetZone(InterstitialZoneId) is not { Enabled: true })
        {
            Refuse(AdsType.AdColonyInterstitial, place);
            completeAction?.Invoke(false);
            yield break;
        }
        Place = place;
        // Both fields are reset before the request, or the previous play's answer would end the
        // wait below at once with an old ad.
        _isAdLoaded = false;
        _ad = null;
        _sdk.RequestInterstitialAd(InterstitialZoneId, null);
        while (!_isAdLoaded) yield return null;
        if (_ad == null)
        {
            Refuse(AdsType.AdColonyInterstitial, place);
            completeAction?.Invoke(false);
            yield break;
        }
        bool isEnded = false;
        // Must be in place before ShowAd, since the close handler runs whatever it finds here.
        _completeAction = () => isEnded = true;
        _sdk.ShowAd(_ad);
        while (!isEnded) yield return null;
        completeAction?.Invoke(true);
    }

    public IEnumerator ProcessPlayRewardAd(string place, Action<RewardAdResult>? rewardedAction)
    {
        Log.Info("AdColony: PlayRewardAd: " + RewardZoneId);
        if (!IsInitialized || _sdk?.GetZone(RewardZoneId) is not { Enabled: true })
        {
            Refuse(AdsType.AdColonyRewardVideo, place);
            rewardedAction?.Invoke(new RewardAdResult(false, false));
            yield break;
        }
        Place = place;
        _isAdLoaded = false;
        _ad = null;
        _sdk.RequestInterstitialAd(RewardZoneId, new ZoneAdOptionsStandIn { ShowPrePopup = false, ShowPostPopup = false });
        while (!_isAdLoaded) yield return null;
        if (_ad == null)
        {
            Refuse(AdsType.AdColonyRewardVideo, place);
            rewardedAction?.Invoke(new RewardAdResult(false, false));
            yield break;
        }
        // Null means no answer yet; true or false is the network's answer and ends the loop below.
        bool? isEnded = null;
        _isRewardAdClosed = false;
        _finishedAction = success => isEnded = success;
        _sdk.ShowAd(_ad);
        // NaN marks that the close has not been seen yet.
        float closedAt = float.NaN;
        while (isEnded == null)
        {
            if (_isRewardAdClosed)
            {
                // The wait starts at the first frame that sees the close: seen at 10.0, it gives
                // up on the first frame at or after 12.0. Unscaled time keeps it running when game
                // time is slowed or stopped.
                if (float.IsNaN(closedAt)) closedAt = Time.UnscaledTime;
                else if (Time.UnscaledTime - closedAt >= RewardAnswerWaitSeconds)
                {
                    Log.Info("AdColony: PlayRewardAd: closed with no reward answer, " + RewardZoneId);
                    break;
                }
            }
            yield return null;
        }
        // Detaches the play, so an answer arriving after the timeout finds no action and pays
        // nothing.
        _finishedAction = null;
        _isRewardAdClosed = false;
        bool earned = isEnded ?? false;
        // After a shown ad exactly one of the two values is true; a refused or unfilled play
        // passes false for both, so the caller can tell them apart.
        rewardedAction?.Invoke(new RewardAdResult(earned, !earned));
    }

    /// <summary>
    /// Reports a play that never showed an ad, with the place passed in because Place may still
    /// hold an earlier play's, then empties Place.
    /// </summary>
    private void Refuse(AdsType type, string place)
    {
        G.EventSystem.Trigger(new OnShowAd { Type = type, Place = place, IsFilled = false });
        Place = "";
    }

    private void AdsOnOnConfigurationCompleted(List<AdZoneStandIn> zones)
    {
        Log.Info("AdColonyAd: AdsOnOnConfigurationCompleted");
        foreach (var zone in zones)
            Log.Info("AdColonyAd: zone " + zone.Identifier + ", " + zone.Type + ", enabled " + zone.Enabled);
    }

    private void AdsOnOnClicked(ZoneAdStandIn ad)
    {
        Log.Info("AdColonyAd: AdsOnOnClicked, " + ad.ZoneId);
        G.EventSystem.Trigger(new OnClickAd { Type = AdsType.AdColonyInterstitial, Place = Place });
    }

    private void AdsOnOnClosed(ZoneAdStandIn ad)
    {
        Log.Info("AdColonyAd: AdsOnOnClosed, " + ad.ZoneId);
        var action = _completeAction;
        // Cleared before the call so that a second close cannot end a later play. Reward plays do
        // not set it, so for them only the flag below matters; if the reward came first,
        // _finishedAction is already null and the flag stays false.
        _completeAction = null;
        action?.Invoke();
        // The reward answer may still follow the close; the play waits a little for it.
        if (_finishedAction != null) _isRewardAdClosed = true;
    }

    private void AdsOnOnExpiring(ZoneAdStandIn ad)
    {
        Log.Info("AdColonyAd: AdsOnOnExpiring, " + ad.ZoneId);
        // The replacement is answered through the same handlers as a play's own request, so it
        // also sets _ad and _isAdLoaded.
        _sdk?.RequestInterstitialAd(ad.ZoneId, null);
    }

    private void AdsOnOnOpened(ZoneAdStandIn ad) => Log.Info("AdColonyAd: AdsOnOnOpened, " + ad.ZoneId);

    private void AdsOnOnRequestInterstitial(ZoneAdStandIn ad)
    {
        Log.Info("AdColonyAd: AdsOnOnRequestInterstitial, " + ad.ZoneId);
        _ad = ad;
        _isAdLoaded = true;
        // The network reports fills for both kinds through one event, so the zone id decides which
        // type is logged.
        var type = ad.ZoneId == InterstitialZoneId ? AdsType.AdColonyInterstitial : AdsType.AdColonyRewardVideo;
        G.EventSystem.Trigger(new OnShowAd { Type = type, Place = Place, IsFilled = true });
    }

    private void AdsOnOnRequestInterstitialFailedWithZone(string zoneId)
    {
        Log.Info("AdColonyAd: AdsOnOnRequestInterstitialFailedWithZone, " + zoneId);
        // With _ad null, the waiting play takes its unfilled path once the flag is set.
        _ad = null;
        _isAdLoaded = true;
    }

    private void AdsOnOnRewardGranted(string zoneId, bool success, string name, int amount)
    {
        Log.Info("AdColonyAd: AdsOnOnRewardGranted, " + zoneId + ", " + success);
        var action = _finishedAction;
        // A reward that comes after its play has given up is not paid, so it is not logged as earned either.
        if (success && action != null) G.EventSystem.Trigger(new OnRewardAd { Type = AdsType.AdColonyRewardVideo, Place = Place });
        // Cleared before the call so that a repeated answer is neither logged nor paid twice. An
        // answer of false also ends the play, without waiting for the timeout.
        _finishedAction = null;
        action?.Invoke(success);
    }
}
