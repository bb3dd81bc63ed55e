using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The run's event hub. It knows the run's scene components, keeps the run's flags, play clock,
/// used-item cooldowns and condition slots, changes the play record through a few operations and
/// tells every change to its listeners, synchronously and in registration order. A plain object:
/// the game scene owns it and hands it each physics step through <see cref="FixedUpdate"/>.
/// </summary>
public class GameController : GameControlListener
{
    public BackgroundController? Background { get; private set; }
    public StageManager? Stage { get; private set; }
    public PlayerController? Player { get; private set; }
    public GroundController? Grounds { get; private set; }
    public ItemController? Items { get; private set; }
    public EffectManager? Effect { get; private set; }

    /// <summary>The run is live: the play clock runs and the run's objects react to the cat.</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>Left and right taps move the cat.</summary>
    public bool IsInputEnable { get; private set; }
    /// <summary>A real run (not the preview) has started and not yet ended.</summary>
    public bool IsGameStarted { get; private set; }
    public bool IsInitialized { get; private set; }
    /// <summary>Landings are not counted: the main-menu preview, and from a run's end until play goes on.</summary>
    public bool IsPreviewMode { get; private set; }

    private readonly List<GameControlListener> _listeners = new();
    private readonly List<GameControlObject> _gameControlObjects = new();
    private PhaseBasedGameCondition?[] _phaseBasedGameConditions = [];
    private float _nextUpdatePlayTime;

    /// <summary>Seconds until the magnet used item may be bought again.</summary>
    public float MagnetItemRemainingTime;
    public float ShieldItemRemainingTime;
    public float SlowItemRemainingTime;

    /// <summary>Duration of the tiles', items' and birds' change animations; shorter as the bounce speeds up.</summary>
    public float PhaseChangeTime => Game.Data.PhaseChangeTime * SpeedFactor;

    /// <summary>Delay before those animations after a landing.</summary>
    public float PhaseDelayTime => Game.Data.PhaseDelayTime * SpeedFactor;

    private float SpeedFactor
    {
        get
        {
            float multiplier = Player != null ? Player.SpeedMultiplier : 1f;
            return 0.7f / (multiplier > 0f ? multiplier : 1f);
        }
    }

    public void AddListener(GameControlListener listener) => _listeners.Add(listener);

    /// <summary>
    /// Finds the scene components under the run root in the fixed order background, stage, player,
    /// ground row, items, effects, and initialises them in that order. A component the root lacks
    /// is left out, so a scene can be played with only some of them.
    /// </summary>
    public void Init(Transform gameRootTf)
    {
        if (IsInitialized)
        {
            Log.Warning("GameController: Init runs once per scene; the second call is ignored.");
            return;
        }
        _phaseBasedGameConditions = new PhaseBasedGameCondition?[Enum.GetValues<GameConditionType>().Length];
        Background = AddGameControlObject<BackgroundController>(gameRootTf);
        Stage = AddGameControlObject<StageManager>(gameRootTf);
        Player = AddGameControlObject<PlayerController>(gameRootTf);
        Grounds = AddGameControlObject<GroundController>(gameRootTf);
        Items = AddGameControlObject<ItemController>(gameRootTf);
        Effect = AddGameControlObject<EffectManager>(gameRootTf);
        for (int i = 0; i < _gameControlObjects.Count; i++) _gameControlObjects[i].Init();
        IsInitialized = true;
    }

    /// <summary>The first component of class T on the run root or its active descendants, registered with this hub.</summary>
    public T? AddGameControlObject<T>(Transform gameRootTf) where T : GameControlObject
    {
        var found = gameRootTf.Entity.GetComponent<T>();
        for (int i = 0; found == null && i < gameRootTf.ChildCount; i++)
            found = gameRootTf.GetChild(i).Entity.GetComponentInChildren<T>();
        if (found == null)
        {
            Log.Info($"GameController: the run root has no {typeof(T).Name}.");
            return null;
        }
        found.SetController(this);
        _gameControlObjects.Add(found);
        return found;
    }

    public void SetPlaying(bool isPlaying) => IsPlaying = isPlaying;

    public void SetInputEnable(bool isInputEnable) => IsInputEnable = isInputEnable;

    public void SetPreviewMode(bool isPreviewMode) => IsPreviewMode = isPreviewMode;

    /// <summary>Counts landings; in preview mode nothing is counted and no condition ages.</summary>
    public void AddPhase(int phase)
    {
        if (IsPreviewMode) return;
        Game.PlayData.Phase += phase;
        OnPhaseChanged(phase, true);

        var slots = _phaseBasedGameConditions;
        for (int i = 0; i < slots.Length; i++)
        {
            var condition = slots[i];
            if (condition == null) continue;
            condition.Update();
            if (condition.RemainPhase <= 0) InactiveCondition(condition.Type);
        }
    }

