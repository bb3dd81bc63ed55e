using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Where the desktop's ad-network stand-ins keep time and draw: answers are due at a time of the
/// unscaled clock (so they also come while the game is paused) and go out on a later frame, on the main
/// thread or, for a network that calls back on threads of its own, on a pool thread. Shown ads are
/// drawn on an overlay above every popup. Lives under the ads front's persistent object.
/// </summary>
public sealed class AdStandInHost : Component
{
    /// <summary>Above every popup and HUD panel.</summary>
    public const int OverlayDepth = 9000;
    /// <summary>Shown full-screen ads cover the banner too.</summary>
    public const int CardDepth = OverlayDepth + 10;

    private static AdStandInHost? _current;

    private readonly List<(float Due, Action Answer, bool OnSdkThread)> _pending = new();
    private UIRoot? _overlay;
    private EngineHost? _engine;
    private bool _cardsMade;

    private PrimaryRewardVideoStandIn? _rewardVideo;
    private ZoneAdNetworkStandIn? _zone;
    private PlayAdNetworkStandIn? _play;
    private ServeAdNetworkStandIn? _serve;

    /// <summary>The networks, one of each per running engine.</summary>
    public PrimaryRewardVideoStandIn RewardVideo => _rewardVideo ??= new PrimaryRewardVideoStandIn(this);
    public ZoneAdNetworkStandIn Zone => _zone ??= new ZoneAdNetworkStandIn(this);
    public PlayAdNetworkStandIn Play => _play ??= new PlayAdNetworkStandIn(this);
    public ServeAdNetworkStandIn Serve => _serve ??= new ServeAdNetworkStandIn(this);

    /// <summary>The outcomes, read from the stand-in settings when the host is made; a test may change them.</summary>
    public AdStandInSettings Settings { get; set; } = new();

    /// <summary>The host of the running engine, made on first use.</summary>
    public static AdStandInHost Current
    {
        get
        {
            if (_current != null && !_current.IsDestroyed && _current._engine == EngineHost.Current) return _current;
            var entity = new Entity("_AdStandIn", G.Ads.Transform);
            _current = entity.AddComponent<AdStandInHost>();
            _current._engine = EngineHost.Current;
            _current.Settings = ServiceStandInSettings.Load().Ads;
            return _current;
        }
    }

    /// <summary>The UI root shown ads are drawn under.</summary>
    public Transform Overlay
    {
        get
        {
            if (_overlay == null || _overlay.IsDestroyed)
            {
                _overlay = UIRoot.Create("AdOverlay", Transform);
                _overlay.Entity.GetComponent<UIPanel>()!.depth = OverlayDepth;
            }
            return _overlay.Transform;
        }
    }

    /// <summary>Answers after <paramref name="seconds"/> of unscaled time, never before the next frame.</summary>
    public void Answer(float seconds, Action answer, bool onSdkThread)
    {
        float due = Time.UnscaledTime + MathF.Max(0f, float.IsFinite(seconds) ? seconds : 0f);
        _pending.Add((due, answer, onSdkThread));
    }

    /// <summary>Sends an answer now, from the network's own thread when it has one.</summary>
    public static void Send(Action answer, bool onSdkThread)
    {
        if (!onSdkThread)
        {
            answer();
            return;
        }
        Interlocked.Increment(ref s_inFlight);
        _ = Task.Run(() =>
        {
            try { answer(); }
            finally { Interlocked.Decrement(ref s_inFlight); }
        });
    }

    private static int s_inFlight;

    /// <summary>
    /// Waits, at most <paramref name="bound"/>, for the answers sent from the networks' own threads to have
    /// run: a session ending before then would find their hand-overs to the main thread in the next one.
    /// </summary>
    internal static bool WaitForAnswersInFlight(TimeSpan bound)
    {
        var until = DateTime.UtcNow + bound;
        while (Volatile.Read(ref s_inFlight) > 0)
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    protected override void Update()
    {
        // Once the language is settled (a card's texts would otherwise fix it early), the full-screen
        // cards are built hidden, ahead of the first ad.
        if (!_cardsMade && STM.IsLanguageSettled)
        {
            _cardsMade = true;
            FullScreenAdCard.Prepare(rewarded: false);
            FullScreenAdCard.Prepare(rewarded: true);
        }
        float now = Time.UnscaledTime;
        // Answers added while sending wait for the next frame.
        int count = _pending.Count;
        for (int i = 0; i < count && i < _pending.Count;)
        {
            var (due, answer, onSdkThread) = _pending[i];
            if (due > now) { i++; continue; }
            _pending.RemoveAt(i);
            count--;
            Send(answer, onSdkThread);
        }
    }
}
