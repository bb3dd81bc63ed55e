using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// A pool of scene objects under an optional parent. A key's template is the path of a registered
/// template; idle objects are inactive, and the caller activates and places what it gets.
/// </summary>
public sealed class EntityObjectPool<TKey> : ObjectPool<TKey, Entity, string>
    where TKey : notnull
{
    private Entity? _parent;

    public EntityObjectPool()
    {
    }

    public EntityObjectPool(Entity? parent, bool isRectTransform) => SetParent(parent, isRectTransform);

    /// <summary>
    /// Kept for the canvas layout: this engine's scene objects have a single placement, so objects are
    /// attached through it either way.
    /// </summary>
    public bool IsRectTransform { get; private set; }

    /// <summary>Moves the pool and every object it made under the parent (top level for none), keeping world positions.</summary>
    public void SetParent(Entity? parent, bool isRectTransform)
    {
        IsRectTransform = isRectTransform;
        _parent = parent;
        foreach (var obj in PoolObjectMap.Keys) obj.Transform.SetParent(parent?.Transform, worldPositionStays: true);
    }

    protected override void RemoveObject(Entity obj) => obj.SetActive(false);

    protected override void ReleaseObject(Entity obj) => EngineObject.DestroyImmediate(obj);

    // A template path owns no object.
    protected override void ReleaseTemplate(string template)
    {
    }

    /// <summary>A copy under the parent (or at the top level) with its placement reset, made inactive.</summary>
    protected override Entity CopyObject(string template)
    {
        var copy = Templates.Instantiate(template, _parent?.Transform)
            ?? throw new KeyNotFoundException($"No template is registered at {template}.");
        var t = copy.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = 0f;
        t.LocalScale = Vector3.One;
        if (_parent != null) copy.Layer = _parent.Layer;
        copy.SetActive(false);
        return copy;
    }

    /// <summary>Objects from a creator function are moved under the parent where they stand.</summary>
    protected override void AddedObject(Entity obj)
    {
        if (_parent != null) obj.Transform.SetParent(_parent.Transform, worldPositionStays: true);
    }
}
