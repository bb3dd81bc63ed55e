using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Plays runs through the real touch areas and keys, as a player would, for as long as it is left on.
/// Once the cat is well above the row after a landing, it taps the half of the screen towards the tile
/// the re-roll kept safe until the cat is heading there. It answers everything a run can put up: a
/// full-screen ad (closed, a rewarded one once it has paid), the framework's popups over the scene
/// (the pause dialog, the shop, the rankings, notices: the back key, which resumes, closes or
/// confirms), and the run's own: after a death it continues for stars while it has enough (otherwise
/// it taps the countdown away); at the end it goes on to the next stage or plays again, and starts
/// that run with the start popup's button. It counts what it saw for whoever watches it.
/// </summary>
public sealed class RunBot : Component
{
    /// <summary>Above this height over the row the cat has left the tile behind, so moving sideways clips nothing.</summary>
    private const float MoveHeight = 1f;
    private static readonly Vector2 LeftTap = new(180f, 400f);
    private static readonly Vector2 RightTap = new(540f, 400f);

    /// <summary>Every this many landings the bot says how far it got.</summary>
    private const int ReportEvery = 10;

    private EngineHost _host = null!;
    private GameScene? _scene;
    private GameController? _hub;
    private readonly Counter _counter = new();
    private Vector2? _held;
    private bool _keyHeld;
    private int _reported;
    private readonly List<FullScreenAdCard> _cards = new();
    // Past this many landings the bot lets the cat fall and turns the continue down, so runs end (and are saved).
    private int _phases = int.MaxValue;
    private FullScreenAdCard? _lastCard;

    /// <summary>Runs started (first starts and restarts; a continue is not a new run).</summary>
    public int RunsStarted => _counter.Starts;

    /// <summary>Deaths that ended a run or offered a continue.</summary>
    public int RunEnds => _counter.Ends;

    public int Continues => _counter.Continues;

    public int Landings => _counter.Landings;

    /// <summary>
    /// When set, each landing is added to it: the fixed step it came in and where the cat stood, its height
    /// counted from the row (a banner may lift the whole run).
    /// </summary>
    public List<(long Step, Vector2 At)>? LandingTrace
    {
        get => _counter.Trace;
        set => _counter.Trace = value;
    }

    /// <summary>Deaths of one cause.</summary>
    public int DeathsBy(PlayerDeathType type) => _counter.Deaths[(int)type];

    /// <summary>Full-screen ads the bot closed.</summary>
    public int AdsClosed { get; private set; }

    /// <summary>Framework popups answered with the back key.</summary>
    public int PopupsAnswered { get; private set; }

    /// <summary>Unscaled time of the last landing or run start: a game that stops making progress stalls.</summary>
    public float LastProgressTime => _counter.LastProgress;

    public static RunBot Create(EngineHost host, int? phases = null)
    {
        var e = new Entity("RunBot");
        Entity.DontDestroyOnLoad(e);
        var bot = e.AddComponent<RunBot>();
        bot._host = host;
        if (phases is int limit) bot._phases = limit;
        bot._counter.LastProgress = Time.UnscaledTime;
        return bot;
    }

    protected override void Update()
    {
        // A tap is a press in one frame and its release in the next.
        if (_held is Vector2 held)
        {
            _host.Input.InjectPointerUp(held);
            _held = null;
            return;
        }
        // A key tap is seen down, then up a frame later: wait for it to be taken.
        if (_keyHeld)
        {
            _keyHeld = false;
            return;
        }
        if (CloseAd()) return;
        if (!_scene.Alive())
        {
            _scene = SceneManager.FindObjectOfType<GameScene>();
            _hub = null;
        }
        var scene = _scene;
        if (scene == null) return;
        if (!ReferenceEquals(_hub, scene.Controller))
        {
            _hub = scene.Controller;
            _counter.Hub = _hub;
            _hub.AddListener(_counter);
        }
        if (AnswerFrameworkPopup(scene) || PressPopups(scene)) return;
        Report();
        var hub = scene.Controller;
        var player = hub.Player;
        var grounds = hub.Grounds;
        if (Game.PlayData.Phase >= _phases) return;
        if (player == null || grounds == null || !hub.IsPlaying || !hub.IsInputEnable || scene.BlockInput.Entity.ActiveSelf) return;
        int target = grounds.SafeIndex;
        if (target < grounds.MinIndex || target > grounds.MaxIndex || target == player.TargetIndex) return;
        if (player.Tf.Position.Y - grounds.BottomTf.Position.Y < MoveHeight) return;
        var tap = target < player.TargetIndex ? LeftTap : RightTap;
        Tap(tap);
    }

