using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using LibSettings = nkast.Aether.Physics2D.Settings;
using LibTransform = nkast.Aether.Physics2D.Common.Transform;
using LibWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine;

/// <summary>
/// The continuous-collision pass for round bodies, done here instead of by the physics library, whose pass
/// builds fresh copies of both shapes' corners for every candidate contact of every step. A dynamic body
/// whose solid colliders are circles is swept from where it stood before the step to where the step left
/// it, against the solid shapes of the non-moving bodies it has contacts with (the library's broad phase
/// pairs them over the swept boxes). At the first touch the body is put back there, pushed out and stopped
/// against the surface as the library's sub-step would (its target depth, its relaxation, restitution and
/// friction), goes on for the rest of the step, and the contact is updated at once, so the touch begins in
/// this step as with the library's pass. The library skips a pair only when the non-moving side ignores it,
/// so every body of the world is marked to be ignored while this pass does the work; a world with a body
/// this pass cannot sweep (a dynamic box, an offset circle that turns, a moving kinematic body) leaves the
/// whole pass to the library for as long as it has one.
/// </summary>
internal sealed class ContinuousCollision
{
    // The library's pass aims the time of impact at the two shapes (with their rounding) overlapping by this much, give or take a quarter slop.
    private const float TargetDepth = 3f * LibSettings.LinearSlop;
    private const float Tolerance = 0.25f * LibSettings.LinearSlop;
    // Touches this close to the end of the step are left to the next step's contact update.
    private const float LastTouch = 0.9999988f;
    private const int MaxTouchesPerStep = 8;

    private readonly LibWorld _world;
    private readonly List<Rigidbody2D> _bodies;
    private readonly BodyDelegate _onBodyAdded;
    private Pose[] _start = new Pose[8];
    private bool _active;

    private struct Pose
    {
        public bool Swept;
        public AVec Position;
        public float Angle;
    }

    public ContinuousCollision(LibWorld world, List<Rigidbody2D> bodies)
    {
        _world = world;
        _bodies = bodies;
        _onBodyAdded = OnBodyAdded;
        world.BodyAdded += _onBodyAdded;
    }

    /// <summary>This pass sweeps the world's round bodies (the library's pass does not).</summary>
    public bool Active => _active;

    private void OnBodyAdded(LibWorld world, Body body) => body.IgnoreCCD = _active;

