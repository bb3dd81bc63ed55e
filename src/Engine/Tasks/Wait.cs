/*
 * Decides when a yielded task may go on. The factories build private subclasses; the scheduler
 * calls Begin once at the yield, then polls IsDone in the pass that IsFixed selects. Timed and
 * counted waits keep their target in the instance and Begin overwrites it, so one object can serve
 * successive waits but not two tasks at once.
 */
namespace Engine;

/// <summary>
/// What a task yields to wait. Yielding null waits for the next frame; yielding an IEnumerator runs it
/// as a nested task; yielding a <see cref="TaskHandle"/> waits for that task.
/// </summary>
public abstract class Wait
{
    /// <summary>Checked in the fixed step rather than the frame.</summary>
    internal virtual bool IsFixed => false;

    internal virtual void Begin(Clock clock) { }

    internal abstract bool IsDone(Clock clock);

    public static Wait NextFixedStep => new NextFixedWait();
    public static Wait Seconds(float seconds) => new ScaledSecondsWait(seconds);
    public static Wait UnscaledSeconds(float seconds) => new UnscaledSecondsWait(seconds);
    public static Wait FixedSeconds(float seconds) => new FixedSecondsWait(seconds);
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, true, false);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, false, false);
    /// <summary>A condition polled on every fixed step instead of every frame.</summary>
    public static Wait UntilFixed(Func<bool> condition) => new ConditionWait(condition, true, true);
    public static Wait Frames(int count) => new FramesWait(count);
    /// <summary>
    /// A tween that is already inactive still costs one frame, since the scheduler checks frame
    /// waits only in a later frame.
    /// </summary>
    public static Wait ForTween(Tween tween) => new ConditionWait(() => !tween.IsActive, true, false);

    /// <summary>
    /// Slack in seconds for rounding: from time 0, 0.1f widens to about 0.1000000015, which a clock
    /// at 0.1 would otherwise miss.
    /// </summary>
    private const double Epsilon = 1e-6;

    private sealed class NextFixedWait : Wait
    {
        private long _step;
        internal override bool IsFixed => true;
        internal override void Begin(Clock clock) => _step = clock.FixedStepCount;
        /// <summary>
        /// With the count at 7 when yielded, the wait ends once it reaches 8.
        /// </summary>
        internal override bool IsDone(Clock clock) => clock.FixedStepCount > _step;
    }

    private sealed class ScaledSecondsWait(float seconds) : Wait
    {
        private double _until;
        internal override void Begin(Clock clock) => _until = clock.TimeD + seconds;
        internal override bool IsDone(Clock clock) => clock.TimeD + Epsilon >= _until;
    }

    private sealed class UnscaledSecondsWait(float seconds) : Wait
    {
        private double _until;
        internal override void Begin(Clock clock) => _until = clock.UnscaledTimeD + seconds;
        internal override bool IsDone(Clock clock) => clock.UnscaledTimeD + Epsilon >= _until;
    }

    private sealed class FixedSecondsWait(float seconds) : Wait
    {
        private double _until;
        internal override bool IsFixed => true;
        internal override void Begin(Clock clock) => _until = clock.FixedTimeD + seconds;
        /// <summary>
        /// Compares time alone, so zero or negative seconds are over at the next fixed pass.
        /// </summary>
        internal override bool IsDone(Clock clock) => clock.FixedTimeD + Epsilon >= _until;
    }

    private sealed class FramesWait(int count) : Wait
    {
        private int _until;
        /// <summary>
        /// Frames(3) yielded in frame 10 ends in frame 13; zero or a negative count is raised to
        /// one frame.
        /// </summary>
        internal override void Begin(Clock clock) => _until = clock.FrameCount + Math.Max(1, count);
        internal override bool IsDone(Clock clock) => clock.FrameCount >= _until;
    }

    private sealed class ConditionWait(Func<bool> condition, bool until, bool fixedStep) : Wait
    {
        internal override bool IsFixed => fixedStep;
        /// <summary>
        /// Until passes true and ends when the condition holds; While passes false and ends when it
        /// stops holding. A condition that throws is logged by the scheduler and stops the task.
        /// </summary>
        internal override bool IsDone(Clock clock) => condition() == until;
    }
}
