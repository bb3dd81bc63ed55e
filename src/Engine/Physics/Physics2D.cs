using System.Numerics;

namespace Engine;

/// <summary>Installs the 2D physics module: one <see cref="PhysicsWorld2D"/> per scene, stepped by the fixed step.</summary>
public static class Physics2D
{
    /// <summary>
    /// World gravity in units per second squared (the camera shows 12.8 units of height, 100 px per unit).
    /// The run's jump zeroes the cat's velocity and pushes it for one 0.02 s step with its jump power P on a
    /// mass of 1.8867927 ÷ √g at gravity scale g. The apex above the take-off point is then about
    /// c² ÷ 2G − c·dt·√g ÷ 2 with c = P·dt ÷ 1.8867927: the second term is the gravity felt while the
    /// push lasts. With G = 19.05 and the base jump power of 1000 the apex meets the predicted jump height
    /// (2.7928867) at gravity scale 2.25 and stays within 2 % of it for gravity scales from 1 to 4.
    /// </summary>
    public static readonly Vector2 DefaultGravity = new(0f, -19.05f);

    /// <summary>Gives every scene of the host a physics world with the default gravity (done by every host).</summary>
    public static void Install(EngineHost host) => Install(host, DefaultGravity);

    public static void Install(EngineHost host, Vector2 gravity) =>
        host.World.PhysicsFactory = scene => new PhysicsWorld2D(scene, gravity);
}
