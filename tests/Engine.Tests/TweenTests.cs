using System.Numerics;
using Engine;

namespace Engine.Tests;

public class TweenTests
{
    // Reference values of the standard curves at t = 0.5 (computed by hand from their formulas).
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void EasesMatchTheirReferenceCurves(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-6f);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-6f);
    }

    [Fact]
    public void DefaultEaseIsUsedWhenNoneIsNamed()
    {
        Assert.Equal(Easing.Evaluate(Tweens.DefaultEase, 0.3f), Easing.Evaluate(Ease.Unset, 0.3f));
    }

    [Fact]
    public void ValueTweenHonoursDelayLoopsAndCallbacks()
    {
        using var host = new HeadlessHost();
        float v = 0;
        int steps = 0, completes = 0;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .SetLoops(2, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completes++);
        host.RunFrames(30); // 0.5 s: still in the delay
        Assert.Equal(0f, v);
        host.RunFrames(30); // half way through loop one
        Assert.Equal(5f, v, 3);
        host.RunFrames(60); // half way back
        Assert.Equal(5f, v, 3);
        Assert.Equal(1, steps);
        host.RunFrames(60);
        Assert.Equal(0f, v, 3);
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void TweensRunOnTheirOwnClocks()
    {
        using var host = new HeadlessHost();
        float scaled = 0, unscaled = 0, fixedStep = 0;
        Tweens.To(() => scaled, x => scaled = x, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, x => unscaled = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Unscaled);
        Tweens.To(() => fixedStep, x => fixedStep = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed);
        Time.TimeScale = 0;
        host.RunFrames(30);
        Assert.Equal(0f, scaled);
        Assert.Equal(0f, fixedStep);
        Assert.Equal(0.5f, unscaled, 3);
        Time.TimeScale = 1;
        host.RunFrames(30);
        Assert.Equal(0.5f, scaled, 3);
        Assert.Equal(0.5f, fixedStep, 3);
    }

    [Fact]
    public void SequencePlaysAppendJoinIntervalAndCallbacksInTimeOrder()
    {
        using var host = new HeadlessHost();
        var e = new Entity("e");
        var log = new List<string>();
        float alpha = 1;
        var seq = Tweens.Sequence()
            .Append(e.Transform.LocalMoveTo(new Vector3(100, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => alpha, a => alpha = a, 0f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("cb@" + Time.FrameCount))
            .Append(e.Transform.ScaleTo(2f, 0.5f).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(1.5f, seq.Duration, 4);
        host.RunFrames(15);
        Assert.Equal(50f, e.Transform.LocalPosition.X, 2);
        Assert.Equal(0.5f, alpha, 3);
        host.RunFrames(45); // t = 1.0: the callback fires
        Assert.Equal(new[] { "cb@60" }, log);
        Assert.Equal(1f, e.Transform.LocalScale.X, 3);
        host.RunFrames(30);
        Assert.Equal(2f, e.Transform.LocalScale.X, 3);
        Assert.Equal(new[] { "cb@60", "done" }, log);
    }

    [Fact]
    public void TweensOfADestroyedEntityDieQuietlyAndKillByTargetStopsThem()
    {
        using var host = new HeadlessHost();
        var a = new Entity("a");
        var b = new Entity("b");
        a.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f);
        var tb = b.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f);
        host.RunFrames(5);
        EngineObject.Destroy(a);
        Assert.Equal(1, Tweens.Kill(b.Transform));
        host.RunFrames(5);
        Assert.True(tb.IsKilled);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void FromStartsAtTheGivenValueAndEndsAtTheCurrentOne()
    {
        using var host = new HeadlessHost();
        var e = new Entity("e");
        e.Transform.LocalScale = Vector3.One;
        e.Transform.ScaleTo(0f, 0.5f).From();
        Assert.Equal(0f, e.Transform.LocalScale.X);
        host.RunFrames(31);
        Assert.Equal(1f, e.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void PunchReturnsToItsStartAndPathPassesItsWaypoints()
    {
        using var host = new HeadlessHost();
        var e = new Entity("e");
        e.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0), 0.5f);
        host.RunFrames(10);
        Assert.NotEqual(1f, e.Transform.LocalScale.X);
        host.RunFrames(30);
        Assert.Equal(Vector3.One, e.Transform.LocalScale);

        var p = new Entity("p");
        p.Transform.LocalPathTo(new[] { new Vector3(10, 0, 0), new Vector3(10, 10, 0) }, 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        Assert.Equal(10f, p.Transform.LocalPosition.X, 1);
        Assert.Equal(0f, p.Transform.LocalPosition.Y, 1);
        host.RunFrames(31);
        Assert.Equal(new Vector3(10, 10, 0), p.Transform.LocalPosition);
    }

    // A tween given up to a handle serves the next start once it ends; the old handle then reaches
    // nothing, so its owner's late kill leaves the new use running, and a plain tween is never reused.
    [Fact]
    public void AHandedOverTweenIsReusedAndAStaleHandleCannotTouchItsNextUse()
    {
        using var host = new HeadlessHost();
        var e = new Entity("e");
        var first = e.Transform.MoveXTo(10f, 0.25f).SetEase(Ease.Linear);
        var handle = first.ToHandle();
        Assert.True(handle.IsActive);
        host.RunFrames(20);
        Assert.Equal(10f, e.Transform.Position.X, 4);
        Assert.False(handle.IsActive);

        var second = e.Transform.MoveXTo(30f, 1f).SetEase(Ease.Linear);
        Assert.Same(first, second);
        handle.Kill(complete: true); // the first owner, late: nothing happens to the second use
        host.RunFrames(30);
        Assert.Equal(20f, e.Transform.Position.X, 3);
        var live = second.ToHandle();
        Assert.True(live.IsActive);
        live.Kill();
        Assert.False(live.IsActive);
        host.RunFrames(1);
        Assert.Equal(20f, e.Transform.Position.X, 3);

        // Kept without a handle, a finished tween keeps its state and is not handed out again.
        var kept = e.Transform.MoveXTo(0f, 0.1f);
        host.RunFrames(10);
        Assert.True(kept.IsComplete);
        Assert.NotSame(kept, e.Transform.MoveXTo(5f, 0.1f));
        Assert.True(kept.IsComplete);
        Assert.False(default(TweenHandle).IsActive);
    }

    // A punch handed over to a handle serves the next punch once it ends, on another transform, and
    // must move exactly as a new punch with the same arguments does: nothing of the first use (its start,
    // delay, loops, settings or target) is left in it, and the first owner's late kill reaches nothing.
    [Fact]
    public void AReusedPunchMovesExactlyAsANewOne()
    {
        using var host = new HeadlessHost();
        var a = new Entity("a");
        a.Transform.LocalPosition = new Vector3(1, 2, 0);
        var first = a.Transform.PunchPosition(new Vector3(0, -5f, 0), 0.25f, 2, 0.5f).SetDelay(0.1f).SetLoops(2).SetEase(Ease.InQuad);
        var handle = first.ToHandle();
        host.RunFrames(60);
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.LocalPosition);
        Assert.False(handle.IsActive);

        var b = new Entity("b");
        var fresh = new Entity("fresh");
        b.Transform.LocalPosition = fresh.Transform.LocalPosition = new Vector3(5, 5, 0);
        var reused = b.Transform.PunchPosition(new Vector3(0, 1f, 0), 0.5f, 3, 1f);
        Assert.Same(first, reused);
        Assert.NotSame(first, fresh.Transform.PunchPosition(new Vector3(0, 1f, 0), 0.5f, 3, 1f));
        handle.Kill(complete: true);
        Assert.Equal(0, Tweens.Kill(a.Transform));

        bool moved = false;
        for (int frame = 0; frame < 35; frame++)
        {
            host.RunFrames(1);
            Assert.Equal(fresh.Transform.LocalPosition, b.Transform.LocalPosition);
            moved |= b.Transform.LocalPosition != new Vector3(5, 5, 0);
        }
        Assert.True(moved);
        Assert.Equal(new Vector3(5, 5, 0), b.Transform.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.LocalPosition);
    }

    // A punch and a path handed over are reused for the next start: the reused one runs from the new
    // start with the new settings (a path with fewer waypoints than its last use ends on its own last
    // one), and the old handle's kill leaves it running.
    [Fact]
    public void AReusedPunchOrPathRunsItsNewSettingsAndAStaleHandleCannotStopIt()
    {
        using var host = new HeadlessHost();
        var e = new Entity("e");
        var firstPunch = e.Transform.PunchScale(new Vector3(0.5f, 0.5f, 0), 0.2f);
        var oldPunch = firstPunch.ToHandle();
        host.RunFrames(20);
        Assert.Equal(Vector3.One, e.Transform.LocalScale);
        e.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var secondPunch = e.Transform.PunchScale(new Vector3(0f, 1f, 0), 1f, vibrato: 1).SetEase(Ease.Linear);
        Assert.Same(firstPunch, secondPunch);
        oldPunch.Kill();
        // Half way through one swing up: 2 + 1 * sin(pi / 2) * (1 - 0.5) on y, x untouched.
        host.RunFrames(30);
        Assert.Equal(2.5f, e.Transform.LocalScale.Y, 1);
        Assert.Equal(2f, e.Transform.LocalScale.X, 4);
        host.RunFrames(40);
        Assert.Equal(new Vector3(2f, 2f, 1f), e.Transform.LocalScale);

        var waypoints = new[] { new Vector3(10, 0, 0), new Vector3(10, 10, 0), new Vector3(0, 10, 0) };
        var firstPath = e.Transform.LocalPathTo(waypoints, 0.2f);
        var oldPath = firstPath.ToHandle();
        // The caller's array is its own again at once: the tween copied the points.
        waypoints[2] = new Vector3(99, 99, 0);
        host.RunFrames(20);
        Assert.Equal(new Vector3(0, 10, 0), e.Transform.LocalPosition);
        var secondPath = e.Transform.LocalPathTo([new Vector3(0, 0, 0)], 1f).SetEase(Ease.Linear);
        Assert.Same(firstPath, secondPath);
        oldPath.Kill(complete: true);
        host.RunFrames(30);
        Assert.Equal(5f, e.Transform.LocalPosition.Y, 1);
        Assert.Equal(0f, e.Transform.LocalPosition.X, 1);
        host.RunFrames(40);
        Assert.Equal(Vector3.Zero, e.Transform.LocalPosition);
    }

    private sealed class Gauge
    {
        public float Level;
        public Color Tint = new(0f, 0f, 0f, 1f);
    }

    // A value tweened through static accessors of its owner reads and writes that owner only, and a
    // kill by the owner stops it.
    [Fact]
    public void ATweenThroughStaticAccessorsMovesItsTargetAndDiesWithAKillOnIt()
    {
        using var host = new HeadlessHost();
        var a = new Gauge { Level = 2f };
        var b = new Gauge { Level = 10f };
        Tweens.To(a, static g => ((Gauge)g).Level, static (g, v) => ((Gauge)g).Level = v, 4f, 1f).SetEase(Ease.Linear);
        Tweens.To(b, static g => ((Gauge)g).Level, static (g, v) => ((Gauge)g).Level = v, 0f, 1f).SetEase(Ease.Linear);
        Tweens.To(a, static g => ((Gauge)g).Tint, static (g, c) => ((Gauge)g).Tint = c, new Color(1f, 0.5f, 0f, 1f), 1f).SetEase(Ease.Linear);
        host.RunFrames(30);
        Assert.Equal(3f, a.Level, 1);
        Assert.Equal(0.5f, a.Tint.r, 1);
        Assert.Equal(0.25f, a.Tint.g, 1);
        Assert.Equal(5f, b.Level, 1);
        Assert.Equal(1, Tweens.Kill(b));
        host.RunFrames(40);
        Assert.Equal(4f, a.Level);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), a.Tint);
        Assert.Equal(5f, b.Level, 1);
    }
}
