/*
 * Adapts the shared video wrapper to the reward slot interface; Init may be called here and by
 * another slot, because the wrapper ignores repeated calls.
 */
using System.Collections;

namespace CatHop;

/// <summary>The reward-video slot of edition 4; the video wrapper does the work.</summary>
public sealed class VungleRewardAd : BaseRewardAd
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
    /// Nothing to request here; readiness is read from the wrapper.
    /// </summary>
    public override void Load()
    {
    }

    public override IEnumerator ProcessLoad()
    {
        yield break;
    }

    public override IEnumerator ProcessShow(Action<RewardAdResult> rewardedAction, string place)
    {
        _isShowing = true;
        yield return G.Ads.StartTask(G.Ads.VungleAd.ProcessPlayRewardAd(place, rewardedAction));
        // Cleared once the play task ends, filled or not, which is after rewardedAction has run.
        _isShowing = false;
    }
}
