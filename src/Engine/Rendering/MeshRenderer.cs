using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles with per-vertex colour and texture coordinates, in the entity's local space (world units).
/// The arrays are the caller's and may be rewritten between frames (the sprite-animation player does);
/// the counts say how much of them is in use.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Vertex[] _screen = Array.Empty<Vertex>();
    private bool _reportedBadIndex;

    /// <summary>Null draws untextured (vertex colours only).</summary>
    public Texture? Texture { get; set; }
    public Vertex[] Vertices { get; set; } = Array.Empty<Vertex>();
    public int[] Indices { get; set; } = Array.Empty<int>();
    /// <summary>Vertices in use; negative means all of the array.</summary>
    public int VertexCount { get; set; } = -1;
    /// <summary>Indices in use; negative means all of the array.</summary>
    public int IndexCount { get; set; } = -1;

    public override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        int vc = VertexCount < 0 ? Vertices.Length : Math.Min(VertexCount, Vertices.Length);
        int ic = IndexCount < 0 ? Indices.Length : Math.Min(IndexCount, Indices.Length);
        if (vc == 0 || ic == 0 || Color.a <= 0f) return;
        if (_screen.Length < vc) _screen = new Vertex[Math.Max(vc, _screen.Length * 2)];
        var m = Transform.LocalToWorld * worldToScreen;
        var tint = Color32;
        bool white = tint.r == 255 && tint.g == 255 && tint.b == 255 && tint.a == 255;
        for (int i = 0; i < vc; i++)
        {
            var v = Vertices[i];
            v.Position = Vector2.Transform(v.Position, m);
            if (!white) v.Color = Multiply(v.Color, tint);
            _screen[i] = v;
        }
        for (int i = 0; i < ic; i++)
        {
            if ((uint)Indices[i] >= (uint)vc)
            {
                if (!_reportedBadIndex) Log.Error($"Mesh of '{Entity.Name}' indexes vertex {Indices[i]} of {vc}; not drawn.");
                _reportedBadIndex = true;
                return;
            }
        }
        list.AddMesh(Texture, _screen.AsSpan(0, vc), Indices.AsSpan(0, ic));
    }

    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)((a.r * b.r + 127) / 255), (byte)((a.g * b.g + 127) / 255), (byte)((a.b * b.b + 127) / 255), (byte)((a.a * b.a + 127) / 255));
}
