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

    public UIVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        this = simpleVert;
        this.position = new Vector3(position, 0);
        uv0 = uv;
        this.color = color;
    }
}
