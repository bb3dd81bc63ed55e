using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Collision;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Complex = nkast.Aether.Physics2D.Common.Complex;
using LibSettings = nkast.Aether.Physics2D.Settings;
using LibTransform = nkast.Aether.Physics2D.Common.Transform;
using LibWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine;

/// <summary>
/// The continuous-collision pass for round bodies, done here instead of by the physics library, whose pass
/// builds fresh copies of both shapes' corners for every candidate contact of every step. A dynamic body
/// whose solid colliders are circles is swept from where it stood before the step to where the step left
/// it, against the solid shapes of the non-moving bodies it has contacts with (the library's broad phase
/// pairs them over the swept boxes). The touch is found, and the body put back there, pushed out and
/// stopped against the surfaces it touches, as the library's sub-step would (its target depth and
/// tolerance, its relaxation, restitution and friction, solved together for all touching contacts); the
/// body goes on for the rest of the step, and its contacts are updated at the touch, so the touch begins
/// in this step as with the library's pass, and the body ends where that pass would leave it. The library skips a pair only when the non-moving side ignores it,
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
    private const float Epsilon = 1.1920929E-07f;
    private const int MaxRounds = 20;

    private readonly LibWorld _world;
    private readonly List<Rigidbody2D> _bodies;
    private readonly BodyDelegate _onBodyAdded;
    private Pose[] _start = new Pose[8];
    private readonly Touch[] _touches = new Touch[LibSettings.MaxTOIContacts];
    private bool _active;

    private struct Pose
    {
        public bool Swept;
        public AVec Position;
        public float Angle;
    }

    /// <summary>One touching contact of the body in a touch's sub-step.</summary>
    private struct Touch
    {
        public Contact Contact;
        /// <summary>A face of the other shape (normal and a point on it), else the other circle (its centre).</summary>
        public bool Face;
        public AVec Normal, Anchor;
        public AVec Offset;
        public float Radius, Radii;
        public AVec Lever;
        public float NormalMass, TangentMass, Bounce, Pushed, Rubbed;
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

    private void OnBodyAdded(LibWorld world, Body body) => Adopt(body);

    /// <summary>A body back in the world without the library's add learns who sweeps.</summary>
    public void Adopt(Body body) => body.IgnoreCCD = _active;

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
        // How much of the step is done (the touches so far): the library's pass counts its last touch in the whole step.
        float done = 0f;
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
            if (hit == null || done + (1f - done) * first > LastTouch) break;
            done += (1f - done) * first;

            // At the touch, as the library's pass would have it: its contacts are updated there (the touch begins).
            var center = fromCenter + first * (toCenter - fromCenter);
            float angle = fromAngle + first * (toAngle - fromAngle);
            Place(body, center, angle);
            UpdateContacts(body, hit);
            if (!hit.IsTouching)
            {
                // Not a touch after all (the library's pass drops the contact for the rest of the step too).
                hit.Enabled = false;
                Place(body, toCenter, toAngle);
                continue;
            }

            int touching = CollectTouches(body, hit);
            center = PushOut(body, center, touching);
            StopAgainst(body, center, touching);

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

    // ---- the touch's sub-step ---------------------------------------------------------------

    /// <summary>
    /// The body's touching solid contacts with non-moving bodies, the one that touched first leading, each
    /// as its manifold has it: a face (a normal and a point on the other shape) or the other circle's centre.
    /// </summary>
    private int CollectTouches(Body body, Contact hit)
    {
        int count = 0;
        AddTouch(body, hit, ref count);
        for (var edge = body.ContactList; edge != null && count < _touches.Length; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact == hit || !contact.Enabled || !contact.IsTouching || !Solid(contact, edge.Other, out _, out _)) continue;
            AddTouch(body, contact, ref count);
        }
        return count;
    }

    private void AddTouch(Body body, Contact contact, ref int count)
    {
        if (!contact.IsTouching || contact.Manifold.PointCount != 1) return;
        bool ownIsB = contact.FixtureB.Body == body;
        var own = ownIsB ? contact.FixtureB : contact.FixtureA;
        var other = ownIsB ? contact.FixtureA : contact.FixtureB;
        if (own.Shape is not CircleShape circle) return;
        ref var m = ref contact.Manifold;
        ref var touch = ref _touches[count];
        other.Body.GetTransform(out var xf);
        switch (m.Type)
        {
            case ManifoldType.Circles:
                touch.Face = false;
                touch.Anchor = LibTransform.Multiply(ownIsB ? m.LocalPoint : m.Points[0].LocalPoint, ref xf);
                break;
            case ManifoldType.FaceA when ownIsB:
                touch.Face = true;
                touch.Normal = Complex.Multiply(m.LocalNormal, ref xf.q);
                touch.Anchor = LibTransform.Multiply(m.LocalPoint, ref xf);
                break;
            default:
                return;
        }
        touch.Contact = contact;
        touch.Offset = Rotate(circle.Position - body.LocalCenter, body.Rotation);
        touch.Radius = circle.Radius;
        touch.Radii = circle.Radius + other.Shape.Radius;
        count++;
    }

    /// <summary>Where the touch stands for a centre of mass at <paramref name="center"/>: the direction out of the other shape and the gap (negative: overlap).</summary>
    private static void Measure(ref Touch touch, AVec center, out AVec normal, out float gap)
    {
        // The circles are on the centre of mass or the body does not turn: their offset stays as it is.
        var circleCenter = center + touch.Offset;
        if (touch.Face)
        {
            normal = touch.Normal;
            gap = Dot(circleCenter - touch.Anchor, normal) - touch.Radii;
            return;
        }
        normal = circleCenter - touch.Anchor;
        float d = normal.Length();
        if (d > Epsilon) normal /= d;
        else normal = AVec.Zero;
        gap = Dot(circleCenter - touch.Anchor, normal) - touch.Radii;
    }

    /// <summary>
    /// Pushes the body out as the library's sub-step does: each touch's overlap a fifth of the way to one
    /// slop at a time, until no touch overlaps by more than one and a half slops.
    /// </summary>
    private AVec PushOut(Body body, AVec center, int count)
    {
        float invMass = body.Mass > 0f ? 1f / body.Mass : 0f;
        if (invMass <= 0f) return center;
        for (int i = 0; i < LibSettings.TOIPositionIterations; i++)
        {
            float least = 0f;
            for (int k = 0; k < count; k++)
            {
                Measure(ref _touches[k], center, out var normal, out float gap);
                least = MathF.Min(least, gap);
                float correction = Math.Clamp(LibSettings.Baumgarte * (gap + LibSettings.LinearSlop), -LibSettings.MaxLinearCorrection, 0f);
                center += invMass * (-correction / invMass) * normal;
            }
            if (least >= -1.5f * LibSettings.LinearSlop) break;
        }
        return center;
    }

    /// <summary>
    /// The touches' impulses, solved together a few rounds as the library's sub-step does: the speed into
    /// each surface taken away (given back by the contact's restitution above the library's bounce
    /// threshold), and the sliding speed as far as the contact's friction allows.
    /// </summary>
    private void StopAgainst(Body body, AVec center, int count)
    {
        float invMass = body.Mass > 0f ? 1f / body.Mass : 0f;
        var localCenter = body.LocalCenter;
        float inertia = body.Inertia - body.Mass * Dot(localCenter, localCenter);
        float invInertia = body.FixedRotation || inertia <= 0f ? 0f : 1f / inertia;
        var v = body.LinearVelocity;
        float w = body.AngularVelocity;
        for (int k = 0; k < count; k++)
        {
            ref var touch = ref _touches[k];
            Measure(ref touch, center, out var normal, out float gap);
            touch.Normal = normal;
            // Half-way across the overlap, from the centre of mass.
            touch.Lever = touch.Offset - (touch.Radius + 0.5f * gap) * normal;
            float rn = Cross(touch.Lever, normal);
            float kn = invMass + invInertia * rn * rn;
            touch.NormalMass = kn > 0f ? 1f / kn : 0f;
            float rt = Cross(touch.Lever, new AVec(normal.Y, -normal.X));
            float kt = invMass + invInertia * rt * rt;
            touch.TangentMass = kt > 0f ? 1f / kt : 0f;
            float approach = Dot(normal, v + Cross(w, touch.Lever));
            touch.Bounce = approach < -LibSettings.VelocityThreshold ? -touch.Contact.Restitution * approach : 0f;
            touch.Pushed = 0f;
            touch.Rubbed = 0f;
        }
        for (int i = 0; i < LibSettings.TOIVelocityIterations; i++)
        {
            for (int k = 0; k < count; k++)
            {
                ref var touch = ref _touches[k];
                var normal = touch.Normal;
                var tangent = new AVec(normal.Y, -normal.X);
                // Sliding first: not sinking in matters more than friction.
                float limit = touch.Contact.Friction * touch.Pushed;
                float rub = Math.Clamp(touch.Rubbed - touch.TangentMass * Dot(v + Cross(w, touch.Lever), tangent), -limit, limit);
                Apply(ref v, ref w, (rub - touch.Rubbed) * tangent, touch.Lever, invMass, invInertia);
                touch.Rubbed = rub;
                float push = MathF.Max(touch.Pushed - touch.NormalMass * (Dot(v + Cross(w, touch.Lever), normal) - touch.Bounce), 0f);
                Apply(ref v, ref w, (push - touch.Pushed) * normal, touch.Lever, invMass, invInertia);
                touch.Pushed = push;
            }
        }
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
    /// The fraction of the path (from, to) of a circle's centre at which it reaches the target depth in the
    /// other shape, found as the library's pass finds it (so both stop the body in the same place): from
    /// the nearest feature of the other shape at the time reached so far, the depth along that feature's
    /// direction is followed to the target (halving and straight-line guesses in turn) to within the
    /// tolerance, and the feature is looked at again from there. 0 when the circle starts that deep
    /// already; 1 for no touch, also when its centre starts inside the other shape's core or the search
    /// fails, which the library's pass leaves alone too.
    /// </summary>
    private static float TimeOfImpact(AVec from, AVec to, float radius, Shape shape, Body otherBody)
    {
        if (shape is not (CircleShape or PolygonShape)) return 1f;
        float reach = MathF.Max(LibSettings.LinearSlop, radius + shape.Radius - TargetDepth);
        otherBody.GetTransform(out var xf);
        var path = to - from;
        float t1 = 0f;
        for (int round = 0; round < MaxRounds; round++)
        {
            var at = from + t1 * path;
            if (!Nearest(at, shape, ref xf, out var axis, out var anchor, out float distance)) return 1f;
            if (distance < reach + Tolerance) return t1;
            // Along the feature's direction the depth changes linearly with the time.
            float s0 = Dot(from - anchor, axis), rate = Dot(path, axis);
            float t2 = 1f;
            for (int push = 0; push < LibSettings.MaxPolygonVertices; push++)
            {
                float s2 = s0 + t2 * rate;
                if (s2 > reach + Tolerance) return 1f;
                if (s2 > reach - Tolerance)
                {
                    t1 = t2;
                    break;
                }
                float s1 = s0 + t1 * rate;
                if (s1 < reach - Tolerance) return 1f;
                if (s1 <= reach + Tolerance) return t1;
                float a = t1, b = t2, sa = s1, sb = s2;
                for (int guess = 0; guess < 50; guess++)
                {
                    float t = (guess & 1) == 0 ? 0.5f * (a + b) : a + (reach - sa) * (b - a) / (sb - sa);
                    float st = s0 + t * rate;
                    if (MathF.Abs(st - reach) < Tolerance)
                    {
                        t2 = t;
                        break;
                    }
                    if (st > reach) (a, sa) = (t, st);
                    else (b, sb) = (t, st);
                }
            }
        }
        return 1f;
    }

    /// <summary>
    /// The feature of the other shape's core nearest to a point: its direction towards the point, a point
    /// on it and the distance; false when the point is inside the core.
    /// </summary>
    private static bool Nearest(AVec p, Shape shape, ref LibTransform xf, out AVec axis, out AVec anchor, out float distance)
    {
        if (shape is CircleShape circle)
        {
            anchor = LibTransform.Multiply(circle.Position, ref xf);
            axis = p - anchor;
            distance = axis.Length();
            if (distance <= 0f) return false;
            axis /= distance;
            return true;
        }
        var polygon = (PolygonShape)shape;
        var vertices = polygon.Vertices;
        int n = vertices.Count;
        bool inside = true;
        float best = float.MaxValue;
        anchor = p;
        axis = AVec.Zero;
        for (int i = 0; i < n; i++)
        {
            var a = LibTransform.Multiply(vertices[i], ref xf);
            var b = LibTransform.Multiply(vertices[i + 1 < n ? i + 1 : 0], ref xf);
            var normal = Complex.Multiply(polygon.Normals[i], ref xf.q);
            if (Dot(p - a, normal) > 0f) inside = false;
            var side = b - a;
            float s = Math.Clamp(Dot(p - a, side) / side.LengthSquared(), 0f, 1f);
            var q = a + s * side;
            float d = (p - q).LengthSquared();
            if (d >= best) continue;
            best = d;
            anchor = q;
            // Inside a side's span its normal, else the direction from the corner.
            axis = s > 0f && s < 1f ? normal : p - q;
        }
        if (axis != AVec.Zero) axis.Normalize();
        distance = Dot(p - anchor, axis);
        return !inside && distance > 0f;
    }
}
