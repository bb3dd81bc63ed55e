using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Makes its widget touchable: only entities with an enabled collider receive touches. The hit box
/// is the widget's rectangle unless a size is given.
/// </summary>
public sealed class UICollider : Component
{
    private UISystem? _system;

    /// <summary>Centre of the hit box in the widget's local pixels (used with <see cref="size"/>).</summary>
    public Vector2 center { get; set; }

    /// <summary>Size of the hit box; zero uses the widget's rectangle.</summary>
    public Vector2 size { get; set; }

    public UIWidget? widget => Entity.GetComponent<UIWidget>();

    internal bool Contains(UIWidget w, Vector2 screen, in Matrix3x2 toScreen)
    {
        var box = size == Vector2.Zero ? w.localRect : new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
        return w.HitTest(screen, box, toScreen);
    }

    /// <summary>Adds a collider to the entity when it has none.</summary>
    public static UICollider Ensure(Entity entity) => entity.GetOrAddComponent<UICollider>();

    protected internal override void OnEnable()
    {
        _system ??= UISystem.For(Entity.World.Host);
        _system.Colliders.Add(this);
    }

    protected internal override void OnDisable() => _system?.Colliders.Remove(this);
}
