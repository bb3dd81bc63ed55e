/*
 * Adapts the shared video wrapper to the interstitial slot interface; readiness and playing are
 * delegated, and only the showing flag is kept here.
 */
using System.Collections;

namespace CatHop;

/// <summary>An interstitial slot over the edition 4 video wrapper; no edition uses it.</summary>
public sealed class VungleInterstitialAd : BaseInterstitialAd
{
    private bool _isShowing;

    public override void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        G.Ads.VungleAd.Init();
    }

    public override bool IsAvailable() => G.Ads.VungleAd.IsReady();
    public override bool IsReady() => G.Ads.VungleAd.IsReady();
    public override bool IsPlaying() => _isShowing;
    /// <summary>
    /// Completes at once without requesting an ad, so callers must still check IsReady.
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
        // The slot's callback takes one bool, so only IsSuccess is passed on and the result's
        // other flag is dropped. The callback runs while IsPlaying is still true.
        yield return G.Ads.StartTask(G.Ads.VungleAd.ProcessPlayInterstitialAd(place, r => completeAction?.Invoke(r.IsSuccess)));
        _isShowing = false;
    }
}
