using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The script of the scene "GameScene". It owns the run's hub and its flow listener, prepares the start
/// record, plays the opening curtain and Ready/Go, then starts a real run, or plays the main menu's
/// live preview and turns it into a ranking run on request. It passes left and right taps (the arrow
/// keys on a desktop) and the used-item buttons to the hub and hands the hub every physics step.
/// Pausing, the shop and leaving the scene are in its other part.
/// </summary>
public sealed partial class GameScene : SceneObject
{
    public const string SceneName = "GameScene";
    public const string MainSceneName = "MainScene";

    private const float BannerStartScale = 3f;
    private const float BannerScaleSeconds = 0.5f;
    private const float BannerFadeInSeconds = 0.25f;
    private const float BannerHoldSeconds = 0.4f;
    private const float BannerFadeOutSeconds = 0.5f;
    private const float HudSlideInWait = 1f;
    private const float HudSlideSeconds = 0.8f;
    private const float FeverSlotFadeSeconds = 0.8f;
    /// <summary>The tap guide follows the cat while it stays within this of the centre tile.</summary>
    private const float TouchGuideCentre = 0.03f;
    private const int TouchGuidePhases = 2;

    /// <summary>The jelly pictures by picture number (jelly id − 120001): the quest picture.</summary>
    public Sprite?[] JellySprites = [];
    /// <summary>The booster pictures by picture number (booster id − 130001): the booster slots.</summary>
    public Sprite?[] BoosterSprites = [];
    /// <summary>The HUD's star counter: taken stars fly there.</summary>
    public Transform? StarIconTf;
    public UIText PointLabel = null!;
    public UIText BestPointLabel = null!;
    public UIText StarLabel = null!;
    public UIText QuestLabel = null!;
    public UIImage QuestSprite = null!;
    public WarningScreen WarningScreen = null!;
    /// <summary>Full-screen touch blocker over the touch areas: up from creation until play starts, and at each end.</summary>
    public UIWidget BlockInput = null!;
    /// <summary>The bottom bar with the used-item buttons; it waits below the screen in the preview.</summary>
    public Transform BottomRoot = null!;
    public UIImage MagnetItemImage = null!;
    public UIImage ShieldItemImage = null!;
    public UIImage SlowItemImage = null!;
    public UIText MagnetItemPriceLabel = null!;
    public UIText ShieldItemPriceLabel = null!;
    public UIText SlowItemPriceLabel = null!;
    public UIText MagnetItemRemaningTimeLabel = null!;
    public UIText ShieldItemRemaningTimeLabel = null!;
    public UIText SlowItemRemaningTimeLabel = null!;
    /// <summary>The booster slots in booster-set order; shown ones are laid out side by side by <see cref="BoosterGrid"/>.</summary>
    public UIImage[] BoosterSlots = [];
    public UIGrid? BoosterGrid;
    public GameTouchGuide GameTouchGuide = null!;
    /// <summary>The top bar; it waits above the screen in the preview.</summary>
    public Transform StatusRoot = null!;
    public FeverItemSlot FeverItemSlot = null!;
    public Transform JumpTextRoot = null!;
    public string JumpTextTemplate = CatHop.JumpTextTemplate.TemplatePath;
    public UIText FeverTimeCountLabel = null!;
    public Transform NumberEffectRoot = null!;
    public string NumberEffectTemplate = NumberEffect.TemplatePath;
    public UILabel ReadyImage = null!;
    public UILabel GoImage = null!;
    public UILabel ClearImage = null!;
    public VS_SPRITE_ANI? FeverTimeAni;
    /// <summary>The root under which the run's six components live.</summary>
    public Transform GameRoot = null!;
    public GameUiRoot UiRoot = null!;
    /// <summary>The test pages' layer in a test build; kept out of the main menu's preview.</summary>
    public Transform? TestPagesRoot;

    public GameController Controller { get; private set; } = null!;
    private GameControlHandler _handler = null!;

    /// <summary>The run flow listener the scene made.</summary>
    public GameControlHandler Handler => _handler;

