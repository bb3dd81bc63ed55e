using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using LibBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using LibWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// The physics world of one scene. The frame loop calls <see cref="Step"/> once per fixed step (so a time
/// scale of 0 stops it) and then <see cref="DispatchContacts"/>. Contacts that begin or end while the
/// library steps (its world is locked then) are queued and handed to the components afterwards, ordered by
/// the age of the two colliders, so handlers may change bodies and colliders freely. Contacts ended by
/// such changes are handed out after the next step.
/// Bodies and colliders whose entity moves to another scene (kept across loads, reparented) move to that
/// scene's world at its next step; worlds do not touch each other, so they collide only with their new
/// scene's colliders.
/// </summary>
public sealed class PhysicsWorld2D : IScenePhysics
{
    private readonly LibWorld _world;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Component> _receivers = new();
    private readonly List<Rigidbody2D> _leavingBodies = new();
    private readonly List<Collider2D> _leavingColliders = new();
    private List<ContactEvent2D> _queued = new();
    private List<ContactEvent2D> _dispatching = new();
    private long _eventOrder;
    private int _seenSceneMoves = -1;
    private bool _disposed;
    private readonly SensorContacts? _sensors;
    // Switched-off own bodies waiting outside the library's world (one fixture each), and the room the
    // library's buffers were last given (see EnsureRoom). A kept body let go while outside is not taken
    // off: the count errs on the side of room.
    private int _keptOutside;
    private int _roomBodies, _roomFixtures;

    /// <summary>
    /// Leaves trigger overlaps to the library's own sensor contacts (which allocate at every test) in
    /// worlds made from now on; for comparing the two ways. Off by default.
    /// </summary>
    public static bool SensorsInLibrary { get; set; }

    /// <summary>
    /// Leaves the continuous-collision pass of round bodies to the physics library (which allocates at every
    /// candidate contact of every step) in worlds made from now on; for comparing the two ways. Off by default.
    /// </summary>
    public static bool ContinuousInLibrary { get; set; }

    private readonly ContinuousCollision? _continuous;

    public PhysicsWorld2D(Scene scene, Vector2 gravity)
    {
        Scene = scene;
        Gravity = gravity;
        _world = new LibWorld(AVec.Zero);
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        if (!SensorsInLibrary) _sensors = new SensorContacts(this, _world);
        if (!ContinuousInLibrary) _continuous = new ContinuousCollision(_world, _bodies);
    }

    /// <summary>Trigger pairs whose bounding boxes overlap, kept outside the library.</summary>
    public int SensorPairCount => _sensors?.PairCount ?? 0;

    public Scene Scene { get; }

    /// <summary>World gravity in units per second squared; each body scales it by its gravity scale.</summary>
    public Vector2 Gravity { get; set; }

    public int BodyCount => _bodies.Count;
    public int ColliderCount => _colliders.Count;
    /// <summary>Bodies in the library's world; the ones switched-off colliders keep for when they are on again wait outside it.</summary>
    public int LibraryBodyCount => _world.BodyList.Count;

    /// <summary>
    /// The way of worlds made before switched-off bodies waited outside the library's world and colliders
    /// that had not moved were skipped by the step: for comparing the two ways. Off by default.
    /// </summary>
    public static bool FullSync { get; set; }

    private readonly bool _fullSync = FullSync;

    /// <summary>
    /// Leaves the library to grow its buffers itself, in the middle of play, in worlds made from now on;
    /// for comparing the two ways. Off by default.
    /// </summary>
    public static bool LibraryGrowth { get; set; }

    private readonly bool _makeRoom = !LibraryGrowth;

    /// <summary>The world of the scene a component's entity belongs to, or null (logged) when there is none.</summary>
    internal static PhysicsWorld2D? Find(Component c)
    {
        if (c.Entity.Scene.Physics is PhysicsWorld2D world && !world._disposed) return world;
        Log.Warning($"{c.GetType().Name} on {c.Entity.Name}: its scene has no 2D physics world; the component does nothing.");
        return null;
    }

    // ---- the step ---------------------------------------------------------------------------

