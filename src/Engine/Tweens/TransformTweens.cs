using System.Numerics;

namespace Engine;

/// <summary>Tweens of a transform. They target the transform (so <see cref="Tweens.Kill"/> on it stops them) and die with its entity.</summary>
public static class TransformTweens
{
    private static T Bind<T>(T tween, Transform t) where T : Tween
    {
        tween.Target = t;
        tween.Link = t.Entity;
        return tween;
    }

    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        Bind(Tweens.To(() => t.Position, v => t.Position = v, end, duration), t);

    public static ValueTween<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Bind(Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration), t);

    public static ValueTween<float> MoveXTo(this Transform t, float x, float duration) =>
        Bind(Tweens.To(() => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, x, duration), t);

    public static ValueTween<float> MoveYTo(this Transform t, float y, float duration) =>
        Bind(Tweens.To(() => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, y, duration), t);

    public static ValueTween<float> LocalMoveXTo(this Transform t, float x, float duration) =>
        Bind(Tweens.To(() => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, x, duration), t);

    public static ValueTween<float> LocalMoveYTo(this Transform t, float y, float duration) =>
        Bind(Tweens.To(() => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, y, duration), t);

    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Bind(Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration), t);

    public static ValueTween<Vector3> ScaleTo(this Transform t, float end, float duration) =>
        t.ScaleTo(new Vector3(end, end, end), duration);

    /// <summary>Local rotation about z, in degrees.</summary>
    public static ValueTween<float> RotateTo(this Transform t, float degrees, float duration) =>
        Bind(Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, degrees, duration), t);

    public static PunchTween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(Tweens.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity), t);

    public static PunchTween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(Tweens.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity), t);

    /// <summary>Along a curve through the waypoints, in local space.</summary>
    public static PathTween LocalPathTo(this Transform t, Vector3[] waypoints, float duration) =>
        Bind(Tweens.Path(() => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration), t);

    /// <summary>Along a curve through the waypoints, in world space.</summary>
    public static PathTween PathTo(this Transform t, Vector3[] waypoints, float duration) =>
        Bind(Tweens.Path(() => t.Position, v => t.Position = v, waypoints, duration), t);
}
