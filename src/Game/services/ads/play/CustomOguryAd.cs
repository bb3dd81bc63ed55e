/*
 * Plays one interstitial at a time and turns the network's callbacks into a single shown or
 * not-shown answer. Init hands this object to the network as its handler and requests the first
 * ad. ProcessPlay stores the caller's callback and waits until a handler method calls Complete,
 * which clears it.
 */
using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// The interstitial network only the services test scene plays. It raises no ad events, so its plays
/// never reach the ad log.
/// </summary>
public sealed class CustomOguryAd : IServeAdHandler
{
    /// <summary>
    /// Serves as both the callback and the waiting flag: ProcessPlay waits while it is set, so a
    /// play given a null callback does not wait for the ad to end.
    /// </summary>
    private Action<bool>? _completeAction;

    public bool IsInitialized { get; private set; }

    private static ServeAdNetworkStandIn Sdk => AdStandInHost.Current.Serve;

    public void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Sdk.Initialize(G.AdsSettings.OguryApiKey);
        Sdk.Load(this);
    }

    public bool IsReady() => Sdk.CanShow();

    public IEnumerator ProcessPlay(string place, Action<bool>? completeAction)
    {
        // Stored before the readiness check, so that Complete(false) can reach the caller when
        // there is no ad.
        _completeAction = completeAction;
        if (!Sdk.CanShow())
        {
            Log.Info("OguryAd: cannot show");
            Complete(false);
            Sdk.Load(this);
            yield break;
        }
        Sdk.Serve(this);
        while (_completeAction != null) yield return null;
    }

    private void Complete(bool shown)
    {
        var action = _completeAction;
        // Cleared before the call, so a callback that starts another play does not lose its new
        // action, and a second closing event reports nothing.
        _completeAction = null;
        action?.Invoke(shown);
    }

    void IServeAdHandler.OnAdNotAvailable()
    {
        Log.Info("OguryAd: OnAdNotAvailable");
        Complete(false);
    }

    void IServeAdHandler.OnAdAvailable() => Log.Info("OguryAd: OnAdAvailable");
    void IServeAdHandler.OnAdLoaded() => Log.Info("OguryAd: OnAdLoaded");
    void IServeAdHandler.OnAdDisplayed() => Log.Info("OguryAd: OnAdDisplayed");

    void IServeAdHandler.OnAdClosed()
    {
        Log.Info("OguryAd: OnAdClosed");
        Complete(true);
        // The shown ad is used up, so the next one is requested for a later play.
        Sdk.Load(this);
    }

    void IServeAdHandler.OnAdError(int errorCode)
    {
        Log.Info("OguryAd: OnAdError " + errorCode);
        Complete(false);
    }
}
