using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Engine;

/// <summary>
/// A shape that takes part in its scene's physics world while it is enabled on an active entity. It rides
/// on the nearest enabled <see cref="Rigidbody2D"/> of its entity or an ancestor; without one it is a
/// static collider that follows its entity's transform (also while a tween moves it). A trigger reports
/// overlaps through <see cref="ITriggerHandler"/> and pushes nothing; a solid collider reports contacts
/// through <see cref="ICollisionHandler"/>.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>No half-side or radius gets smaller than this, so a collider scaled to nothing stays a valid shape.</summary>
    internal const float MinExtent = 0.005f;

    private Vector2 _offset;
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _bounciness;

    internal PhysicsWorld2D? PhysicsWorld;
    /// <summary>The collider's fixture; kept (off its body, or on its own body switched off) while the collider is off.</summary>
    internal Fixture? Fixture;
    /// <summary>The fixture is in the simulation.</summary>
    internal bool Bound;
    /// <summary>The static body of a collider that has no rigidbody; while the collider is off it waits outside its world.</summary>
    internal Body? OwnBody;
    /// <summary>The library world <see cref="OwnBody"/> belongs to, also while it waits outside it.</summary>
    internal nkast.Aether.Physics2D.Dynamics.World? OwnBodyHome;
    internal Rigidbody2D? Attached;
    internal int SeenVersion = -1;
    internal int SeenHierarchy = -1;
    internal ColliderPlacement SeenPlacement;

    // Mass properties in the body's frame, for the body's inertia.
    internal float Area;
    internal Vector2 Centroid;
    internal float UnitInertia;

    /// <summary>Centre of the shape in the entity's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => SetShapeValue(ref _offset, value);
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // A contact keeps the kind it began with, so the fixture leaves the simulation and comes back:
            // the old contacts end (exit callbacks of the old kind) and new ones begin at the next step.
            PhysicsWorld?.Rebind(this);
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            if (Fixture != null) Fixture.Friction = value;
        }
    }

    /// <summary>Restitution of contacts with this collider (0 no bounce, 1 full bounce).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            if (Fixture != null) Fixture.Restitution = value;
        }
    }

    /// <summary>The body this collider moves with; null for a static collider or one outside the world.</summary>
    public Rigidbody2D? AttachedRigidbody => Attached;

    protected internal sealed override void OnEnable() => PhysicsWorld2D.Find(this)?.AddCollider(this);

    protected internal sealed override void OnDisable() => PhysicsWorld?.RemoveCollider(this, keep: true);

    protected internal sealed override void OnDestroy() => PhysicsWorld2D.Release(this);

    /// <summary>Stores a value the shape is built from and rebuilds the shape in place when it changed.</summary>
    private protected void SetShapeValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        PhysicsWorld?.RefreshCollider(this, true);
    }

    /// <summary>Builds the library shape for the given collider-to-body placement.</summary>
    internal abstract Shape CreateShape(in Matrix3x2 toBody);

    /// <summary>Moves the existing shape to the given placement; false when nothing changed.</summary>
    internal abstract bool UpdateShape(Shape shape, in Matrix3x2 toBody);
}
