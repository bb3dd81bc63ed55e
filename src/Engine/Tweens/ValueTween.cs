namespace Engine;

/// <summary>Tweens a value read and written through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private TweenAccess<T> _access;
    private T _start;
    private T _end;
    private bool _relative;
    private bool _from;
    private T _fromValue;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration) : this(new TweenAccess<T>(getter, setter), end, duration)
    {
    }

    internal ValueTween(in TweenAccess<T> access, T end, float duration) => Init(access, end, duration);

    private void Init(in TweenAccess<T> access, T end, float duration)
    {
        _access = access;
        _end = end;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>A tween from the manager's pool when one is free, else a new one.</summary>
    internal static ValueTween<T> Rent(TweenManager manager, in TweenAccess<T> access, T end, float duration)
    {
        if (!manager.TryReuse(out ValueTween<T>? tween)) return new ValueTween<T>(access, end, duration);
        tween.Init(access, end, duration);
        return tween;
    }

    internal override void ReturnTo(TweenManager manager)
    {
        ResetForReuse();
        _access = default;
        _start = _end = _fromValue = default;
        _relative = _from = false;
        manager.Keep(this);
    }

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>The end value is added to the start value when the tween starts.</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    /// <summary>Runs from the given end value back to the current one, and jumps there now.</summary>
    public ValueTween<T> From() => FromValue(_end);

    /// <summary>Runs from <paramref name="value"/> to the current value, and jumps there now.</summary>
    public ValueTween<T> From(T value) => FromValue(value);

    private ValueTween<T> FromValue(T value)
    {
        _from = true;
        _fromValue = value;
        _end = _access.Get();
        _access.Set(value);
        return this;
    }

    protected override void Capture()
    {
        if (_from)
        {
            _start = _fromValue;
            return;
        }
        _start = _access.Get();
        if (_relative) _end = Lerp<T>.Add(_start, _end);
    }

    protected override void Apply(float eased, int loop) => _access.Set(Lerp<T>.Unclamped(_start, _end, loop + eased));
}
