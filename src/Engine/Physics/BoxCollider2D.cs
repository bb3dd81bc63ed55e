/*
 * Turns a size and offset into a four-cornered polygon in the body's frame. CreateShape and
 * UpdateShape both go through Place, which computes the corners, stores them with the mass
 * properties, and reports whether the corners moved. UpdateShape uses that answer to leave an
 * unchanged shape alone, so the cached corners must match what the shape was last given.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine;

/// <summary>A rectangle of <see cref="Size"/> (local units, scaled by the transform) centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private AVec _c0, _c1, _c2, _c3;

    public Vector2 Size
    {
        get => _size;
        set => SetShapeValue(ref _size, value);
    }

    internal override Shape CreateShape(in Matrix3x2 toBody)
    {
        // The result is ignored because a new shape needs the corners even when they equal the
        // cached ones.
        Place(toBody);
        return new PolygonShape(Corners(), 0f);
    }

    internal override bool UpdateShape(Shape shape, in Matrix3x2 toBody)
    {
        if (!Place(toBody)) return false;
        // In place: the shape's own corner and normal lists are rewritten, nothing new is made. The shape's
        // mass data is not read (bodies get their mass and inertia from the colliders).
        var poly = (PolygonShape)shape;
        var v = poly.Vertices;
        var n = poly.Normals;
        if (v.Count != 4 || n.Count != 4)
        {
            poly.Vertices = Corners();
            return true;
        }
        (v[0], v[1], v[2], v[3]) = (_c0, _c1, _c2, _c3);
        for (int i = 0; i < 4; i++)
        {
            // The mask wraps corner 3 back to corner 0. With counter-clockwise corners, (Y, -X)
            // points outwards: the bottom edge (1, 0) gives (0, -1).
            var edge = v[(i + 1) & 3] - v[i];
            var normal = new AVec(edge.Y, -edge.X);
            normal.Normalize();
            n[i] = normal;
        }
        return true;
    }

    private Vertices Corners() => new(4) { _c0, _c1, _c2, _c3 };

    private bool Place(in Matrix3x2 m)
    {
        var center = Vector2.Transform(Offset, m);
        // Half-sides as vectors; TransformNormal leaves out the translation, which only the centre
        // needs.
        var ax = Vector2.TransformNormal(new Vector2(_size.X * 0.5f, 0f), m);
        var ay = Vector2.TransformNormal(new Vector2(0f, _size.Y * 0.5f), m);
        // A side of zero length has no direction, so it borrows the perpendicular of the other:
        // size (0, 2) untransformed gives ax = (0.005, 0). ax must be settled first, because the
        // fallback for ay is computed from it.
        ax = AtLeast(ax, ay.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(ay.Y, -ay.X)) : Vector2.UnitX);
        ay = AtLeast(ay, Vector2.Normalize(new Vector2(-ax.Y, ax.X)));
        // Counter-clockwise whatever the sign of the scale.
        if (ax.X * ay.Y - ax.Y * ay.X < 0f) ay = -ay;

        var c0 = PhysicsMath.ToAether(center - ax - ay);
        var c1 = PhysicsMath.ToAether(center + ax - ay);
        var c2 = PhysicsMath.ToAether(center + ax + ay);
        var c3 = PhysicsMath.ToAether(center - ax + ay);
        // The cross product of the half-sides is a quarter of the area: size 2 by 1 gives 4 * (1 *
        // 0.5) = 2.
        Area = 4f * MathF.Abs(ax.X * ay.Y - ax.Y * ay.X);
        Centroid = center;
        // Inertia about the centroid per unit of mass; for a 2 by 1 rectangle, (1 + 0.25) / 3, the
        // usual (w² + h²) / 12.
        UnitInertia = (ax.LengthSquared() + ay.LengthSquared()) / 3f;
        if (c0 == _c0 && c1 == _c1 && c2 == _c2 && c3 == _c3) return false;
        (_c0, _c1, _c2, _c3) = (c0, c1, c2, c3);
        return true;
    }

    private static Vector2 AtLeast(Vector2 half, Vector2 fallbackDirection)
    {
        float length = half.Length();
        // Lengthens a short half-side to MinExtent along its own direction: length 0.001 becomes
        // 0.005.
        if (length >= MinExtent) return half;
        return (length > 0f ? half / length : fallbackDirection) * MinExtent;
    }
}
