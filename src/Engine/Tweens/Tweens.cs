using System.Numerics;

namespace Engine;

/// <summary>Creates tweens on the current host. Each starts on the next update of its clock.</summary>
public static class Tweens
{
    /// <summary>The curve of tweens that name none.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    private static TweenManager M => EngineHost.RequireCurrent().Tweens;

    internal static ValueTween<T> To<T>(TweenManager m, in TweenAccess<T> access, T end, float duration) where T : struct =>
        m.Add(ValueTween<T>.Rent(m, access, end, duration));

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(M, new TweenAccess<float>(getter, setter), end, duration);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(M, new TweenAccess<Vector2>(getter, setter), end, duration);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(M, new TweenAccess<Vector3>(getter, setter), end, duration);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(M, new TweenAccess<Color>(getter, setter), end, duration);

    /// <summary>
    /// A value of <paramref name="target"/> through static accessors, so a start makes no closure; the
    /// tween targets it (<see cref="Kill(object, bool)"/> on it stops the tween).
    /// </summary>
    public static ValueTween<float> To(object target, Func<object, float> getter, Action<object, float> setter, float end, float duration) =>
        To<float>(target, getter, setter, end, duration);

    /// <inheritdoc cref="To(object, Func{object, float}, Action{object, float}, float, float)"/>
    public static ValueTween<Color> To(object target, Func<object, Color> getter, Action<object, Color> setter, Color end, float duration) =>
        To<Color>(target, getter, setter, end, duration);

    private static ValueTween<T> To<T>(object target, Func<object, T> getter, Action<object, T> setter, T end, float duration) where T : struct
    {
        var tween = To(M, new TweenAccess<T>(target, getter, setter), end, duration);
        tween.Target = target;
        return tween;
    }

    /// <summary>A plain 0..1 (or from..to) value handed to a callback, for tweens with no property behind them.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        float v = from;
        return M.Add(new ValueTween<float>(() => v, x => { v = x; onValue(x); }, to, duration));
    }

    public static PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var m = M;
        return m.Add(PunchTween.Rent(m, new TweenAccess<Vector3>(getter, setter), punch, duration, vibrato, elasticity));
    }

    public static PathTween Path(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration)
    {
        var m = M;
        return m.Add(PathTween.Rent(m, new TweenAccess<Vector3>(getter, setter), waypoints, duration));
    }

    public static Sequence Sequence() => M.Add(new Sequence());

    /// <summary>Calls an action after a delay on the chosen clock.</summary>
    public static Sequence DelayedCall(float delay, Action action, TweenUpdate update = TweenUpdate.Scaled)
    {
        var s = Sequence().AppendInterval(delay).AppendCallback(action);
        s.SetUpdate(update);
        return s;
    }

    /// <summary>Kills every tween whose target or id is the object.</summary>
    public static int Kill(object targetOrId, bool complete = false) => M.Kill(targetOrId, complete);
}

/// <summary>Fluent settings shared by all tweens; each returns the tween itself.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.Ease = ease; return t; }
    public static T SetDelay<T>(this T t, float delay) where T : Tween { t.Delay = Math.Max(0f, delay); return t; }
    /// <summary>Loops: -1 for endless.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.Loops = loops == 0 ? 1 : loops;
        t.LoopType = type;
        return t;
    }
    public static T SetUpdate<T>(this T t, TweenUpdate update) where T : Tween
    {
        if (t.Manager != null) t.Manager.ChangeUpdate(t, update);
        else t.UpdateKind = update;
        return t;
    }
    /// <summary>Unscaled frame time when true (UI during a pause), scaled otherwise.</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween =>
        t.SetUpdate(ignoreTimeScale ? TweenUpdate.Unscaled : TweenUpdate.Scaled);
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween { t.AutoKill = autoKill; return t; }
    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.Target = target; return t; }
    public static T SetId<T>(this T t, object? id) where T : Tween { t.Id = id; return t; }
    public static T SetLink<T>(this T t, EngineObject? link) where T : Tween { t.Link = link; return t; }
    public static T OnStart<T>(this T t, Action action) where T : Tween { t.OnStartAction += action; return t; }
    public static T OnUpdate<T>(this T t, Action action) where T : Tween { t.OnUpdateAction += action; return t; }
    public static T OnStepComplete<T>(this T t, Action action) where T : Tween { t.OnStepCompleteAction += action; return t; }
    public static T OnComplete<T>(this T t, Action action) where T : Tween { t.OnCompleteAction += action; return t; }
    public static T OnKill<T>(this T t, Action action) where T : Tween { t.OnKillAction += action; return t; }
}
