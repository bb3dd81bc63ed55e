using System.Collections;

namespace CatHop;

/// <summary>
/// A reward-video slot. Callers run <see cref="ProcessShow"/> as a task of their own; its callback gets
/// exactly one <see cref="RewardAdResult"/> before the task ends. The callback comes first here.
/// </summary>
public abstract class BaseRewardAd
{
    public bool IsInitialized;

    public abstract void Init();
    public abstract bool IsAvailable();
    public abstract bool IsReady();
    public abstract bool IsPlaying();
    public abstract void Load();
    public abstract IEnumerator ProcessLoad();

    /// <summary>Runs the show as a task of the ads front and returns at once.</summary>
    public virtual void Show(Action<RewardAdResult> rewardedAction, string place) => G.Ads.StartTask(ProcessShow(rewardedAction, place));

    public abstract IEnumerator ProcessShow(Action<RewardAdResult> rewardedAction, string place);
}
