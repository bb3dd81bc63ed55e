/*
 * Simulates an interstitial network that reports to the handler passed with each call. Load
 * schedules an answer that sets _isLoaded, and Serve uses that flag up to open one card. CanShow
 * ties the two together: an ad must be loaded and none may be showing.
 */
namespace CatHop;

/// <summary>
/// The interstitial network only the services test scene plays, as the desktop plays it: load, then
/// serve; its handler hears everything on the main thread.
/// </summary>
public sealed class ServeAdNetworkStandIn
{
    private readonly AdStandInHost _host;
    private bool _isInitialized;
    private bool _isLoaded;
    private bool _isShowing;

    internal ServeAdNetworkStandIn(AdStandInHost host) => _host = host;

    public void Initialize(string apiKey) => _isInitialized = !string.IsNullOrEmpty(apiKey);

    public void Load(IServeAdHandler handler)
    {
        var settings = _host.Settings.ServeInterstitial;
        _host.Answer(settings.AnswerSeconds, () =>
        {
            // Both conditions are read when the answer runs, so an Initialize made after Load but
            // before the answer still counts.
            if (!_isInitialized || !settings.Fill) { handler.OnAdNotAvailable(); return; }
            _isLoaded = true;
            handler.OnAdAvailable();
            handler.OnAdLoaded();
        }, onSdkThread: false);
    }

    public bool CanShow() => _isLoaded && !_isShowing;

    public void Serve(IServeAdHandler handler)
    {
        if (!CanShow())
        {
            _host.Answer(0f, () => handler.OnAdError(2), onSdkThread: false);
            return;
        }
        // One load pays for one show, so the next Serve needs another Load.
        _isLoaded = false;
        _isShowing = true;
        FullScreenAdCard.Open(false, _host.Settings.ServeInterstitial, null, _ =>
        {
            _isShowing = false;
            handler.OnAdClosed();
        });
        _host.Answer(0f, handler.OnAdDisplayed, onSdkThread: false);
    }
}
