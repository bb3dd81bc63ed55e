using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The one listener of the run's hub: it turns the hub's events into the run's flow. It makes a new
/// play record at every start, hands each landing and turn of the cat to the row and the items, zooms
/// the camera as the row widens, sells the used items, watches the stage quest and plays its clear,
/// and at a run's end offers a continue (at most two) or shows the end and acts on the choice.
/// Its HUD steps are in its other part.
/// </summary>
public partial class GameControlHandler : GameControlListener
{
    /// <summary>The zoom at which items keep their own size: a play record's item scale is this over the zoom.</summary>
    public const float BaseScale = 1.25f;
    /// <summary>Continues a run allows: one for each way of paying.</summary>
    public static readonly int ContinueLimit = Enum.GetValues<ContinueStateType>().Length - 1;

    private const float ClearScaleSeconds = 0.6f;
    private const float ClearHoldSeconds = 1.2f;
    private const float ClearOutDelay = 0.4f;
    private const float ContinueDelay = 0.4f;
    /// <summary>The booster slot of the start shield, in the booster set's order.</summary>
    private const int StartShieldSlot = 1;
    /// <summary>How long the continue waits to see the respawned cat rise before it gives up waiting.</summary>
    private const float RespawnRiseWait = 0.5f;

    private readonly GameScene _scene;
    private EntityObjectPool<int> _numberEffectPool = null!;
    private float _scale;
    private TweenHandle _cameraSizeTween;
    private TweenHandle _cameraMoveTween;
    private readonly Action<NumberEffect> _numberDone;
    private readonly Action _followStarIcon;
    // The camera the zoom tween works on, read through delegates made once: the row widens at every few phases.
    private Camera? _zoomed;
    private Func<float>? _getZoom;
    private Action<float>? _setZoom;

    public GameControlHandler(GameScene gameScene)
    {
        _scene = gameScene;
        _numberDone = NumberDone;
        _followStarIcon = SetPositions;
        RefreshUi();
        InitTemplates();
    }

    /// <summary>The zoom chosen at the row's last widening; 0 before the first.</summary>
    public float Scale => _scale;

    /// <summary>The end of a run is showing its result: touches do not move the cat.</summary>
    public bool IsGameEndPopupShown { get; private set; }

    /// <summary>The continue popup is showing, from its opening until it has gone from the screen.</summary>
    public bool IsGameContinuePopupShown { get; private set; }

    private GameController Hub => _scene.Controller;

    /// <summary>
    /// The stage quest is met: points, play time and landings each reach the quest's target of that kind
    /// (a kind the quest lacks counts 0). A ranking run never clears.
    /// </summary>
    public static bool IsQuestCleared()
    {
        var quest = Game.StartData?.Quest;
        if (quest == null) return false;
        var play = Game.PlayData;
        return play.Point >= GameQuestExtension.GetPoint(quest)
               && GameQuestExtension.GetTime(quest) <= play.PlayTime
               && play.Phase >= GameQuestExtension.GetPhase(quest);
    }

    // ---- start, preview, end ---------------------------------------------------------------------

    public override void OnStartGame()
    {
        var hub = Hub;
        hub.Reset();
        SetGamePlayData();
        _scene.GameTouchGuide.Entity.SetActive(true);
        _scene.StartTouchGuide();
        RefreshUi();
        hub.SetInputEnable(true);
        hub.SetPlaying(true);
        hub.Player?.StartMove();
    }

    public override void OnPreviewGame()
    {
        var hub = Hub;
        hub.Reset();
        SetGamePlayData();
        hub.Player?.SetJumpPower(Game.Data.PreviewJumpPower);
        hub.SetPlaying(true);
        hub.Player?.StartMove();
    }

    public override void OnPreviewToRealGame() => RefreshUi();

    public override void OnResetGame()
    {
        var start = Game.StartData;
        if (start != null) start.GameCount++;
        RefreshUi();
    }

