namespace CatHop;

/// <summary>
/// The banner network's one shared reward-video object, as the desktop plays it. It raises its events
/// on a thread of its own; a video watched to the end is rewarded just before it reports the close.
/// </summary>
public sealed class PrimaryRewardVideoStandIn
{
    private readonly AdStandInHost _host;
    private bool _isLoaded;

    internal PrimaryRewardVideoStandIn(AdStandInHost host) => _host = host;

    /// <summary>The shared object of the running engine.</summary>
    public static PrimaryRewardVideoStandIn Instance => AdStandInHost.Current.RewardVideo;

    public event Action? OnAdClosed;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdLeavingApplication;
    public event Action? OnAdLoaded;
    public event Action? OnAdOpening;
    public event Action? OnAdRewarded;
    public event Action? OnAdStarted;

    public void LoadAd(string adUnitId)
    {
        var settings = _host.Settings.RewardVideo;
        _host.Answer(settings.AnswerSeconds, () =>
        {
            if (!settings.Fill) { OnAdFailedToLoad?.Invoke("No fill for " + adUnitId); return; }
            _isLoaded = true;
            OnAdLoaded?.Invoke();
        }, onSdkThread: true);
    }

    public bool IsLoaded() => _isLoaded;

    public void Show()
    {
        if (!_isLoaded) return;
        _isLoaded = false;
        FullScreenAdCard.Open(true, _host.Settings.RewardVideo,
            () => AdStandInHost.Send(() => OnAdLeavingApplication?.Invoke(), true),
            watched => AdStandInHost.Send(() =>
            {
                if (watched) OnAdRewarded?.Invoke();
                OnAdClosed?.Invoke();
            }, true));
        AdStandInHost.Send(() =>
        {
            OnAdOpening?.Invoke();
            OnAdStarted?.Invoke();
        }, true);
    }
}
