using System.Numerics;

namespace Engine.UI;

/// <summary>Plain callbacks for the touch events of any widget: <c>UIEventListener.Get(entity).onClick = ...</c>.</summary>
public sealed class UIEventListener : Component, IUIClickHandler, IUIPressHandler, IUIHoverHandler, IUISelectHandler, IUIDragHandler
{
    public Action<Entity>? onClick;
    public Action<Entity, bool>? onPress;
    public Action<Entity, bool>? onHover;
    public Action<Entity, bool>? onSelect;
    public Action<Entity>? onDragStart;
    public Action<Entity, Vector2>? onDrag;
    public Action<Entity>? onDragEnd;
    /// <summary>Anything the owner wants to keep with the listener.</summary>
    public object? parameter;

    /// <summary>The listener of an entity, added (with a collider, so it can be touched) when missing.</summary>
    public static UIEventListener Get(Entity entity)
    {
        UICollider.Ensure(entity);
        return entity.GetOrAddComponent<UIEventListener>();
    }

    void IUIClickHandler.OnClick() => onClick?.Invoke(Entity);
    void IUIPressHandler.OnPress(bool pressed) => onPress?.Invoke(Entity, pressed);
    void IUIHoverHandler.OnHover(bool isOver) => onHover?.Invoke(Entity, isOver);
    void IUISelectHandler.OnSelect(bool selected) => onSelect?.Invoke(Entity, selected);

    // Only a listener that wants drags keeps them from a scroll view above it.
    bool IUIDragHandler.CanDrag => onDrag != null || onDragStart != null || onDragEnd != null;
    void IUIDragHandler.OnDragStart() => onDragStart?.Invoke(Entity);
    void IUIDragHandler.OnDrag(Vector2 delta) => onDrag?.Invoke(Entity, delta);
    void IUIDragHandler.OnDragEnd() => onDragEnd?.Invoke(Entity);
}