    public override void OnEndGame()
    {
        var hub = Hub;
        // The main-menu preview ends nothing; a second end of the same run is the first one's echo.
        if (hub.IsPreviewMode) return;
        hub.CancelConditions();
        hub.SetPreviewMode(true);
        var start = Game.StartData;
        start?.BoosterSet.Clear();
        if (Game.Data.IsAutoStart)
        {
            hub.OnStartGame();
            return;
        }
        _scene.BlockInput.Entity.SetActive(true);
        bool isClear = IsQuestCleared();
        if ((start?.GameContinueCount ?? 0) >= ContinueLimit || isClear) OpenGameEndPopup(isClear);
        else OpenContinuePopup();
    }

    public override void OnGameReady()
    {
        var start = Game.StartData;
        if (start != null) start.GameContinueCount = 0;
        Hub.Reset();
        RefreshUi();
        _scene.GameTouchGuide.End();
    }

    public override void OnContinueGame()
    {
        var owner = Game.ActiveSceneObject;
        if (!owner.Alive() || !owner.IsActiveAndEnabled) owner = _scene;
        owner.StartTask(ProcessContinueGame());
    }

    private IEnumerator ProcessContinueGame()
    {
        var hub = Hub;
        Time.TimeScale = 1f;
        // Still in preview mode: this re-roll uses none of the three all-safe landings.
        hub.Grounds?.SetSafe(3, false);
        hub.SetPreviewMode(false);
        yield return Wait.Seconds(ContinueDelay);
        var player = hub.Player;
        if (player != null)
        {
            player.Respawn();
            // The respawn's throw shows in the cat's motion only a step or two later; play resumes at its fall.
            float until = Time.FixedTime + RespawnRiseWait;
            while (!player.IsUp && Time.FixedTime < until) yield return null;
            while (player.IsUp) yield return null;
        }
        hub.SetPlaying(true);
        // The blocker went up at the death; the continued run is steered again from here.
        _scene.BlockInput.Entity.SetActive(false);
    }

    // ---- the continue and end popups -----------------------------------------------------------

    private void OpenGameEndPopup(bool isClear)
    {
        var popup = _scene.Popups?.GameEndPopup;
        if (popup == null)
        {
            Log.Error("GameControlHandler: the scene has no end popup; the run's result is saved on leaving.");
            _scene.ExitGameScene("");
            return;
        }
        var ui = _scene.UiRoot;
        ui.Active();
        IsGameEndPopupShown = true;
        var start = Game.StartData;
        var parameter = new GameEndPopup.Parameter
        {
            IsClear = isClear,
            CurrentStageIndex = start?.StageIndex ?? GameStartData.RankingStageIndex,
            Quest = start?.Quest,
            CurrentQuest = Game.PlayData.GetCurrentQuest(),
        };
        popup.Open(parameter)
            .SetOnCloseCallback(_onGameEndChosen ??= OnGameEndChosen)
            .SetOnCloseCompleteCallback(_onUiClosed ??= _ => _scene.UiRoot.Inactive())
            .SetRemoveFirst(true)
            .SetCloseIgnore(true);
    }

    // The popups' callbacks, made once: the popups open at every run's end.
    private Action<object?>? _onGameEndChosen, _onUiClosed, _onContinueChosen, _onContinueClosed;

    private void OnGameEndChosen(object? result)
    {
        IsGameEndPopupShown = false;
        var start = Game.StartData;
        int stage = start?.StageIndex ?? GameStartData.RankingStageIndex;
        switch ((result as GameEndPopup.Return)?.Type)
        {
            case GameEndPopup.ReturnType.Next:
                Hub.OnGameReady();
                _scene.OpenGameStartPopup(stage + 1);
                break;
            case GameEndPopup.ReturnType.Restart:
                Hub.OnGameReady();
                _scene.OpenGameStartPopup(stage);
                break;
            default:
                _scene.ExitGameScene("");
                break;
        }
    }

