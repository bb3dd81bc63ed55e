using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Desktop.Run;

/// <summary>
/// Plays a run through the real touch areas: once the cat is well above the row after a landing, it
/// taps the half of the screen towards the tile the re-roll kept safe until the cat is heading there.
/// After a death it continues for stars while it has enough (otherwise it taps the countdown away);
/// at the end it goes on to the next stage or plays again, and starts that run with the start popup's button.
/// </summary>
internal sealed class RunBot : Component
{
    /// <summary>Above this height over the row the cat has left the tile behind, so moving sideways clips nothing.</summary>
    private const float MoveHeight = 1f;
    private static readonly Vector2 LeftTap = new(180f, 400f);
    private static readonly Vector2 RightTap = new(540f, 400f);

    /// <summary>Every this many landings the bot says how far it got.</summary>
    private const int ReportEvery = 10;

    private EngineHost _host = null!;
    private GameScene? _scene;
    private Vector2? _held;
    private int _reported;
    // Past this many landings the bot lets the cat fall and turns the continue down, so runs end (and are saved).
    private int _phases = int.MaxValue;

    public static RunBot Create(EngineHost host, int? phases = null)
    {
        var e = new Entity("RunBot");
        Entity.DontDestroyOnLoad(e);
        var bot = e.AddComponent<RunBot>();
        bot._host = host;
        if (phases is int limit) bot._phases = limit;
        return bot;
    }

    private bool Limited => CatHop.Game.PlayData.Phase >= _phases;

    protected override void Update()
    {
        // A tap is a press in one frame and its release in the next.
        if (_held is Vector2 held)
        {
            _host.Input.InjectPointerUp(held);
            _held = null;
            return;
        }
        if (!_scene.Alive()) _scene = SceneManager.FindObjectOfType<GameScene>();
        var scene = _scene;
        if (scene == null) return;
        if (PressPopups(scene)) return;
        Report();
        var hub = scene.Controller;
        var player = hub.Player;
        var grounds = hub.Grounds;
        if (Limited) return;
        if (player == null || grounds == null || !hub.IsPlaying || !hub.IsInputEnable || scene.BlockInput.Entity.ActiveSelf) return;
        int target = grounds.SafeIndex;
        if (target < grounds.MinIndex || target > grounds.MaxIndex || target == player.TargetIndex) return;
        if (player.Tf.Position.Y - grounds.BottomTf.Position.Y < MoveHeight) return;
        var tap = target < player.TargetIndex ? LeftTap : RightTap;
        _host.Input.InjectPointerDown(tap);
        _held = tap;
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
            bool canPay = _phases == int.MaxValue && offer.ContinueWithStarButton.isEnabled && CatHop.Game.User.Star >= CatHop.Game.PlayData.GetContinuePrice();
            return Press(offer, canPay ? offer.ContinueWithStarButton : offer.CountdownButton);
        }
        return false;
    }

    private static T? Shown<T>(T? popup) where T : BasePopup => popup != null && popup.Entity.ActiveInHierarchy && popup.IsOpend ? popup : null;

    private bool Press(BasePopup popup, UIButton button)
    {
        if (popup.IsOpening) return true;
        var tap = button.GetComponent<UIWidget>()!.GetScreenRect().center;
        _host.Input.InjectPointerDown(tap);
        _held = tap;
        return true;
    }

    private void Report()
    {
        int phase = CatHop.Game.PlayData.Phase;
        if (phase < _reported) _reported = 0;
        if (phase < _reported + ReportEvery) return;
        _reported = phase - phase % ReportEvery;
        Log.Info($"RunBot: phase {_reported.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }
}
