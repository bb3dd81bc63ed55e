/*
 * Adapts the zone wrapper to the interstitial slot, adding only its own showing flag. Nothing is
 * loaded ahead, so both load methods complete at once and the request is made during ProcessShow.
 */
using System.Collections;

namespace CatHop;

/// <summary>The interstitial slot of editions 5 and 6; the zone wrapper does the work.</summary>
public sealed class AdColonyInterstitialAd : BaseInterstitialAd
{
    private bool _isShowing;

    public override void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        G.Ads.AdColonyAd.Init();
    }

    public override bool IsAvailable() => G.Ads.AdColonyAd.IsAvailiable(G.Ads.AdColonyAd.InterstitialZoneId);
    public override bool IsReady() => G.Ads.AdColonyAd.IsReady(G.Ads.AdColonyAd.InterstitialZoneId);
    public override bool IsPlaying() => _isShowing;
    public override void Load(Action? completeAction) => completeAction?.Invoke();

    public override IEnumerator ProcessLoad(Action? completeAction)
    {
        completeAction?.Invoke();
        yield break;
    }

    public override IEnumerator ProcessShow(string place, Action<bool>? completeAction)
    {
        // Set before the request goes out, so IsPlaying also covers the wait for an ad. The
        // wrapper calls completeAction inside its task, while IsPlaying is still true.
        _isShowing = true;
        yield return G.Ads.StartTask(G.Ads.AdColonyAd.ProcessPlayInterstitialAd(place, completeAction));
        _isShowing = false;
    }
}
