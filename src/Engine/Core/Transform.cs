using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation (degrees about z) and scale of an entity, relative to its parent, with ordered
/// children. World values are cached and recomputed lazily when an ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private bool _worldDirty = true;
    private Matrix3x2 _localToWorld;
    private float _worldZ;
    private float _worldRotation;
    private Vector3 _lossyScale;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform Root => Parent == null ? this : Parent.Root;

    /// <summary>Bumped on every change of this transform or an ancestor: cheap change detection for renderers and colliders.</summary>
    public int Version { get; private set; }

    // The UI's drawing pass: the product of the alphas from this transform up, for the pass that set the stamp.
    internal int UIAlphaStamp;
    internal float UIAlphaAbove;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (_localPosition != value) { _localPosition = value; MarkDirty(); } }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { if (_localRotation != value) { _localRotation = value; MarkDirty(); } }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; MarkDirty(); } }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return new Vector3(_localToWorld.M31, _localToWorld.M32, _worldZ);
        }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            var local = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            Parent.EnsureWorld();
            float z = Parent._lossyScale.Z == 0 ? 0 : (value.Z - Parent._worldZ) / Parent._lossyScale.Z;
            LocalPosition = new Vector3(local.X, local.Y, z);
        }
    }

    /// <summary>World rotation in degrees (the sum of the chain; the engine has no skew).</summary>
    public float Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    public Vector3 LossyScale
    {
        get { EnsureWorld(); return _lossyScale; }
    }

    public Matrix3x2 LocalToWorld
    {
        get { EnsureWorld(); return _localToWorld; }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        return Matrix3x2.Invert(LocalToWorld, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;
    }

    public Vector2 TransformVector(Vector2 v) => Vector2.TransformNormal(v, LocalToWorld);

    /// <summary>Reparents. With worldPositionStays the world position, rotation and scale are kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector3 worldPos = default;
        float worldRot = 0;
        Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        var scene = Entity.Scene;
        if (Parent != null) Parent._children.Remove(this);
        else scene?.RemoveRoot(Entity);

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.Entity.Scene != scene) Entity.MoveToScene(parent.Entity.Scene);
        }
        else Entity.Scene?.AddRoot(Entity);

        if (worldPositionStays)
        {
            _worldDirty = true;
            Position = worldPos;
            Rotation = worldRot;
            if (parent != null)
            {
                var ps = parent.LossyScale;
                LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
            else LocalScale = worldScale;
        }
        MarkDirty();
        Entity.World.HierarchyVersion++;
        Entity.OnParentChanged();
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public int GetSiblingIndex() => Parent != null ? Parent._children.IndexOf(this) : Entity.Scene?.RootIndexOf(Entity) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { Entity.Scene?.SetRootIndex(Entity, index); return; }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Version++;
        Entity.World.HierarchyVersion++;
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a '/'-separated path of names, e.g. "Panel/Button".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
                if (c.Entity.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Entity.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    internal List<Transform> ChildrenList => _children;

    private void MarkDirty()
    {
        Version++;
        _worldDirty = true;
        // By index: tweens and the physics move transforms every frame, and an enumerator costs more than the walk.
        var children = _children;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        float rad = _localRotation * Mathf.Deg2Rad;
        // Most transforms are not turned: cos 0 is 1 and sin ±0 is ±0 exactly, without the calls.
        float cos = 1f, sin = rad;
        if (rad != 0f)
        {
            cos = MathF.Cos(rad);
            sin = MathF.Sin(rad);
        }
        var local = new Matrix3x2(
            cos * _localScale.X, sin * _localScale.X,
            -sin * _localScale.Y, cos * _localScale.Y,
            _localPosition.X, _localPosition.Y);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldZ = _localPosition.Z;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            Parent.EnsureWorld();
            _localToWorld = local * Parent._localToWorld;
            _worldZ = Parent._worldZ + _localPosition.Z * Parent._lossyScale.Z;
            _worldRotation = Parent._worldRotation + _localRotation;
            _lossyScale = _localScale * Parent._lossyScale;
        }
        _worldDirty = false;
    }
}