    protected override void Awake()
    {
        // The context first: the default record reads the tables it loads, so a scene loaded before
        // anything else (a direct start, a test) still gets its record.
        Game.Init();
        if (Game.StartData == null) Game.StartData = GameStartRecords.Default();
        BlockInput.Entity.SetActive(true);
        var preview = Game.PreviewData;
        if (preview != null) Game.StartData = GameStartRecords.FromPreview(preview);

        Controller = new GameController();
        _handler = new GameControlHandler(this);
        Controller.AddListener(_handler);
        Controller.Reset();
        // The banner's first show (later ones follow the popups' show and hide counts).
        G.Ads.BannerAd.Start();
        Game.Sound.PlayBgmOnce();
    }

    protected override void OnEnable()
    {
        // In the preview the main menu stays the active scene.
        if (Game.PreviewData == null) base.OnEnable();
        var bus = Game.EventSystem;
        RegisterTestListeners(bus);
        bus.RegisterListener<OnStartRankingGame>(OnStartRankingGame);
        bus.RegisterListener<OnStarChanged>(OnStarChanged);
        bus.RegisterListener<OnUserDataLoaded>(OnUserDataLoaded);
    }

    protected override void OnDisable() => Game.EventSystem.UnregisterListenerAll(this);

    protected override void Start() => StartTask(ProcessInitialize());

    protected override void FixedUpdate() => Controller.FixedUpdate();

    protected override void Update()
    {
        // On the press, as the popups take it: one press either closes the top popup or pauses, never both.
        // While a game popup is open its dim layer owns the key.
        if (Game.ActiveSceneObject == this && Input.GetKeyDown(Key.Back) && Popups is not { BackPanel.IsActive: true }) OnStop(false);
        // The arrow keys stand for the touch areas, and are held back where those are covered.
        if (BlockInput.Entity.ActiveSelf || UiRoot.IsBlocking) return;
        if (Input.GetKeyDown(Key.Left)) OnTouchLeft();
        if (Input.GetKeyDown(Key.Right)) OnTouchRight();
    }

    protected override void OnDestroy() => VS_STM.I.Resource_Clear();

    // ---- touches and buttons ---------------------------------------------------------------------

    public void OnTouchLeft()
    {
        if (IsTouchPassed()) Controller.OnMoveLeft();
    }

    public void OnTouchRight()
    {
        if (IsTouchPassed()) Controller.OnMoveRight();
    }

    public void OnBuyMagnetItem() => Controller.OnBuyMagnetItem();

    public void OnBuyShieldItem() => Controller.OnBuyShieldItem();

    public void OnBuySlowItem() => Controller.OnBuySlowItem();

    /// <summary>During a run a touch while a test page is open closes the pages instead of moving the cat.</summary>
    private bool IsTouchPassed()
    {
        if (Controller.IsGameStarted && GameTestPage.IsOpend)
        {
            GameTestPage.CloseAll();
            return false;
        }
        return !_handler.IsGameEndPopupShown;
    }

    // ---- starting ----------------------------------------------------------------------------------

    /// <summary>Starts a run: reset, Ready/Go, then play.</summary>
    public void StartGame() => StartTask(ProcessStartGame());

    /// <summary>Turns the preview into a ranking run: input at once, the HUD after the delay, counting a second later.</summary>
    public void PreviewToRealGame(float delayTime) => StartTask(ProcessPreviewToRealGame(delayTime));

    /// <summary>Asks, with the start popup, to start the next run in this scene; a refusal leaves the scene.</summary>
    public void OpenGameStartPopup(int stageIndex)
    {
        var popup = Popups?.StartPopup;
        if (popup == null)
        {
            Log.Error("GameScene: the scene has no start popup; the run ends here.");
            ExitGameScene("");
            return;
        }
        UiRoot.Active();
        // The next and restart runs keep no return scene: leaving them goes to the main menu.
        popup.Open(new GameStartPopup.Parameter { StageIndex = stageIndex, ReturnScene = null })
            .SetOnCloseCallback(_onStartChosen ??= OnStartChosen)
            .SetOnCloseCompleteCallback(_onPopupClosed ??= _ => UiRoot.Inactive());
    }

