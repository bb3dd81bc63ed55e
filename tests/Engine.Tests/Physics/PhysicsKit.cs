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
}
