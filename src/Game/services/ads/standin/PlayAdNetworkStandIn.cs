/*
 * Simulates a video ad network that plays one ad at a time. Init marks it ready and schedules the
 * answer that raises OnAdPlayable; PlayAd then opens a card and keeps it in _playing until the
 * card reports whether it was watched. IsAdvertAvailable gates PlayAd, which returns without
 * raising an event when no ad can play. OnPause and OnResume set IsPaused and pass it to the open
 * card.
 */
using Engine;

namespace CatHop;

/// <summary>
/// The video network of edition 4 as the desktop plays it: one ad at a time, started and finished
/// events on the main thread; pausing it stops the running video's countdown.
/// </summary>
public sealed class PlayAdNetworkStandIn
{
    private readonly AdStandInHost _host;
    private FullScreenAdCard? _playing;
    private bool _isInitialized;

    internal PlayAdNetworkStandIn(AdStandInHost host) => _host = host;

    public event Action<bool>? OnAdPlayable;
    public event Action? OnAdStarted;
    /// <summary>Whether the view was completed.</summary>
    public event Action<bool>? OnAdFinished;
    public event Action<string>? OnLog;

    public bool LoggingEnabled { get; private set; }
    public bool IsPaused { get; private set; }

    public void Init(string androidAppId, string iosAppId, string windowsAppId)
    {
        _isInitialized = true;
        var settings = _host.Settings.PlayVideo;
        _host.Answer(settings.AnswerSeconds, () =>
        {
            OnLog?.Invoke("Play ad stand-in started for " + androidAppId + ".");
            OnAdPlayable?.Invoke(settings.Fill);
        }, onSdkThread: false);
    }

    public void SetLoggingEnabled(bool enabled) => LoggingEnabled = enabled;

    public bool IsAdvertAvailable() => _isInitialized && _host.Settings.PlayVideo.Fill && _playing == null;

    public void PlayAd(bool incentivized, string user, int orientation)
    {
        if (!IsAdvertAvailable()) return;
        bool rewarded = true;
        _playing = FullScreenAdCard.Open(rewarded, _host.Settings.PlayVideo, null, watched =>
        {
            // Cleared before the event so that an OnAdFinished handler can start the next ad;
            // until then IsAdvertAvailable returns false.
            _playing = null;
            OnAdFinished?.Invoke(watched);
        });
        // Carries over a pause made before this ad opened, since OnPause only reaches a card that
        // already exists.
        _playing.Paused = IsPaused;
        _host.Answer(0f, () => OnAdStarted?.Invoke(), onSdkThread: false);
    }

    public void OnPause()
    {
        IsPaused = true;
        if (_playing != null) _playing.Paused = true;
        Log.Info("Play ad stand-in paused.");
    }

    public void OnResume()
    {
        IsPaused = false;
        if (_playing != null) _playing.Paused = false;
    }
}
