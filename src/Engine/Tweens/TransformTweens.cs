/*
 * Starts tweens on a transform's position, scale and rotation. Each public method pairs the
 * transform with a getter and a setter, obtains a tween registered with the current host's
 * TweenManager, and passes it through Bind before returning it. Nothing is written at the call
 * itself by punches and paths: they read their start value when they first run, after any delay.
 */
using System.Numerics;

namespace Engine;

/// <summary>Tweens of a transform. They target the transform (so <see cref="Tweens.Kill"/> on it stops them) and die with its entity.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Runs on every tween made here, pooled ones included, because ResetForReuse clears both
    /// Target and Link.
    /// </summary>
    private static T Bind<T>(T tween, Transform t) where T : Tween
    {
        tween.Target = t;
        // Advance checks the link before it writes a value, so a destroyed entity ends the tween
        // without its complete or kill callbacks.
        tween.Link = t.Entity;
        return tween;
    }

    private static TweenManager M => EngineHost.RequireCurrent().Tweens;

    /// <summary>
    /// Passing the transform as the accessor's target keeps the lambdas free of captures, so one
    /// delegate pair serves all transforms.
    /// </summary>
    private static ValueTween<T> To<T>(Transform t, Func<object, T> get, Action<object, T> set, T end, float duration) where T : struct =>
        Bind(Tweens.To(M, new TweenAccess<T>(t, get, set), end, duration), t);

    // The accessors are static lambdas: the compiler makes each delegate once.
    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        To(t, static s => ((Transform)s).Position, static (s, v) => ((Transform)s).Position = v, end, duration);

    public static ValueTween<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        To(t, static s => ((Transform)s).LocalPosition, static (s, v) => ((Transform)s).LocalPosition = v, end, duration);

    /// <summary>
    /// The setter reads the position again at each step and replaces X alone, so changes to Y and Z
    /// made meanwhile survive. A MoveXTo and a MoveYTo can therefore run together, whereas MoveTo
    /// writes all three axes.
    /// </summary>
    public static ValueTween<float> MoveXTo(this Transform t, float x, float duration) =>
        To(t, static s => ((Transform)s).Position.X, static (s, v) => { var tf = (Transform)s; var p = tf.Position; p.X = v; tf.Position = p; }, x, duration);

    public static ValueTween<float> MoveYTo(this Transform t, float y, float duration) =>
        To(t, static s => ((Transform)s).Position.Y, static (s, v) => { var tf = (Transform)s; var p = tf.Position; p.Y = v; tf.Position = p; }, y, duration);

    public static ValueTween<float> LocalMoveXTo(this Transform t, float x, float duration) =>
        To(t, static s => ((Transform)s).LocalPosition.X, static (s, v) => { var tf = (Transform)s; var p = tf.LocalPosition; p.X = v; tf.LocalPosition = p; }, x, duration);

    public static ValueTween<float> LocalMoveYTo(this Transform t, float y, float duration) =>
        To(t, static s => ((Transform)s).LocalPosition.Y, static (s, v) => { var tf = (Transform)s; var p = tf.LocalPosition; p.Y = v; tf.LocalPosition = p; }, y, duration);

    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        To(t, static s => ((Transform)s).LocalScale, static (s, v) => ((Transform)s).LocalScale = v, end, duration);

    /// <summary>
    /// The end is uniform even if the start is not: a scale of (1, 3, 1) sent to 2 ends at (2, 2,
    /// 2).
    /// </summary>
    public static ValueTween<Vector3> ScaleTo(this Transform t, float end, float duration) =>
        t.ScaleTo(new Vector3(end, end, end), duration);

    /// <summary>Local rotation about z, in degrees.</summary>
    public static ValueTween<float> RotateTo(this Transform t, float degrees, float duration) =>
        To(t, static s => ((Transform)s).LocalRotation, static (s, v) => ((Transform)s).LocalRotation = v, degrees, duration);

    /// <summary>
    /// These delegates are shared by the punch and path tweens, which build their TweenAccess
    /// directly instead of going through To.
    /// </summary>
    private static readonly Func<object, Vector3> GetLocalScale = static s => ((Transform)s).LocalScale;
    private static readonly Action<object, Vector3> SetLocalScale = static (s, v) => ((Transform)s).LocalScale = v;
    private static readonly Func<object, Vector3> GetLocalPosition = static s => ((Transform)s).LocalPosition;
    private static readonly Action<object, Vector3> SetLocalPosition = static (s, v) => ((Transform)s).LocalPosition = v;
    private static readonly Func<object, Vector3> GetPosition = static s => ((Transform)s).Position;
    private static readonly Action<object, Vector3> SetPosition = static (s, v) => ((Transform)s).Position = v;

    /// <summary>
    /// Rent comes before Add because Add sets the Manager that a pooled tween lost on reset and
    /// files it in the list for its UpdateKind.
    /// </summary>
    private static PunchTween Punch(TweenManager m, in TweenAccess<Vector3> access, Transform t, Vector3 punch, float duration, int vibrato, float elasticity) =>
        Bind(m.Add(PunchTween.Rent(m, access, punch, duration, vibrato, elasticity)), t);

    /// <summary>
    /// Rent copies the waypoints, so the caller may refill its array at once. The current value
    /// becomes the first point when the tween starts, so an empty array just holds the transform
    /// there.
    /// </summary>
    private static PathTween Path(TweenManager m, in TweenAccess<Vector3> access, Transform t, Vector3[] waypoints, float duration) =>
        Bind(m.Add(PathTween.Rent(m, access, waypoints, duration)), t);

    /// <summary>
    /// The punch is an offset from the starting scale, and vibrato counts half swings over the
    /// duration. With the defaults, 5% of the way through the sine is at its peak of 1 and the fade
    /// is 0.95, so the scale is off by 0.95 of the punch. Elasticity scales only the swings to the
    /// opposite side; 0 removes them.
    /// </summary>
    public static PunchTween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(M, new TweenAccess<Vector3>(t, GetLocalScale, SetLocalScale), t, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Each step writes start plus offset, and the last writes the start itself, so any other
    /// change to LocalPosition during the punch is overwritten.
    /// </summary>
    public static PunchTween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(M, new TweenAccess<Vector3>(t, GetLocalPosition, SetLocalPosition), t, punch, duration, vibrato, elasticity);

    /// <summary>Along a curve through the waypoints, in local space.</summary>
    public static PathTween LocalPathTo(this Transform t, Vector3[] waypoints, float duration) =>
        Path(M, new TweenAccess<Vector3>(t, GetLocalPosition, SetLocalPosition), t, waypoints, duration);

    /// <summary>Along a curve through the waypoints, in world space.</summary>
    public static PathTween PathTo(this Transform t, Vector3[] waypoints, float duration) =>
        Path(M, new TweenAccess<Vector3>(t, GetPosition, SetPosition), t, waypoints, duration);
}
