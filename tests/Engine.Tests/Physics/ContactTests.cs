/*
 * Checks which enter and exit callbacks bodies, colliders and triggers report, how often and in
 * what order. Each test attaches a ContactLog to one or both sides of a contact, steps a headless
 * world and compares the recorded strings with the full sequence expected, so a repeated or
 * missing event fails as surely as a wrong one. Handlers set through OnEvent run inside the
 * physics callbacks, which lets tests add impulses or destroy objects at that moment. Positions
 * are checked too, to show that the contact had its physical effect, or for triggers none.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Without the jump the ball must settle with a single enter; with it, the callback throws the
    /// ball up again at each landing, so enters and exits alternate.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CircleLandingOnAStaticBoxReportsOneEnterAndBouncesOnAJumpImpulse(bool jump)
    {
        using var host = new HeadlessHost();
        var ground = PhysicsKit.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var groundLog = ground.AddComponent<ContactLog>();
        var ball = PhysicsKit.Ball("Ball", new Vector2(0f, 2f));
        var log = ball.Entity.AddComponent<ContactLog>();
        float highestAfterLanding = float.MinValue;
        bool landed = false;
        if (jump)
            log.OnEvent = (kind, _) =>
            {
                if (kind != "enter") return;
                // Cancelling the fall first makes every jump start at the same speed, however fast
                // the ball came down.
                ball.Velocity = Vector2.Zero;
                ball.AddForce(new Vector2(0f, 8f), ForceMode2D.Impulse);
            };

        // Steps are taken one at a time because the peak height has to be sampled along the way.
        // Heights before the first landing are left out, since the ball starts at 2, above the 1.5
        // that the jump must reach.
        for (int i = 0; i < 200; i++)
        {
            host.Steps(1);
            landed |= log.Events.Count > 0;
            if (landed) highestAfterLanding = MathF.Max(highestAfterLanding, ball.Entity.Xy().Y);
        }

        if (!jump)
        {
            // Resting on the box does not flicker the contact.
            Assert.Equal(new[] { "enter:Ground" }, log.Events);
            Assert.Equal(new[] { "enter:Ball" }, groundLog.Events);
            Assert.Equal(0.3f, ball.Entity.Xy().Y, 0.02f);
            return;
        }
        // Every landing is one enter, every take-off one exit, and the ball really rises again (v 8 → about 1.7).
        Assert.True(log.Events.Count >= 4, string.Join(",", log.Events));
        for (int i = 0; i < log.Events.Count; i++) Assert.Equal(i % 2 == 0 ? "enter:Ground" : "exit:Ground", log.Events[i]);
        // The ground must see the same events in the same order, only with the ball's name in
        // them.
        Assert.Equal(log.Events.Select(e => e.Replace("Ground", "Ball")), groundLog.Events);
        Assert.True(highestAfterLanding > 1.5f, $"highest {highestAfterLanding}");
    }

    /// <summary>
    /// The overlap is made from both sides: a gate tweened across a weightless ball that stays put,
    /// or a ball falling through a gate that stands still.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TriggerReportsEnterAndExitOnceWhenABodyPassesThrough(bool triggerMovedByTween)
    {
        using var host = new HeadlessHost();
        Entity gate;
        Rigidbody2D ball;
        if (triggerMovedByTween)
        {
            ball = PhysicsKit.Ball("Ball", Vector2.Zero, 0.2f, gravityScale: 0f);
            gate = PhysicsKit.Box("Gate", new Vector2(-3f, 0f), new Vector2(0.5f, 2f), trigger: true);
            // Gate and ball overlap while the gate's centre is within 0.45 of the ball's (0.25
            // half width plus 0.2 radius). The path from -3 to 3 starts and ends well outside
            // that, so one enter and one exit are due.
            gate.Transform.MoveTo(new Vector3(3f, 0f, 0f), 1f);
        }
        else
        {
            gate = PhysicsKit.Box("Gate", Vector2.Zero, new Vector2(2f, 0.5f), trigger: true);
            ball = PhysicsKit.Ball("Ball", new Vector2(0f, 3f), 0.2f);
        }
        var gateLog = gate.AddComponent<ContactLog>();
        var ballLog = ball.Entity.AddComponent<ContactLog>();

        host.Steps(100);

        Assert.Equal(new[] { "trigger-enter:Gate", "trigger-exit:Gate" }, ballLog.Events);
        Assert.Equal(new[] { "trigger-enter:Ball", "trigger-exit:Ball" }, gateLog.Events);
        // A trigger pushes nothing: the tweened gate left the resting ball where it was.
        if (triggerMovedByTween) Assert.Equal(Vector2.Zero, ball.Entity.Xy());
    }

    /// <summary>
    /// At zero scale the shape covers nothing and must cause neither events nor errors. Full scale
    /// reaches 1 unit from the centre; the ball's near edge is at 0.8 - 0.1 = 0.7, so the enter
    /// comes when the scale passes about 0.7. The ball stays covered afterwards, hence no exit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TriggerGrowingFromNothingReachesWhatItCovers(bool box)
    {
        using var host = new HeadlessHost();
        using var errors = new LoggedErrors();
        var ball = PhysicsKit.Ball("Ball", new Vector2(0.8f, 0f), 0.1f, gravityScale: 0f);
        var ballLog = ball.Entity.AddComponent<ContactLog>();
        var aura = new Entity("Aura");
        aura.Transform.LocalScale = Vector3.Zero;
        Collider2D shape = box ? aura.AddComponent<BoxCollider2D>() : aura.AddComponent<CircleCollider2D>();
        shape.IsTrigger = true;
        if (shape is BoxCollider2D b) b.Size = new Vector2(2f, 2f);
        else ((CircleCollider2D)shape).Radius = 1f;

        host.Steps(10);
        Assert.Empty(ballLog.Events);
        aura.Transform.ScaleTo(Vector3.One, 0.5f).SetUpdate(TweenUpdate.Fixed);
        host.Steps(40);

        Assert.Empty(errors.Lines);
        Assert.Equal(new[] { "trigger-enter:Aura" }, ballLog.Events);
        Assert.Equal(new Vector2(0.8f, 0f), ball.Entity.Xy());
    }

    /// <summary>
    /// What the ball's handler does on landing. It covers both sides of the contact, removal
    /// through Destroy as well as DestroyImmediate, and the loss of the body alone while its entity
    /// and collider remain.
    /// </summary>
    public enum Change { DisableOtherCollider, DisableOwnCollider, DestroyOther, DestroyOtherNow, DestroySelfNow, RemoveOwnBody }

    [Theory]
    [InlineData(Change.DisableOtherCollider)]
    [InlineData(Change.DisableOwnCollider)]
    [InlineData(Change.DestroyOther)]
    [InlineData(Change.DestroyOtherNow)]
    [InlineData(Change.DestroySelfNow)]
    [InlineData(Change.RemoveOwnBody)]
    public void HandlersMayChangeBodiesAndCollidersDuringTheirCallback(Change change)
    {
        using var host = new HeadlessHost();
        using var errors = new LoggedErrors();
        var ground = PhysicsKit.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var groundLog = ground.AddComponent<ContactLog>();
        var ball = PhysicsKit.Ball("Ball", new Vector2(0f, 2f));
        var log = ball.Entity.AddComponent<ContactLog>();
        // A second body lands in the same step, later in the batch than the ball: the batch goes on after the change.
        var witness = PhysicsKit.Ball("Witness", new Vector2(3f, 2f));
        log.OnEvent = (kind, other) =>
        {
            if (kind != "enter") return;
            switch (change)
            {
                case Change.DisableOtherCollider: other.Enabled = false; break;
                case Change.DisableOwnCollider: ball.GetComponent<CircleCollider2D>()!.Enabled = false; break;
                case Change.DestroyOther: EngineObject.Destroy(other.Entity); break;
                case Change.DestroyOtherNow: EngineObject.DestroyImmediate(other.Entity); break;
                case Change.DestroySelfNow: EngineObject.DestroyImmediate(ball.Entity); break;
                case Change.RemoveOwnBody: EngineObject.DestroyImmediate(ball); break;
            }
        };

        host.Steps(150);

        Assert.Empty(errors.Lines);
        // A ball destroyed at once takes its log with it, so no exit can be recorded there. In
        // every other case the contact still ends with exactly one exit.
        Assert.Equal(change == Change.DestroySelfNow ? new[] { "enter:Ground" } : new[] { "enter:Ground", "exit:Ground" }, log.Events);
        if (change is Change.DestroySelfNow or Change.DisableOwnCollider or Change.RemoveOwnBody)
        {
            // In these cases the ground is untouched and can report everything. The witness's
            // enter comes before the ball's exit: the exit caused by the handler does not cut into
            // the running batch of enters.
            Assert.Equal(new[] { "enter:Ball", "enter:Witness", "exit:Ball" }, groundLog.Events);
            // The witness still rests on the ground, so the world kept stepping normally.
            Assert.Equal(0.3f, witness.Entity.Xy().Y, 0.02f);
        }
        // Left out are the cases with no ball or no body to fall. Otherwise either the ground or
        // the ball's collider is out of action, and the ball drops below the ground's bottom at
        // -1.
        if (change != Change.DestroySelfNow && change != Change.RemoveOwnBody)
            Assert.True(ball.Entity.Xy().Y < -1f, "the ball fell once the contact was gone");
    }

    /// <summary>
    /// The three triggers share one place and size, so the ball enters them all in the same step
    /// and only the ordering rule decides. The names C, A, B are in neither rising nor falling
    /// order, so sorting by name would fail. Making the ball first or last must not matter.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ContactsOfOneStepArriveInTheOrderTheCollidersWereMade(bool ballFirst)
    {
        using var host = new HeadlessHost();
        Rigidbody2D? ball = ballFirst ? PhysicsKit.Ball("Ball", new Vector2(0f, 1f), 0.2f) : null;
        foreach (var name in new[] { "C", "A", "B" }) PhysicsKit.Box(name, Vector2.Zero, new Vector2(2f, 0.4f), trigger: true);
        ball ??= PhysicsKit.Ball("Ball", new Vector2(0f, 1f), 0.2f);
        var log = ball.Entity.AddComponent<ContactLog>();

        host.Steps(30);

        // The exits follow once the ball has fallen through, so only the three enters are
        // compared.
        Assert.Equal(new[] { "trigger-enter:C", "trigger-enter:A", "trigger-enter:B" }, log.Events.Take(3));
    }

    /// <summary>
    /// The feet hang 0.5 below the root and have a radius of 0.2, so the root comes to rest at 0.7.
    /// Both parent and child hear of the contact, while the ground is told the name of the
    /// collider's own entity, "Feet", and not that of the body's.
    /// </summary>
    [Fact]
    public void ColliderOnAChildRidesItsParentsBodyAndReportsToBothEntities()
    {
        using var host = new HeadlessHost();
        var ground = PhysicsKit.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var groundLog = ground.AddComponent<ContactLog>();
        var root = new Entity("Cat");
        root.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var rootLog = root.AddComponent<ContactLog>();
        var feet = new Entity("Feet", root.Transform);
        feet.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var circle = feet.AddComponent<CircleCollider2D>();
        circle.Radius = 0.2f;
        var feetLog = feet.AddComponent<ContactLog>();
        // The body comes after its collider and takes it over.
        root.AddComponent<Rigidbody2D>().Constraints = RigidbodyConstraints2D.FreezeRotation;

        host.Steps(150);

        Assert.Same(root.GetComponent<Rigidbody2D>(), circle.AttachedRigidbody);
        Assert.Equal(0.7f, root.Xy().Y, 0.02f);
        Assert.Equal(new[] { "enter:Ground" }, feetLog.Events);
        Assert.Equal(new[] { "enter:Ground" }, rootLog.Events);
        Assert.Equal(new[] { "enter:Feet" }, groundLog.Events);
    }
}
