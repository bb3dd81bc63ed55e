/*
 * Adapts the shared network wrapper to the interstitial slot interface, adding only a flag for the
 * time a show is running.
 */
using System.Collections;

namespace CatHop;

/// <summary>An interstitial slot over the test-scene network; no edition uses it.</summary>
public sealed class OguryInterstitialAd : BaseInterstitialAd
{
    private bool _isShowing;

    public override void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        G.Ads.OguryAd.Init();
    }

    public override bool IsAvailable() => G.Ads.OguryAd.IsReady();
    public override bool IsReady() => G.Ads.OguryAd.IsReady();
    public override bool IsPlaying() => _isShowing;
    /// <summary>
    /// Requests nothing, since the wrapper loads its own ads; completion does not mean that an ad
    /// is ready, which IsReady tells.
    /// </summary>
    public override void Load(Action? completeAction) => completeAction?.Invoke();

    public override IEnumerator ProcessLoad(Action? completeAction)
    {
        completeAction?.Invoke();
        yield break;
    }

    public override IEnumerator ProcessShow(string place, Action<bool>? completeAction)
    {
        _isShowing = true;
        yield return G.Ads.StartTask(G.Ads.OguryAd.ProcessPlay(place, completeAction));
        // Reached after a failed show as well. The completeAction has already run by then, so
        // IsPlaying is still true inside it.
        _isShowing = false;
    }
}
