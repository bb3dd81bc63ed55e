using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// Where a widget is being drawn: the frame's draw list, its local-to-screen matrix, the alpha it
/// inherits and its panel's soft edges. Emit maps a local mesh to the screen.
/// </summary>
public sealed class UIDrawContext
{
    private Vertex[] _scratch = new Vertex[256];
    private Rect _clip;
    private Vector2 _softness;
    private bool _soft;

    public DrawList list { get; private set; } = null!;
    public Matrix3x2 localToScreen { get; private set; }
    /// <summary>The alpha from everything above the widget (its own colour's alpha is in its vertices).</summary>
    public float inheritedAlpha { get; private set; }
    /// <summary>The screen (design pixels) of the widget's root.</summary>
    public Rect screen { get; private set; }

    internal void Begin(DrawList drawList, Rect screenRect)
    {
        list = drawList;
        screen = screenRect;
    }

    internal void SetPanel(Rect clip, Vector2 softness, bool hasClip)
    {
        _clip = clip;
        _softness = softness;
        _soft = hasClip && (softness.X > 0 || softness.Y > 0);
    }

    internal void SetWidget(in Matrix3x2 toScreen, float alpha)
    {
        localToScreen = toScreen;
        inheritedAlpha = alpha;
    }

    public void Emit(UIMeshBuilder mesh)
    {
        var vertices = CollectionsMarshal.AsSpan(mesh.Vertices);
        var indices = CollectionsMarshal.AsSpan(mesh.Indices);
        // Soft edges fade by where the panel's clip lies as well: those are mapped afresh each time.
        if (_soft)
        {
            Emit(mesh.texture, vertices, indices, localToScreen);
            return;
        }
        if (vertices.Length == 0 || indices.Length == 0) return;
        var m = localToScreen;
        float alpha = inheritedAlpha;
        if (mesh.Screen == null || mesh.ScreenVersion != mesh.Version || mesh.ScreenMatrix != m || mesh.ScreenAlpha != alpha)
        {
            Map(vertices, m, alpha, mesh.ScreenFor(vertices.Length));
            mesh.ScreenVersion = mesh.Version;
            mesh.ScreenColorVersion = mesh.ColorVersion;
            mesh.ScreenMatrix = m;
            mesh.ScreenAlpha = alpha;
        }
        else if (mesh.ScreenColorVersion != mesh.ColorVersion)
        {
            MapColors(vertices, alpha, mesh.Screen);
            mesh.ScreenColorVersion = mesh.ColorVersion;
        }
        list.AddMesh(mesh.texture, mesh.Screen!.AsSpan(0, vertices.Length), indices);
    }

    /// <summary>Triangles in some local space mapped by <paramref name="toScreen"/> (a widget drawing in screen space passes identity).</summary>
    public void Emit(Texture? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 toScreen) =>
        Emit(texture, vertices, indices, toScreen, inheritedAlpha);

    /// <summary>
    /// The same with the alpha to multiply in given: a widget whose vertices already carry its final
    /// alpha passes 1, so only the panel's soft edges still fade it.
    /// </summary>
    public void Emit(Texture? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 toScreen, float alpha)
    {
        if (vertices.Length == 0 || indices.Length == 0) return;
        if (_scratch.Length < vertices.Length) Array.Resize(ref _scratch, Math.Max(vertices.Length, _scratch.Length * 2));
        Map(vertices, toScreen, alpha, _scratch);
        list.AddMesh(texture, _scratch.AsSpan(0, vertices.Length), indices);
    }

    private void Map(ReadOnlySpan<UIVertex> vertices, in Matrix3x2 toScreen, float alpha, Vertex[] into)
    {
        // Full alpha and no soft edge leave every vertex's alpha as it is: no per-vertex arithmetic then.
        bool fade = _soft || alpha != 1f;
        for (int i = 0; i < vertices.Length; i++)
        {
            ref readonly var v = ref vertices[i];
            var p = Vector2.Transform(new Vector2(v.position.X, v.position.Y), toScreen);
            into[i] = new Vertex(p, v.uv0, ScreenColor(v.color, alpha, fade, p));
        }
    }

    // Only the colours changed since the screen copy was made (a label fading): the places stay.
    private void MapColors(ReadOnlySpan<UIVertex> vertices, float alpha, Vertex[] into)
    {
        bool fade = _soft || alpha != 1f;
        for (int i = 0; i < vertices.Length; i++) into[i].Color = ScreenColor(vertices[i].color, alpha, fade, into[i].Position);
    }

    private Color32 ScreenColor(Color32 c, float alpha, bool fade, Vector2 p)
    {
        if (!fade) return c;
        float a = c.a * alpha;
        if (_soft) a *= SoftFactor(p);
        c.a = (byte)Math.Clamp(MathF.Round(a), 0f, 255f);
        return c;
    }

    // Soft edges fade the vertices that fall inside the softness band; the hard clip cuts the rest.
    private float SoftFactor(Vector2 p)
    {
        float f = 1f;
        if (_softness.X > 0)
            f = MathF.Min(f, MathF.Min(p.X - _clip.xMin, _clip.xMax - p.X) / _softness.X);
        if (_softness.Y > 0)
            f = MathF.Min(f, MathF.Min(p.Y - _clip.yMin, _clip.yMax - p.Y) / _softness.Y);
        return Math.Clamp(f, 0f, 1f);
    }
}