    public void AddPoint(int point)
    {
        var play = Game.PlayData;
        play.Point = play.Point + point;
        OnPointChanged(point, true);
    }

    public void AddPointCombo(int combo)
    {
        var play = Game.PlayData;
        play.PointCombo = play.PointCombo + combo;
        OnPointComboChanged(combo);
    }

    public void ClearPointCombo()
    {
        var play = Game.PlayData;
        int old = play.PointCombo;
        play.PointCombo = 0;
        OnPointComboChanged(-old);
    }

    public void AddStar(int star)
    {
        var play = Game.PlayData;
        play.Star = play.Star + star;
        play.TotalStar = play.TotalStar + star;
        OnStarChanged(star);
    }

    /// <summary>Zeroes the run's counters, each with its change told, ends every condition and re-checks the start shield.</summary>
    public void Reset()
    {
        var play = Game.PlayData;
        play.PlayTime = 0f;
        _nextUpdatePlayTime = 1f;
        OnTimeQuestChanged(0f);

        int old = play.Point;
        play.Point = 0;
        OnPointChanged(-old, false);
        OnPointQuestChanged(0);

        old = play.PointCombo;
        play.PointCombo = 0;
        OnPointComboChanged(-old);

        old = play.Star;
        play.Star = 0;
        OnStarChanged(-old);

        old = play.Phase;
        play.Phase = 0;
        OnPhaseChanged(-old, false);

        MagnetItemRemainingTime = 0f;
        ShieldItemRemainingTime = 0f;
        SlowItemRemainingTime = 0f;

        CancelConditions();
        Player?.CheckShieldStart();
    }

    public void SetCondition(GameConditionType type, int phaseDuration, float value, GameConditionOverwriteType overwriteType) =>
        SetCondition(new PhaseBasedGameCondition(type, phaseDuration, value), overwriteType);

    /// <summary>
    /// Starts a condition in its type's slot, or extends or restarts the live one there (which keeps
    /// its own value). A condition left with no phases is ended at once: nothing would ever age it
    /// to exactly none, and its start must be matched by an end.
    /// </summary>
    public void SetCondition(PhaseBasedGameCondition condition, GameConditionOverwriteType overwriteType)
    {
        int slot = (int)condition.Type;
        if ((uint)slot >= (uint)_phaseBasedGameConditions.Length)
        {
            Log.Warning($"GameController: the condition {condition.Type} is set before the hub has its slots; it is dropped.");
            return;
        }
        var current = _phaseBasedGameConditions[slot];
        if (current != null && current.RemainPhase > 0)
        {
            switch (overwriteType)
            {
                case GameConditionOverwriteType.Append:
                    current.PhaseDuration = (int)Math.Clamp((long)current.PhaseDuration + condition.PhaseDuration, int.MinValue, int.MaxValue);
                    break;
                case GameConditionOverwriteType.Max:
                    current.PhaseDuration = Math.Max(current.RemainPhase, condition.PhaseDuration);
                    current.Reset();
                    break;
                case GameConditionOverwriteType.Init:
                    current.PhaseDuration = condition.PhaseDuration;
                    current.Reset();
                    break;
                default:
                    return;
            }
            OnConditionReactivated(condition);
        }
        else
        {
            _phaseBasedGameConditions[slot] = condition;
            OnConditionActivated(condition);
        }

        var live = _phaseBasedGameConditions[slot];
        if (live != null && live.RemainPhase <= 0) InactiveCondition(live.Type);
    }

    public void CancelCondition(GameConditionType type)
    {
        var condition = TakeCondition(type);
        if (condition != null) OnConditionCancelled(condition);
    }

    /// <summary>Ends a condition that ran out of phases.</summary>
    public void InactiveCondition(GameConditionType type)
    {
        var condition = TakeCondition(type);
        if (condition != null) OnConditionInactivated(condition);
    }

    public void CancelConditions()
    {
        for (int i = 0; i < _phaseBasedGameConditions.Length; i++) CancelCondition((GameConditionType)i);
    }

    public bool IsActivateCondition(GameConditionType type) => GetPhaseBasedCondition(type) is { RemainPhase: > 0 };

    public PhaseBasedGameCondition? GetPhaseBasedCondition(GameConditionType type) =>
        (uint)type < (uint)_phaseBasedGameConditions.Length ? _phaseBasedGameConditions[(int)type] : null;

