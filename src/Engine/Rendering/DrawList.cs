using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

public enum DrawOp { Triangles, PushClip, PopClip }

/// <summary>One step of a frame's drawing. Triangles index into the list's vertex and index buffers.</summary>
public struct DrawCommand
{
    public DrawOp Op;
    /// <summary>Null draws untextured (a white pixel tinted by the vertex colour).</summary>
    public Texture? Texture;
    public int IndexStart;
    public int IndexCount;
    /// <summary>For PushClip: the visible rectangle in design pixels, intersected with any outer clip.</summary>
    public Rect Clip;
}

/// <summary>
/// The frame's drawing, recorded by the engine and executed by the backend. Consecutive triangles of
/// one texture share a command, so each texture run is one batch. Reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    public readonly List<Vertex> Vertices = new(4096);
    public readonly List<int> Indices = new(6144);
    public readonly List<DrawCommand> Commands = new(256);
    private readonly List<Rect> _clipStack = new();

    public int ClipDepth => _clipStack.Count;
    public Rect? CurrentClip => _clipStack.Count == 0 ? null : _clipStack[^1];

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
        Commands.Clear();
        _clipStack.Clear();
    }

    /// <summary>A quad given corner by corner: bottom left, top left, top right, bottom right.</summary>
    public void AddQuad(Texture? texture, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvTopLeft, Vector2 uvBottomRight, Color32 color)
    {
        // Written in place: growing the lists once costs less than ten adds, each checked on its own.
        int v = Vertices.Count;
        var vs = Grow(Vertices, 4);
        vs[0] = new Vertex(bl, new Vector2(uvTopLeft.X, uvBottomRight.Y), color);
        vs[1] = new Vertex(tl, uvTopLeft, color);
        vs[2] = new Vertex(tr, new Vector2(uvBottomRight.X, uvTopLeft.Y), color);
        vs[3] = new Vertex(br, uvBottomRight, color);
        int start = AppendQuadIndices(Indices, v);
        Extend(texture, start, 6);
    }

    /// <summary>
    /// Room for <paramref name="quads"/> quads of one texture, their triangles already in place: the caller
    /// writes four vertices a quad into the span returned, corner by corner as <see cref="AddQuad"/> takes them.
    /// </summary>
    internal Span<Vertex> AddQuads(Texture? texture, int quads)
    {
        int v = Vertices.Count;
        var vs = Grow(Vertices, quads * 4);
        int start = Indices.Count;
        var ix = Grow(Indices, quads * 6);
        for (int q = 0, o = 0; q < quads; q++, o += 6, v += 4)
        {
            ix[o] = v; ix[o + 1] = v + 1; ix[o + 2] = v + 2;
            ix[o + 3] = v; ix[o + 4] = v + 2; ix[o + 5] = v + 3;
        }
        Extend(texture, start, quads * 6);
        return vs;
    }

    /// <summary>Lengthens a list by <paramref name="count"/> items, to be written in place through the span returned.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Span<T> Grow<T>(List<T> list, int count)
    {
        int at = list.Count;
        CollectionsMarshal.SetCount(list, at + count);
        return CollectionsMarshal.AsSpan(list).Slice(at, count);
    }

    /// <summary>The two triangles of a quad whose corners (bottom left, top left, top right, bottom right) start at <paramref name="v"/>; returns where they start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int AppendQuadIndices(List<int> indices, int v)
    {
        int start = indices.Count;
        var ix = Grow(indices, 6);
        ix[0] = v; ix[1] = v + 1; ix[2] = v + 2;
        ix[3] = v; ix[4] = v + 2; ix[5] = v + 3;
        return start;
    }

    /// <summary>An axis-aligned quad.</summary>
    public void AddRect(Texture? texture, Rect rect, Vector2 uvTopLeft, Vector2 uvBottomRight, Color32 color) =>
        AddQuad(texture, new Vector2(rect.xMin, rect.yMin), new Vector2(rect.xMin, rect.yMax), new Vector2(rect.xMax, rect.yMax), new Vector2(rect.xMax, rect.yMin), uvTopLeft, uvBottomRight, color);

    /// <summary>Triangles given by their own indices into <paramref name="vertices"/>.</summary>
    public void AddMesh(Texture? texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        int v = Vertices.Count;
        // Written in place: the lists grow once, not vertex by vertex and index by index.
        CollectionsMarshal.SetCount(Vertices, v + vertices.Length);
        vertices.CopyTo(CollectionsMarshal.AsSpan(Vertices)[v..]);
        int start = Indices.Count;
        CollectionsMarshal.SetCount(Indices, start + indices.Length);
        var into = CollectionsMarshal.AsSpan(Indices)[start..];
        int k = 0;
        if (System.Numerics.Vector.IsHardwareAccelerated && indices.Length >= Vector<int>.Count)
        {
            var offset = new Vector<int>(v);
            for (; k <= indices.Length - Vector<int>.Count; k += Vector<int>.Count)
                (new Vector<int>(indices[k..]) + offset).CopyTo(into[k..]);
        }
        for (; k < indices.Length; k++) into[k] = v + indices[k];
        Extend(texture, start, indices.Length);
    }

    public void PushClip(Rect rect)
    {
        if (_clipStack.Count > 0) rect = Rect.Intersect(_clipStack[^1], rect);
        _clipStack.Add(rect);
        Commands.Add(new DrawCommand { Op = DrawOp.PushClip, Clip = rect });
    }

    public void PopClip()
    {
        if (_clipStack.Count == 0) return;
        _clipStack.RemoveAt(_clipStack.Count - 1);
        Commands.Add(new DrawCommand { Op = DrawOp.PopClip, Clip = _clipStack.Count > 0 ? _clipStack[^1] : default });
    }

    private void Extend(Texture? texture, int indexStart, int count)
    {
        if (count == 0) return;
        int n = Commands.Count;
        if (n > 0)
        {
            ref var last = ref CollectionsMarshal.AsSpan(Commands)[n - 1];
            if (last.Op == DrawOp.Triangles && last.Texture == texture && last.IndexStart + last.IndexCount == indexStart)
            {
                last.IndexCount += count;
                return;
            }
        }
        Commands.Add(new DrawCommand { Op = DrawOp.Triangles, Texture = texture, IndexStart = indexStart, IndexCount = count });
    }
}