    private void OpenContinuePopup()
    {
        // Stars gained so far may pay for the continue.
        Game.User.SaveGainedStar();
        var popup = _scene.Popups?.GameContinuePopup;
        if (popup == null)
        {
            Log.Error("GameControlHandler: the scene has no continue popup; the run ends.");
            OpenGameEndPopup(false);
            return;
        }
        _scene.UiRoot.Active();
        IsGameContinuePopupShown = true;
        popup.Open(new GameContinuePopup.Parameter { ContinueCount = Game.StartData?.GameContinueCount ?? 0 })
            .SetOnCloseCallback(_onContinueChosen ??= OnContinueChosen)
            .SetOnCloseCompleteCallback(_onContinueClosed ??= OnContinueClosed)
            .SetCloseIgnore(true);
    }

    private static ContinueStateType ContinueType(object? result) => (result as GameContinuePopup.Return)?.Type ?? ContinueStateType.None;

    private void OnContinueChosen(object? result)
    {
        if (ContinueType(result) == ContinueStateType.None) OpenGameEndPopup(false);
    }

    private void OnContinueClosed(object? result)
    {
        IsGameContinuePopupShown = false;
        if (ContinueType(result) != ContinueStateType.None)
        {
            var start = Game.StartData;
            if (start != null) start.GameContinueCount++;
            Hub.OnContinueGame();
        }
        _scene.UiRoot.Inactive();
    }

    // ---- play ------------------------------------------------------------------------------------

    public override void OnFixedUpdate()
    {
        var hub = Hub;
        float dt = Time.FixedDeltaTime;
        hub.MagnetItemRemainingTime -= dt;
        hub.ShieldItemRemainingTime -= dt;
        hub.SlowItemRemainingTime -= dt;
        UpdateUsedItemButtons();
    }

    public override void OnMoveLeft()
    {
        if (Hub.IsPlaying) Hub.Player?.Move(-1);
    }

    public override void OnMoveRight()
    {
        if (Hub.IsPlaying) Hub.Player?.Move(1);
    }

    public override void OnQuestChanged() => RefreshUi();

    public override void OnPointQuestChanged(int changedPoint) => CheckQuest(GameQuestType.Point);

    public override void OnTimeQuestChanged(float changedTime) => CheckQuest(GameQuestType.Time);

    public override void OnPhaseQuestChanged(int changedPhase) => CheckQuest(GameQuestType.Phase);

    public override void OnPlayerDirectionChanged(bool isUp) => Hub.Items?.OnPlayerDirectionChanged(isUp);

    public override void OnPhaseChanged(int changedPhase, bool isApplyQuest)
    {
        // The hub's reset takes phases away; nothing follows from that here.
        if (changedPhase <= 0) return;
        var hub = Hub;
        hub.Grounds?.ChangePhase(changedPhase);
        hub.Items?.OnPhaseChanged(changedPhase);
        if (isApplyQuest) hub.OnPhaseQuestChanged(changedPhase);
    }

    public override void OnPointChanged(int changedPoint, bool isApplyQuest)
    {
        ShowRankingScore();
        if (isApplyQuest) Hub.OnPointQuestChanged(changedPoint);
    }

    public override void OnConditionActivated(PhaseBasedGameCondition condition) => ApplyCondition(condition, true);

    public override void OnConditionInactivated(PhaseBasedGameCondition condition) => ApplyCondition(condition, false);

    public override void OnConditionCancelled(PhaseBasedGameCondition condition) => ApplyCondition(condition, false);

    public override void SpawnNumberEffect(Vector3 position, int number)
    {
        var obj = _numberEffectPool.Get(0);
        // The items hand over where they are in the world; the pool's root sits lower with the run's root.
        obj.Transform.Position = position;
        obj.GetComponent<NumberEffect>()!.Play(number, _numberDone);
        obj.SetActive(true);
    }

    public override void OnBuyMagnetItem() => BuyUsedItem(ref Hub.MagnetItemRemainingTime, GameConditionType.Magnetic, 3, 0f);

    public override void OnBuyShieldItem() => BuyUsedItem(ref Hub.ShieldItemRemainingTime, GameConditionType.Shield, 5, 0f);

    public override void OnBuySlowItem() => BuyUsedItem(ref Hub.SlowItemRemainingTime, GameConditionType.Slow, 3, 0.5f);

