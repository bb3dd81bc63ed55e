using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using LibBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using LibWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>
/// Puts its entity under the scene's physics: the colliders of the entity and of its children (down to the
/// next body) move with it. A dynamic body falls with the world's gravity times <see cref="GravityScale"/>,
/// is pushed by forces and contacts and writes its position and rotation back to the transform after each
/// step; code and tweens may still move the transform, and the body follows. Its centre of mass is the
/// entity's origin; its inertia comes from its solid colliders' shapes and <see cref="Mass"/>.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private RigidbodyConstraints2D _constraints;
    private bool _simulated = true;
    // Kept while the component is outside a world, handed to the body when it joins one.
    private Vector2 _velocity;
    private float _angularVelocity;
    private bool _awake = true;

    internal PhysicsWorld2D? PhysicsWorld;
    internal Body? Body;
    internal readonly List<Collider2D> Colliders = new();

    // What the body and the transform held at the last hand-over, to tell our own writes from outside moves.
    internal int SyncedVersion = -1;
    private AVec _bodyPosition;
    private float _bodyAngle;
    private Vector2 _transformPosition;
    private float _transformDegrees;
    private AVec _frozenPosition;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body == null) return;
            // The library ends the body's contacts when its type changes; its trigger pairs end with them.
            if (Body.BodyType != ToLibrary(value)) SensorContacts.Drop(Body);
            Body.BodyType = ToLibrary(value);
            ApplyMassData();
        }
    }

    /// <summary>Mass of a dynamic body, clamped to [0.0001, 1000000].</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (float.IsNaN(value)) { Log.Warning($"Rigidbody2D on {Name}: mass NaN ignored."); return; }
            _mass = Math.Clamp(value, 0.0001f, 1_000_000f);
            ApplyMassData();
        }
    }

    /// <summary>Factor on the world's gravity for this body (0: no gravity).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set { if (!float.IsNaN(value)) _gravityScale = value; }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = MathF.Max(0f, value);
            if (Body != null) Body.LinearDamping = _linearDamping;
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = MathF.Max(0f, value);
            if (Body != null) Body.AngularDamping = _angularDamping;
        }
    }

    /// <summary>Velocity in world units per second; setting a non-zero value wakes the body.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? PhysicsMath.ToEngine(Body.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.LinearVelocity = PhysicsMath.ToAether(value);
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * Mathf.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>Frozen axes hold their value through the step whatever pushes them; the transform may still move them.</summary>
    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value) return;
            _constraints = value;
            if (Body == null) return;
            Body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
            // Changing the fixed-rotation flag recomputes the mass from the shapes: set ours again.
            ApplyMassData();
        }
    }

    /// <summary>Off: the body and its colliders leave the simulation (their contacts end) but keep their state.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (Body == null) return;
            if (!value) SensorContacts.Drop(Body);
            Body.Enabled = value;
        }
    }

    public bool IsAwake => Body?.Awake ?? _awake;
    public bool IsSleeping => !IsAwake;

    /// <summary>Stops the body (velocities and pending forces cleared) until it is woken or touched.</summary>
    public void Sleep()
    {
        _awake = false;
        _velocity = Vector2.Zero;
        _angularVelocity = 0f;
        if (Body != null) Body.Awake = false;
    }

    public void WakeUp()
    {
        _awake = true;
        if (Body != null) Body.Awake = true;
    }

    /// <summary>Pushes a simulated dynamic body through its centre of mass; a force wakes it and acts during the next step.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanBePushed()) return;
        var f = PhysicsMath.ToAether(force);
        if (mode == ForceMode2D.Impulse) Body!.ApplyLinearImpulse(f);
        else Body!.ApplyForce(f, Body.WorldCenter);
    }

    /// <summary>Turns the body counter-clockwise for positive values.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!CanBePushed()) return;
        if (mode == ForceMode2D.Impulse) Body!.ApplyAngularImpulse(torque);
        else Body!.ApplyTorque(torque);
    }

    private bool CanBePushed() => Body != null && _simulated && _bodyType == RigidbodyType2D.Dynamic;

    protected internal override void OnEnable() => PhysicsWorld2D.Find(this)?.AddRigidbody(this);

    protected internal override void OnDisable() => PhysicsWorld?.RemoveRigidbody(this);

    // ---- world side --------------------------------------------------------------------------

    internal void CreateBody(LibWorld world)
    {
        var t = Transform;
        var p = t.Position;
        _bodyPosition = new AVec(p.X, p.Y);
        _bodyAngle = t.Rotation * Mathf.Deg2Rad;
        var body = world.CreateBody(_bodyPosition, _bodyAngle, ToLibrary(_bodyType));
        body.Tag = this;
        body.IgnoreGravity = true;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.FixedRotation = (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        body.LinearVelocity = PhysicsMath.ToAether(_velocity);
        body.AngularVelocity = _angularVelocity * Mathf.Deg2Rad;
        body.Awake = _awake;
        body.Enabled = _simulated;
        Body = body;
        RememberTransform();
        ApplyMassData();
    }

    /// <summary>Keeps the body's motion in the component when it leaves its world.</summary>
    internal void ReleaseBody()
    {
        if (Body == null) return;
        _velocity = PhysicsMath.ToEngine(Body.LinearVelocity);
        _angularVelocity = Body.AngularVelocity * Mathf.Rad2Deg;
        _awake = Body.Awake;
        Body = null;
        SyncedVersion = -1;
    }

    /// <summary>Our mass and an inertia from the solid colliders; the library would derive both from densities.</summary>
    internal void ApplyMassData()
    {
        if (Body == null || Body.BodyType != LibBodyType.Dynamic) return;
        Body.Mass = _mass;
        if (Body.FixedRotation) return;
        float perMass = InertiaPerMass(solidOnly: true);
        if (perMass <= 0f) perMass = InertiaPerMass(solidOnly: false);
        if (perMass <= 0f) perMass = 0.125f; // a disc of radius 0.5
        Body.Inertia = _mass * perMass;
    }

    private float InertiaPerMass(bool solidOnly)
    {
        float area = 0f;
        for (int i = 0; i < Colliders.Count; i++)
            if (!solidOnly || !Colliders[i].IsTrigger) area += Colliders[i].Area;
        if (area <= 0f) return 0f;
        float sum = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (solidOnly && c.IsTrigger) continue;
            sum += c.Area / area * (c.UnitInertia + c.Centroid.LengthSquared());
        }
        return sum;
    }

    /// <summary>Follows the transform when something other than the physics moved it.</summary>
    internal void SyncFromTransform()
    {
        var body = Body!;
        var t = Transform;
        if (t.Version == SyncedVersion) return;
        var p = t.Position;
        float degrees = t.Rotation;
        // An axis the transform still holds as we wrote it keeps the body's exact value.
        var target = new AVec(p.X == _transformPosition.X ? _bodyPosition.X : p.X, p.Y == _transformPosition.Y ? _bodyPosition.Y : p.Y);
        float angle = degrees == _transformDegrees ? _bodyAngle : degrees * Mathf.Deg2Rad;
        if (target != body.Position || angle != body.Rotation)
        {
            body.SetTransform(target, angle);
            PhysicsWorld2D.WakeTouching(body);
        }
        RememberTransform();
    }

    internal void BeforeStep(Vector2 gravity)
    {
        var body = Body!;
        if (!_simulated || _bodyType != RigidbodyType2D.Dynamic) return;
        if ((_constraints & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            _frozenPosition = body.Position;
            var v = body.LinearVelocity;
            if ((_constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
            if ((_constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
            body.LinearVelocity = v;
        }
        // The library has no per-body gravity scale: every body ignores the world's (zero) gravity and
        // gets its own as a force. A sleeping body is left asleep.
        if (body.Awake && _gravityScale != 0f && gravity != Vector2.Zero)
            body.ApplyForce(PhysicsMath.ToAether(gravity * (_gravityScale * body.Mass)), body.WorldCenter);
    }

    internal void AfterStep()
    {
        var body = Body!;
        if (!_simulated || _bodyType == RigidbodyType2D.Static) return;
        if (_bodyType == RigidbodyType2D.Dynamic && (_constraints & RigidbodyConstraints2D.FreezePosition) != 0)
        {
            var p = body.Position;
            var v = body.LinearVelocity;
            if ((_constraints & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = _frozenPosition.X; v.X = 0f; }
            if ((_constraints & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = _frozenPosition.Y; v.Y = 0f; }
            if (p != body.Position) body.SetTransform(p, body.Rotation);
            body.LinearVelocity = v;
        }
        WriteBack();
    }

    private void WriteBack()
    {
        var body = Body!;
        var t = Transform;
        var p = body.Position;
        float angle = body.Rotation;
        if (p != _bodyPosition)
        {
            var current = t.Position;
            t.Position = new Vector3(p.X, p.Y, current.Z);
        }
        if (angle != _bodyAngle) t.Rotation = angle * Mathf.Rad2Deg;
        RememberTransform();
    }

    private void RememberTransform()
    {
        var t = Transform;
        var p = t.Position;
        _bodyPosition = Body!.Position;
        _bodyAngle = Body.Rotation;
        _transformPosition = new Vector2(p.X, p.Y);
        _transformDegrees = t.Rotation;
        SyncedVersion = t.Version;
    }

    private static LibBodyType ToLibrary(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => LibBodyType.Kinematic,
        RigidbodyType2D.Static => LibBodyType.Static,
        _ => LibBodyType.Dynamic,
    };
}
