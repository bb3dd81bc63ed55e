using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>
/// Trigger overlaps kept outside the physics library must come out exactly as the library's own sensor
/// contacts would: the same enters and exits at the same steps, and bodies that end where they would.
/// </summary>
public class SensorPairTests
{
    /// <summary>
    /// A random scene per seed: balls (some carrying a trigger ring, like a magnet round the cat) falling
    /// onto a floor through trigger circles and boxes that are moved by hand, switched off and on, made
    /// solid or trigger again, destroyed; a body switched out of the simulation and one changing type.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Triggers_kept_outside_the_library_report_what_its_sensor_contacts_report(int seed)
    {
        var ours = Play(seed, sensorsInLibrary: false);
        var library = Play(seed, sensorsInLibrary: true);
        Assert.Equal(library.Events, ours.Events);
        Assert.Equal(library.Positions, ours.Positions);
        // The scene is busy enough to say something: triggers were entered and left.
        Assert.Contains(library.Events, e => e.Contains("trigger-enter"));
        Assert.Contains(library.Events, e => e.Contains("trigger-exit"));
    }

    public static TheoryData<int> Seeds() => PhysicsKit.Seeds(40);

    internal sealed record Outcome(List<string> Events, List<Vector2> Positions);

    internal static Outcome Play(int seed, bool sensorsInLibrary, bool continuousInLibrary = false)
    {
        bool before = PhysicsWorld2D.SensorsInLibrary;
        bool continuousBefore = PhysicsWorld2D.ContinuousInLibrary;
        PhysicsWorld2D.SensorsInLibrary = sensorsInLibrary;
        PhysicsWorld2D.ContinuousInLibrary = continuousInLibrary;
        try
        {
            using var host = new HeadlessHost();
            var random = new Random(seed);
            var events = new List<string>();
            int step = 0;
            float R(float min, float max) => random.Range(min, max);
            PhysicsKit.Box("Floor", new Vector2(0f, -0.5f), new Vector2(20f, 1f));

            void Listen(Entity e)
            {
                string name = e.Name;
                e.AddComponent<ContactLog>().OnEvent = (kind, other) => events.Add($"{step} {name} {kind} {other.Entity.Name}");
            }
            var balls = PhysicsKit.RandomBalls(random, 4, Listen);
            var zones = new List<Entity>();
            for (int i = 0; i < 8; i++)
            {
                var zone = PhysicsKit.RandomTrigger(random, "Zone" + i);
                Listen(zone);
                zones.Add(zone);
            }

            for (step = 0; step < 240; step++)
            {
                host.Steps(1);
                if (step % 7 != 3) continue;
                var zone = zones[random.Next(zones.Count)];
                switch (random.Next(8))
                {
                    case 0:
                    case 1:
                        zone.Transform.LocalPosition = new Vector3(R(-4f, 4f), R(0f, 4f), 0f);
                        break;
                    case 2:
                        zone.SetActive(!zone.ActiveSelf);
                        break;
                    case 3:
                        var collider = zone.GetComponent<Collider2D>()!;
                        collider.IsTrigger = !collider.IsTrigger;
                        break;
                    case 4:
                        zone.Transform.LocalScale = new Vector3(R(0.5f, 2f), R(0.5f, 2f), 1f);
                        break;
                    case 5:
                        var ball = balls[random.Next(balls.Count)];
                        ball.Simulated = !ball.Simulated;
                        break;
                    case 6:
                        var other = balls[random.Next(balls.Count)];
                        other.BodyType = other.BodyType == RigidbodyType2D.Dynamic ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
                        break;
                    default:
                        if (zones.Count > 2)
                        {
                            zones.Remove(zone);
                            Entity.Destroy(zone);
                        }
                        break;
                }
            }
            return new Outcome(events, balls.ConvertAll(b => b.Entity.Xy()));
        }
        finally
        {
            PhysicsWorld2D.SensorsInLibrary = before;
            PhysicsWorld2D.ContinuousInLibrary = continuousBefore;
        }
    }

    /// <summary>A trigger pair ends when its boxes part, as the library's contact would, and the world keeps no stale pair.</summary>
    [Fact]
    public void A_pair_is_kept_while_the_boxes_overlap_and_let_go_once_they_part()
    {
        using var host = new HeadlessHost();
        var world = (PhysicsWorld2D)SceneManager.ActiveScene.Physics!;
        var zone = PhysicsKit.Box("Zone", new Vector2(0f, 0f), new Vector2(1f, 1f), trigger: true);
        var ball = PhysicsKit.Ball("Ball", new Vector2(0f, 3f));
        var log = ball.Entity.AddComponent<ContactLog>();
        host.Steps(60);
        Assert.Equal(new[] { "trigger-enter:Zone", "trigger-exit:Zone" }, log.Events);
        Assert.True(ball.Entity.Xy().Y < -2f, "the ball did not fall through the trigger");
        Assert.Equal(0, world.SensorPairCount);

        // Switched off while inside: its exit comes, and its pair goes with it.
        ball.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        ball.GravityScale = 0f;
        ball.Velocity = Vector2.Zero;
        host.Steps(3);
        Assert.Equal("trigger-enter:Zone", log.Events[^1]);
        Assert.Equal(1, world.SensorPairCount);
        zone.SetActive(false);
        host.Steps(1);
        Assert.Equal("trigger-exit:Zone", log.Events[^1]);
        Assert.Equal(0, world.SensorPairCount);
    }
}
