namespace CatHop;

/// <summary>
/// One interstitial ad object of the banner network's stand-in, made for each load. Like the network it
/// plays, it raises its events on a thread of its own.
/// </summary>
public sealed class PrimaryInterstitialStandIn
{
    private readonly AdStandInHost _host;
    private bool _isLoaded;

    public PrimaryInterstitialStandIn(string adUnitId)
    {
        AdUnitId = adUnitId;
        _host = AdStandInHost.Current;
    }

    public string AdUnitId { get; }

    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdLeavingApplication;
    public event Action? OnAdLoaded;

    public void LoadAd()
    {
        var settings = _host.Settings.Interstitial;
        _host.Answer(settings.AnswerSeconds, () =>
        {
            if (!settings.Fill) { OnAdFailedToLoad?.Invoke("No fill"); return; }
            _isLoaded = true;
            OnAdLoaded?.Invoke();
        }, onSdkThread: true);
    }

    public bool IsLoaded() => _isLoaded;

    public void Show()
    {
        if (!_isLoaded) return;
        _isLoaded = false;
        FullScreenAdCard.Open(false, _host.Settings.Interstitial,
            () => AdStandInHost.Send(() => OnAdLeavingApplication?.Invoke(), true),
            _ => AdStandInHost.Send(() => OnAdClosed?.Invoke(), true));
        AdStandInHost.Send(() => OnAdOpening?.Invoke(), true);
    }
}
