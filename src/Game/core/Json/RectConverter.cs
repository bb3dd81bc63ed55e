/*
 * Supplies the Rect mapping to FloatArrayConverter; both methods must keep one component order, or
 * written rectangles read back with swapped fields.
 */
using Engine;

namespace CatHop;

/// <summary>A rectangle as [x, y, width, height].</summary>
public sealed class RectConverter : FloatArrayConverter<Rect>
{
    protected override int Count => 4;
    protected override Rect FromComponents(ReadOnlySpan<float> c) => new(c[0], c[1], c[2], c[3]);
    protected override void ToComponents(Rect v, Span<float> c) { c[0] = v.x; c[1] = v.y; c[2] = v.width; c[3] = v.height; }
}
