/*
 * Completes every load and show request without an ad or a wait, reporting false for shows, so
 * callers keep their usual path.
 */
using System.Collections;

namespace CatHop;

/// <summary>The interstitial that never shows: interstitials switched off, or no phone to show them on.</summary>
public sealed class EmptyInterstitialAd : BaseInterstitialAd
{
    public override void Init() => IsInitialized = true;
    public override bool IsAvailable() => true;
    public override bool IsReady() => true;
    public override bool IsPlaying() => false;
    public override void Load(Action? completeAction) => completeAction?.Invoke();

    public override IEnumerator ProcessLoad(Action? completeAction)
    {
        completeAction?.Invoke();
        yield break;
    }

    /// <summary>
    /// Starts no task, unlike the base: the callback has already run when this returns.
    /// </summary>
    public override void Show(string place, Action<bool>? completeAction) => completeAction?.Invoke(false);

    public override IEnumerator ProcessShow(string place, Action<bool>? completeAction)
    {
        // Runs only once the enumerator is first advanced, not when ProcessShow is called.
        completeAction?.Invoke(false);
        yield break;
    }
}
