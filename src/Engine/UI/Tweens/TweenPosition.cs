/*
 * Moves a transform along the straight line between two points as the base tweener advances, in
 * local or world space.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Moves its entity (local position unless <see cref="worldSpace"/>).</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;

    public Vector3 value
    {
        get => worldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (worldSpace) Transform.Position = value;
            else Transform.LocalPosition = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;

    public static TweenPosition Begin(Entity entity, float duration, Vector3 position)
    {
        var t = Begin<TweenPosition>(entity, duration);
        // Begin leaves worldSpace as the component has it, so both this start and the position
        // argument are in that space.
        t.from = t.value;
        t.to = position;
        return t;
    }
}
