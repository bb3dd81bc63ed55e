namespace Engine;

/// <summary>
/// A hold on one use of a tween. Taking a handle (<see cref="TweenHandles.ToHandle"/>) lets the tween be
/// reused for a later start once it ends, so a start in steady state allocates nothing; the handle then
/// goes stale and reaches nothing, so an old owner's kill never stops the tween's next use.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    private Tween? Live => _tween != null && _tween.Generation == _generation ? _tween : null;

    /// <summary>Not killed and not finished (a stale or empty handle is neither).</summary>
    public bool IsActive => Live?.IsActive ?? false;

    public bool IsPlaying => Live is { IsPlaying: true, IsActive: true };

    /// <summary>Stops the tween if this use of it still runs; with complete, jumps to its end first.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    public void Complete() => Live?.Complete();

    public void Pause() => Live?.Pause();

    public void Play() => Live?.Play();
}

/// <summary>Turns a tween into a handle.</summary>
public static class TweenHandles
{
    /// <summary>
    /// The caller gives the tween up and keeps this handle: once it ends the tween may serve another start.
    /// Settings and callbacks are set on the tween before; nothing may hold the tween itself afterwards.
    /// A tween inside a sequence belongs to the sequence and is never reused.
    /// </summary>
    public static TweenHandle ToHandle(this Tween tween)
    {
        tween.Recyclable = true;
        return new TweenHandle(tween);
    }
}