    /// <summary>The hub's physics step, called by the game scene each physics step: the play clock and the time quest's tick.</summary>
    public void FixedUpdate()
    {
        if (!IsPlaying) return;
        var play = Game.PlayData;
        play.PlayTime += Time.FixedDeltaTime;
        if (play.PlayTime >= _nextUpdatePlayTime)
        {
            OnTimeQuestChanged(1f);
            _nextUpdatePlayTime += 1f;
        }
        OnFixedUpdate();
    }

    private PhaseBasedGameCondition? TakeCondition(GameConditionType type)
    {
        var condition = GetPhaseBasedCondition(type);
        if (condition != null) _phaseBasedGameConditions[(int)type] = null;
        return condition;
    }

    // Broadcasts: each reaches every listener in registration order. An error in one ends the
    // broadcast and reaches the raiser. Listeners are only added while the scene is built, so
    // the list does not change under a walk, even when a listener calls back into the hub.

    public override void OnFixedUpdate()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnFixedUpdate();
    }

    public override void OnPreviewToRealGame()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnPreviewToRealGame();
    }

    public override void OnPreviewGame()
    {
        IsPreviewMode = true;
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnPreviewGame();
    }

    public override void OnStartGame()
    {
        IsPreviewMode = false;
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnStartGame();
        IsGameStarted = true;
    }

    public override void OnEndGame()
    {
        IsGameStarted = false;
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnEndGame();
    }

    public override void OnGameReady()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnGameReady();
        for (int i = 0; i < _gameControlObjects.Count; i++) _gameControlObjects[i].OnGameReady();
    }

    public override void OnContinueGame()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnContinueGame();
    }

    public override void OnResetGame()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnResetGame();
        for (int i = 0; i < _gameControlObjects.Count; i++) _gameControlObjects[i].OnPrepareReset();
        for (int i = 0; i < _gameControlObjects.Count; i++) _gameControlObjects[i].OnReset();
    }

    public override void OnMoveLeft()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnMoveLeft();
    }

    public override void OnMoveRight()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnMoveRight();
    }

    public override void OnQuestChanged()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnQuestChanged();
    }

    public override void OnPointQuestChanged(int changedPoint)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnPointQuestChanged(changedPoint);
    }

    public override void OnTimeQuestChanged(float changedTime)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnTimeQuestChanged(changedTime);
    }

    public override void OnPhaseQuestChanged(int changedPhase)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnPhaseQuestChanged(changedPhase);
    }

    public override void OnPlayerJumped()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnPlayerJumped();
    }

    public override void OnPlayerDirectionChanged(bool isUp)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnPlayerDirectionChanged(isUp);
    }

    public override void OnTopGroundPhaseChanged()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnTopGroundPhaseChanged();
    }

    public override void OnPhaseChanged(int changedPhase, bool isApplyQuest)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnPhaseChanged(changedPhase, isApplyQuest);
    }

    public override void OnPointChanged(int changedPoint, bool isApplyQuest)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnPointChanged(changedPoint, isApplyQuest);
    }

    public override void OnPointComboChanged(int changedCombo)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnPointComboChanged(changedCombo);
    }

    public override void OnStarChanged(int changedStar)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnStarChanged(changedStar);
    }

    public override void OnFeverTimeCountChanged(int feverTimeCount)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnFeverTimeCountChanged(feverTimeCount);
    }

    public override void OnGroundSizeExpanded(int expandSize)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnGroundSizeExpanded(expandSize);
    }

    public override void OnConditionActivated(PhaseBasedGameCondition condition)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnConditionActivated(condition);
    }

    public override void OnConditionReactivated(PhaseBasedGameCondition condition)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnConditionReactivated(condition);
    }

    public override void OnConditionInactivated(PhaseBasedGameCondition condition)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnConditionInactivated(condition);
    }

    public override void OnConditionCancelled(PhaseBasedGameCondition condition)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnConditionCancelled(condition);
    }

    public override void OnPlayScreenWarning(int count)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnPlayScreenWarning(count);
    }

    public override void OnStopScreenWarning()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnStopScreenWarning();
    }

    public override void SpawnNumberEffect(Vector3 position, int number)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].SpawnNumberEffect(position, number);
    }

    public override void OnNewPointRecord()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnNewPointRecord();
    }

    public override void OnBuyMagnetItem()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnBuyMagnetItem();
    }

    public override void OnBuyShieldItem()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnBuyShieldItem();
    }

    public override void OnBuySlowItem()
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].OnBuySlowItem();
    }
}
