using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Springs a scroll view's panel to a local position on unscaled time, shifting the clip region the
/// other way so the window stays put and the content slides.
/// </summary>
public sealed class SpringPanel : UISpring
{
    /// <summary>Starts (or retargets) the spring of a panel's entity.</summary>
    public static SpringPanel Begin(Entity entity, Vector3 position, float strength) => Begin<SpringPanel>(entity, position, strength);

    private protected override void MoveTo(Vector3 from, Vector3 to)
    {
        var scroll = Entity.GetComponent<UIScrollView>();
        if (scroll != null)
        {
            scroll.MoveRelative(to - from);
            return;
        }
        Transform.LocalPosition = to;
        var panel = Entity.GetComponent<UIPanel>();
        if (panel != null) panel.clipOffset -= new Vector2(to.X - from.X, to.Y - from.Y);
    }
}
