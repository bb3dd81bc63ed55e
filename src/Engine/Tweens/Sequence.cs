namespace Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline. A child's delay becomes part of its position;
/// the sequence owns its children's clock.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(double at, Tween tween)> _children = new();
    private readonly List<(double at, Action action)> _callbacks = new();
    private double _lastAppendEnd;
    private double _lastAppendStart;
    private double _position = -1;

    internal Sequence() => Ease = Ease.Linear;

    internal override bool IsSequence => true;

    /// <summary>Adds after everything appended so far.</summary>
    public Sequence Append(Tween tween) => Insert((float)_lastAppendEnd, tween);

    /// <summary>Starts together with the last appended tween.</summary>
    public Sequence Join(Tween tween)
    {
        double at = _lastAppendStart;
        AddChild(at, tween);
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        AddChild(at, tween);
        _lastAppendStart = at;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastAppendStart = _lastAppendEnd;
        _lastAppendEnd += Math.Max(0f, seconds);
        Duration = (float)Math.Max(Duration, _lastAppendEnd);
        return this;
    }

    public Sequence AppendCallback(Action action) => InsertCallback((float)_lastAppendEnd, action);

    public Sequence InsertCallback(float at, Action action)
    {
        _callbacks.Add((at, action));
        Duration = (float)Math.Max(Duration, at);
        return this;
    }

    private void AddChild(double at, Tween tween)
    {
        if (tween.Parent != null) throw new InvalidOperationException("A tween can belong to one sequence only.");
        tween.Manager?.Detach(tween);
        tween.Parent = this;
        if (tween.Loops < 0) tween.Loops = 1; // an endless child would make the timeline endless
        double start = at + tween.Delay;
        tween.Delay = 0;
        _children.Add((start, tween));
        double end = start + tween.TotalDuration;
        _lastAppendEnd = Math.Max(_lastAppendEnd, end);
        Duration = (float)Math.Max(Duration, end);
    }

    protected override void Capture() { }

    protected override void Apply(float eased, int loop)
    {
        double time = eased * (double)Duration;
        // Callbacks fire when the playhead passes them going forward.
        if (time > _position)
        {
            foreach (var (at, action) in _callbacks)
                if (at > _position && at <= time) action();
        }
        foreach (var (at, tween) in _children)
        {
            if (tween.IsKilled) continue;
            double local = time - at;
            if (local < 0 && !tween.HasStarted) continue;
            tween.SeekFromParent(Math.Min(local, tween.TotalDuration));
        }
        _position = time >= Duration ? -1 : time;
    }
}
