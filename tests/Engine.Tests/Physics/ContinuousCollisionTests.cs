using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>
/// The engine's continuous pass for round bodies against the physics library's own: a ball thrown down
/// onto a box, at speeds from a drop to ones that cross most of a thin box in one step, must never pass
/// through, must report its touch in the step the library's pass reports it, and must stand where the
/// library's pass leaves it (at the surface, not sunk in by a step's fall).
/// </summary>
public class ContinuousCollisionTests
{
    private const float Radius = 0.3f;

    public static TheoryData<float, float, float, float, float, float> Throws()
    {
        var data = new TheoryData<float, float, float, float, float, float>();
        // speed (units/s), fixed step (s), box height, spin (degrees/s), box angle (degrees), aim off the middle
        foreach (float dt in new[] { 1f / 60f, 0.02f, 1f / 30f })
        {
            data.Add(2f, dt, 1f, 0f, 0f, 0f);
            data.Add(12f, dt, 1f, 0f, 0f, 0f);
            data.Add(40f, dt, 0.2f, 0f, 0f, 0f);
            // Over a step at this speed the ball's centre crosses the whole of the box.
            data.Add(0.2f / dt * 0.9f + 2f * Radius / dt, dt, 0.2f, 0f, 0f, 0f);
            data.Add(110f, dt, 0.1f, 0f, 0f, 0f);
            // Spinning: friction at the touch takes some of the spin.
            data.Add(12f, dt, 1f, 720f, 0f, 0f);
            // Onto a slope, and onto the box's corner.
            data.Add(20f, dt, 0.3f, 0f, 25f, 0.5f);
            data.Add(30f, dt, 0.3f, 0f, 0f, 2.15f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_thrown_ball_stops_on_a_box_in_the_step_and_place_of_the_library_pass(float speed, float dt, float height, float spin, float boxAngle, float x)
    {
        var library = Throw(speed, dt, height, spin, boxAngle, x, continuousInLibrary: true);
        var ours = Throw(speed, dt, height, spin, boxAngle, x, continuousInLibrary: false);

        Assert.Equal(library.Events, ours.Events);
        Assert.Contains(ours.Events, e => e.EndsWith(" enter:Box", StringComparison.Ordinal));
        int enter = int.Parse(ours.Events[0].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // Face or corner, the two passes agree to rounding, from the touch on over the whole throw.
        for (int i = 0; i < library.Path.Count; i++)
        {
            Assert.True(Vector2.Distance(library.Path[i], ours.Path[i]) < 0.0001f, $"step {i}: library {library.Path[i]}, ours {ours.Path[i]}");
            Assert.True(MathF.Abs(library.Angles[i] - ours.Angles[i]) < 0.01f, $"step {i}: library {library.Angles[i]}°, ours {ours.Angles[i]}°");
        }
        if (boxAngle != 0f || MathF.Abs(x) > 2f || spin != 0f) return;
        // On the flat middle without spin it stops on top of the box: the top is at 0, the ball's centre one
        // radius above it, give or take the contact's slop, and never lower, not even for the step of the touch.
        Assert.Equal(Radius, ours.Path[enter].Y, 0.012f);
        Assert.Equal(Radius, ours.Path[^1].Y, 0.012f);
        Assert.True(ours.Path.Min(p => p.Y) > Radius - 0.012f, $"sank to {ours.Path.Min(p => p.Y)}");
        Assert.Equal(0f, ours.Path[^1].X, 0.0001f);
    }

    private sealed record Outcome(List<string> Events, List<Vector2> Path, List<float> Angles);

    private static Outcome Throw(float speed, float dt, float height, float spin, float boxAngle, float x, bool continuousInLibrary)
    {
        bool before = PhysicsWorld2D.ContinuousInLibrary;
        PhysicsWorld2D.ContinuousInLibrary = continuousInLibrary;
        try
        {
            using var host = new HeadlessHost();
            host.Clock.FixedDeltaTime = dt;
            var box = PhysicsKit.Box("Box", new Vector2(0f, -height / 2f), new Vector2(4f, height));
            box.Transform.LocalRotation = boxAngle;
            // High enough that the throw is in the air for a few steps whatever its speed.
            var ball = PhysicsKit.Ball("Ball", new Vector2(x, Radius + 0.1f + 3.5f * speed * dt), Radius);
            ball.Velocity = new Vector2(0f, -speed);
            ball.AngularVelocity = spin;
            var log = ball.Entity.AddComponent<ContactLog>();
            var events = new List<string>();
            var path = new List<Vector2>();
            var angles = new List<float>();
            int step = 0;
            log.OnEvent = (kind, other) => events.Add($"{step} {kind}:{other.Entity.Name}");
            for (; step < 90; step++)
            {
                host.Steps(1);
                path.Add(ball.Entity.Xy());
                angles.Add(ball.Transform.Rotation);
            }
            return new Outcome(events, path, angles);
        }
        finally
        {
            PhysicsWorld2D.ContinuousInLibrary = before;
        }
    }

    /// <summary>
    /// The random scenes of the trigger comparison (balls landing on a floor and on each other, triggers moved,
    /// switched, destroyed; a ball switched out of the simulation, one made kinematic for a while): the same
    /// contacts at the same steps, and the balls end where the library's pass leaves them.
    /// </summary>
    [Theory]
    [MemberData(nameof(SensorPairTests.Seeds), MemberType = typeof(SensorPairTests))]
    public void Random_scenes_play_as_with_the_library_pass(int seed)
    {
        var library = SensorPairTests.Play(seed, sensorsInLibrary: false, continuousInLibrary: true);
        var ours = SensorPairTests.Play(seed, sensorsInLibrary: false, continuousInLibrary: false);
        Assert.Equal(library.Events, ours.Events);
        for (int i = 0; i < library.Positions.Count; i++)
            Assert.True(Vector2.Distance(library.Positions[i], ours.Positions[i]) < 0.0001f, $"ball {i}: library {library.Positions[i]}, ours {ours.Positions[i]}");
        Assert.Contains(library.Events, e => e.Contains(" enter Floor", StringComparison.Ordinal));
    }

    /// <summary>A body the engine's pass does not sweep (a box) keeps the library's pass, and so do the balls beside it.</summary>
    [Fact]
    public void A_world_with_a_falling_box_leaves_the_pass_to_the_library()
    {
        using var host = new HeadlessHost();
        PhysicsKit.Box("Floor", new Vector2(0f, -0.05f), new Vector2(10f, 0.1f));
        var crate = new Entity("Crate");
        crate.Transform.LocalPosition = new Vector3(-2f, 2.6f, 0f);
        var crateBody = crate.AddComponent<Rigidbody2D>();
        crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        crateBody.Velocity = new Vector2(0f, -90f);
        var ball = PhysicsKit.Ball("Ball", new Vector2(2f, 2.6f), Radius);
        ball.Velocity = new Vector2(0f, -90f);
        // 1.8 a step: from 0.8 above the floor, a step without a continuous pass ends under it.
        host.Steps(30);
        Assert.Equal(0.25f, crate.Xy().Y, 0.02f);
        Assert.Equal(Radius, ball.Entity.Xy().Y, 0.02f);
    }
}
