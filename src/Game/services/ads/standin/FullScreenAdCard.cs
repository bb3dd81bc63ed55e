using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// A stand-in full-screen ad as the window shows it: a card over everything with a make-believe video,
/// its progress and countdown, a link button and a close button. The countdown runs on unscaled time,
/// so a video also plays while the game is paused; closing before it ends counts as not watched.
/// </summary>
public sealed class FullScreenAdCard : Component
{
    public const string RewardTitle = "리워드 동영상";
    public const string InterstitialTitle = "전면 광고";
    private const int CardWidth = 600, CardHeight = 800, ScreenWidth = 520, ScreenHeight = 400;
    private const int BarWidth = 480, BarHeight = 32, FillInset = 4, FillMin = 24;

    private UISprite _fill = null!;
    private UILabel _countdown = null!;
    private bool _rewarded;
    private float _length;
    private float _elapsed;
    private int _shownSecond = -1;
    private AdViewerAction _viewer;
    private bool _viewerActed;
    private Action? _onClicked;
    private Action<bool>? _onClosed;

    /// <summary>The countdown stops while set (the network was told the app paused).</summary>
    public bool Paused { get; set; }

    /// <summary>The countdown has run out: the ad counts as watched.</summary>
    public bool IsCompleted => _elapsed >= _length;

    public bool IsOpen => _onClosed != null;

    /// <summary>Opens a card on the stand-ins' overlay; <paramref name="onClosed"/> hears whether it was watched.</summary>
    public static FullScreenAdCard Open(bool rewarded, FullScreenAdStandInSettings settings, Action? onClicked, Action<bool> onClosed)
    {
        var overlay = AdStandInHost.Current.Overlay;
        // A closed card waits hidden for the next ad of its kind (one shows after every few runs), so
        // showing one builds nothing once each kind has been shown.
        var card = Closed(overlay, rewarded);
        card ??= Build(overlay, rewarded);
        card._length = MathF.Max(0f, float.IsFinite(settings.VideoSeconds) ? settings.VideoSeconds : 0f);
        card._viewer = settings.Viewer;
        card._viewerActed = false;
        card._elapsed = 0f;
        card._shownSecond = -1;
        card.Paused = false;
        card._onClicked = onClicked;
        card._onClosed = onClosed;
        card.ShowCountdown();
        card.Entity.SetActive(true);
        return card;
    }

    /// <summary>
    /// Builds a hidden card of that kind unless one waits already, and returns it: the first show (in the
    /// middle of play, at a run's end) then builds nothing. Its labels take the language in force, so the
    /// stand-in waits for that before it asks; a scene that shows ads asks again while it loads.
    /// </summary>
    public static Entity Prepare(bool rewarded)
    {
        var overlay = AdStandInHost.Current.Overlay;
        var card = Closed(overlay, rewarded);
        if (card == null)
        {
            card = Build(overlay, rewarded);
            // The countdown's label meets every character it will show (its glyphs, its room) now.
            card._countdown.text = CountdownCharacters(rewarded);
            card.Entity.SetActive(false);
        }
        return card.Entity;
    }

    private static FullScreenAdCard? Closed(Transform overlay, bool rewarded)
    {
        for (int i = 0; i < overlay.ChildCount; i++)
        {
            var child = overlay.GetChild(i).Entity;
            if (child.ActiveSelf) continue;
            var card = child.GetComponent<FullScreenAdCard>();
            if (card != null && card._rewarded == rewarded && !card.IsOpen) return card;
        }
        return null;
    }

    /// <summary>The player (or the viewer) follows the ad's link.</summary>
    public void Click() => _onClicked?.Invoke();

    /// <summary>Closes (hides) the card; it counts as watched only when the countdown has run out.</summary>
    public void Close()
    {
        var onClosed = _onClosed;
        if (onClosed == null) return;
        _onClosed = null;
        _onClicked = null;
        Entity.SetActive(false);
        onClosed(IsCompleted);
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        if (!_viewerActed && _viewer != AdViewerAction.Player)
        {
            _viewerActed = true;
            if (_viewer == AdViewerAction.CloseEarly && !IsCompleted) { Close(); return; }
            if (_viewer == AdViewerAction.ClickThenWatch) Click();
        }
        if (!Paused && !IsCompleted) _elapsed += Time.UnscaledDeltaTime;
        ShowCountdown();
        if (IsCompleted && _viewer is AdViewerAction.WatchToEnd or AdViewerAction.ClickThenWatch) Close();
    }

