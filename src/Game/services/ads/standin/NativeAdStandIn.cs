using Engine;

namespace CatHop;

/// <summary>
/// One native ad of the native-ad network's stand-in, for a placement. A view must be registered before
/// the load: the ad's callbacks reach the game only through the handler that registration attaches.
/// </summary>
public sealed class NativeAdStandIn : IDisposable
{
    private static readonly List<string> TestDevices = new();

    private readonly AdStandInHost _host;
    private NativeAdImpressionHandler? _handler;
    private bool _isDisposed;
    private bool _isLoaded;

    public NativeAdStandIn(string placementId)
    {
        PlacementId = placementId;
        _host = AdStandInHost.Current;
    }

    public string PlacementId { get; }

    public Action? DidLoad;
    public Action<string>? DidFailWithError;
    public Action? WillLogImpression;
    public Action? DidClick;

    public string Title => _isLoaded ? _host.Settings.Native.Title : "";
    public string Subtitle => _isLoaded ? _host.Settings.Native.Subtitle : "";
    public string SocialContext => _isLoaded ? _host.Settings.Native.SocialContext : "";
    public string CallToAction => _isLoaded ? _host.Settings.Native.ButtonLabel : "";
    public string IconImageUrl => _isLoaded ? _host.Settings.Native.IconUrl : "";
    public string CoverImageUrl => _isLoaded ? _host.Settings.Native.CoverUrl : "";
    public string AdChoicesImageUrl => _isLoaded ? _host.Settings.Native.AdChoicesUrl : "";
    public string AdChoicesLinkUrl => _isLoaded ? _host.Settings.Native.AdChoicesLink : "";

    public bool IsDisposed => _isDisposed;

    public static IReadOnlyList<string> RegisteredTestDevices => TestDevices;

    public static void AddTestDevice(string deviceId)
    {
        if (!TestDevices.Contains(deviceId)) TestDevices.Add(deviceId);
    }

    /// <summary>Hands the view the ad's click and moves (or attaches) the impression handler to the view's object.</summary>
    public void RegisterGameObjectForImpression(FbNativeAdTarget target, Camera? camera)
    {
        target.OnButtonActionChanged(PerformClick);
        bool moved = false;
        if (_handler != null && _handler.Alive())
        {
            _handler.StopChecking();
            EngineObject.Destroy(_handler);
            moved = true;
        }
        _handler = target.Entity.AddComponent<NativeAdImpressionHandler>();
        _handler.Camera = camera;
        _handler.Target = target;
        if (moved || _isLoaded) _handler.StartChecking();
    }

    public void LoadAd()
    {
        var settings = _host.Settings.Native;
        if (!settings.Answers) return;
        _host.Answer(settings.AnswerSeconds, () =>
        {
            if (_isDisposed) return;
            if (settings.Fill)
            {
                _isLoaded = true;
                Post(() => { _handler?.StartChecking(); DidLoad?.Invoke(); });
            }
            else Post(() => DidFailWithError?.Invoke("No fill"));
        }, onSdkThread: false);
    }

    public void Dispose() => _isDisposed = true;

    private void PerformClick()
    {
        if (_isDisposed || !_isLoaded) return;
        Log.Info("Native ad stand-in: opening the advertiser's page.");
        Post(() => DidClick?.Invoke());
    }

    // An ad without a live handler drops its callbacks, as the network does.
    private void Post(Action callback)
    {
        if (_handler != null && _handler.Alive()) NativeAdImpressionHandler.Enqueue(callback);
    }
}