    // Made once: the start popup opens after every run.
    private Action<object?>? _onStartChosen, _onPopupClosed;

    private void OnStartChosen(object? result)
    {
        if (result is GameStartPopup.Return) StartGame();
        else ExitGameScene("");
    }

    /// <summary>The game popups of the scene's popup layer.</summary>
    public GameScenePopups? Popups => _popups ??= GetComponent<GameScenePopups>();

    private GameScenePopups? _popups;

    /// <summary>Starts the tap guide's routine: it points at the safe sides while the cat hovers over the centre tile early in the run.</summary>
    public void StartTouchGuide() => StartTask(ProcessTouchGuide());

    private IEnumerator ProcessTouchGuide()
    {
        var player = Controller.Player;
        while (player != null && Game.PlayData.Phase <= TouchGuidePhases)
        {
            GameTouchGuide.SetLeft(player.IsSafeLeft());
            GameTouchGuide.SetRight(player.IsSafeRight());
            if (MathF.Abs(player.Tf.LocalPosition.X) > TouchGuideCentre) break;
            yield return null;
        }
        GameTouchGuide.End();
    }

    private IEnumerator ProcessInitialize()
    {
        Controller.Init(GameRoot);
        // Taken fever letters fly to their places on the HUD.
        if (Controller.Items != null) Controller.Items.FeverItemSlot = FeverItemSlot;
        WarmUpUi();
        yield return ProcessCurtain();
        WarmUpTweens();
        JumpTextExtension.Init();
        if (Game.PreviewData == null) yield return ProcessStartGame();
        else StartPreviewGame();
    }

    private IEnumerator ProcessCurtain()
    {
        if (Game.PreviewData != null) yield break;
        UiRoot.Active();
        while (!Controller.IsInitialized) yield return null;
        yield return SceneCurtain.ProcessOpen(UiRoot.PopopPanel);
        UiRoot.Inactive();
    }

    /// <summary>Warmed parts drawn in one frame at most: the HUD, and a popup closing as the next opens.</summary>
    private const int PartsShownAtOnce = 3;
    /// <summary>Dim panels a continue closing as the end opens holds at once.</summary>
    private const int ReservedDimPanels = 2;
    /// <summary>Room in a popup's labels for what it sets when it opens (a score with its caption, a booster's line).</summary>
    private const int PopupSpareGlyphs = 40;

