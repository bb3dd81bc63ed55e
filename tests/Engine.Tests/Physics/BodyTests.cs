/*
 * Checks how rigid bodies move under forces, constraints, pauses, tweens and scene loads, by
 * stepping a headless world and comparing positions and velocities. Each test creates its host
 * first, builds bodies with PhysicsKit or by hand, and then advances with Steps for whole physics
 * steps, or with RunFrames where the clock itself is under test. Resting heights follow from the
 * shapes: a ball of radius 0.3 on a box whose top is at 0 settles with its centre at 0.3. Where
 * exact equality is asserted instead of a tolerance, not even a rounding drift is accepted.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class BodyTests
{
    private static float G => Physics2D.DefaultGravity.Y;

    /// <summary>
    /// An impulse changes the velocity by push / mass as soon as it is added, while a force waits
    /// for the step and gives push × dt / mass. For the impulse row, 6 / 1.5 gives a gain of (4,
    /// 2), visible before any step; gravity, scaled per body, comes on top in the step.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 0f, ForceMode2D.Force)]
    [InlineData(1000f, 1.8867927f, 0f, ForceMode2D.Force)]
    [InlineData(300f, 0.5f, 1f, ForceMode2D.Force)]
    [InlineData(-50f, 2f, 3f, ForceMode2D.Force)]
    [InlineData(6f, 1.5f, 1f, ForceMode2D.Impulse)]
    public void ForceActsForOneStepAndImpulseAtOnce(float push, float mass, float gravityScale, ForceMode2D mode)
    {
        using var host = new HeadlessHost();
        var rb = PhysicsKit.Ball("Ball", new Vector2(0f, 50f), gravityScale: gravityScale);
        rb.Mass = mass;
        float dt = PhysicsKit.Dt;
        // The vertical half differs from the horizontal one, so a mix-up of the axes would show.
        var push2 = new Vector2(push, 0.5f * push);

        rb.AddForce(push2, mode);
        var before = rb.Velocity;
        host.Steps(1);
        var afterOne = rb.Velocity;
        host.Steps(1);
        var afterTwo = rb.Velocity;

        var gained = mode == ForceMode2D.Impulse ? push2 / mass : push2 * dt / mass;
        Assert.Equal(mode == ForceMode2D.Impulse ? gained : Vector2.Zero, before);
        var expected = gained + new Vector2(0f, G * gravityScale * dt);
        // The tolerance grows with the expected value to suit the large pushes, and its fixed part
        // keeps it above zero when the value is zero.
        Assert.Equal(expected.X, afterOne.X, Math.Abs(expected.X) * 1e-5f + 1e-6f);
        Assert.Equal(expected.Y, afterOne.Y, Math.Abs(expected.Y) * 1e-5f + 1e-6f);
        // The push is spent: the next step only adds gravity.
        Assert.Equal(afterOne.X, afterTwo.X, 1e-5f);
        Assert.Equal(G * gravityScale * dt, afterTwo.Y - afterOne.Y, 1e-4f);
    }

    /// <summary>
    /// The free block is the control case: it proves that the hit is strong enough to move the
    /// block, so standing still in the frozen case is due to the constraint.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FrozenXHoldsUnderASidewaysHit(bool frozen)
    {
        using var host = new HeadlessHost();
        var block = new Entity("Block");
        block.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        var rb = block.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        if (frozen) rb.Constraints = RigidbodyConstraints2D.FreezePositionX;
        block.AddComponent<BoxCollider2D>();
        // Placed 0.2 above the block's centre line, so the hit is off centre and could turn the
        // block as well as push it.
        var hammer = PhysicsKit.Ball("Hammer", new Vector2(-3f, 0.2f), 0.3f, gravityScale: 0f);
        hammer.Mass = 5f;
        hammer.Velocity = new Vector2(12f, 0f);
        var log = block.AddComponent<ContactLog>();

        host.Steps(100);

        // Only the first two events are compared, as later touches do not matter here.
        Assert.Equal(new[] { "enter:Hammer", "exit:Hammer" }, log.Events.Take(2));
        if (!frozen)
        {
            Assert.True(block.Transform.Position.X > 1f, "the hit pushes a free block");
            return;
        }
        Assert.Equal(0f, block.Transform.Position.X);
        Assert.Equal(0f, rb.Velocity.X);
        // The freeze holds against the physics only: a tween still moves the frozen axis.
        block.Transform.MoveXTo(2f, 0.2f).SetUpdate(TweenUpdate.Fixed);
        // The tween lasts 0.2 s and twenty steps cover 0.4 s, so it has ended and the target is
        // reached exactly.
        host.Steps(20);
        Assert.Equal(2f, block.Transform.Position.X);
    }

    [Fact]
    public void TimeScaleZeroStopsTheWorld()
    {
        using var host = new HeadlessHost();
        var rb = PhysicsKit.Ball("Ball", new Vector2(0f, 5f));
        // Frames are used instead of direct steps because the time scale acts through the clock,
        // which decides how many steps a frame brings.
        host.RunFrames(10);
        var held = rb.Entity.Xy();
        var velocity = rb.Velocity;

        host.Clock.TimeScale = 0f;
        host.RunFrames(30);
        // Position and velocity must both be unchanged to the bit: a velocity that kept growing
        // during the pause would make the ball jump ahead on resuming.
        Assert.Equal(held, rb.Entity.Xy());
        Assert.Equal(velocity, rb.Velocity);

        host.Clock.TimeScale = 1f;
        host.RunFrames(5);
        Assert.True(rb.Entity.Xy().Y < held.Y);
    }

    [Fact]
    public void SleepingUnsimulatedBodyHangsWhereCodePutsItAndFallsFromThereWhenStarted()
    {
        using var host = new HeadlessHost();
        PhysicsKit.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var rb = PhysicsKit.Ball("Cat", new Vector2(0f, 2f));
        // These steps give the ball some falling speed first, so the later checks cover a body
        // stopped in motion and not one that never moved.
        host.Steps(5);
        rb.Entity.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        rb.Sleep();
        rb.Simulated = false;
        host.Steps(30);
        Assert.Equal(new Vector2(0f, 3f), rb.Entity.Xy());
        Assert.True(rb.IsSleeping);

        // Moved by code while off: the body follows the transform.
        rb.Entity.Transform.LocalPosition = new Vector3(1f, 4f, 0f);
        host.Steps(5);
        Assert.Equal(new Vector2(1f, 4f), rb.Entity.Xy());

        // The fall starts from (1, 4), where code last put the body. X must stay at 1, and Y ends
        // at the ball's radius of 0.3 above the ground's top at 0.
        rb.WakeUp();
        rb.Simulated = true;
        host.Steps(150);
        Assert.Equal(1f, rb.Entity.Xy().X, 1e-4f);
        Assert.Equal(0.3f, rb.Entity.Xy().Y, 0.02f);
    }

    [Fact]
    public void StaticColliderMovedByATweenCarriesTheBodyResting()
    {
        using var host = new HeadlessHost();
        var ground = PhysicsKit.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var rb = PhysicsKit.Ball("Ball", new Vector2(0f, 1f));
        host.Steps(60);
        Assert.Equal(0.3f, rb.Entity.Xy().Y, 0.02f);

        // The ground's centre rises from -0.5 to 1.5, which lifts its top from 0 to 2, so the ball
        // should rest at 2.3. The tween takes 1 s of the 2.4 s stepped, leaving the rest for
        // settling.
        ground.Transform.MoveYTo(1.5f, 1f).SetUpdate(TweenUpdate.Fixed);
        host.Steps(120);

        Assert.Equal(2.3f, rb.Entity.Xy().Y, 0.03f);
    }

    [Fact]
    public void KinematicBodyMovesByItsVelocityAndWritesItsTransform()
    {
        using var host = new HeadlessHost();
        var e = new Entity("Lift");
        var rb = e.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        e.AddComponent<BoxCollider2D>();
        rb.Velocity = new Vector2(1f, 0.5f);
        // Fifty steps of 0.02 s make 1 s, so the displacement equals the velocity. The Y check
        // also shows that gravity does not pull on a kinematic body.
        host.Steps(50);
        Assert.Equal(1f, e.Xy().X, 1e-4f);
        Assert.Equal(0.5f, e.Xy().Y, 1e-4f);
    }

    /// <summary>
    /// Both runs happen in one process, each in a host of its own, so state leaking from the first
    /// run into the second would also break the equality.
    /// </summary>
    [Fact]
    public void SameInputsGiveTheSamePositionsBitForBit()
    {
        Assert.Equal(Simulate(), Simulate());
    }

    /// <summary>
    /// Packs many kinds of interaction into one world, so that a dependence on order or leftover
    /// state has many places to show: balls of differing size and spin, a trigger, a tilted crate,
    /// a tweened pusher and impulses given from callbacks. The result holds three numbers for each
    /// of 7 bodies over 300 steps, 6300 in all.
    /// </summary>
    private static List<int> Simulate()
    {
        using var host = new HeadlessHost();
        PhysicsKit.Box("Ground", new Vector2(0f, -0.5f), new Vector2(12f, 1f));
        PhysicsKit.Box("Gate", new Vector2(0f, 2f), new Vector2(6f, 0.3f), trigger: true);
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 6; i++)
        {
            var rb = PhysicsKit.Ball("Ball" + i, new Vector2(-3f + i * 1.1f, 3f + i * 0.7f), 0.25f + 0.03f * i);
            // Runs from -2.5 to 2.5 without ever being zero, so every ball spins, and each
            // differently.
            rb.AddTorque(i - 2.5f, ForceMode2D.Impulse);
            var log = rb.Entity.AddComponent<ContactLog>();
            // Passing the gate reports "trigger-enter", which does not match, so only solid
            // contacts kick the ball. The variable is declared inside the loop, so each handler
            // pushes its own ball.
            log.OnEvent = (kind, _) => { if (kind == "enter") rb.AddForce(new Vector2(0.5f, 6f), ForceMode2D.Impulse); };
            bodies.Add(rb);
        }
        var crate = new Entity("Crate");
        crate.Transform.LocalPosition = new Vector3(0.4f, 6f, 0f);
        crate.Transform.LocalRotation = 20f;
        bodies.Add(crate.AddComponent<Rigidbody2D>());
        crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.5f);
        var pusher = PhysicsKit.Box("Pusher", new Vector2(-5f, 0.4f), new Vector2(0.4f, 0.8f));
        pusher.Transform.MoveXTo(5f, 4f).SetUpdate(TweenUpdate.Fixed);

        var trace = new List<int>();
        for (int step = 0; step < 300; step++)
        {
            host.Steps(1);
            foreach (var rb in bodies)
            {
                var p = rb.Entity.Transform.Position;
                // Raw bits are stricter than float equality, which would treat 0 and -0 as the
                // same.
                trace.Add(BitConverter.SingleToInt32Bits(p.X));
                trace.Add(BitConverter.SingleToInt32Bits(p.Y));
                trace.Add(BitConverter.SingleToInt32Bits(rb.Entity.Transform.Rotation));
            }
        }
        return trace;
    }

    [Fact]
    public void BodyKeptAcrossASceneLoadGoesOnInTheKeptScenesWorld()
    {
        using var host = new HeadlessHost();
        using var errors = new LoggedErrors();
        // Filled in by the scene's builder, so it may be read only after "Level" has been loaded.
        Rigidbody2D? ball = null;
        SceneManager.Register("Level", _ =>
        {
            PhysicsKit.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
            ball = PhysicsKit.Ball("Ball", new Vector2(0f, 3f));
            Entity.DontDestroyOnLoad(ball.Entity);
        });
        SceneManager.Register("Other", _ => { });
        SceneManager.LoadScene("Level");
        host.Steps(2);
        float before = ball!.Entity.Xy().Y;

        SceneManager.LoadScene("Other");
        host.Steps(100);

        Assert.Empty(errors.Lines);
        Assert.True(ball.Entity.Scene.IsPersistent);
        var kept = Assert.IsType<PhysicsWorld2D>(ball.Entity.Scene.Physics);
        // One body and one collider means that the ball moved over whole, was not registered
        // twice, and did not bring the ground along.
        Assert.Equal(1, kept.BodyCount);
        // Starting near 3, a drop of 5 ends below -2, under the ground's former bottom at -1.
        Assert.Equal(1, kept.ColliderCount);
        // The old scene's ground went with its world: the ball falls past where it stood.
        Assert.True(ball.Entity.Xy().Y < before - 5f);
    }
}
