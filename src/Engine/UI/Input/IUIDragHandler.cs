using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Receives drags. A touch's drag goes to the nearest handler at or above the touched entity that
/// can drag, so a scroll view scrolls when a finger drags one of its buttons.
/// </summary>
public interface IUIDragHandler
{
    /// <summary>False passes the drag on to the next handler above.</summary>
    bool CanDrag => true;

    /// <summary>A touch that may become a drag started (true) or ended (false).</summary>
    void OnDragPress(bool pressed) { }

    void OnDragStart() { }

    /// <summary>The finger moved by <paramref name="delta"/> design pixels.</summary>
    void OnDrag(Vector2 delta);

    void OnDragEnd() { }
}
