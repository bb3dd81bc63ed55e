using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>
/// A pool's colliders are made while the scene loads, each switched off at once, and switched on together
/// only in the middle of play: the physics library's buffers (its body list, the solver's per-body arrays,
/// the broad-phase tree and its move and pair buffers) and the trigger pairs must already have room then,
/// and giving them room must not change the simulation.
/// </summary>
public class WorldRoomTests
{
    private const int PoolSize = 120;

    /// <summary>
    /// Far more bodies, fixtures, moving fixtures and trigger pairs at once than ever before in the scene:
    /// every pooled trigger is switched on over a ring round a falling ball, one more each step, and all
    /// of them are moved every step.
    /// </summary>
    [Fact]
    public void Switching_on_a_whole_pool_made_at_load_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var world = (PhysicsWorld2D)SceneManager.ActiveScene.Physics!;
        var scene = new Pool(new Random(7));
        // The code paths run once with a few items, so the measure below sees no first-call work.
        scene.Play(host, 8);
        scene.SwitchAllOff(host);

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        scene.Play(host, PoolSize);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;

        // The counts really climbed past the library's first sizes (32 nodes, 16 moves and pairs, 64 bodies).
        Assert.True(world.LibraryBodyCount > PoolSize, $"{world.LibraryBodyCount} bodies in the library's world");
        Assert.True(world.SensorPairCount > PoolSize, $"{world.SensorPairCount} trigger pairs");
        Assert.True(scene.Enters > PoolSize, $"{scene.Enters} trigger enters");
        Assert.Equal(0, allocated);
    }

    /// <summary>The same random scenes, with the buffers grown ahead and left to the library: the same contacts at the same steps, the same places.</summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Room_made_ahead_changes_nothing(int seed)
    {
        var ahead = Outcome(seed, libraryGrowth: false);
        var library = Outcome(seed, libraryGrowth: true);
        Assert.Equal(library.Events, ahead.Events);
        Assert.Equal(library.Positions, ahead.Positions);
        Assert.Contains(library.Events, e => e.Contains("trigger-enter"));
        Assert.Contains(library.Events, e => e.Contains(" enter"));
    }

    public static TheoryData<int> Seeds() => PhysicsKit.Seeds(20);

    private static (List<string> Events, List<Vector2> Positions) Outcome(int seed, bool libraryGrowth)
    {
        bool before = PhysicsWorld2D.LibraryGrowth;
        PhysicsWorld2D.LibraryGrowth = libraryGrowth;
        try
        {
            using var host = new HeadlessHost();
            var random = new Random(seed);
            var events = new List<string>();
            int step = 0;
            var floor = PhysicsKit.Box("Floor", new Vector2(0f, -0.5f), new Vector2(12f, 1f));
            Listen(floor);
            var balls = PhysicsKit.RandomBalls(random, 5, Listen);
            var items = new List<Entity>();
            for (int i = 0; i < 90; i++)
            {
                var item = PhysicsKit.RandomTrigger(random, "Item" + i);
                Listen(item);
                item.SetActive(false);
                items.Add(item);
            }
            for (step = 0; step < 240; step++)
            {
                // Items come on in bursts (a wave) and go off one by one, some moving while on.
                if (step % 40 == 0)
                    for (int k = 0; k < 30; k++) items[random.Next(items.Count)].SetActive(true);
                var item = items[random.Next(items.Count)];
                if (random.Next(3) == 0) item.SetActive(false);
                else item.Transform.LocalPosition = new Vector3(random.Range(-4f, 4f), random.Range(0f, 4f), 0f);
                if (step % 60 == 30) balls[random.Next(balls.Count)].Transform.LocalPosition = new Vector3(random.Range(-3f, 3f), 5f, 0f);
                host.Steps(1);
            }
            var positions = balls.ConvertAll(b => b.Entity.Xy());
            return (events, positions);

            void Listen(Entity e)
            {
                string name = e.Name;
                e.AddComponent<ContactLog>().OnEvent = (kind, other) => events.Add($"{step} {name} {kind} {other.Entity.Name}");
            }
        }
        finally
        {
            PhysicsWorld2D.LibraryGrowth = before;
        }
    }

    /// <summary>A ball with a wide trigger ring, and a pool of trigger items made and switched off one at a time.</summary>
    private sealed class Pool
    {
        private readonly List<Entity> _items = new();
        private readonly Rigidbody2D _ball;
        private readonly Counter _counter;

        public Pool(Random random)
        {
            _ball = PhysicsKit.Ball("Ball", new Vector2(0f, 50f), 0.3f, gravityScale: 0f);
            var ring = new Entity("Ring", _ball.Transform);
            var circle = ring.AddComponent<CircleCollider2D>();
            circle.Radius = 3f;
            circle.IsTrigger = true;
            _counter = _ball.Entity.AddComponent<Counter>();
            for (int i = 0; i < PoolSize; i++)
            {
                var item = PhysicsKit.RandomTrigger(random, "Item" + i);
                item.SetActive(false);
                _items.Add(item);
            }
        }

        public int Enters => _counter.Enters;

        /// <summary>One more item on each step, every item on moved round the ball.</summary>
        public void Play(HeadlessHost host, int steps)
        {
            var at = _ball.Transform.Position;
            for (int s = 0; s < steps; s++)
            {
                _items[s].SetActive(true);
                for (int i = 0; i <= s; i++)
                {
                    float angle = (i * 7 + s) * 0.1f;
                    _items[i].Transform.LocalPosition = at + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (1f + i % 3 * 0.5f);
                }
                host.Steps(1);
            }
        }

        public void SwitchAllOff(HeadlessHost host)
        {
            foreach (var item in _items) item.SetActive(false);
            host.Steps(1);
        }
    }

    private sealed class Counter : Component, ITriggerHandler
    {
        public int Enters;
        public void OnTriggerEnter2D(Collider2D other) => Enters++;
        public void OnTriggerExit2D(Collider2D other) { }
    }
}
