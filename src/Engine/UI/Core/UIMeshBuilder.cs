using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// The vertices and triangles of one texture of a graphic, in its local pixels. Graphics fill it; mesh
/// modifiers read it as a triangle stream (three vertices per triangle), rewrite it and hand it back.
/// </summary>
public sealed class UIMeshBuilder
{
    internal readonly List<UIVertex> Vertices = new();
    internal readonly List<int> Indices = new();

    /// <summary>What the triangles sample; null draws untextured (the vertex colour alone).</summary>
    public Texture? texture
    {
        get => _texture;
        internal set { _texture = value; Version++; }
    }
    private Texture? _texture;

    /// <summary>Goes up with every change, so the copy mapped to the screen knows when it is stale.</summary>
    internal int Version { get; private set; }

    // The vertices as last mapped to the screen, and what they were mapped with: a widget that neither
    // changed nor moved copies them into the frame instead of mapping every vertex again.
    // The arrays come from the shared pool and go back when the widget is hidden or destroyed, so the
    // widgets of popups opened again and again reuse them.
    internal Vertex[]? Screen;
    internal int ScreenVersion = -1;
    /// <summary>Goes up when only colours changed (<see cref="SetQuadColor"/>): the screen copy takes the new ones without moving a vertex.</summary>
    internal int ColorVersion;
    internal int ScreenColorVersion;
    internal Matrix3x2 ScreenMatrix;
    internal float ScreenAlpha;

    // The UI's own pool: the shared one drops arrays left unused for a while at a full collection (sooner
    // when memory is short), so a popup shown again after a quiet spell would build its copies anew.
    private static readonly ArrayPool<Vertex> ScreenPool = ArrayPool<Vertex>.Create();

    /// <summary>A screen copy with room for <paramref name="count"/> vertices, to be written in full.</summary>
    internal Vertex[] ScreenFor(int count)
    {
        if (Screen != null && Screen.Length >= count) return Screen;
        ReleaseScreen();
        return Screen = ScreenPool.Rent(Math.Max(count, 16));
    }

    /// <summary>
    /// The screen copy was made ahead by a warm-up: hiding keeps it, since the pool keeps arrays by size
    /// and one given back might not be there, or not of the size, when the widget first shows.
    /// </summary>
    internal bool KeepsScreen;

    /// <summary>Gives the screen copy back to the pool unless it is kept for the widget's next showing.</summary>
    internal void ReleaseScreenUnlessKept()
    {
        if (!KeepsScreen) ReleaseScreen();
    }

    internal void ReleaseScreen()
    {
        if (Screen != null) ScreenPool.Return(Screen);
        Screen = null;
        ScreenVersion = -1;
    }
    public int currentVertCount => Vertices.Count;
    public int currentIndexCount => Indices.Count;

    public void Clear()
    {
        Version++;
        Vertices.Clear();
        Indices.Clear();
    }

    public void AddVert(in UIVertex vertex)
    {
        Version++;
        Vertices.Add(vertex);
    }

    public void AddVert(Vector2 position, Color32 color, Vector2 uv) => AddVert(new UIVertex(position, uv, color));

    public void AddTriangle(int a, int b, int c)
    {
        Version++;
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>A quad given corner by corner (bottom left, top left, top right, bottom right), mapped like <see cref="DrawList.AddQuad"/>.</summary>
    public void AddQuad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvTopLeft, Vector2 uvBottomRight, Color32 color)
    {
        Version++;
        // Written in place: a label's glyphs are many quads, and four adds and six more, each checked on its own, cost more.
        int v = Vertices.Count;
        var vs = DrawList.Grow(Vertices, 4);
        vs[0] = new UIVertex(bl, new Vector2(uvTopLeft.X, uvBottomRight.Y), color);
        vs[1] = new UIVertex(tl, uvTopLeft, color);
        vs[2] = new UIVertex(tr, new Vector2(uvBottomRight.X, uvTopLeft.Y), color);
        vs[3] = new UIVertex(br, uvBottomRight, color);
        DrawList.AppendQuadIndices(Indices, v);
    }

    /// <summary>Gives the quad whose four vertices start at <paramref name="first"/> a new colour.</summary>
    internal void SetQuadColor(int first, Color32 color)
    {
        ColorVersion++;
        var vs = CollectionsMarshal.AsSpan(Vertices).Slice(first, 4);
        for (int i = 0; i < 4; i++) vs[i].color = color;
    }

    /// <summary>An axis-aligned quad over a local rectangle.</summary>
    public void AddRect(Rect r, Vector2 uvTopLeft, Vector2 uvBottomRight, Color32 color) =>
        AddQuad(new Vector2(r.xMin, r.yMin), new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMax), new Vector2(r.xMax, r.yMin), uvTopLeft, uvBottomRight, color);

    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = Vertices[index];

    public void SetUIVertex(in UIVertex vertex, int index)
    {
        Version++;
        Vertices[index] = vertex;
    }

    /// <summary>Fills <paramref name="stream"/> (cleared first) with three vertices per triangle.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        if (stream.Capacity < Indices.Count) stream.Capacity = Indices.Count;
        // Written in place: the stream grows once, not vertex by vertex.
        CollectionsMarshal.SetCount(stream, Indices.Count);
        var into = CollectionsMarshal.AsSpan(stream);
        var from = CollectionsMarshal.AsSpan(Vertices);
        var indices = CollectionsMarshal.AsSpan(Indices);
        for (int i = 0; i < indices.Length; i++) into[i] = from[indices[i]];
    }

    /// <summary>Appends a triangle stream: every three vertices make one triangle.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        Version++;
        int start = Vertices.Count;
        int n = stream.Count - stream.Count % 3;
        Vertices.AddRange(CollectionsMarshal.AsSpan(stream)[..n]);
        int at = Indices.Count;
        CollectionsMarshal.SetCount(Indices, at + n);
        var indices = CollectionsMarshal.AsSpan(Indices)[at..];
        for (int i = 0; i < n; i++) indices[i] = start + i;
    }
}
