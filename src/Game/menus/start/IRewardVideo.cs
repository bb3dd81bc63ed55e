using System.Collections;

namespace CatHop;

/// <summary>A rewarded video the popups can show; the ads front's rewarded-video ad answers through it.</summary>
public interface IRewardVideo
{
    /// <summary>Shows a video for the named place and ends after handing its result to <paramref name="rewardedAction"/> once.</summary>
    IEnumerator ProcessShow(Action<RewardVideoResult> rewardedAction, string place);
}
