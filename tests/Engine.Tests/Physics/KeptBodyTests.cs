using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>
/// Switched-off colliders' bodies wait outside the physics library's world, and colliders that did not
/// move are skipped by the step: the simulation must come out exactly as when every body stayed in and
/// every collider was re-read (<see cref="PhysicsWorld2D.FullSync"/>).
/// </summary>
public class KeptBodyTests
{
    /// <summary>
    /// A random scene per seed, like a pool of items over a row of tiles: balls (some with a trigger ring)
    /// falling onto tiles and through trigger items that are switched off and on (moved, scaled and turned
    /// while off or on), touched without moving (a depth, a value put back), hung under a ball and taken
    /// off again, made solid or trigger, destroyed while off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Bodies_waiting_outside_the_world_and_skipped_colliders_change_nothing(int seed)
    {
        var lean = Play(seed, fullSync: false);
        var full = Play(seed, fullSync: true);
        Assert.Equal(full.Events, lean.Events);
        Assert.Equal(full.Positions, lean.Positions);
        Assert.Contains(full.Events, e => e.Contains("trigger-enter"));
        Assert.Contains(full.Events, e => e.Contains(" enter"));
        // Something was switched off and on again while the scene played.
        Assert.True(full.Reenabled > 5, $"{full.Reenabled} colliders switched on again");
        // Off, they waited outside the library's world; with the full sync they stayed in.
        Assert.True(lean.LibraryBodySteps < full.LibraryBodySteps, $"{lean.LibraryBodySteps} vs {full.LibraryBodySteps}");
    }

    public static TheoryData<int> Seeds() => PhysicsKit.Seeds(40);

    private sealed record Outcome(List<string> Events, List<Vector2> Positions, int Reenabled, long LibraryBodySteps);

    private static Outcome Play(int seed, bool fullSync)
    {
        bool before = PhysicsWorld2D.FullSync;
        PhysicsWorld2D.FullSync = fullSync;
        try
        {
            using var host = new HeadlessHost();
            var world = (PhysicsWorld2D)SceneManager.ActiveScene.Physics!;
            var random = new Random(seed);
            var events = new List<string>();
            int step = 0, reenabled = 0;
            long bodySteps = 0;
            float R(float min, float max) => random.Range(min, max);
            void Listen(Entity e)
            {
                string name = e.Name;
                e.AddComponent<ContactLog>().OnEvent = (kind, other) => events.Add($"{step} {name} {kind} {other.Entity.Name}");
            }

            var tiles = new List<Entity>();
            for (int i = 0; i < 5; i++)
            {
                var tile = PhysicsKit.Box("Tile" + i, new Vector2(-4f + 2f * i, R(-1f, 0f)), new Vector2(1.8f, 0.5f));
                Listen(tile);
                tiles.Add(tile);
            }
            var balls = PhysicsKit.RandomBalls(random, 4, Listen);
            var items = new List<Entity>();
            for (int i = 0; i < 12; i++)
            {
                var item = PhysicsKit.RandomTrigger(random, "Item" + i);
                // A child that moves on its own changes nothing for the item's collider.
                new Entity("Sparkle", item.Transform);
                Listen(item);
                items.Add(item);
            }

            for (step = 0; step < 300; step++)
            {
                host.Steps(1);
                bodySteps += world.LibraryBodyCount;
                var tile = tiles[random.Next(tiles.Count)];
                if (step % 3 == 0) tile.Transform.LocalPosition += new Vector3(0f, R(-0.05f, 0.05f), 0f);
                if (step % 2 != 1) continue;
                var item = items[random.Next(items.Count)];
                var t = item.Transform;
                var collider = item.GetComponent<Collider2D>()!;
                switch (random.Next(12))
                {
                    case 0:
                    case 1:
                        if (!item.ActiveSelf) reenabled++;
                        item.SetActive(!item.ActiveSelf);
                        break;
                    case 2:
                        if (!collider.Enabled) reenabled++;
                        collider.Enabled = !collider.Enabled;
                        break;
                    case 3:
                        t.LocalPosition = new Vector3(R(-4f, 4f), R(0f, 4f), t.LocalPosition.Z);
                        break;
                    case 4:
                        if (random.Next(2) == 0) t.LocalScale = new Vector3(R(0.5f, 2f), R(0.5f, 2f), 1f);
                        else t.LocalRotation = R(0f, 90f);
                        break;
                    case 5:
                        // Touched without moving: a depth, and a place set and put back.
                        t.LocalPosition = new Vector3(t.LocalPosition.X, t.LocalPosition.Y, R(-1f, 1f));
                        var was = t.LocalPosition;
                        t.LocalPosition = was + new Vector3(1f, 0f, 0f);
                        t.LocalPosition = was;
                        break;
                    case 6:
                        t.GetChild(0).LocalPosition = new Vector3(R(-1f, 1f), R(-1f, 1f), 0f);
                        break;
                    case 7:
                        // Hung under a ball it rides on that ball's body; taken off, it stands alone again.
                        if (t.Parent == null) t.SetParent(balls[random.Next(balls.Count)].Transform);
                        else t.SetParent(null);
                        break;
                    case 8:
                        collider.IsTrigger = !collider.IsTrigger;
                        break;
                    case 9:
                        var ball = balls[random.Next(balls.Count)];
                        ball.Simulated = !ball.Simulated;
                        break;
                    case 10:
                        // Moved while switched off, then on again at once.
                        item.SetActive(false);
                        t.LocalPosition = new Vector3(R(-4f, 4f), R(0f, 4f), 0f);
                        item.SetActive(true);
                        reenabled++;
                        break;
                    default:
                        if (!item.ActiveSelf && items.Count > 4)
                        {
                            items.Remove(item);
                            Entity.Destroy(item);
                        }
                        break;
                }
            }
            var positions = balls.ConvertAll(b => b.Entity.Xy());
            positions.AddRange(items.ConvertAll(i => i.Xy()));
            return new Outcome(events, positions, reenabled, bodySteps);
        }
        finally
        {
            PhysicsWorld2D.FullSync = before;
        }
    }

