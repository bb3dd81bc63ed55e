/*
 * Turns a radius and offset into a circle in the body's frame. Place computes the centre and
 * radius, caches them with the mass properties and reports a change; CreateShape builds from the
 * cache, and UpdateShape passes on only the values that differ.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>A circle of <see cref="Radius"/> (local units, scaled by the larger axis of the transform) on the offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;
    private AVec _center;
    private float _placedRadius;

    public float Radius
    {
        get => _radius;
        set => SetShapeValue(ref _radius, value);
    }

    internal override Shape CreateShape(in Matrix3x2 toBody)
    {
        Place(toBody);
        return new CircleShape(_placedRadius, 0f) { Position = _center };
    }

    internal override bool UpdateShape(Shape shape, in Matrix3x2 toBody)
    {
        // Copied before Place overwrites the cache, so the two can be compared afterwards.
        var placedAt = _center;
        float placedRadius = _placedRadius;
        if (!Place(toBody)) return false;
        // Each setter recomputes the shape's mass data: only what changed is set.
        if (_placedRadius != placedRadius) shape.Radius = _placedRadius;
        if (_center != placedAt) ((CircleShape)shape).Position = _center;
        return true;
    }

    private bool Place(in Matrix3x2 m)
    {
        var center = PhysicsMath.ToAether(Vector2.Transform(Offset, m));
        // The matrix rows are the transformed unit axes, so their lengths are the scales: scale
        // (2, 3) with radius 0.5 gives 1.5.
        float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        // A negative radius counts by its size, and the floor keeps a zero radius or scale from
        // giving an empty circle.
        float r = MathF.Max(MathF.Abs(_radius) * scale, MinExtent);
        Area = MathF.PI * r * r;
        Centroid = PhysicsMath.ToEngine(center);
        // Inertia of a solid disc about its centre per unit of mass.
        UnitInertia = 0.5f * r * r;
        if (center == _center && r == _placedRadius) return false;
        _center = center;
        _placedRadius = r;
        return true;
    }
}
