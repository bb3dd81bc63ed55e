using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// One tile of the ground row, kept in the row's pool. Its state decides which of its parts are
/// switched on; it answers the row's re-roll, fades in, slides to its place, swaps places with another
/// tile along an arc, tells its parts when to ignore the cat, and offers the checks that can save the
/// cat from a deadly part.
/// </summary>
public class GameGround : Component
{
    /// <summary>Height of the swap arc above or below the row.</summary>
    public const float SwitchingHeight = 1.5f;

    public GameController Controller = null!;
    public GroundDirection Direction;
    public GroundState State;
    /// <summary>Tint handed to the parts; transparent at <see cref="Init"/>, then faded in.</summary>
    public Color Color;
    public int GroundIndex;
    public bool IsBottom;
    /// <summary>The dome shown over the tile while the Shield condition lasts; not a part, so no state switches it.</summary>
    public SpriteRenderer? ShieldDome;

    private readonly List<GroundComponent> _components = new();
    private readonly List<GroundComponent> _unusedComponentList = new();
    private readonly List<GroundComponent> _usedComponentList = new();
    private TweenHandle _alphaTweener;
    private TweenHandle _moveTweener;
    private TweenHandle _scaleTweener;
    private TweenHandle _switchingTweener;
    private readonly Vector3[] _switchingPath = new Vector3[2];

    /// <summary>Every part of the tile, in child order.</summary>
    public IReadOnlyList<GroundComponent> Components => _components;

    /// <summary>The parts switched on, in the order they were switched on.</summary>
    public IReadOnlyList<GroundComponent> UsedComponents => _usedComponentList;

    protected override void Awake() => GatherAllGroundComponents();

