/*
 * Scales a transform between two sizes, axis by axis, as the base tweener supplies eased progress.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Scales its entity.</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;

    public Vector3 value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>
    /// From 1 to 3, a factor of 0.25 gives 1 + 2 * 0.25 = 1.5.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;

    public static TweenScale Begin(Entity entity, float duration, Vector3 scale)
    {
        var t = Begin<TweenScale>(entity, duration);
        t.from = t.value;
        t.to = scale;
        return t;
    }
}
