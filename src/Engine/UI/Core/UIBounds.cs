/*
 * Stores a box as its two corners and derives centre, extents and size on each read, so growing it
 * only moves corners.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.UI;

/// <summary>An axis-aligned box in some UI space. The default box is empty at the origin and still contains it.</summary>
public struct UIBounds
{
    public Vector2 min;
    public Vector2 max;

    public UIBounds(Vector2 center, Vector2 size)
    {
        min = center - size * 0.5f;
        max = center + size * 0.5f;
    }

    public static UIBounds FromMinMax(Vector2 min, Vector2 max) => new() { min = min, max = max };

    public readonly Vector2 center => (min + max) * 0.5f;
    public readonly Vector2 extents => (max - min) * 0.5f;
    public readonly Vector2 size => max - min;

    /// <summary>
    /// Growing a default box keeps the origin inside: adding (5, 5) gives min (0, 0) and max (5,
    /// 5), so UIMath.Add sets both corners to its first point instead.
    /// </summary>
    public void Encapsulate(Vector2 point)
    {
        min = Vector2.Min(min, point);
        max = Vector2.Max(max, point);
    }

    public void Encapsulate(UIBounds other)
    {
        Encapsulate(other.min);
        Encapsulate(other.max);
    }

    /// <summary>
    /// Edges count as inside; a box whose min exceeds its max on either axis, as a negative size
    /// gives, contains no point.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(min {min.X:0.##},{min.Y:0.##} max {max.X:0.##},{max.Y:0.##})");
}