    /// <summary>Pooled items switched off and on: their bodies leave the library's world and come back, and their contacts end and begin again.</summary>
    [Fact]
    public void A_pooled_collider_leaves_the_world_while_off_and_comes_back_with_its_contacts()
    {
        using var host = new HeadlessHost();
        var world = (PhysicsWorld2D)SceneManager.ActiveScene.Physics!;
        var ground = PhysicsKit.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var coin = PhysicsKit.Box("Coin", new Vector2(3f, 0.3f), new Vector2(0.5f, 0.5f), trigger: true);
        var ball = PhysicsKit.Ball("Ball", new Vector2(0f, 1f));
        var log = ball.Entity.AddComponent<ContactLog>();
        host.Steps(60);
        Assert.Equal(3, world.LibraryBodyCount);

        // Off: out of the world, its exits come.
        ground.SetActive(false);
        coin.SetActive(false);
        host.Steps(1);
        Assert.Equal(1, world.LibraryBodyCount);
        Assert.Equal(new[] { "enter:Ground", "exit:Ground" }, log.Events);

        // On again where the ball is: both back in the world, and both touched again.
        ground.Transform.LocalPosition = new Vector3(0f, ball.Entity.Xy().Y - 0.8f, 0f);
        coin.Transform.LocalPosition = new Vector3(ball.Entity.Xy(), 0f);
        ground.SetActive(true);
        coin.SetActive(true);
        host.Steps(2);
        Assert.Equal(3, world.LibraryBodyCount);
        Assert.Equal(new[] { "enter:Ground", "exit:Ground", "enter:Ground", "trigger-enter:Coin" }, log.Events);
    }

    /// <summary>
    /// Items switched off and on every few steps round a floating body, moved while off: once warm, the
    /// steps allocate nothing (no new body, fixture or shape for an item switched on again).
    /// </summary>
    [Fact]
    public void Pooled_colliders_switched_off_and_on_allocate_nothing_once_warm()
    {
        using var host = new HeadlessHost();
        var ball = PhysicsKit.Ball("Ball", new Vector2(0f, 0f), radius: 1.5f, gravityScale: 0f);
        var counter = ball.Entity.AddComponent<TriggerCounter>();
        var items = new List<Collider2D>();
        for (int i = 0; i < 6; i++)
        {
            var item = i % 2 == 0
                ? PhysicsKit.Box("Item" + i, new Vector2(i - 3f, 0f), new Vector2(0.5f, 0.5f), trigger: true)
                : new Entity("Item" + i);
            if (i % 2 == 1)
            {
                item.Transform.LocalPosition = new Vector3(i - 3f, 0f, 0f);
                var circle = item.AddComponent<CircleCollider2D>();
                circle.Radius = 0.3f;
                circle.IsTrigger = true;
            }
            items.Add(item.GetComponent<Collider2D>()!);
        }
        void Play(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                var item = items[s % items.Count];
                if (s % 3 == 0)
                {
                    item.Enabled = !item.Enabled;
                    float x = (s / 3 % 7) - 3f;
                    item.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                }
                host.Steps(1);
            }
        }

        Play(600);
        int enters = counter.Enters;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Play(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.True(counter.Enters - enters > 20, $"{counter.Enters - enters} trigger enters");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A solid collider switched off before the world's first step is outside the world when the world
    /// settles who sweeps round bodies; switched on later it must still be left to the engine's pass, not
    /// also tested by the library's (which allocates at every test), like a ground tile from a pool.
    /// </summary>
    [Fact]
    public void A_solid_collider_kept_outside_from_the_start_is_swept_by_the_engine_alone()
    {
        using var host = new HeadlessHost();
        var floor = PhysicsKit.Box("Floor", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        floor.SetActive(false);
        host.Steps(1);
        floor.SetActive(true);
        var ball = PhysicsKit.Ball("Ball", new Vector2(0f, 1.5f));
        var counter = ball.Entity.AddComponent<CollisionCounter>();
        void Throws(int count)
        {
            for (int i = 0; i < count; i++)
            {
                ball.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
                ball.Velocity = new Vector2(0f, -40f);
                host.Steps(20);
            }
        }

        Throws(10);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Throws(10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.Equal(0.3f, ball.Entity.Xy().Y, 0.02f);
        Assert.Equal(20, counter.Enters);
        Assert.Equal(0, allocated);
    }

    private sealed class CollisionCounter : Component, ICollisionHandler
    {
        public int Enters;
        public void OnCollisionEnter2D(Collision2D collision) => Enters++;
        public void OnCollisionExit2D(Collision2D collision) { }
    }

    private sealed class TriggerCounter : Component, ITriggerHandler
    {
        public int Enters, Exits;
        public void OnTriggerEnter2D(Collider2D other) => Enters++;
        public void OnTriggerExit2D(Collider2D other) => Exits++;
    }
}
