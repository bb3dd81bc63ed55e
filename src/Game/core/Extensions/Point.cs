/*
 * Compares by value, with both operators and the object overload ending in the typed Equals, the
 * one place that defines equality.
 */
namespace CatHop;

/// <summary>A pair of integers, equal when both coordinates are.</summary>
public readonly struct Point : IEquatable<Point>
{
    public readonly int X;
    public readonly int Y;

    public Point(int px, int py)
    {
        X = px;
        Y = py;
    }

    public bool Equals(Point other) => X == other.X && Y == other.Y;

    public override bool Equals(object? obj) => obj is Point p && Equals(p);

    /// <summary>
    /// Equal points hash alike, but (1, 2) and (2, 1) also share 3, so Equals must decide.
    /// </summary>
    public override int GetHashCode() => X ^ Y;

    public static bool operator ==(Point a, Point b) => a.Equals(b);

    public static bool operator !=(Point a, Point b) => !a.Equals(b);
}
