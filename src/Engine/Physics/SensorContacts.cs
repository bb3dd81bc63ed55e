using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Controllers;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using LibWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine;

/// <summary>
/// The overlaps of trigger fixtures, kept here instead of as the physics library's sensor contacts: the
/// library tests a sensor contact with a fresh copy of both shapes' corners every step, garbage for every
/// trigger near a moving body. The pairs are the ones the library would have made contacts for (its
/// broad phase offers each through the contact filter, which keeps the pair and declines the contact),
/// and they are tested as a controller, which the library runs in its step exactly where it would have
/// tested its contacts, with its own distance test on the same shapes and placements: the same overlaps
/// begin and end at the same steps. A pair ends (its exit queued when it was touching) where a contact
/// of the library would be destroyed: boxes apart, a fixture taken off, a body removed, switched off or
/// given another type.
/// </summary>
internal sealed class SensorContacts : Controller
{
    // The library's own bound for "touching" in its overlap test.
    private const float TouchDistance = 10f * 1.1920929E-07f;

    private readonly PhysicsWorld2D _owner;
    private readonly LibWorld _world;
    private readonly List<Pair> _pairs = new();
    private readonly Stack<Pair> _spare = new();
    // Corner buffers by corner count, one set for each side of a test.
    private readonly AVec[]?[] _cornersA = new AVec[]?[nkast.Aether.Physics2D.Settings.MaxPolygonVertices + 1];
    private readonly AVec[]?[] _cornersB = new AVec[]?[nkast.Aether.Physics2D.Settings.MaxPolygonVertices + 1];

    private sealed class Pair
    {
        public Fixture A = null!, B = null!;
        public int ChildA, ChildB;
        public bool Touching;
    }

    public SensorContacts(PhysicsWorld2D owner, LibWorld world)
    {
        _owner = owner;
        _world = world;
        world.ContactManager.ContactFilter = Offer;
        world.Add(this);
    }

    public int PairCount => _pairs.Count;

    /// <summary>Room for <paramref name="pairs"/> pairs at once, their objects made now rather than at the first time that many overlap.</summary>
    internal void Reserve(int pairs)
    {
        if (_pairs.Capacity < pairs) _pairs.Capacity = pairs;
        _spare.EnsureCapacity(pairs);
        for (int i = _pairs.Count + _spare.Count; i < pairs; i++) _spare.Push(new Pair());
    }

    /// <summary>Pair objects made so far, in use or spare.</summary>
    internal int PairObjectCount => _pairs.Count + _spare.Count;

    /// <summary>The sensors' pairs of the world the body is in, if it keeps them here.</summary>
    private static SensorContacts? Of(LibWorld? world)
    {
        if (world == null) return null;
        var controllers = world.ControllerList;
        for (int i = 0; i < controllers.Count; i++)
            if (controllers[i] is SensorContacts s) return s;
        return null;
    }

