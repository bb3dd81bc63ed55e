using System.Collections;

namespace CatHop;

/// <summary>
/// An interstitial slot. Callers run <see cref="ProcessShow"/> as a task of their own; its callback gets
/// true when an ad was shown and closed, false otherwise, once, before the task ends.
/// </summary>
public abstract class BaseInterstitialAd
{
    public bool IsInitialized;

    public abstract void Init();
    public abstract bool IsAvailable();
    public abstract bool IsReady();
    public abstract bool IsPlaying();
    public abstract void Load(Action? completeAction);
    public abstract IEnumerator ProcessLoad(Action? completeAction);

    /// <summary>Runs the show as a task of the ads front and returns at once.</summary>
    public virtual void Show(string place, Action<bool>? completeAction) => G.Ads.StartTask(ProcessShow(place, completeAction));

    public abstract IEnumerator ProcessShow(string place, Action<bool>? completeAction);
}
