/*
 * Turns a recorded draw list into GPU draws, with the design screen's coordinates mapped onto the
 * letterboxed viewport. Draw sets the device state, has EnsureCapacity make room and Upload fill
 * the buffers, then walks the commands in order, switching texture and scissor rectangle as they
 * ask. The background quad always takes the first 4 vertices and 6 indices, so everything from the
 * list is shifted by those amounts. The staging arrays and GPU buffers are kept between frames and
 * only ever grow.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Engine.MonoGame;

/// <summary>
/// Executes a frame's draw list on the GPU: the whole list is uploaded once, then each texture run is
/// one indexed draw; clip rectangles become scissor rectangles. Blending is premultiplied throughout:
/// textures are premultiplied when made and vertex colours here.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    /// <summary>The layout of <see cref="Vertex"/>: position, texture coordinate, colour.</summary>
    public static readonly VertexDeclaration VertexLayout = new(
        new VertexElement(0, VertexElementFormat.Vector2, VertexElementUsage.Position, 0),
        new VertexElement(8, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0),
        new VertexElement(16, VertexElementFormat.Color, VertexElementUsage.Color, 0));

    /// <summary>
    /// The scissor test stays on for the whole list, so drawing without a clip needs the scissor
    /// rectangle set to the full letterbox viewport. With culling off, triangles may wind either
    /// way.
    /// </summary>
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    /// <summary>
    /// Bound when a command has no usable texture: sampling white leaves the vertex colour
    /// unchanged.
    /// </summary>
    private readonly Texture2D _white;
    private DynamicVertexBuffer? _vertexBuffer;
    private DynamicIndexBuffer? _indexBuffer;
    /// <summary>
    /// Staging copies that Upload fills before sending them on; their lengths also set the size of
    /// the GPU buffers.
    /// </summary>
    private Vertex[] _vertices = new Vertex[4096];
    private int[] _indices = new int[6144];

    public DrawListRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { XnaColor.White });
    }

    /// <summary>Draw calls issued by the last frame (one per texture run).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// Draws <paramref name="list"/> into the current target. The target is first filled with
    /// <paramref name="bars"/>, the design screen with <paramref name="background"/>.
    /// </summary>
    public void Draw(DrawList list, in Letterbox box, XnaColor bars, XnaColor background)
    {
        background.A = 255;
        // Clearing is far cheaper than covering the screen with a quad; only a letterboxed target
        // needs the design screen filled separately.
        bool fills = box.FillsTarget;
        var whole = new Viewport(0, 0, box.TargetWidth, box.TargetHeight);
        _device.Viewport = whole;
        _device.Clear(fills ? background : bars);
        _device.Viewport = new Viewport(box.Viewport);
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = Scissored;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.ScissorRectangle = box.Viewport;

        // The design screen's background quad, then the list; one upload for both.
        int vCount = list.Vertices.Count + 4, iCount = list.Indices.Count + 6;
        // Must come before Upload, which writes into the arrays and buffers without checking their
        // size or for null.
        EnsureCapacity(vCount, iCount);
        Upload(list, background, box);

        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        // Bottom is 0 and top is the design height, so y points up and the origin is the lower
        // left corner.
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, box.DesignWidth, 0, box.DesignHeight, -1, 1);
        _effect.Texture = _white;
        // Applied once per frame: the runs differ only in texture, which the loop swaps directly
        // in slot 0.
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SetVertexBuffer(_vertexBuffer);
        _device.Indices = _indexBuffer;

        int calls = 0, clipDepth = 0;
        if (!fills)
        {
            _device.BlendState = BlendState.Opaque;
            _device.Textures[0] = _white;
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, 2);
            calls++;
        }
        _device.BlendState = BlendState.AlphaBlend;
        Texture2D current = _white;
        _device.Textures[0] = current;
        var commands = CollectionsMarshal.AsSpan(list.Commands);
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Op)
            {
                case DrawOp.Triangles:
                    // Fewer than three indices make no triangle, so the command costs no draw
                    // call.
                    if (c.IndexCount < 3) break;
                    var tex = c.Texture?.Native as Texture2D ?? _white;
                    if (tex.IsDisposed) tex = _white;
                    if (!ReferenceEquals(tex, current))
                    {
                        current = tex;
                        _device.Textures[0] = tex;
                    }
                    // Skips the background's 6 indices. The base vertex is 0 because Upload has
                    // already shifted the index values.
                    _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 6 + c.IndexStart, c.IndexCount / 3);
                    calls++;
                    break;
                case DrawOp.PushClip:
                    clipDepth++;
                    // The rectangle replaces the current one without being intersected with it, so
                    // a nested clip must arrive already narrowed.
                    _device.ScissorRectangle = box.DesignRectToTarget(c.Clip);
                    break;
                case DrawOp.PopClip:
                    clipDepth = Math.Max(0, clipDepth - 1);
                    // No stack is kept here: a pop that leaves an outer clip active must carry
                    // that clip's rectangle in its own command. The depth stops at 0, so a surplus
                    // pop just restores the full viewport.
                    _device.ScissorRectangle = clipDepth == 0 ? box.Viewport : box.DesignRectToTarget(c.Clip);
                    break;
            }
        }
        LastDrawCalls = calls;
        _device.Textures[0] = null;
        _device.Viewport = whole;
    }

    private void Upload(DrawList list, XnaColor background, in Letterbox box)
    {
        var bg = new Color32(background.R, background.G, background.B, 255);
        float w = box.DesignWidth, h = box.DesignHeight;
        _vertices[0] = new Vertex(new(0, 0), new(0, 1), bg);
        _vertices[1] = new Vertex(new(0, h), new(0, 0), bg);
        _vertices[2] = new Vertex(new(w, h), new(1, 0), bg);
        _vertices[3] = new Vertex(new(w, 0), new(1, 1), bg);
        _indices[0] = 0; _indices[1] = 1; _indices[2] = 2;
        _indices[3] = 0; _indices[4] = 2; _indices[5] = 3;

        var src = CollectionsMarshal.AsSpan(list.Vertices);
        var dst = _vertices.AsSpan(4, src.Length);
        for (int i = 0; i < src.Length; i++)
        {
            // Works on a copy, so the list keeps its straight-alpha colours and can be drawn again
            // without being premultiplied twice.
            var v = src[i];
            ref var c = ref v.Color;
            if (c.a != 255)
            {
                int a = c.a;
                // Adding 127 rounds to nearest: 200 at alpha 127 gives 25527 / 255 = 100, where
                // plain division would give 99.
                c.r = (byte)((c.r * a + 127) / 255);
                c.g = (byte)((c.g * a + 127) / 255);
                c.b = (byte)((c.b * a + 127) / 255);
            }
            dst[i] = v;
        }
        var idx = CollectionsMarshal.AsSpan(list.Indices);
        var idst = _indices.AsSpan(6, idx.Length);
        // List indices count from the list's own first vertex, which sits at slot 4 here, so 0
        // becomes 4.
        for (int i = 0; i < idx.Length; i++) idst[i] = idx[i] + 4;

        int vCount = src.Length + 4, iCount = idx.Length + 6;
        // The stride of 20 bytes matches VertexLayout: 8 for position, 8 for texture coordinate, 4
        // for colour. Discard lets the driver hand out fresh storage instead of waiting for draws
        // still reading the old contents.
        _vertexBuffer!.SetData(0, _vertices, 0, vCount, 20, SetDataOptions.Discard);
        _indexBuffer!.SetData(0, _indices, 0, iCount, SetDataOptions.Discard);
    }

    private void EnsureCapacity(int vertices, int indices)
    {
        if (_vertices.Length < vertices) _vertices = new Vertex[Grow(_vertices.Length, vertices)];
        if (_indices.Length < indices) _indices = new int[Grow(_indices.Length, indices)];
        // Checked apart from the array, since the buffer is null on the first frame even when the
        // array is already large enough. It takes the array's full length, so small increases in
        // later frames need no new buffer.
        if (_vertexBuffer == null || _vertexBuffer.VertexCount < vertices)
        {
            _vertexBuffer?.Dispose();
            _vertexBuffer = new DynamicVertexBuffer(_device, VertexLayout, _vertices.Length, BufferUsage.WriteOnly);
        }
        if (_indexBuffer == null || _indexBuffer.IndexCount < indices)
        {
            _indexBuffer?.Dispose();
            _indexBuffer = new DynamicIndexBuffer(_device, IndexElementSize.ThirtyTwoBits, _indices.Length, BufferUsage.WriteOnly);
        }
    }

    /// <summary>
    /// Doubles until the need is met: 4096 for a need of 10000 goes to 8192, then 16384. The
    /// starting size must be above zero or the loop would not end.
    /// </summary>
    private static int Grow(int have, int need)
    {
        while (have < need) have *= 2;
        return have;
    }

    /// <summary>
    /// Releases only what this class created; the device and the list's textures are left alone.
    /// </summary>
    public void Dispose()
    {
        _vertexBuffer?.Dispose();
        _indexBuffer?.Dispose();
        _effect.Dispose();
        _white.Dispose();
    }
}
