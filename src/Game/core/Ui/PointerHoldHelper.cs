using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Turns the touches on a widget into down, hold and up events. A finger that slides off stops the hold
/// events and one that slides on starts them without a down event. A pointer counts as over the widget
/// only while it is held: a mouse merely passing over it, or a touch that ended on it, holds nothing.
/// </summary>
public abstract class PointerHoldHelper : Component, IUIPressHandler, IUIHoverHandler
{
    public bool Pressed;
    public readonly List<EventDelegate> onPressed = new();
    public readonly List<EventDelegate> onDown = new();
    public readonly List<EventDelegate> onUp = new();

    /// <summary>Whether the events may run now.</summary>
    protected virtual bool CanFire => true;

    protected override void Awake() => UICollider.Ensure(Entity);

    void IUIPressHandler.OnPress(bool pressed)
    {
        if (CanFire) EventDelegate.Execute(pressed ? onDown : onUp);
        Pressed = pressed;
    }

    void IUIHoverHandler.OnHover(bool isOver) => Pressed = isOver && Input.PointerHeld;

    /// <summary>One hold event, when held; the subclasses choose the clock.</summary>
    protected void Hold()
    {
        // A touch that ended elsewhere reaches no handler here, but it ends the hold all the same.
        if (Pressed && !Input.PointerHeld) Pressed = false;
        if (Pressed && CanFire) EventDelegate.Execute(onPressed);
    }
}
