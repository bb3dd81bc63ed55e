namespace Engine;

/// <summary>
/// How a tween reads and writes its value: through a getter and a setter, or through static accessors
/// of a target object, which start a tween with no closure made for it.
/// </summary>
internal readonly struct TweenAccess<T>
{
    private readonly Func<T>? _get;
    private readonly Action<T>? _set;
    private readonly object? _target;
    private readonly Func<object, T>? _targetGet;
    private readonly Action<object, T>? _targetSet;

    public TweenAccess(Func<T> get, Action<T> set)
    {
        _get = get;
        _set = set;
    }

    public TweenAccess(object target, Func<object, T> get, Action<object, T> set)
    {
        _target = target;
        _targetGet = get;
        _targetSet = set;
    }

    public T Get() => _get != null ? _get() : _targetGet!(_target!);

    public void Set(T value)
    {
        if (_set != null) _set(value);
        else _targetSet!(_target!, value);
    }
}
