using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Small builders and recorders shared by the physics tests.</summary>
internal static class PhysicsKit
{
    public static float Dt => EngineHost.RequireCurrent().Clock.FixedDeltaTime;

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public static void Steps(this HeadlessHost host, int steps)
    {
        for (int i = 0; i < steps; i++) host.Step(host.Clock.FixedDeltaTime);
    }

    public static Entity Box(string name, Vector2 position, Vector2 size, bool trigger = false)
    {
        var e = new Entity(name);
        e.Transform.LocalPosition = new Vector3(position, 0f);
        var box = e.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return e;
    }

    public static Rigidbody2D Ball(string name, Vector2 position, float radius = 0.3f, float gravityScale = 1f)
    {
        var e = new Entity(name);
        e.Transform.LocalPosition = new Vector3(position, 0f);
        var rb = e.AddComponent<Rigidbody2D>();
        rb.GravityScale = gravityScale;
        e.AddComponent<CircleCollider2D>().Radius = radius;
        return rb;
    }

    public static Vector2 Xy(this Entity e) => new(e.Transform.Position.X, e.Transform.Position.Y);

    /// <summary>Seeds 1 to <paramref name="count"/> for the random scenes.</summary>
    public static TheoryData<int> Seeds(int count)
    {
        var data = new TheoryData<int>();
        for (int seed = 1; seed <= count; seed++) data.Add(seed);
        return data;
    }

    public static float Range(this Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Balls of a random scene, some carrying a trigger ring (like a magnet round the cat); each ball and ring is handed to <paramref name="listen"/>.</summary>
    public static List<Rigidbody2D> RandomBalls(Random random, int count, Action<Entity> listen)
    {
        var balls = new List<Rigidbody2D>();
        for (int i = 0; i < count; i++)
        {
            var ball = Ball("Ball" + i, new Vector2(random.Range(-3f, 3f), random.Range(2f, 6f)), random.Range(0.2f, 0.4f));
            ball.Velocity = new Vector2(random.Range(-2f, 2f), 0f);
            listen(ball.Entity);
            if (random.Next(2) == 0)
            {
                var ring = new Entity("Ring" + i, ball.Transform);
                var circle = ring.AddComponent<CircleCollider2D>();
                circle.Radius = random.Range(0.5f, 1f);
                circle.IsTrigger = true;
                listen(ring);
            }
            balls.Add(ball);
        }
        return balls;
    }

    /// <summary>A trigger box or circle of random size and turn somewhere over the floor of a random scene.</summary>
    public static Entity RandomTrigger(Random random, string name)
    {
        Entity e;
        var at = new Vector2(random.Range(-4f, 4f), random.Range(0f, 4f));
        if (random.Next(2) == 0) e = Box(name, at, new Vector2(random.Range(0.3f, 1.5f), random.Range(0.3f, 1.5f)), trigger: true);
        else
        {
            e = new Entity(name);
            e.Transform.LocalPosition = new Vector3(at, 0f);
            var circle = e.AddComponent<CircleCollider2D>();
            circle.Radius = random.Range(0.2f, 0.8f);
            circle.IsTrigger = true;
        }
        e.Transform.LocalRotation = random.Range(0f, 90f);
        return e;
    }
}
