using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace CatHop;

/// <summary>
/// Draws a <see cref="SpriteMesh"/> at its entity: mesh units go through the entity's transform and the
/// camera, so an entity scaled by 1 / <see cref="Camera.PixelsPerUnit"/> shows one texel per design pixel.
/// While a <see cref="VS_WIDGET"/> on the entity draws the mesh inside its UI panel, the world pass leaves it alone.
/// </summary>
public sealed class SpriteMeshRenderer : Renderer
{
    private Vertex[] _buffer = new Vertex[64];
    private SpriteMaterial?[] _materials = Array.Empty<SpriteMaterial?>();
    private VS_WIDGET? _uiWidget;

    public SpriteMesh? Mesh { get; set; }

    /// <summary>The first of <see cref="SharedMaterials"/>: what the mesh is drawn with.</summary>
    public SpriteMaterial? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value == null ? Array.Empty<SpriteMaterial?>() : [value];
    }

    /// <summary>The renderer's materials (the array itself, not a copy); entries may be missing.</summary>
    public SpriteMaterial?[] SharedMaterials
    {
        get => _materials;
        set => _materials = value ?? Array.Empty<SpriteMaterial?>();
    }

    /// <summary>The UI widget that draws this mesh, while there is one.</summary>
    internal VS_WIDGET? UiWidget
    {
        get => _uiWidget is { IsDestroyed: false } w ? w : null;
        set => _uiWidget = value;
    }

    protected override void Awake() => _uiWidget ??= GetComponent<VS_WIDGET>();

    protected override void LateUpdate()
    {
        // A render queue handed to the material decides this renderer's place among the others.
        var q = SharedMaterial?.RenderQueue ?? -1;
        if (q >= 0 && SortingOrder != q) SortingOrder = q;
    }

    /// <summary>The texture the mesh samples, or null when it has none; false when it cannot be drawn now.</summary>
    internal bool TryGetDrawable(out SpriteMesh mesh, out Texture? texture)
    {
        mesh = Mesh!;
        texture = SharedMaterial?.MainTexture;
        return mesh != null && mesh.IsDrawable && texture is not { IsDisposed: true };
    }

    public override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        if (UiWidget != null || !TryGetDrawable(out var mesh, out var texture)) return;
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
