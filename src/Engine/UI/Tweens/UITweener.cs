namespace Engine.UI;

/// <summary>
/// A tween that lives on an entity as a component: it plays while enabled (forwards from 0 to 1 or
/// back), on unscaled time unless told otherwise, and switches itself off at the end of a one-shot play,
/// running <see cref="onFinished"/>. "Still running" is simply "active and enabled".
/// </summary>
public abstract class UITweener : Component
{
    public enum Style { Once, Loop, PingPong }

    /// <summary>The tweener whose finish handlers are running.</summary>
    public static UITweener? current;

    private float _factor;
    private float _direction = 1f;
    private float _delayLeft;
    private bool _pendingDelay = true;

    public Style style = Style.Once;
    public Ease ease = Ease.Linear;
    public float duration = 1f;
    public float delay;
    /// <summary>Plays on unscaled time, so menus animate while the game is paused.</summary>
    public bool ignoreTimeScale = true;
    /// <summary>Which tween players play it (they pick tweens of their group).</summary>
    public int tweenGroup;
    public readonly List<EventDelegate> onFinished = new();

    /// <summary>Progress from 0 (start) to 1 (end), before easing.</summary>
    public float tweenFactor
    {
        get => _factor;
        set => _factor = Mathf.Clamp01(value);
    }

    public bool isForward => _direction > 0;

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    /// <summary>Plays from where it stands towards the end (forward) or the start.</summary>
    public void Play(bool forward)
    {
        _direction = forward ? 1f : -1f;
        if (!Enabled) _pendingDelay = true;
        Enabled = true;
    }

    /// <summary>Back to the start of the way it plays (0 forwards, 1 backwards), applied at once.</summary>
    public void ResetToBeginning()
    {
        _factor = _direction > 0 ? 0f : 1f;
        _pendingDelay = true;
        Sample(_factor, false);
    }

    /// <summary>Applies the tween at a point of its progress.</summary>
    public void Sample(float factor, bool isFinished) => OnUpdate(Easing.Evaluate(ease, Mathf.Clamp01(factor)), isFinished);

    /// <summary>Applies the eased progress (0 at <c>from</c>, 1 at <c>to</c>).</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    /// <summary>The tweener of a type on an entity (added when missing), set to play forwards from the start.</summary>
    public static T Begin<T>(Entity entity, float duration) where T : UITweener, new()
    {
        var t = entity.GetOrAddComponent<T>();
        t.duration = duration;
        t._factor = 0f;
        t._direction = 1f;
        t.style = Style.Once;
        t._pendingDelay = true;
        t.Enabled = true;
        return t;
    }

    /// <summary>Adds a tweener that waits, switched off, until a tween player of its group plays it (a popup's close animation).</summary>
    public static T AddPaused<T>(Entity entity, int group, float duration, Ease ease = Ease.Linear) where T : UITweener, new()
    {
        var t = entity.AddComponent<T>();
        t.tweenGroup = group;
        t.duration = duration;
        t.ease = ease;
        t.Enabled = false;
        return t;
    }

    protected internal override void Update()
    {
        float dt = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_pendingDelay)
        {
            _pendingDelay = false;
            _delayLeft = delay;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
        }
        _factor += duration > 0f ? dt / duration * _direction : _direction;
        switch (style)
        {
            case Style.Loop:
                if (_factor > 1f) _factor -= MathF.Floor(_factor);
                else if (_factor < 0f) _factor += MathF.Ceiling(-_factor);
                break;
            case Style.PingPong:
                if (_factor > 1f) { _factor = 2f - _factor; _direction = -_direction; }
                else if (_factor < 0f) { _factor = -_factor; _direction = -_direction; }
                break;
            default:
                if (_factor >= 1f || _factor <= 0f)
                {
                    _factor = Mathf.Clamp01(_factor);
                    Sample(_factor, true);
                    Enabled = false;
                    var previous = current;
                    current = this;
                    try { EventDelegate.Execute(onFinished); }
                    finally { current = previous; }
                    return;
                }
                break;
        }
        Sample(_factor, false);
    }
}