    // The broad phase offers a new pair: a pair with a sensor is kept here, any other becomes a contact.
    private bool Offer(Fixture f1, Fixture f2)
    {
        if (!f1.IsSensor && !f2.IsSensor) return true;
        // Offered by every broad-phase pass while the boxes overlap, as the library looks for its contact.
        var (a, b) = InContactOrder(f1, f2);
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if ((p.A == f1 && p.B == f2) || (p.A == f2 && p.B == f1)) return false;
        }
        var pair = _spare.Count > 0 ? _spare.Pop() : new Pair();
        pair.A = a;
        pair.B = b;
        pair.ChildA = 0;
        pair.ChildB = 0;
        pair.Touching = false;
        _pairs.Add(pair);
        return false;
    }

    /// <summary>Which fixture the library would put first in the contact (its collision functions want the shapes in that order).</summary>
    private static (Fixture, Fixture) InContactOrder(Fixture f1, Fixture f2)
    {
        var t1 = f1.Shape.ShapeType;
        var t2 = f2.Shape.ShapeType;
        bool keep = (t1 >= t2 || (t1 == ShapeType.Edge && t2 == ShapeType.Polygon)) && (t2 != ShapeType.Edge || t1 != ShapeType.Polygon);
        return keep ? (f1, f2) : (f2, f1);
    }

    /// <summary>Runs inside the library's step, right before it tests its own contacts.</summary>
    public override void Update(float dt)
    {
        var broadPhase = _world.ContactManager.BroadPhase;
        int kept = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (!Test(p, broadPhase))
            {
                End(p);
                continue;
            }
            _pairs[kept++] = p;
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    // As the library's contact pass: false when the pair's boxes no longer overlap (the pair ends).
    private bool Test(Pair p, IBroadPhase broadPhase)
    {
        var bodyA = p.A.Body;
        var bodyB = p.B.Body;
        if (!bodyA.Enabled || !bodyB.Enabled) return true;
        bool movingA = bodyA.Awake && bodyA.BodyType != BodyType.Static;
        bool movingB = bodyB.Awake && bodyB.BodyType != BodyType.Static;
        if (!movingA && !movingB) return true;
        if (!broadPhase.TestOverlap(p.A.Proxies[p.ChildA].ProxyId, p.B.Proxies[p.ChildB].ProxyId)) return false;
        bool touching = Overlap(p.A.Shape, bodyA, p.B.Shape, bodyB);
        if (touching != p.Touching)
        {
            p.Touching = touching;
            _owner.Queue(p.A, p.B, touching);
        }
        return true;
    }

    private bool Overlap(Shape shapeA, Body bodyA, Shape shapeB, Body bodyB)
    {
        var input = new DistanceInput { UseRadii = true };
        Fill(ref input.ProxyA, shapeA, _cornersA);
        Fill(ref input.ProxyB, shapeB, _cornersB);
        bodyA.GetTransform(out input.TransformA);
        bodyB.GetTransform(out input.TransformB);
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < TouchDistance;
    }

    /// <summary>The library's proxy of a shape, its corners copied into a kept buffer of the right length.</summary>
    private static void Fill(ref DistanceProxy proxy, Shape shape, AVec[]?[] buffers)
    {
        AVec[] corners;
        switch (shape)
        {
            case CircleShape circle:
                corners = buffers[1] ??= new AVec[1];
                corners[0] = circle.Position;
                break;
            case PolygonShape polygon:
                var vertices = polygon.Vertices;
                corners = buffers[vertices.Count] ??= new AVec[vertices.Count];
                for (int i = 0; i < corners.Length; i++) corners[i] = vertices[i];
                break;
            default:
                throw new NotSupportedException($"No trigger overlap for {shape.ShapeType} shapes.");
        }
        ProxyCorners(ref proxy) = corners;
        ProxyRadius(ref proxy) = shape.Radius;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVec[] ProxyCorners(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float ProxyRadius(ref DistanceProxy proxy);

    private void End(Pair p)
    {
        if (p.Touching) _owner.Queue(p.A, p.B, false);
        p.A = p.B = null!;
        _spare.Push(p);
    }

    /// <summary>The fixture's pairs end, as the library's contacts do when it leaves its body.</summary>
    internal static void Drop(Fixture fixture) => Of(fixture.Body?.World)?.DropWhere(fixture, null);

    /// <summary>Every pair of the body's fixtures ends (the body leaves, is switched off or changes type).</summary>
    internal static void Drop(Body body) => Of(body.World)?.DropWhere(null, body);

    private void DropWhere(Fixture? fixture, Body? body)
    {
        int kept = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            bool hit = fixture != null && (p.A == fixture || p.B == fixture)
                || body != null && (p.A.Body == body || p.B.Body == body);
            if (hit)
            {
                End(p);
                continue;
            }
            _pairs[kept++] = p;
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    /// <summary>Wakes the moving bodies that share a pair with a body moved by hand, as its contacts do.</summary>
    internal static void WakePaired(Body body)
    {
        var s = Of(body.World);
        if (s == null) return;
        for (int i = 0; i < s._pairs.Count; i++)
        {
            var p = s._pairs[i];
            if (p.A.Body == body && p.B.Body.BodyType == BodyType.Dynamic) p.B.Body.Awake = true;
            else if (p.B.Body == body && p.A.Body.BodyType == BodyType.Dynamic) p.A.Body.Awake = true;
        }
    }

    /// <summary>The world is gone: its pairs go without exits (nothing hears them any more).</summary>
    internal void Clear()
    {
        foreach (var p in _pairs)
        {
            p.A = p.B = null!;
            _spare.Push(p);
        }
        _pairs.Clear();
    }
}