    /// <summary>A full-screen ad covers everything: an interstitial is closed, a rewarded video once it has paid.</summary>
    private bool CloseAd()
    {
        _cards.Clear();
        // Cards open on the ad stand-ins' overlay, under the ads manager: only that branch is searched, not the world.
        var ads = G.Ads;
        if (ads == null || ads.IsDestroyed) return false;
        ads.Entity.GetComponentsInChildren(_cards);
        for (int i = 0; i < _cards.Count; i++)
        {
            var card = _cards[i];
            if (!card.IsOpen) continue;
            if (card.Entity.Name == "RewardVideoCard" && !card.IsCompleted) return true;
            var close = card.Transform.FindDeep("BtnClose");
            if (!ReferenceEquals(card, _lastCard)) AdsClosed++;
            _lastCard = card;
            // A card without its close button still takes the back key, as on a phone.
            if (close == null || close.Entity.GetComponent<UIWidget>() is not { } widget)
            {
                _host.Input.InjectKeyTap(Key.Back);
                _keyHeld = true;
                return true;
            }
            Tap(widget.GetScreenRect().center);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The top framework popup over the scene (the pause dialog, the shop, the rankings, a notice), once
    /// it takes touches, gets the back key: it resumes the run, closes, or confirms. The scene opens no
    /// pause of its own while its popup root holds one.
    /// </summary>
    private bool AnswerFrameworkPopup(GameScene scene)
    {
        var root = scene.PopupRoot;
        if (root == null || root.ChildCount == 0) return false;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            var popup = root.GetChild(i).Entity.GetComponent<FrameworkPopup>();
            if (popup == null || !popup.Entity.ActiveInHierarchy) continue;
            if (popup.m_UI_SATATE != FrameworkPopup.UI_STATE.READY_TOUCH) return true;
            PopupsAnswered++;
            _host.Input.InjectKeyTap(Key.Back);
            _keyHeld = true;
            return true;
        }
        return false;
    }

    /// <summary>While one of the run's popups is up the bot answers it, once it has opened, and steers nothing.</summary>
    private bool PressPopups(GameScene scene)
    {
        var popups = scene.Popups;
        if (popups == null) return false;
        if (Shown(popups.StartPopup) is { } start) return Press(start, start.StartButton);
        if (Shown(popups.GameEndPopup) is { } end) return Press(end, end.NextButton.Entity.ActiveSelf ? end.NextButton : end.RestartButton);
        if (Shown(popups.GameContinuePopup) is { } offer)
        {
            bool canPay = _phases == int.MaxValue && offer.ContinueWithStarButton.isEnabled && Game.User.Star >= Game.PlayData.GetContinuePrice();
            return Press(offer, canPay ? offer.ContinueWithStarButton : offer.CountdownButton);
        }
        return false;
    }

    private static T? Shown<T>(T? popup) where T : BasePopup => popup != null && popup.Entity.ActiveInHierarchy && popup.IsOpend ? popup : null;

    private bool Press(BasePopup popup, UIButton button)
    {
        if (popup.IsOpening) return true;
        Tap(button.GetComponent<UIWidget>()!.GetScreenRect().center);
        return true;
    }

    private void Tap(Vector2 at)
    {
        _host.Input.InjectPointerDown(at);
        _held = at;
    }

    private void Report()
    {
        int phase = Game.PlayData.Phase;
        if (phase < _reported) _reported = 0;
        if (phase < _reported + ReportEvery) return;
        _reported = phase - phase % ReportEvery;
        Log.Info($"RunBot: phase {_reported.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    /// <summary>Hears the run's hub: starts, deaths (by cause), continues and landings.</summary>
    private sealed class Counter : GameControlListener
    {
        public GameController? Hub;
        public readonly int[] Deaths = new int[Enum.GetValues<PlayerDeathType>().Length];
        public int Starts;
        public int Ends;
        public int Continues;
        public int Landings;
        public float LastProgress;
        public List<(long Step, Vector2 At)>? Trace;

        public override void OnStartGame()
        {
            Starts++;
            LastProgress = Time.UnscaledTime;
            Log.Info($"RunBot: run {Starts.ToString(System.Globalization.CultureInfo.InvariantCulture)} started");
        }

        public override void OnEndGame()
        {
            Ends++;
            Deaths[(int)(Hub?.Player?.LastDeath ?? PlayerDeathType.None)]++;
        }

        public override void OnContinueGame() => Continues++;

        public override void OnPlayerJumped()
        {
            Landings++;
            LastProgress = Time.UnscaledTime;
            if (Trace != null && Hub?.Player is { } cat && Hub.Grounds is { } row)
                Trace.Add((EngineHost.RequireCurrent().Clock.FixedStepCount, new Vector2(cat.Tf.Position.X, cat.Tf.Position.Y - row.BottomTf.Position.Y)));
        }
    }
}
