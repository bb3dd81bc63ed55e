using Engine;

namespace CatHop;

/// <summary>One running tween per animated property: a new tween replaces the one in the caller's field.</summary>
public static class TweenExtension
{
    /// <summary>Kills the tween held in the field (jumping to its end when isComplete), stores the new one and returns it.</summary>
    public static T SetNextTweenBeforeKill<T>(this T tween, ref Tween? tweenTarget, bool isComplete) where T : Tween
    {
        Kill(tweenTarget, isComplete);
        tweenTarget = tween;
        return tween;
    }

    /// <summary>
    /// The same with the field holding a handle: the tween given up to it may be reused once it ends, so
    /// the caller keeps no other reference to it past the current call.
    /// </summary>
    public static T SetNextTweenBeforeKill<T>(this T tween, ref TweenHandle tweenTarget, bool isComplete) where T : Tween
    {
        tweenTarget.Kill(isComplete);
        tweenTarget = tween.ToHandle();
        return tween;
    }

    /// <summary>Kills the tween when there is one.</summary>
    public static void Kill(this Tween? tween, bool isComplete)
    {
        if (tween != null) tween.Kill(isComplete);
    }
}
