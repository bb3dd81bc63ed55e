using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A vertex in design-screen pixels (origin bottom left, y up); UV has v growing downwards.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex
{
    public Vector2 Position;
    public Vector2 UV;
    public Color32 Color;

    public Vertex(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = position;
        UV = uv;
        Color = color;
    }
}
