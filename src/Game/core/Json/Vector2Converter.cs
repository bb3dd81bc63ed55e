/*
 * Plugs Vector2 into the base converter's array handling.
 */
using System.Numerics;

namespace CatHop;

/// <summary>A 2D vector as [x, y].</summary>
public sealed class Vector2Converter : FloatArrayConverter<Vector2>
{
    /// <summary>
    /// With 2 here, [1, 2, 3] does not fit and reads as (0, 0).
    /// </summary>
    protected override int Count => 2;
    protected override Vector2 FromComponents(ReadOnlySpan<float> c) => new(c[0], c[1]);
    protected override void ToComponents(Vector2 v, Span<float> c) { c[0] = v.X; c[1] = v.Y; }
}
