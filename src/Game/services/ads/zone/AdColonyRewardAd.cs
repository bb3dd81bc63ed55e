/*
 * Adapts the zone wrapper to the reward-video slot, adding only its own showing flag; both load
 * methods do nothing because the wrapper requests the ad during ProcessShow.
 */
using System.Collections;

namespace CatHop;

/// <summary>The reward-video slot of editions 5 and 6; the zone wrapper does the work.</summary>
public sealed class AdColonyRewardAd : BaseRewardAd
{
    private bool _isShowing;

    public override void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        G.Ads.AdColonyAd.Init();
    }

    public override bool IsAvailable() => G.Ads.AdColonyAd.IsAvailiable(G.Ads.AdColonyAd.RewardZoneId);
    public override bool IsReady() => G.Ads.AdColonyAd.IsReady(G.Ads.AdColonyAd.RewardZoneId);
    public override bool IsPlaying() => _isShowing;

    public override void Load()
    {
    }

    public override IEnumerator ProcessLoad()
    {
        yield break;
    }

    public override IEnumerator ProcessShow(Action<RewardAdResult> rewardedAction, string place)
    {
        // Stays set through the request, the video and any wait for a late reward answer, and
        // rewardedAction runs before it is cleared.
        _isShowing = true;
        yield return G.Ads.StartTask(G.Ads.AdColonyAd.ProcessPlayRewardAd(place, rewardedAction));
        _isShowing = false;
    }
}