    // ---- the zoom --------------------------------------------------------------------------------

    /// <summary>The tile scale, camera height factor and zoom for a row of <paramref name="tiles"/> tiles.</summary>
    public static (float TileScale, float CameraFactor, float Zoom) ZoomFor(int tiles) => tiles switch
    {
        < 4 => (1.3f, -1.3f, 1.25f),
        5 => (1.2f, -1.3f, 1.25f),
        7 => (1.0f, -1.06f, 1.06f),
        9 => (0.83f, -1.06f, 1.0f),
        11 => (0.83f, -0.61f, 0.82f),
        13 => (0.83f, 0.81f, 0.69f),
        15 => (0.83f, 0.81f, 0.6f),
        _ => (0.83f, 0.81f, 0.53f),
    };

    public override void OnGroundSizeExpanded(int expandSize)
    {
        var hub = Hub;
        var grounds = hub.Grounds;
        if (grounds == null) return;
        var (sx, a, zoom) = ZoomFor(grounds.Count);
        _scale = zoom;
        var fit = CameraFit.Instance;
        var camera = fit.Alive() ? fit.Camera : null;
        if (fit != null && camera != null && fit.MinOrthographicSize > 0f)
        {
            float r = fit.BaseOrthoGraphicSize / fit.MinOrthographicSize;
            float duration = hub.PhaseChangeTime;
            _zoomed = camera;
            Tweens.To(_getZoom ??= () => _zoomed!.OrthographicSize, _setZoom ??= z => _zoomed!.OrthographicSize = z, fit.BaseOrthoGraphicSize / _scale, duration)
                .SetEase(Ease.OutExpo).SetLink(camera).SetNextTweenBeforeKill(ref _cameraSizeTween, false);
            camera.Transform.LocalMoveTo(new Vector3(0f, r * a + 0.7f, -10f), duration).SetEase(Ease.OutExpo)
                .OnUpdate(_followStarIcon).OnComplete(_followStarIcon).SetNextTweenBeforeKill(ref _cameraMoveTween, false);
        }
        grounds.SetScale(new Vector2(sx, 1f));
        hub.Items?.OnGroundExpanded();
    }

    // ---- steps of its own ------------------------------------------------------------------------

    /// <summary>A new play record for a start or a preview, its item scale taken from the zoom of the moment.</summary>
    private void SetGamePlayData()
    {
        // The row's reset zooms before every start; a zoom of 0 could only be a row that never reset.
        Game.PlayData = new GamePlayData { GameScale = _scale > 0f ? BaseScale / _scale : 1f };
        SetPositions();
    }

    /// <summary>Where taken stars fly to: the HUD's star counter seen from the run's root.</summary>
    private void SetPositions()
    {
        var icon = _scene.StarIconTf;
        if (icon == null) return;
        var root = UIRoot.Of(icon);
        var camera = CameraFit.Instance?.Camera ?? Camera.Main;
        if (root == null || camera == null) return;
        var screen = root.WorldToScreen(icon.Position);
        var world = camera.ScreenToWorldPoint(screen);
        var rootLocal = _scene.GameRoot.LocalPosition;
        Game.PlayData.StarItemPosition = new Vector3(world.X - rootLocal.X, world.Y - rootLocal.Y, 0f);
        Game.PlayData.StarItemRoot = rootLocal;
    }

    private void NumberDone(NumberEffect number)
    {
        number.Entity.SetActive(false);
        _numberEffectPool.Remove(number.Entity);
    }

    /// <summary>The quest check of one kind: the first check that finds the target reached starts the clear, once per run.</summary>
    private void CheckQuest(GameQuestType kind)
    {
        var quest = Game.StartData?.Quest;
        if (quest == null || quest.GetQuestType() != kind) return;
        var play = Game.PlayData;
        float remaining = kind switch
        {
            GameQuestType.Point => GameQuestExtension.GetPoint(quest) - play.Point,
            GameQuestType.Time => GameQuestExtension.GetTime(quest) - play.PlayTime,
            _ => GameQuestExtension.GetPhase(quest) - play.Phase,
        };
        if (remaining > 0f)
        {
            ShowQuestProgress(kind, quest, play);
            return;
        }
        _scene.QuestLabel.text = QuestClearText;
        if (play.IsQuestComplete) return;
        play.IsQuestComplete = true;
        _scene.StartTask(ProcessClearQuest());
    }