    /// <summary>
    /// Builds while the scene loads what the first end of a run would otherwise build in the middle of
    /// play: the end, continue and start popups woken with their meshes, the dim panels, the praise texts
    /// with every praise, the ad cards and the HUD's texts with room for longer ones, and the UI's and the
    /// draw list's room for them. Nothing opens: no popup shows, plays a sound, asks the server or counts anything.
    /// </summary>
    private void WarmUpUi()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var warm = new UIWarmUp();
        if (JumpTextRoot.Parent != null) warm.Warm(JumpTextRoot.Parent.Entity);
        // The praise texts are off until shown: each is switched on for its warm-up, so its outline and shadow are built too.
        var praises = GameControlHandler.JumpTextSamples();
        for (int i = 0; i < JumpTextRoot.ChildCount; i++) warm.Warm(JumpTextRoot.GetChild(i).Entity, texts: praises);
        var popups = Popups;
        if (popups != null)
        {
            var dims = new List<Entity>();
            popups.BackPanel.Reserve(ReservedDimPanels, dims);
            foreach (var dim in dims) warm.Warm(dim);
            if (popups.StartPopup != null) warm.Warm(popups.StartPopup.Entity, PopupSpareGlyphs);
            if (popups.GameContinuePopup != null) warm.Warm(popups.GameContinuePopup.Entity, PopupSpareGlyphs);
            if (popups.GameEndPopup != null) warm.Warm(popups.GameEndPopup.Entity, PopupSpareGlyphs);
        }
        // An ad may show after a run or pay for a continue: its card waits hidden, built.
        warm.Warm(FullScreenAdCard.Prepare(rewarded: false));
        warm.Warm(FullScreenAdCard.Prepare(rewarded: true));
        warm.ReserveDrawList(PartsShownAtOnce);
        // The pooled items, numbers and effects switched off now may all be drawn at once later: the
        // host's list of drawn renderers (and the world pass's sorted copy of it) has room for them now.
        int waiting = 0;
        foreach (var r in Entity.GetComponentsInChildren<Renderer>(includeInactive: true))
            if (!r.IsActiveAndEnabled) waiting++;
        var renderers = EngineHost.RequireCurrent().Renderers;
        renderers.EnsureCapacity(renderers.Count + waiting);
        Log.Info($"GameScene: UI warmed up ({warm.Widgets} widgets, {warm.Vertices} vertices, room for {waiting} more renderers) " +
                 $"in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms.");
    }

    /// <summary>Moves and scalings a run has under way at once at most (every item of a wide row moving and growing).</summary>
    private const int WarmedTransformTweens = 128;

    /// <summary>Plain value tweens a run has under way at once at most (fades, counters).</summary>
    private const int WarmedValueTweens = 50;

    /// <summary>
    /// Makes and kills a few tweens while the curtain shows, so the first run's tweens find their types
    /// ready, and the moves and scalings of a whole row of items find pooled tweens.
    /// </summary>
    private void WarmUpTweens()
    {
        for (int i = 0; i < WarmedValueTweens; i++) Tweens.To(static () => 1f, static _ => { }, 1f, 0.01f).ToHandle().Kill();
        // Killed before any step, they move nothing; the pool takes them back at the next step.
        var target = new Entity("TweenWarmUp", Transform).Transform;
        for (int i = 0; i < WarmedTransformTweens; i++) target.ScaleTo(Vector3.One, 0.01f).ToHandle().Kill();
        Destroy(target.Entity);
        Log.Info($"GameScene: tweens warmed up ({WarmedValueTweens} values, {WarmedTransformTweens} moves and scalings).");
    }

    private IEnumerator ProcessStartGame()
    {
        Controller.OnResetGame();
        Controller.Player?.CheckShieldStart();
        yield return ProcessStartAnimation();
        GameTestPage.CloseAll();
        // A test page may have started the run during Ready/Go; it is not started twice.
        if (!Controller.IsGameStarted) Controller.OnStartGame();
        BlockInput.Entity.SetActive(false);
    }

    /// <summary>Ready, then Go: each grows in from three times its size and fades; 2.3 s of physics time in all.</summary>
    private IEnumerator ProcessStartAnimation()
    {
        yield return ProcessShowBanner(ReadyImage);
        yield return Wait.FixedSeconds(BannerHoldSeconds);
        FadeBanner(ReadyImage, 0f, BannerFadeOutSeconds);
        yield return Wait.FixedSeconds(BannerFadeOutSeconds);
        yield return ProcessShowBanner(GoImage);
        yield return Wait.FixedSeconds(BannerHoldSeconds);
        var fade = FadeBanner(GoImage, 0f, BannerFadeOutSeconds);
        yield return Wait.UntilFixed(() => !fade.IsActive);
        ReadyImage.Entity.SetActive(false);
        GoImage.Entity.SetActive(false);
        StartTouchGuide();
    }

    private static IEnumerator ProcessShowBanner(UILabel image)
    {
        image.alpha = 0f;
        image.Transform.LocalScale = new Vector3(BannerStartScale, BannerStartScale, 1f);
        image.Entity.SetActive(true);
        image.Transform.ScaleTo(new Vector3(1f, 1f, 1f), BannerScaleSeconds).SetEase(Ease.OutExpo).SetUpdate(TweenUpdate.Fixed).SetLink(image);
        var fade = FadeBanner(image, 1f, BannerFadeInSeconds);
        yield return Wait.UntilFixed(() => !fade.IsActive);
    }

    private static Tween FadeBanner(UILabel image, float alpha, float seconds) =>
        Tweens.To(image, static s => ((UILabel)s).alpha, static (s, a) => ((UILabel)s).alpha = a, alpha, seconds)
            .SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed).SetLink(image);

    private void StartPreviewGame()
    {
        // Behind the menu only the run shows: the HUD waits off screen until a ranking run starts.
        SetLocalY(StatusRoot, RunHudBuilder.FromTop(RunHudBuilder.StatusHiddenY));
        StatusRoot.Entity.SetActive(false);
        FeverItemSlot.Entity.SetActive(false);
        GameTouchGuide.Entity.SetActive(false);
        BottomRoot.Entity.SetActive(false);
        UiRoot.Entity.SetActive(false);
        TestPagesRoot?.Entity.SetActive(false);
        Controller.OnPreviewGame();
        Controller.Player?.CheckShieldStart();
    }

    private IEnumerator ProcessPreviewToRealGame(float delayTime)
    {
        Controller.OnPreviewToRealGame();
        Controller.Player?.CheckShieldStart();
        Game.SetActiveSceneObject(this);
        BlockInput.Entity.SetActive(false);
        Controller.SetInputEnable(true);
        GameTouchGuide.Entity.SetActive(true);
        TestPagesRoot?.Entity.SetActive(true);
        StartTouchGuide();
        yield return Wait.Seconds(delayTime);
        SlideHudIn();
        yield return Wait.Seconds(HudSlideInWait);
        Controller.OnStartGame();
    }

    /// <summary>The letters' slots fade and rise into place, the top bar drops in and the bottom bar rises in.</summary>
    private void SlideHudIn()
    {
        var slots = FeverItemSlot;
        slots.Entity.SetActive(true);
        var sprites = new List<UISprite>();
        slots.Entity.GetComponentsInChildren(sprites);
        if (sprites.Count > 0)
        {
            var rest = RunHudBuilder.FeverSlotColor;
            foreach (var s in sprites) s.color = rest.WithAlpha(0f);
            var first = sprites[0];
            Tweens.To(() => first.alpha, a => { foreach (var s in sprites) s.alpha = a; }, rest.a, FeverSlotFadeSeconds)
                .SetEase(Ease.Linear).SetUpdate(TweenUpdate.Unscaled).SetLink(slots);
        }
        var slotRoot = slots.Transform;
        SetLocalY(slotRoot, RunHudBuilder.FeverSlotRestY - RunHudBuilder.FeverSlotHiddenDrop);
        slotRoot.LocalMoveYTo(RunHudBuilder.FeverSlotRestY, HudSlideSeconds).SetEase(Ease.OutExpo).SetUpdate(TweenUpdate.Unscaled);

        SlideIn(StatusRoot, RunHudBuilder.FromTop(RunHudBuilder.StatusHiddenY), RunHudBuilder.FromTop(RunHudBuilder.StatusRestY));
        SlideIn(BottomRoot, RunHudBuilder.FromBottom(RunHudBuilder.BottomHiddenY), RunHudBuilder.FromBottom(RunHudBuilder.BottomRestY));
    }

    private static void SlideIn(Transform bar, float fromY, float toY)
    {
        SetLocalY(bar, fromY);
        bar.Entity.SetActive(true);
        // On the unscaled clock: a pause during the slide must not leave the bars half off the screen.
        bar.LocalMoveYTo(toY, HudSlideSeconds).SetEase(Ease.OutExpo).SetUpdate(TweenUpdate.Unscaled);
    }

    private static void SetLocalY(Transform t, float y)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    // ---- the game bus ------------------------------------------------------------------------------

    private void OnStartRankingGame(OnStartRankingGame e) => PreviewToRealGame(e.DelayTime);

    private void OnStarChanged(OnStarChanged e) => Controller.OnStarChanged(0);

    private void OnUserDataLoaded(OnUserDataLoaded e) => Controller.OnStarChanged(0);
}
