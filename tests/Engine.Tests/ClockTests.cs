/*
 * Checks how frame time is turned into fixed steps of 0.02 s, and how waits follow scaled,
 * unscaled or fixed time. Each test steps a HeadlessHost by hand, and a Probe component counts the
 * fixed steps it receives.
 */
using Engine;

namespace Engine.Tests;

public class ClockTests
{
    private sealed class Probe : Component
    {
        public int FixedSteps;
        protected override void FixedUpdate() => FixedSteps++;
    }

    [Fact]
    public void SixtyHertzFramesFeedFiftyHertzSteps()
    {
        using var host = new HeadlessHost();
        var probe = new Entity("p").AddComponent<Probe>();
        // 120 frames of 1/60 s make 2 s, and 2 / 0.02 = 100 steps.
        host.RunFrames(120, 1.0 / 60);
        Assert.Equal(100, probe.FixedSteps);
        Assert.Equal(2.0f, Time.FixedTime);
        Assert.Equal(100, host.Clock.FixedStepCount);
    }

    [Fact]
    public void TimeScaleZeroStopsFixedStepsAndScaledWaitsButNotUnscaledOnes()
    {
        using var host = new HeadlessHost();
        var owner = new Entity("owner").AddComponent<Probe>();
        int scaledDoneAt = -1, unscaledDoneAt = -1;
        owner.StartTask(WaitThen(Wait.Seconds(0.1f), () => scaledDoneAt = Time.FrameCount));
        owner.StartTask(WaitThen(Wait.UnscaledSeconds(0.5f), () => unscaledDoneAt = Time.FrameCount));
        // Set before the first frame, so scaled time stays at 0, while the unscaled wait ends at
        // frame 30 (30 / 60 = 0.5 s).
        Time.TimeScale = 0f;
        host.RunFrames(60);
        Assert.Equal(0, owner.FixedSteps);
        Assert.Equal(-1, scaledDoneAt);
        Assert.Equal(30, unscaledDoneAt);
        Assert.Equal(0f, Time.TimeSinceStart);
    }

    [Fact]
    public void FixedWaitEndsAtTheFirstStepAtOrAfterItsTime()
    {
        using var host = new HeadlessHost();
        var owner = new Entity("owner").AddComponent<Probe>();
        double endedAt = -1;
        owner.StartTask(WaitThen(Wait.FixedSeconds(2.3f), () => endedAt = host.Clock.FixedTimeD));
        host.RunFrames(200);
        // 2.3 / 0.02 = 115; rounding removes floating-point error before the step number is
        // compared.
        Assert.Equal(115, (int)Math.Round(endedAt / 0.02));
    }

    [Fact]
    public void ALongFrameRunsAtMostTheCapOfStepsAndDropsTheRest()
    {
        using var host = new HeadlessHost();
        var probe = new Entity("p").AddComponent<Probe>();
        host.Step(0.25); // 12.5 steps asked, 5 allowed
        Assert.Equal(5, probe.FixedSteps);
        // Only one step more: the backlog is gone. Of 12 whole steps asked, 5 ran, so at least 7
        // count as dropped.
        host.Step(0.02);
        Assert.Equal(6, probe.FixedSteps);
        Assert.True(host.Clock.DroppedFixedSteps >= 7);
    }

    private static System.Collections.IEnumerator WaitThen(Wait wait, Action then)
    {
        yield return wait;
        then();
    }
}
