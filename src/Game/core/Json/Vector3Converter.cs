/*
 * Fills three of the base's four buffer slots; Write emits only Count of them, so the fourth never
 * reaches the JSON.
 */
using System.Numerics;

namespace CatHop;

/// <summary>A 3D vector as [x, y, z].</summary>
public sealed class Vector3Converter : FloatArrayConverter<Vector3>
{
    protected override int Count => 3;
    protected override Vector3 FromComponents(ReadOnlySpan<float> c) => new(c[0], c[1], c[2]);
    protected override void ToComponents(Vector3 v, Span<float> c) { c[0] = v.X; c[1] = v.Y; c[2] = v.Z; }
}