    // After every Update, so the card over everything is the last to poll the back key and so its one
    // taker: nothing behind the ad hears it, as on a phone, and it works the close button.
    protected override void LateUpdate()
    {
        if (IsOpen && STM.Is_PRESS_BACK(this)) Close();
    }

    private void ShowCountdown()
    {
        float t = _length <= 0f ? 1f : Math.Clamp(_elapsed / _length, 0f, 1f);
        _fill.width = (int)MathF.Max(FillMin, (BarWidth - 2 * FillInset) * t);
        _fill.Entity.SetActive(t > 0f);
        int left = IsCompleted ? 0 : (int)MathF.Ceiling(_length - _elapsed);
        if (left == _shownSecond) return;
        _shownSecond = left;
        _countdown.text = left > 0
            ? (_rewarded ? RewardSeconds : AdSeconds).Get(left)
            : (_rewarded ? RewardDone : AdDone);
    }

    // The countdown's texts, each second's made once: a card counts down at every ad.
    private const string RewardDone = "보상 획득!", AdDone = "광고 끝";
    private static readonly NumberTexts RewardSeconds = new("보상까지 ", "초");
    private static readonly NumberTexts AdSeconds = new("", "초");

    /// <summary>Every character the countdown of a kind can show, for its label's first layout.</summary>
    private static string CountdownCharacters(bool rewarded)
    {
        var seconds = rewarded ? RewardSeconds : AdSeconds;
        return seconds.Prefix + "0123456789" + seconds.Suffix + " " + (rewarded ? RewardDone : AdDone);
    }

    private static FullScreenAdCard Build(Transform overlay, bool rewarded)
    {
        var root = new Entity(rewarded ? "RewardVideoCard" : "InterstitialCard", overlay);
        var (shadow, frame, title) = Dialog(root, CardHeight, CardWidth);
        root.GetComponent<UIPanel>()!.depth = AdStandInHost.CardDepth;
        // The ad covers the game: nothing behind it is reachable, and it is nearly opaque.
        shadow.color = Color.Hex("#1C294C").WithAlpha(0.9f);
        UICollider.Ensure(shadow.Entity);
        title.text = rewarded ? RewardTitle : InterstitialTitle;

        var screen = Sliced(frame.Transform, "Screen", "panel_inset", ScreenWidth, ScreenHeight, 2);
        screen.Transform.LocalPosition = new Vector3(0f, 90f, 0f);
        var star = Sprite(screen.Transform, "Star", "icon_star", 120, 120, 3);
        star.Transform.LocalPosition = new Vector3(-150f, 95f, 0f);
        var paw = Sprite(screen.Transform, "Paw", "icon_paw", 120, 120, 3);
        paw.Transform.LocalPosition = new Vector3(150f, 95f, 0f);
        var play = Sprite(screen.Transform, "Play", "btn_play", 150, 150, 4);
        play.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        var caption = Label(screen.Transform, "Caption", BoldFont, 30, Ink, ScreenWidth - 60, 44, 4);
        caption.Transform.LocalPosition = new Vector3(0f, -135f, 0f);
        caption.text = "광고 영상 재생 중";

        var track = Sliced(frame.Transform, "Track", "progress_track", BarWidth, BarHeight, 2);
        track.Transform.LocalPosition = new Vector3(0f, -165f, 0f);
        var fill = Sliced(track.Transform, "Fill", "progress_fill", FillMin, BarHeight - 2 * FillInset, 3);
        fill.pivot = UIPivot.Left;
        fill.Transform.LocalPosition = new Vector3(-BarWidth / 2f + FillInset, 0f, 0f);

        var countdown = Label(frame.Transform, "Countdown", BoldFont, 36, Ink, CardWidth - 80, 50, 2);
        countdown.Transform.LocalPosition = new Vector3(0f, -222f, 0f);

        var link = Button(frame.Transform, "BtnLink", "btn_blue", "자세히 보기", HeaderLine, new Vector3(0f, ButtonY(CardHeight), 0f), 280);
        var close = UiKit.Close(frame.Transform, CardWidth, CardHeight);

        var card = root.AddComponent<FullScreenAdCard>();
        card._rewarded = rewarded;
        card._fill = fill;
        card._countdown = countdown;
        EventDelegate.Add(link.onClick, card.Click);
        EventDelegate.Add(close.onClick, card.Close);
        return card;
    }
}
