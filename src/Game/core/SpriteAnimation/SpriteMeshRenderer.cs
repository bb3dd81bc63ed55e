using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace CatHop;

/// <summary>
/// Draws a <see cref="SpriteMesh"/> at its entity: mesh units go through the entity's transform and the
/// camera, so an entity scaled by 1 / <see cref="Camera.PixelsPerUnit"/> shows one texel per design pixel.
/// </summary>
public sealed class SpriteMeshRenderer : Renderer
{
    private Vertex[] _buffer = new Vertex[64];

    public SpriteMesh? Mesh { get; set; }
    public SpriteMaterial? SharedMaterial { get; set; }

    protected override void LateUpdate()
    {
        // A render queue handed to the material decides this renderer's place among the others.
        var q = SharedMaterial?.RenderQueue ?? -1;
        if (q >= 0 && SortingOrder != q) SortingOrder = q;
    }

    public override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        var mesh = Mesh;
        if (mesh == null || !mesh.IsDrawable) return;
        var texture = SharedMaterial?.MainTexture;
        if (texture is { IsDisposed: true }) return;
        var m = Transform.LocalToWorld * worldToScreen;
        int n = mesh.vertices.Count;
        if (_buffer.Length < n) _buffer = new Vertex[Math.Max(n, _buffer.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var p = mesh.vertices[i];
            _buffer[i] = new Vertex(Vector2.Transform(new Vector2(p.X, p.Y), m), mesh.uv[i], mesh.colors[i]);
        }
        list.AddMesh(texture, _buffer.AsSpan(0, n), CollectionsMarshal.AsSpan(mesh.triangles));
    }
}
