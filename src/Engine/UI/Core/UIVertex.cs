using System.Numerics;

namespace Engine.UI;

/// <summary>One vertex of a UI graphic's mesh, in the graphic's local pixels; the record mesh modifiers rewrite.</summary>
public struct UIVertex
{
    public Vector3 position;
    public Vector3 normal;
    public Color32 color;
    /// <summary>Texture coordinates, v growing downwards.</summary>
    public Vector2 uv0;
    public Vector4 tangent;

    public static readonly UIVertex simpleVert = new()
    {
        position = Vector3.Zero,
        normal = new Vector3(0, 0, -1),
        color = new Color32(255, 255, 255, 255),
        uv0 = Vector2.Zero,
        tangent = new Vector4(1, 0, 0, -1),
    };

    /// <summary>A vertex with <see cref="simpleVert"/>'s normal and tangent.</summary>
    public UIVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        // Field by field rather than a copy of simpleVert: a static read per vertex shows in a label's every rebuild.
        this.position = new Vector3(position, 0);
        normal = new Vector3(0, 0, -1);
        this.color = color;
        uv0 = uv;
        tangent = new Vector4(1, 0, 0, -1);
    }
}