    private IEnumerator ProcessClearQuest()
    {
        var hub = Hub;
        hub.Grounds?.SetSafe(100, true);
        hub.Items?.SetSpawnState(false);
        yield return ProcessClearAnimation();
        hub.OnEndGame();
    }

    private IEnumerator ProcessClearAnimation()
    {
        Hub.SetInputEnable(false);
        var t = _scene.ClearImage.Transform;
        t.LocalScale = new Vector3(0f, 0f, 1f);
        _scene.ClearImage.Entity.SetActive(true);
        // Each step waits its own length of fixed time: a wait polling a tween hears of its end a step
        // late (tasks resume before the fixed tweens step), which would add a step per wait to the 2.8 s.
        var grow = t.ScaleTo(new Vector3(1f, 1f, 1f), ClearScaleSeconds).SetEase(Ease.OutBack).SetUpdate(TweenUpdate.Fixed);
        yield return Wait.FixedSeconds(ClearScaleSeconds);
        Finish(grow, t, 1f);
        yield return Wait.FixedSeconds(ClearHoldSeconds);
        var shrink = t.ScaleTo(new Vector3(0f, 0f, 1f), ClearScaleSeconds).SetDelay(ClearOutDelay).SetEase(Ease.InBack).SetUpdate(TweenUpdate.Fixed);
        yield return Wait.FixedSeconds(ClearOutDelay + ClearScaleSeconds);
        Finish(shrink, t, 0f);
    }

    /// <summary>A scale tween whose time is up but whose last step is still to come ends at its end value now.</summary>
    private static void Finish(Tween tween, Transform t, float scale)
    {
        if (!tween.IsActive) return;
        tween.Kill();
        t.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>
    /// What a condition does to the run at its start (<paramref name="isStart"/>) and undoes at its end;
    /// every condition holds back the used-item group's spawns while it runs.
    /// </summary>
    private void ApplyCondition(PhaseBasedGameCondition condition, bool isStart)
    {
        var hub = Hub;
        if (condition.Type == GameConditionType.None) return;
        hub.Items?.BlockSpawn(GameItemSpawnGroup.UsedItem, isStart);
        switch (condition.Type)
        {
            case GameConditionType.Slow:
                hub.Player?.SetSpeedMultiplier(isStart ? condition.Value : 1f);
                break;
            case GameConditionType.Shield:
                hub.Grounds?.SetShield(isStart);
                hub.Player?.SetShieldState(isStart);
                if (!isStart) HideStartShieldSlot();
                break;
            case GameConditionType.Magnetic:
                hub.Player?.SetMagnetState(isStart);
                break;
        }
    }

    /// <summary>The start-shield booster's HUD slot (the second) goes with the shield it gave.</summary>
    private void HideStartShieldSlot()
    {
        var slots = _scene.BoosterSlots;
        if (slots.Length <= StartShieldSlot || !slots[StartShieldSlot].Entity.ActiveSelf) return;
        slots[StartShieldSlot].Entity.SetActive(false);
        if (_scene.BoosterGrid != null) _scene.BoosterGrid.repositionNow = true;
    }

    /// <summary>A used item: refused silently while it cools down or the stars (the run's credited first) fall short.</summary>
    private void BuyUsedItem(ref float remainingTime, GameConditionType type, int phases, float value)
    {
        if (remainingTime > 0f) return;
        var user = Game.User;
        user.SaveGainedStar();
        ref var data = ref Game.Data;
        if (user.Star < data.UsedItemPrice) return;
        user.UseStar(data.UsedItemPrice);
        remainingTime = data.UsedItemCooldown;
        Hub.SetCondition(type, phases, value, GameConditionOverwriteType.Init);
    }
}
