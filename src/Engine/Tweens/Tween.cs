namespace Engine;

/// <summary>
/// Base of every tween: delay, duration, loops, ease, callbacks and the clock that drives it.
/// Values are computed from the elapsed time, so a tween can be moved to any point (sequences do).
/// </summary>
public abstract class Tween
{
    private double _delayElapsed;
    private double _elapsed;
    private int _loopsDone;
    private bool _started;
    internal TweenManager? Manager;
    internal Sequence? Parent;
    /// <summary>Counts the tween's uses: a <see cref="TweenHandle"/> of an earlier use no longer reaches it.</summary>
    internal int Generation;
    /// <summary>Its owner holds it only through a <see cref="TweenHandle"/>, so once it ends it may serve a new start.</summary>
    internal bool Recyclable;

    public float Duration { get; protected set; }
    public float Delay { get; internal set; }
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public Ease Ease { get; internal set; }
    public TweenUpdate UpdateKind { get; internal set; }
    public bool AutoKill { get; internal set; } = true;
    /// <summary>What the tween animates, for <see cref="Tweens.Kill(object, bool)"/>.</summary>
    public object? Target { get; internal set; }
    /// <summary>The tween dies silently when this object is destroyed.</summary>
    public EngineObject? Link { get; internal set; }
    public object? Id { get; internal set; }

    internal Action? OnStartAction, OnUpdateAction, OnStepCompleteAction, OnCompleteAction, OnKillAction;

    public bool IsKilled { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsPlaying { get; private set; } = true;
    /// <summary>Not killed and not finished.</summary>
    public bool IsActive => !IsKilled && !IsComplete;
    public float Elapsed => (float)_elapsed;

    /// <summary>Duration of all loops; infinite loops give +infinity.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Duration * Math.Max(1, Loops);

    internal virtual bool IsSequence => false;

    public void Pause() => IsPlaying = false;
    public void Play() => IsPlaying = true;

    /// <summary>Stops the tween; with complete, jumps to its end first (callbacks included).</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete && !IsComplete) Complete();
        IsKilled = true;
        try { OnKillAction?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, "tween kill callback"); }
    }

    /// <summary>Jumps to the end (infinite loops: the end of the current loop).</summary>
    public void Complete()
    {
        if (IsKilled || IsComplete) return;
        EnsureStarted();
        double end = Loops < 0 ? (Math.Floor(_elapsed / Math.Max(Duration, 1e-9)) + 1) * Duration : TotalDuration;
        GotoElapsed(end, forceComplete: true);
    }

    /// <summary>Back to the start of its first loop, playing.</summary>
    public void Restart()
    {
        if (IsKilled) return;
        IsComplete = false;
        IsPlaying = true;
        _delayElapsed = 0;
        _loopsDone = 0;
        if (_started) { _elapsed = 0; Apply(0f, 0); }
    }

    internal void Advance(double dt)
    {
        if (!IsPlaying || !IsActive) return;
        if (Link != null && Link.IsDestroyed) { IsKilled = true; return; }
        if (_delayElapsed < Delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed + 1e-9 < Delay) return;
            dt = Math.Max(0, _delayElapsed - Delay);
            _delayElapsed = Delay;
        }
        EnsureStarted();
        if (!IsActive) return;
        GotoElapsed(_elapsed + dt, false);
    }

    /// <summary>Used by sequences: move to a local time (delays are folded into the child's position).</summary>
    internal void SeekFromParent(double elapsed)
    {
        if (IsKilled) return;
        EnsureStarted();
        GotoElapsed(Math.Max(0, elapsed), false);
    }

    internal bool HasStarted => _started;

    private void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        try
        {
            Capture();
            OnStartAction?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "tween start");
            IsKilled = true;
        }
    }

    private void GotoElapsed(double e, bool forceComplete)
    {
        double total = Loops < 0 ? double.PositiveInfinity : (double)Duration * Math.Max(1, Loops);
        if (e + 1e-9 >= total) e = total; // frame times rarely sum to the exact end
        bool wasForward = e >= _elapsed;
        _elapsed = e;
        int loop;
        double local;
        if (Duration <= 0f)
        {
            loop = Math.Max(1, Loops) - 1;
            local = 1;
        }
        else
        {
            loop = (int)Math.Floor(e / Duration);
            local = (e - loop * (double)Duration) / Duration;
            if (e >= total) { loop = Math.Max(1, Loops) - 1; local = 1; }
        }
        float t = (float)local;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        try
        {
            Apply(Easing.Evaluate(Ease, t), LoopType == LoopType.Incremental ? loop : 0);
            OnUpdateAction?.Invoke();
            if (wasForward)
            {
                int finished = e >= total ? Math.Max(1, Loops) : loop;
                while (_loopsDone < finished)
                {
                    _loopsDone++;
                    OnStepCompleteAction?.Invoke();
                }
            }
            if (e >= total || forceComplete)
            {
                IsComplete = true;
                OnCompleteAction?.Invoke();
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "tween update");
            IsKilled = true;
        }
    }

    /// <summary>Back to the state of a new tween for its next use; handles of the last use go stale.</summary>
    private protected void ResetForReuse()
    {
        Generation++;
        Recyclable = false;
        _delayElapsed = 0;
        _elapsed = 0;
        _loopsDone = 0;
        _started = false;
        Manager = null;
        Parent = null;
        Duration = 0;
        Delay = 0;
        Loops = 1;
        LoopType = default;
        Ease = default;
        UpdateKind = default;
        AutoKill = true;
        Target = null;
        Link = null;
        Id = null;
        OnStartAction = OnUpdateAction = OnStepCompleteAction = OnCompleteAction = OnKillAction = null;
        IsKilled = false;
        IsComplete = false;
        IsPlaying = true;
    }

    /// <summary>Called by the manager once a recyclable tween has left it: hands the tween to its kind's pool, if it has one.</summary>
    internal virtual void ReturnTo(TweenManager manager) { }

    /// <summary>Reads the start values when the tween first runs (after its delay).</summary>
    protected abstract void Capture();

    /// <summary>Sets the animated value at an eased position; loop counts completed loops for incremental tweens.</summary>
    protected abstract void Apply(float eased, int loop);
}