    /// <summary>Before the library's step: who sweeps, and where each round body starts.</summary>
    public void BeforeStep()
    {
        bool active = LibSettings.ContinuousPhysics && AllSweepable();
        if (active != _active)
        {
            _active = active;
            var list = _world.BodyList;
            for (int i = 0; i < list.Count; i++) list[i].IgnoreCCD = active;
        }
        if (!active) return;
        if (_start.Length < _bodies.Count) _start = new Pose[Math.Max(_bodies.Count, _start.Length * 2)];
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i].Body;
            bool swept = body != null && body.Enabled && body.BodyType == BodyType.Dynamic;
            _start[i] = swept ? new Pose { Swept = true, Position = body!.Position, Angle = body.Rotation } : default;
        }
    }

    /// <summary>After the library's step, before the bodies write back to their transforms.</summary>
    public void AfterStep(float dt)
    {
        if (!_active || dt <= 0f) return;
        for (int i = 0; i < _bodies.Count && i < _start.Length; i++)
        {
            var body = _bodies[i].Body;
            if (!_start[i].Swept || body == null || !body.Enabled || !body.Awake || body.BodyType != BodyType.Dynamic) continue;
            Sweep(body, _start[i], dt);
        }
    }

    private bool AllSweepable()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i].Body;
            if (body == null || !body.Enabled) continue;
            if (body.BodyType == BodyType.Kinematic)
            {
                if (body.LinearVelocity != AVec.Zero || body.AngularVelocity != 0f) return false;
                continue;
            }
            if (body.BodyType != BodyType.Dynamic) continue;
            if (body.IsBullet) return false;
            var fixtures = body.FixtureList;
            for (int f = 0; f < fixtures.Count; f++)
            {
                var fixture = fixtures[f];
                if (fixture.IsSensor) continue;
                // A circle off the centre of a body that turns moves on an arc, which this pass does not follow.
                if (fixture.Shape is not CircleShape circle || (circle.Position != body.LocalCenter && !body.FixedRotation)) return false;
            }
        }
        return true;
    }

    // ---- one body --------------------------------------------------------------------------

    private void Sweep(Body body, Pose start, float dt)
    {
        var fromCenter = CenterOf(start.Position, start.Angle, body.LocalCenter);
        float fromAngle = start.Angle;
        var toCenter = body.WorldCenter;
        float toAngle = body.Rotation;
        float left = dt;
        for (int touch = 0; touch < MaxTouchesPerStep; touch++)
        {
            float first = 1f;
            Contact? hit = null;
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (!contact.Enabled || !Solid(contact, edge.Other, out var own, out var other)) continue;
                if (own.Shape is not CircleShape round) continue;
                var local = round.Position - body.LocalCenter;
                float t = TimeOfImpact(fromCenter + Rotate(local, fromAngle), toCenter + Rotate(local, toAngle),
                    round.Radius, other.Shape, edge.Other);
                if (t < first)
                {
                    first = t;
                    hit = contact;
                }
            }
            if (hit == null || first > LastTouch) break;

            // At the touch, as the library's pass would have it: its contacts are updated there (the touch begins).
            var center = fromCenter + first * (toCenter - fromCenter);
            float angle = fromAngle + first * (toAngle - fromAngle);
            Place(body, center, angle);
            UpdateContacts(body, hit);

            var ownFixture = hit.FixtureA.Body == body ? hit.FixtureA : hit.FixtureB;
            var otherFixture = ownFixture == hit.FixtureA ? hit.FixtureB : hit.FixtureA;
            var circle = (CircleShape)ownFixture.Shape;
            var offset = Rotate(circle.Position - body.LocalCenter, angle);
            if (Surface(center + offset, circle.Radius, otherFixture.Shape, otherFixture.Body, out var normal, out float gap))
            {
                float relaxed = Relax(gap);
                center += (relaxed - gap) * normal;
                Stop(body, hit, offset - (circle.Radius + 0.5f * relaxed) * normal, normal);
            }

            left *= 1f - first;
            var v = body.LinearVelocity;
            float w = body.AngularVelocity;
            Clamp(ref v, ref w, left);
            body.LinearVelocity = v;
            body.AngularVelocity = w;
            fromCenter = center;
            fromAngle = angle;
            toCenter = center + left * v;
            toAngle = angle + left * w;
            Place(body, toCenter, toAngle);
            body.Awake = true;
        }
    }

    /// <summary>The direction out of the other shape towards a circle's centre and the gap between their surfaces (negative: overlap).</summary>
    private static bool Surface(AVec center, float radius, Shape shape, Body otherBody, out AVec normal, out float gap)
    {
        otherBody.GetTransform(out var xf);
        switch (shape)
        {
            case CircleShape circle:
            {
                var c = LibTransform.Multiply(circle.Position, ref xf);
                normal = center - c;
                float d = normal.Length();
                gap = d - radius - circle.Radius;
                if (d <= 0f) return false;
                normal /= d;
                return true;
            }
            case PolygonShape polygon:
            {
                Closest(center, polygon.Vertices, polygon.Normals, ref xf, out var nearest, out normal, out bool inside);
                gap = Dot(center - nearest, normal) - radius - polygon.Radius;
                return !inside && normal != AVec.Zero;
            }
            default:
                normal = AVec.Zero;
                gap = 0f;
                return false;
        }
    }

    /// <summary>
    /// The gap left after the library's sub-step pushed an overlap out: a fifth of the way to one slop of
    /// overlap at a time, until the overlap is within one and a half slops.
    /// </summary>
    private static float Relax(float gap)
    {
        for (int i = 0; i < LibSettings.TOIPositionIterations; i++)
        {
            float before = gap;
            gap -= Math.Clamp(LibSettings.Baumgarte * (gap + LibSettings.LinearSlop), -LibSettings.MaxLinearCorrection, 0f);
            if (before >= -1.5f * LibSettings.LinearSlop) break;
        }
        return gap;
    }

    /// <summary>
    /// The impulses of a touch on the body at r from its centre of mass: the speed into the surface taken
    /// away (given back by the contact's restitution above the library's bounce threshold), then the
    /// sliding speed taken away as far as the contact's friction allows.
    /// </summary>
    private static void Stop(Body body, Contact contact, AVec r, AVec normal)
    {
        float invMass = body.Mass > 0f ? 1f / body.Mass : 0f;
        var localCenter = body.LocalCenter;
        float inertia = body.Inertia - body.Mass * Dot(localCenter, localCenter);
        float invInertia = body.FixedRotation || inertia <= 0f ? 0f : 1f / inertia;
        var v = body.LinearVelocity;
        float w = body.AngularVelocity;

        float normalSpeed = Dot(v + Cross(w, r), normal);
        float bounce = normalSpeed < -LibSettings.VelocityThreshold ? -contact.Restitution * normalSpeed : 0f;
        float rn = Cross(r, normal);
        float normalMass = invMass + invInertia * rn * rn;
        float push = normalMass > 0f ? MathF.Max(0f, -(normalSpeed - bounce) / normalMass) : 0f;
        Apply(ref v, ref w, push * normal, r, invMass, invInertia);

        var tangent = new AVec(normal.Y, -normal.X);
        float slide = Dot(v + Cross(w, r), tangent);
        float rt = Cross(r, tangent);
        float tangentMass = invMass + invInertia * rt * rt;
        float limit = contact.Friction * push;
        float rub = tangentMass > 0f ? Math.Clamp(-slide / tangentMass, -limit, limit) : 0f;
        Apply(ref v, ref w, rub * tangent, r, invMass, invInertia);

        body.LinearVelocity = v;
        body.AngularVelocity = w;
    }

    private static void Apply(ref AVec v, ref float w, AVec impulse, AVec r, float invMass, float invInertia)
    {
        v += invMass * impulse;
        w += invInertia * Cross(r, impulse);
    }

    private static float Dot(AVec a, AVec b) => a.X * b.X + a.Y * b.Y;

    private static float Cross(AVec a, AVec b) => a.X * b.Y - a.Y * b.X;

    private static AVec Cross(float w, AVec r) => new(-w * r.Y, w * r.X);

    /// <summary>The library's caps on how far a body moves and turns in one (sub-)step.</summary>
    private static void Clamp(ref AVec v, ref float w, float dt)
    {
        var move = dt * v;
        float moveSquared = Dot(move, move);
        if (moveSquared > LibSettings.MaxTranslationSquared) v *= LibSettings.MaxTranslation / MathF.Sqrt(moveSquared);
        float turn = dt * w;
        if (turn * turn > LibSettings.MaxRotationSquared) w *= LibSettings.MaxRotation / MathF.Abs(turn);
    }

    /// <summary>The pair's fixtures when both are solid and the other body does not move by itself.</summary>
    private static bool Solid(Contact contact, Body otherBody, out Fixture own, out Fixture other)
    {
        bool ownIsA = contact.FixtureB.Body == otherBody;
        own = ownIsA ? contact.FixtureA : contact.FixtureB;
        other = ownIsA ? contact.FixtureB : contact.FixtureA;
        return !own.IsSensor && !other.IsSensor && otherBody.BodyType != BodyType.Dynamic;
    }

    /// <summary>The library's contact test for the body's solid pairs with non-moving bodies, the touched one first.</summary>
    private void UpdateContacts(Body body, Contact hit)
    {
        var manager = _world.ContactManager;
        UpdateContact(hit, manager);
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            if (edge.Contact == hit || !Solid(edge.Contact, edge.Other, out _, out _)) continue;
            UpdateContact(edge.Contact, manager);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")]
    private static extern void UpdateContact(Contact contact, ContactManager manager);

    private static void Place(Body body, AVec center, float angle)
    {
        var origin = center - Rotate(body.LocalCenter, angle);
        body.SetTransform(ref origin, angle);
    }

    private static AVec CenterOf(AVec origin, float angle, AVec localCenter) => origin + Rotate(localCenter, angle);

    private static AVec Rotate(AVec v, float angle)
    {
        if (v == AVec.Zero) return v;
        var (sin, cos) = MathF.SinCos(angle);
        return new AVec(cos * v.X - sin * v.Y, sin * v.X + cos * v.Y);
    }

    // ---- time of impact ----------------------------------------------------------------------

    /// <summary>
    /// The fraction of the path (from, to) of a circle's centre at which it first reaches the target depth
    /// in the other shape; 0 when it starts that deep already, 1 for no touch (also when the centre starts
    /// inside the other shape's core, which the library's pass leaves alone too).
    /// </summary>
    private static float TimeOfImpact(AVec from, AVec to, float radius, Shape shape, Body otherBody)
    {
        float reach = MathF.Max(LibSettings.LinearSlop, radius + shape.Radius - TargetDepth);
        otherBody.GetTransform(out var xf);
        var path = to - from;
        switch (shape)
        {
            case CircleShape circle:
            {
                var c = LibTransform.Multiply(circle.Position, ref xf);
                float d0 = (from - c).Length();
                if (d0 <= 0f) return 1f;
                if (d0 < reach + Tolerance) return 0f;
                return RayCircle(from, path, c, reach);
            }
            case PolygonShape polygon:
            {
                var vertices = polygon.Vertices;
                int n = vertices.Count;
                float d0 = CoreDistance(from, vertices, polygon.Normals, ref xf);
                if (d0 <= 0f) return 1f;
                if (d0 < reach + Tolerance) return 0f;
                float first = 1f;
                for (int i = 0; i < n; i++)
                {
                    var a = LibTransform.Multiply(vertices[i], ref xf);
                    var b = LibTransform.Multiply(vertices[i + 1 < n ? i + 1 : 0], ref xf);
                    var normal = nkast.Aether.Physics2D.Common.Complex.Multiply(polygon.Normals[i], ref xf.q);
                    first = MathF.Min(first, RayCircle(from, path, a, reach));
                    // The side pushed out by the reach.
                    float along = Dot(path, normal);
                    if (along >= 0f) continue;
                    float t = (reach - Dot(from - a, normal)) / along;
                    if (t < 0f || t >= first) continue;
                    var at = from + t * path;
                    var side = b - a;
                    float s = Dot(at - a, side);
                    if (s >= 0f && s <= side.LengthSquared()) first = t;
                }
                return first;
            }
            default:
                return 1f;
        }
    }

    /// <summary>Where along (from, from + path) a point first comes within the radius of a centre; 1 for never.</summary>
    private static float RayCircle(AVec from, AVec path, AVec center, float radius)
    {
        var m = from - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return 0f;
        float a = path.LengthSquared();
        float b = Dot(m, path);
        if (a <= 0f || b >= 0f) return 1f;
        float disc = b * b - a * c;
        if (disc < 0f) return 1f;
        float t = (-b - MathF.Sqrt(disc)) / a;
        return t >= 0f && t < 1f ? t : 1f;
    }

    /// <summary>Distance from a point to a convex polygon (0 inside).</summary>
    private static float CoreDistance(AVec p, nkast.Aether.Physics2D.Common.Vertices vertices, nkast.Aether.Physics2D.Common.Vertices normals, ref LibTransform xf)
    {
        Closest(p, vertices, normals, ref xf, out var q, out _, out bool inside);
        return inside ? 0f : (p - q).Length();
    }

    /// <summary>The point of a convex polygon nearest to p, the outward direction there, and whether p is inside.</summary>
    private static void Closest(AVec p, nkast.Aether.Physics2D.Common.Vertices vertices, nkast.Aether.Physics2D.Common.Vertices normals, ref LibTransform xf,
        out AVec nearest, out AVec direction, out bool inside)
    {
        int n = vertices.Count;
        inside = true;
        float best = float.MaxValue;
        float deepest = float.MinValue;
        int deepestSide = 0;
        nearest = p;
        direction = AVec.Zero;
        for (int i = 0; i < n; i++)
        {
            var a = LibTransform.Multiply(vertices[i], ref xf);
            var b = LibTransform.Multiply(vertices[i + 1 < n ? i + 1 : 0], ref xf);
            var normal = nkast.Aether.Physics2D.Common.Complex.Multiply(normals[i], ref xf.q);
            float height = Dot(p - a, normal);
            if (height > 0f) inside = false;
            if (height > deepest)
            {
                deepest = height;
                deepestSide = i;
            }
            var side = b - a;
            float s = Math.Clamp(Dot(p - a, side) / side.LengthSquared(), 0f, 1f);
            var q = a + s * side;
            float d = (p - q).LengthSquared();
            if (d < best)
            {
                best = d;
                nearest = q;
                direction = s > 0f && s < 1f ? normal : p - q;
            }
        }
        if (inside)
        {
            direction = nkast.Aether.Physics2D.Common.Complex.Multiply(normals[deepestSide], ref xf.q);
            return;
        }
        if (direction != AVec.Zero) direction.Normalize();
    }
}
