/*
 * Maps Color to four floats for the base class, which calls FromComponents only after reading
 * exactly four numbers.
 */
using Engine;

namespace CatHop;

/// <summary>A colour as [r, g, b, a].</summary>
public sealed class ColorConverter : FloatArrayConverter<Color>
{
    protected override int Count => 4;
    protected override Color FromComponents(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);
    protected override void ToComponents(Color v, Span<float> c) { c[0] = v.r; c[1] = v.g; c[2] = v.b; c[3] = v.a; }
}
