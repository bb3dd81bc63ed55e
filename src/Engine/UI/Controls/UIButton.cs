namespace Engine.UI;

/// <summary>
/// A tappable widget: a list of click handlers (added in code or bound by name), press, hold and
/// release lists, colours (and optionally sprites) for its normal, hover, pressed and disabled
/// states, and a programmatic <see cref="Click"/>.
/// </summary>
public class UIButton : Component, IUIClickHandler, IUIPressHandler, IUIHoverHandler
{
    public enum State { Normal, Hover, Pressed, Disabled }

    /// <summary>The button whose handlers are running.</summary>
    public static UIButton? current;

    private bool _initDone;
    private Color _defaultColor = Color.white;
    private State _state;
    private bool _isEnabled = true;
    private bool _pressed;
    private bool _over;
    private Color _from, _to;
    private float _t = 1f;
    private string? _normalSprite;
    private Entity? _tweenTarget;

    public Color hover = new(0.9f, 0.9f, 0.9f, 1f);
    public Color pressed = new(0.72f, 0.72f, 0.72f, 1f);
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>Seconds a colour change takes (unscaled).</summary>
    public float duration = 0.2f;
    public string? hoverSprite, pressedSprite, disabledSprite;

    public readonly List<EventDelegate> onClick = new();
    public readonly List<EventDelegate> onPress = new();
    /// <summary>Run every frame while the button is held down with the finger on it.</summary>
    public readonly List<EventDelegate> onHold = new();
    public readonly List<EventDelegate> onRelease = new();

    /// <summary>The entity whose widget takes the state colours and sprites; its own entity unless set.</summary>
    public Entity? tweenTarget
    {
        get => _tweenTarget ?? Entity;
        set
        {
            _tweenTarget = value;
            _initDone = false;
        }
    }

    /// <summary>The colour of the normal state: the target widget's colour when first needed.</summary>
    public Color defaultColor
    {
        get { Init(); return _defaultColor; }
        set
        {
            Init();
            _defaultColor = value;
            if (_state == State.Normal) UpdateColor(true);
        }
    }

    public bool isColorInitialized => _initDone;

    /// <summary>The sprite of the normal state (the target sprite's when first needed).</summary>
    public string? normalSprite
    {
        get { Init(); return _normalSprite; }
        set
        {
            Init();
            _normalSprite = value;
            ApplySprite();
        }
    }

    /// <summary>A disabled button still takes touches (nothing below it reacts) but runs no handlers and shows its disabled colour.</summary>
    public bool isEnabled
    {
        get => _isEnabled && IsActiveAndEnabled;
        set
        {
            if (_isEnabled == value) return;
            _isEnabled = value;
            SetState(value ? (_pressed && _over ? State.Pressed : _over ? State.Hover : State.Normal) : State.Disabled, false);
        }
    }

    public bool interactable
    {
        get => isEnabled;
        set => isEnabled = value;
    }

    public State state
    {
        get => _state;
        set => SetState(value, false);
    }

    /// <summary>Held down with the finger on it.</summary>
    public bool isPressed => _pressed && _over;

    /// <summary>Clicks from code, as if tapped (its sounds and listeners hear it too); nothing while disabled.</summary>
    public void Click()
    {
        if (isEnabled) UISystem.For(Entity.World.Host).Click(Entity);
    }

    /// <summary>Records the target's colour and sprite as the normal ones, once.</summary>
    public void Init()
    {
        if (_initDone || Entity == null) return;
        _initDone = true;
        var w = TargetWidget;
        if (w != null) _defaultColor = w.color;
        if (w is UISprite s && _normalSprite == null) _normalSprite = s.spriteName;
    }

    public void SetState(State s, bool instant)
    {
        Init();
        if (_state == s) return;
        _state = s;
        UpdateColor(instant);
        ApplySprite();
    }

    /// <summary>Puts the state's colour on the target, at once or over <see cref="duration"/>.</summary>
    public void UpdateColor(bool instant)
    {
        Init();
        var w = TargetWidget;
        if (w == null) return;
        var target = _state switch
        {
            State.Hover => hover,
            State.Pressed => pressed,
            State.Disabled => disabledColor,
            _ => _defaultColor,
        };
        if (instant || duration <= 0f || !IsActiveAndEnabled)
        {
            _t = 1f;
            w.color = target;
        }
        else
        {
            _from = w.color;
            _to = target;
            _t = 0f;
        }
    }

    private UIWidget? TargetWidget => tweenTarget?.GetComponent<UIWidget>();

    private void ApplySprite()
    {
        if (TargetWidget is not UISprite s) return;
        string? name = _state switch
        {
            State.Hover => hoverSprite,
            State.Pressed => pressedSprite,
            State.Disabled => disabledSprite,
            _ => null,
        };
        if (string.IsNullOrEmpty(name)) name = _normalSprite;
        if (!string.IsNullOrEmpty(name)) s.spriteName = name;
    }

    protected internal override void Awake() => UICollider.Ensure(Entity);

    protected internal override void OnDisable()
    {
        _pressed = _over = false;
        if (_initDone && _state != State.Disabled) SetState(State.Normal, true);
    }

    protected internal override void Update()
    {
        if (_t < 1f)
        {
            _t = duration <= 0f ? 1f : Math.Min(1f, _t + Time.UnscaledDeltaTime / duration);
            var w = TargetWidget;
            if (w != null) w.color = Color.Lerp(_from, _to, _t);
        }
        if (onHold.Count > 0 && isPressed && isEnabled) Run(onHold);
    }

    void IUIClickHandler.OnClick()
    {
        if (isEnabled) Run(onClick);
    }

    void IUIPressHandler.OnPress(bool down)
    {
        _over = down || _over;
        if (!isEnabled)
        {
            _pressed = false;
            return;
        }
        _pressed = down;
        if (down)
        {
            SetState(State.Pressed, false);
            Run(onPress);
        }
        else
        {
            SetState(_over ? State.Hover : State.Normal, false);
            Run(onRelease);
        }
    }

    void IUIHoverHandler.OnHover(bool isOver)
    {
        _over = isOver;
        if (!isEnabled) return;
        if (_pressed) SetState(isOver ? State.Pressed : State.Normal, false);
        else SetState(isOver ? State.Hover : State.Normal, false);
    }

    private void Run(List<EventDelegate> list)
    {
        var previous = current;
        current = this;
        try { EventDelegate.Execute(list); }
        finally { current = previous; }
    }
}
