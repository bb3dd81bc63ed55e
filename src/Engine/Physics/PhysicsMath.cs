using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>Conversions between the engine's types and the physics library's, and collider-to-body placement.</summary>
internal static class PhysicsMath
{
    public static AVec ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(AVec v) => new(v.X, v.Y);

    /// <summary>
    /// Maps a collider's local space into its body's frame (origin at the body entity, no scale). Built from
    /// local transforms only, so a body that moves or turns leaves its colliders' shapes bit for bit alone.
    /// </summary>
    public static Matrix3x2 ColliderToBody(Transform collider, Transform? body)
    {
        if (body == null || body == collider) return Scale(collider.LossyScale);
        var m = Local(collider);
        var p = collider.Parent;
        for (; p != null && p != body; p = p.Parent) m *= Local(p);
        if (p == null) return Scale(collider.LossyScale);
        return m * Scale(body.LossyScale);
    }

    private static Matrix3x2 Scale(Vector3 s) => Matrix3x2.CreateScale(s.X, s.Y);

    private static Matrix3x2 Local(Transform t)
    {
        float rad = t.LocalRotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var s = t.LocalScale;
        var p = t.LocalPosition;
        return new Matrix3x2(cos * s.X, sin * s.X, -sin * s.Y, cos * s.Y, p.X, p.Y);
    }
}

/// <summary>What a collider of its own body follows from its transform: where it stands, its turn and its scale.</summary>
internal readonly struct ColliderPlacement
{
    private readonly float _x, _y, _degrees, _scaleX, _scaleY;

    private ColliderPlacement(float x, float y, float degrees, float scaleX, float scaleY) =>
        (_x, _y, _degrees, _scaleX, _scaleY) = (x, y, degrees, scaleX, scaleY);

    public static ColliderPlacement Of(Transform t)
    {
        var p = t.Position;
        var s = t.LossyScale;
        return new ColliderPlacement(p.X, p.Y, t.Rotation, s.X, s.Y);
    }

    /// <summary>Equal as the body's and the shape's own checks compare (a NaN is never the same).</summary>
    public bool Same(in ColliderPlacement o) =>
        _x == o._x && _y == o._y && _degrees == o._degrees && _scaleX == o._scaleX && _scaleY == o._scaleY;
}
