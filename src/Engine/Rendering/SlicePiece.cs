using System.Numerics;

namespace Engine;

/// <summary>One piece of a nine-sliced sprite: where it goes and which part of the texture it shows.</summary>
public struct SlicePiece
{
    public Rect Rect;
    public Vector2 UvTopLeft;
    public Vector2 UvBottomRight;
}