    private void GatherAllGroundComponents()
    {
        _usedComponentList.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Entity;
            var part = child.GetComponent<GroundComponent>();
            if (part == null) continue;
            part.SetGround(this);
            (child.ActiveSelf ? _usedComponentList : _unusedComponentList).Add(part);
            _components.Add(part);
        }
    }

    public void Init(GameController controller, int index, bool isBottom)
    {
        Controller = controller;
        Direction = GroundDirection.Top;
        IsBottom = isBottom;
        Color = StaticGameData.WhiteTransparentColor;
        OnColorChanged();
        GroundIndex = index;
        Appear();
        for (int i = 0; i < _usedComponentList.Count; i++) _usedComponentList[i].OnInit();
        for (int i = 0; i < _unusedComponentList.Count; i++) _unusedComponentList[i].OnInit();
    }

    public void OnActive()
    {
        for (int i = 0; i < _usedComponentList.Count; i++) _usedComponentList[i].OnActive();
    }

    public void OnInactive()
    {
        _alphaTweener.Kill();
        _moveTweener.Kill();
        _switchingTweener.Kill();
        _alphaTweener = _moveTweener = _switchingTweener = default;
        var t = Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = 0f;
        t.LocalScale = Vector3.One;
        for (int i = 0; i < _usedComponentList.Count; i++) _usedComponentList[i].OnInactive();
        ShowShield(false);
    }

    public void ShowShield(bool isShown)
    {
        if (ShieldDome != null) ShieldDome.Entity.SetActive(isShown);
    }

    /// <summary>Safe: plain ground or water with the log up, with equal chance.</summary>
    public void SetSafe()
    {
        var choice = Rnd.Range(0, 2) == 0 ? GroundState.Normal : GroundState.Lake;
        if (State != choice) SetState(choice);
        for (int i = 0; i < _usedComponentList.Count; i++) _usedComponentList[i].SetSafe();
    }

    /// <summary>Dangerous: always water, sorted and faded again even when it already was.</summary>
    public void SetDanger()
    {
        SetState(GroundState.Lake);
        for (int i = 0; i < _usedComponentList.Count; i++) _usedComponentList[i].SetDanger();
    }

    /// <summary>Switches on the parts of the state and off the others, then fades in.</summary>
    public void SetState(GroundState state)
    {
        State = state;
        // Walked from the end: a part switched over leaves the list it is walked in.
        for (int i = _usedComponentList.Count - 1; i >= 0; i--)
        {
            if (i >= _usedComponentList.Count) continue;
            var part = _usedComponentList[i];
            part.Entity.SetActive(part.TargetState == State);
        }
        for (int i = _unusedComponentList.Count - 1; i >= 0; i--)
        {
            if (i >= _unusedComponentList.Count) continue;
            var part = _unusedComponentList[i];
            part.Entity.SetActive(part.TargetState == State);
        }
        Appear();
    }

    /// <summary>False without switched-on parts, or when any of them is unsafe.</summary>
    public bool IsSafe()
    {
        if (_usedComponentList.Count == 0) return false;
        for (int i = 0; i < _usedComponentList.Count; i++)
            if (!_usedComponentList[i].IsSafe()) return false;
        return true;
    }

    public void OnPhaseChanged()
    {
        for (int i = 0; i < _usedComponentList.Count; i++) _usedComponentList[i].OnPhaseChanged();
    }

    public void OnGroundTypeChanged()
    {
        for (int i = 0; i < _usedComponentList.Count; i++) _usedComponentList[i].OnGroundTypeChanged();
    }

    public void SetColor(Color color)
    {
        Color = color;
        OnColorChanged();
    }

    public void OnColorChanged()
    {
        for (int i = 0; i < _usedComponentList.Count; i++) _usedComponentList[i].OnColorChanged();
    }

    /// <summary>Slides from the given x to the tile's place in the row; tile 0 stands still.</summary>
    public void RePositioning(float startPositionX)
    {
        _moveTweener.Kill();
        _moveTweener = default;
        float target = Controller.Grounds!.GroundSizeX * GroundIndex;
        var t = Transform;
        if (GroundIndex == 0)
        {
            t.SetLocalPositionX(0f);
            return;
        }
        t.SetLocalPositionX(startPositionX);
        _moveTweener = t.LocalMoveXTo(target, Controller.PhaseChangeTime).SetEase(Ease.OutExpo).ToHandle();
    }

    /// <summary>
    /// A rescale lands at once (<see cref="OnScaleChanged"/>); a scale tween running from before is
    /// stopped so it cannot pull the tile back to an old size.
    /// </summary>
    public void ReScaling(Vector2 startScale)
    {
        _scaleTweener.Kill();
        _scaleTweener = default;
    }

    public void OnScaleChanged(Vector2 scale) => Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);

    /// <summary>Swaps to another index along an arc above (up) or below the row; the index changes at once.</summary>
    public void Switching(bool isUp, int targetGroundIndex)
    {
        _moveTweener.Kill();
        _moveTweener = default;
        var t = Transform;
        float x0 = t.LocalPosition.X;
        float xt = targetGroundIndex * Controller.Grounds!.GroundSizeX;
        _switchingPath[0] = new Vector3(x0 + (xt - x0) * 0.5f, isUp ? SwitchingHeight : -SwitchingHeight, 0f);
        _switchingPath[1] = new Vector3(xt, 0f, 0f);
        t.LocalPathTo(_switchingPath, Controller.PhaseChangeTime * 0.5f)
            .SetDelay(Controller.PhaseDelayTime)
            .SetUpdate(TweenUpdate.Fixed)
            .SetNextTweenBeforeKill(ref _switchingTweener, false);
        GroundIndex = targetGroundIndex;
    }

    /// <summary>While true the parts ignore the cat: during a swap, and for a tile facing up while the cat rises.</summary>
    public bool IsCollisionSkipping
    {
        get
        {
            if (_switchingTweener is { IsActive: true }) return true;
            var player = Controller?.Player;
            return Direction switch
            {
                GroundDirection.Top => player != null && player.IsUp,
                GroundDirection.Bottom => player != null && !player.IsUp,
                _ => false,
            };
        }
    }

    public void AddGroundComponent(GroundComponent part)
    {
        _unusedComponentList.Remove(part);
        if (!_usedComponentList.Contains(part)) _usedComponentList.Add(part);
    }

    public void RemoveGroundComponent(GroundComponent part)
    {
        _usedComponentList.Remove(part);
        if (!_unusedComponentList.Contains(part)) _unusedComponentList.Add(part);
    }

    public void ActiveComponent<T>() where T : GroundComponent
    {
        for (int i = _unusedComponentList.Count - 1; i >= 0; i--)
        {
            if (i >= _unusedComponentList.Count) continue;
            if (_unusedComponentList[i] is T part) part.Entity.SetActive(true);
        }
    }

    public void InactiveComponent<T>() where T : GroundComponent
    {
        for (int i = _usedComponentList.Count - 1; i >= 0; i--)
        {
            if (i >= _usedComponentList.Count) continue;
            if (_usedComponentList[i] is T part) part.Entity.SetActive(false);
        }
    }

    /// <summary>The first switched-on part of the kind, else the first switched-off one.</summary>
    public T? GetGroundComponent<T>() where T : GroundComponent
    {
        for (int i = 0; i < _usedComponentList.Count; i++)
            if (_usedComponentList[i] is T on) return on;
        for (int i = 0; i < _unusedComponentList.Count; i++)
            if (_unusedComponentList[i] is T off) return off;
        return null;
    }

    /// <summary>
    /// The cat's current landing already has its outcome (a bounce or a death): the deadly parts leave
    /// it alone, so one landing on stacked triggers is decided once, by the first of them.
    /// </summary>
    public bool IsLandingDecided => Controller?.Player is { IsLandingDecided: true };

    /// <summary>A running Shield condition is spent and the cat bounces off this tile's shield part.</summary>
    public bool CheckShield()
    {
        if (!Controller.IsActivateCondition(GameConditionType.Shield)) return false;
        Controller.CancelCondition(GameConditionType.Shield);
        var shield = GetGroundComponent<ShieldGroundComponent>();
        if (shield == null) return false;
        shield.Jump();
        Saved();
        return true;
    }

    public bool CheckInvincible()
    {
        if (!Game.Data.PlayerInvincible) return false;
        Controller.Player?.Jump();
        Saved();
        return true;
    }

    public bool CheckFever()
    {
        if (Controller.Items is not { IsFeverTime: true }) return false;
        Controller.Player?.Jump();
        Saved();
        return true;
    }

    // A save whose bounce the jump guard dropped (the cat jumped just before) still settles the landing.
    private void Saved() => Controller.Player?.DecideLanding();

    private void Appear()
    {
        Tweens.To(this, static g => ((GameGround)g).ReadAlpha(), static (g, a) => ((GameGround)g).WriteAlpha(a), 1f, Controller.PhaseChangeTime)
            .SetLink(Entity)
            .SetNextTweenBeforeKill(ref _alphaTweener, false);
    }

    private float ReadAlpha() => Color.a;

    private void WriteAlpha(float alpha) => SetColor(Color.WithAlpha(alpha));
}