    public void Step(float dt)
    {
        if (_disposed) return;
        try
        {
            MoveLeavers();
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncFromTransform();
            for (int i = 0; i < _colliders.Count; i++) RefreshCollider(_colliders[i], false);
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(Gravity);
            _continuous?.BeforeStep();
            _world.Step(dt);
            _continuous?.AfterStep(dt);
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"physics step of {Scene.Name}");
        }
    }

    public void DispatchContacts()
    {
        if (_queued.Count == 0) return;
        // Contacts ended by the handlers below go to the fresh queue and are delivered next time.
        (_queued, _dispatching) = (_dispatching, _queued);
        _dispatching.Sort(ContactEvent2D.ByColliderAge);
        for (int i = 0; i < _dispatching.Count; i++)
        {
            var e = _dispatching[i];
            Deliver(e, e.A, e.B, e.BodyA, e.BodyB);
            Deliver(e, e.B, e.A, e.BodyB, e.BodyA);
        }
        _dispatching.Clear();
    }

    private void Deliver(in ContactEvent2D e, Collider2D self, Collider2D other, Rigidbody2D? selfBody, Rigidbody2D? otherBody)
    {
        if (self.IsDestroyed) return;
        _receivers.Clear();
        CollectReceivers(self.Entity, e.Trigger);
        if (selfBody != null && !selfBody.IsDestroyed && selfBody.Entity != self.Entity) CollectReceivers(selfBody.Entity, e.Trigger);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var receiver = _receivers[i];
            if (!receiver.IsActiveAndEnabled) continue;
            try
            {
                if (e.Trigger)
                {
                    var h = (ITriggerHandler)receiver;
                    if (e.Enter) h.OnTriggerEnter2D(other);
                    else h.OnTriggerExit2D(other);
                }
                else
                {
                    var h = (ICollisionHandler)receiver;
                    var collision = new Collision2D(other, self, otherBody);
                    if (e.Enter) h.OnCollisionEnter2D(collision);
                    else h.OnCollisionExit2D(collision);
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{receiver.GetType().Name} contact handler on {receiver.Entity.Name}");
            }
        }
        _receivers.Clear();
    }

    private void CollectReceivers(Entity entity, bool trigger)
    {
        var components = entity.GetComponents();
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (trigger ? c is ITriggerHandler : c is ICollisionHandler) _receivers.Add(c);
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        Queue(contact, true);
        return true;
    }

    private void OnEndContact(Contact contact) => Queue(contact, false);

    private void Queue(Contact contact, bool enter) => Queue(contact.FixtureA, contact.FixtureB, enter);

    internal void Queue(nkast.Aether.Physics2D.Dynamics.Fixture? fa, nkast.Aether.Physics2D.Dynamics.Fixture? fb, bool enter)
    {
        if (fa?.Tag is not Collider2D a || fb?.Tag is not Collider2D b) return;
        _queued.Add(new ContactEvent2D(a, b, enter, fa.IsSensor || fb.IsSensor, _eventOrder++));
    }

    // ---- bodies -----------------------------------------------------------------------------

    internal void AddRigidbody(Rigidbody2D rb)
    {
        if (rb.PhysicsWorld != null) return;
        rb.PhysicsWorld = this;
        _bodies.Add(rb);
        rb.CreateBody(_world);
        EnsureRoom();
        // Colliders below the new body (static so far, or riding on a body further up) move onto it.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (ResolveBody(c) != c.Attached) Rebind(c);
        }
    }

    internal void RemoveRigidbody(Rigidbody2D rb)
    {
        if (rb.PhysicsWorld != this) return;
        var riders = rb.Colliders.ToArray();
        foreach (var c in riders) Unbind(c, keep: true);
        SensorContacts.Drop(rb.Body!);
        _world.Remove(rb.Body!);
        rb.ReleaseBody();
        rb.PhysicsWorld = null;
        _bodies.Remove(rb);
        foreach (var c in riders) if (c.PhysicsWorld == this) Bind(c);
    }

    /// <summary>Wakes what rests on a body that was just moved by hand, so nothing is left hanging in the air.</summary>
    internal static void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
            if (edge.Other.BodyType == LibBodyType.Dynamic) edge.Other.Awake = true;
        SensorContacts.WakePaired(body);
    }

    // ---- colliders --------------------------------------------------------------------------

    internal void AddCollider(Collider2D c)
    {
        if (c.PhysicsWorld != null) return;
        c.PhysicsWorld = this;
        _colliders.Add(c);
        Bind(c);
        EnsureRoom();
    }

    /// <summary>Bodies the library's world may hold at once: the ones in it and the ones waiting outside.</summary>
    internal int HeldBodyCount => _world.BodyList.Count + _keptOutside;

    /// <summary>
    /// Gives the library's buffers room for every body and fixture this world holds, the switched-off ones
    /// waiting outside included, as they are made: while a scene loads its pools, not later in the middle
    /// of play when they are switched on together. Doubling, so a load that makes many grows them a few
    /// times only.
    /// </summary>
    private void EnsureRoom()
    {
        if (!_makeRoom) return;
        int bodies = HeldBodyCount;
        int fixtures = _colliders.Count + _keptOutside;
        if (bodies <= _roomBodies && fixtures <= _roomFixtures) return;
        Grow(Math.Max(bodies, Math.Max(32, _roomBodies * 2)), Math.Max(fixtures, Math.Max(32, _roomFixtures * 2)));
    }

    private void Grow(int bodies, int fixtures)
    {
        _roomBodies = bodies;
        _roomFixtures = fixtures;
        WorldCapacity.Reserve(_world, bodies, fixtures);
        // And this world's own lists: the colliders on, and the contacts that begin or end in one step.
        if (_colliders.Capacity < fixtures) _colliders.Capacity = fixtures;
        if (_queued.Capacity < fixtures) _queued.Capacity = fixtures;
        if (_dispatching.Capacity < fixtures) _dispatching.Capacity = fixtures;
        // A trigger is seldom over more than two others at once (an item over the cat and its magnet).
        _sensors?.Reserve(2 * fixtures);
    }

    internal void RemoveCollider(Collider2D c, bool keep = false)
    {
        if (c.PhysicsWorld != this) return;
        Unbind(c, keep);
        c.PhysicsWorld = null;
        _colliders.Remove(c);
    }

    /// <summary>Takes the collider out of the simulation and puts it back (its contacts end and begin again), keeping its fixture.</summary>
    internal void Rebind(Collider2D c)
    {
        if (c.PhysicsWorld != this) return;
        Unbind(c, keep: true);
        Bind(c);
    }

    /// <summary>The nearest enabled body of this world on the collider's entity or above it.</summary>
    private Rigidbody2D? ResolveBody(Collider2D c)
    {
        for (var t = c.Entity.Transform; t != null; t = t.Parent)
        {
            var components = t.Entity.GetComponents();
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D rb && rb.PhysicsWorld == this && rb.Body != null) return rb;
        }
        return null;
    }

    private void Bind(Collider2D c)
    {
        var rb = ResolveBody(c);
        var t = c.Entity.Transform;
        var toBody = PhysicsMath.ColliderToBody(t, rb?.Entity.Transform);
        // A collider switched off earlier keeps its fixture (and its own body, switched off with it): a
        // pooled object enabled again reuses them instead of building new ones.
        var fixture = c.Fixture;
        if (fixture != null && (rb != null || c.OwnBodyHome != _world)) fixture = DropOwnBody(c);
        if (fixture != null && fixture.Body != null && fixture.Body != c.OwnBody) fixture = null;
        Body body;
        if (rb != null) body = rb.Body!;
        else if (c.OwnBody != null)
        {
            body = c.OwnBody;
            if (body.World == null)
            {
                KeptBodies.Attach(_world, body);
                _keptOutside--;
                // It missed the world's notice of who sweeps while it was out.
                _continuous?.Adopt(body);
            }
        }
        else
        {
            var p = t.Position;
            body = _world.CreateBody(new AVec(p.X, p.Y), t.Rotation * Mathf.Deg2Rad, LibBodyType.Static);
            body.Tag = c;
            c.OwnBody = body;
            c.OwnBodyHome = _world;
        }
        if (fixture == null) fixture = body.CreateFixture(c.CreateShape(toBody));
        else
        {
            c.UpdateShape(fixture.Shape, toBody);
            if (fixture.Body == null) body.Add(fixture);
        }
        fixture.Tag = c;
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Bounciness;
        c.Fixture = fixture;
        c.Bound = true;
        c.Attached = rb;
        c.SeenVersion = t.Version;
        c.SeenHierarchy = c.Entity.World.HierarchyVersion;
        c.SeenPlacement = ColliderPlacement.Of(t);
        if (body == c.OwnBody)
        {
            var p = t.Position;
            var position = new AVec(p.X, p.Y);
            float angle = t.Rotation * Mathf.Deg2Rad;
            if (position != body.Position || angle != body.Rotation) body.SetTransform(position, angle);
            body.Enabled = true;
        }
        if (rb != null)
        {
            rb.Colliders.Add(c);
            rb.ApplyMassData();
        }
    }

    /// <summary>Lets go of a collider's own body (kept from an earlier time on, or from another world); its fixture goes with it.</summary>
    private static nkast.Aether.Physics2D.Dynamics.Fixture? DropOwnBody(Collider2D c)
    {
        var own = c.OwnBody;
        if (own == null) return c.Fixture;
        c.OwnBody = null;
        c.OwnBodyHome = null;
        c.Fixture = null;
        SensorContacts.Drop(own);
        own.World?.Remove(own);
        return null;
    }

    private void Unbind(Collider2D c, bool keep = false)
    {
        var fixture = c.Fixture;
        if (fixture == null || !c.Bound) return;
        c.Bound = false;
        // Switching the body off or removing the fixture ends its contacts; their exits are queued like any other.
        if (c.OwnBody != null) SensorContacts.Drop(c.OwnBody);
        else SensorContacts.Drop(fixture);
        if (c.OwnBody != null && keep)
        {
            c.OwnBody.Enabled = false;
            if (!_fullSync)
            {
                KeptBodies.Detach(c.OwnBody);
                _keptOutside++;
            }
        }
        else if (c.OwnBody != null)
        {
            _world.Remove(c.OwnBody);
            c.OwnBody = null;
            c.OwnBodyHome = null;
            c.Fixture = null;
        }
        else
        {
            fixture.Body.Remove(fixture);
            if (!keep) c.Fixture = null;
        }
        var rb = c.Attached;
        c.Attached = null;
        if (rb != null)
        {
            rb.Colliders.Remove(c);
            rb.ApplyMassData();
        }
    }

    /// <summary>A destroyed collider's kept body leaves the world it was kept in.</summary>
    internal static void Release(Collider2D c)
    {
        if (c.Bound) return;
        DropOwnBody(c);
        c.Fixture = null;
    }

    /// <summary>Follows the collider's transform: its body (if it has its own), its shape, its rigidbody.</summary>
    internal void RefreshCollider(Collider2D c, bool shapeChanged)
    {
        if (c.Fixture == null || !c.Bound || c.PhysicsWorld != this) return;
        var t = c.Entity.Transform;
        if (!shapeChanged && t.Version == c.SeenVersion) return;
        // Which body a collider rides on changes with the hierarchy; rigidbodies switched on and off
        // rebind their colliders themselves.
        int hierarchy = c.Entity.World.HierarchyVersion;
        var rb = c.Attached;
        if (_fullSync || hierarchy != c.SeenHierarchy)
        {
            rb = ResolveBody(c);
            if (rb != c.Attached)
            {
                Rebind(c);
                return;
            }
            c.SeenHierarchy = hierarchy;
        }
        c.SeenVersion = t.Version;
        // A collider of its own that stands, turns and scales as it did is left alone (a child moved, or
        // a value was set and put back): its body and its shape follow nothing else.
        var placement = ColliderPlacement.Of(t);
        if (!shapeChanged && !_fullSync && rb == null && placement.Same(c.SeenPlacement)) return;
        c.SeenPlacement = placement;
        var body = c.Fixture.Body;
        if (c.OwnBody != null)
        {
            var p = t.Position;
            var position = new AVec(p.X, p.Y);
            float angle = t.Rotation * Mathf.Deg2Rad;
            if (position != body.Position || angle != body.Rotation)
            {
                body.SetTransform(position, angle);
                WakeTouching(body);
            }
        }
        if (!c.UpdateShape(c.Fixture.Shape, PhysicsMath.ColliderToBody(t, rb?.Entity.Transform))) return;
        // The broad phase learns of the new shape when the body's fixtures are placed again.
        var at = body.Position;
        body.SetTransform(ref at, body.Rotation);
        WakeTouching(body);
        rb?.ApplyMassData();
    }

    // ---- scenes -----------------------------------------------------------------------------

    private void MoveLeavers()
    {
        // Only an entity moving to another scene makes a leaver.
        int moves = Scene.World.SceneMoves;
        if (moves == _seenSceneMoves && !_fullSync) return;
        _seenSceneMoves = moves;
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Entity.Scene != Scene) _leavingColliders.Add(_colliders[i]);
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Entity.Scene != Scene) _leavingBodies.Add(_bodies[i]);
        if (_leavingColliders.Count == 0 && _leavingBodies.Count == 0) return;
        MoveAway();
    }

    private void MoveAway()
    {
        foreach (var c in _leavingColliders) RemoveCollider(c);
        foreach (var rb in _leavingBodies) RemoveRigidbody(rb);
        foreach (var rb in _leavingBodies) if (rb.IsActiveAndEnabled) Find(rb)?.AddRigidbody(rb);
        foreach (var c in _leavingColliders) if (c.IsActiveAndEnabled) Find(c)?.AddCollider(c);
        _leavingBodies.Clear();
        _leavingColliders.Clear();
    }

    /// <summary>The scene is gone: what moved to another scene goes to that scene's world, the rest is let go.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsDestroyed && c.Entity.Scene != Scene && c.Entity.Scene.IsLoaded) _leavingColliders.Add(c);
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.IsDestroyed && rb.Entity.Scene != Scene && rb.Entity.Scene.IsLoaded) _leavingBodies.Add(rb);
        }
        MoveAway();
        _disposed = true;
        _world.ContactManager.BeginContact = null;
        _world.ContactManager.EndContact = null;
        _sensors?.Clear();
        foreach (var c in _colliders)
        {
            c.Bound = false;
            c.Fixture = null;
            c.OwnBody = null;
            c.OwnBodyHome = null;
            c.Attached = null;
            c.PhysicsWorld = null;
        }
        foreach (var rb in _bodies)
        {
            rb.ReleaseBody();
            rb.Colliders.Clear();
            rb.PhysicsWorld = null;
        }
        _colliders.Clear();
        _bodies.Clear();
        _queued.Clear();
    }
}
