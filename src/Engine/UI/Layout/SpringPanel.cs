using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Springs a scroll view's panel to a local position on unscaled time, shifting the clip region the
/// other way so the window stays put and the content slides.
/// </summary>
public sealed class SpringPanel : Component
{
    public Vector3 target;
    public float strength = 10f;
    /// <summary>Run once each time the spring arrives.</summary>
    public Action? onFinished;

    /// <summary>Starts (or retargets) the spring of a panel's entity.</summary>
    public static SpringPanel Begin(Entity entity, Vector3 position, float strength)
    {
        var sp = entity.GetOrAddComponent<SpringPanel>();
        sp.target = position;
        sp.strength = strength;
        sp.onFinished = null;
        sp.Enabled = true;
        return sp;
    }

    protected internal override void Update()
    {
        var before = Transform.LocalPosition;
        var after = Vector3.Lerp(before, target, UIMath.SpringLerp(strength, Time.UnscaledDeltaTime));
        bool done = (after - target).LengthSquared() < 0.01f;
        if (done) after = target;
        var panel = Entity.GetComponent<UIPanel>();
        var scroll = Entity.GetComponent<UIScrollView>();
        if (scroll != null) scroll.MoveRelative(after - before);
        else
        {
            Transform.LocalPosition = after;
            if (panel != null) panel.clipOffset -= new Vector2(after.X - before.X, after.Y - before.Y);
        }
        if (!done) return;
        Enabled = false;
        var callback = onFinished;
        onFinished = null;
        callback?.Invoke();
    }
}
