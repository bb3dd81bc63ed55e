/*
 * Builds the triangles of the selected animation at a given time for the owner's
 * SpriteMeshRenderer. GetList_Render interpolates each layer into m_rateTicks, then AddQuad
 * appends it to scratch lists that are copied into the mesh at the end. Vertices and colours are
 * rebuilt on each call, but indices and bounds only while m_isMeshReset is set, so a layer must
 * yield the same number of vertices in the same order at every frame. Active slot layers add no
 * triangles; their indexes go into m_NowSlots, where Get_SlotPos finds them.
 */
using System.Numerics;
using Engine;

namespace CatHop;

public sealed partial class VS_SPRITE_ANI
{
    /// <summary>
    /// Scratch lists, refilled on each build. SpriteMesh copies their contents, so clearing them
    /// does not disturb a mesh already built.
    /// </summary>
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();
    private readonly List<Color32> _colors = new();
    private readonly SxMatrix __matrix = new();
    /// <summary>This player's interpolated state of each layer of the selected animation.</summary>
    private VS_SPRITE_DATA.TICK[] m_rateTicks = Array.Empty<VS_SPRITE_DATA.TICK>();

    /// <summary>Builds the mesh for the current play time.</summary>
    public void GetList_Render(Component owner) =>
        GetList_Render(owner, m_nowAnimation == null ? 0f : m_nowAnimation.FPS * m_dt);

    public void GetList_Render(Component owner, int KeyNum) => GetList_Render(owner, (float)KeyNum);

    /// <summary>Builds the mesh of the selected animation at a fractional frame into the owner's renderer.</summary>
    public void GetList_Render(Component owner, float KeyNum)
    {
        var data = m_ResData;
        if (data == null) return;
        var renderer = owner.GetComponent<SpriteMeshRenderer>();
        var material = renderer?.SharedMaterial;
        if (renderer == null || material == null) return;
        if (m_isTextureReset || material.MainTexture == null)
        {
            material.MainTexture = m_ResTexture;
            m_isTextureReset = false;
        }
        var ani = m_nowAnimation;
        if (ani == null) return;

        // Wraps the time into the animation: with MAX_FRAME 30, frame 31.5 becomes 1.5. A
        // MAX_FRAME of 0 gives frame 0 instead of a NaN remainder.
        float frame = ani.MAX_FRAME != 0 ? KeyNum % ani.MAX_FRAME : 0f;
        int frameInt = (int)FLOAT(frame);
        _vertices.Clear();
        _colors.Clear();
        _triangles.Clear();
        _uv.Clear();
        m_NowSlots.Clear();

        var layers = ani.LAYER_ARRAY;
        EnsureRateTicks(layers.Length);
        // Outside frame animations the coordinates from the last reset stay in the mesh, so later
        // builds leave them out.
        bool uvs = m_isMeshReset || ani.IS_FRAME_ANI;
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            var rate = m_rateTicks[i];
            rate.SetInit();
            VS_SPRITE_DATA.MODULE? module = null;
            int key = layer.MODULE_INDEX;
            bool quad = layer.IsQuad;
            // A quad whose module is missing adds no vertices at all, on this build or later ones,
            // so the stored indices still match.
            if (quad && !data.module_list.TryGetValue(key, out module)) continue;

            var ticks = layer.TICK_ARRAY;
            // Looks for linked ticks with a.FRAME <= frame < b.FRAME. The ticks must ascend, as
            // the loop stops at the first one past the frame. With linked ticks at 0, 10 and 20,
            // frame 12 passes over the first pair and interpolates the second.
            for (int j = 0; j < ticks.Length && ticks[j].FRAME <= frame; j++)
            {
                var a = ticks[j];
                if (!a.LINKNEXT || j == ticks.Length - 1) continue;
                var b = ticks[j + 1];
                if ((long)b.FRAME - a.FRAME < 1 || b.FRAME <= frame) continue;
                rate.MiddleTick(a, b, frame);
                if (quad) Check_FrameAni(ref module!, rate, key, frameInt - a.FRAME);
                break;
            }

            if (quad) AddQuad(data, module!, rate, layer.IS_TWIST, uvs);
            else if (layer.IsSlot && !rate.isEmpty) m_NowSlots.Add(i);
        }

        var mesh = renderer.Mesh ??= new SpriteMesh();
        if (m_isMeshReset) mesh.Clear();
        mesh.SetVertices(_vertices);
        mesh.SetColors(_colors);
        if (uvs) mesh.SetUVs(_uv);
        if (m_isMeshReset)
        {
            mesh.SetTriangles(_triangles);
            mesh.name = "Plane";
            // Bounds are measured only here, so they describe the first frame built after a reset
            // and do not follow the animation.
            mesh.RecalculateBounds();
            // Cleared last, because AddQuad and AddPlaceholder read the flag while the layers are
            // being built.
            m_isMeshReset = false;
        }
    }

    private void EnsureRateTicks(int count)
    {
        if (m_rateTicks.Length >= count) return;
        var grown = new VS_SPRITE_DATA.TICK[count];
        Array.Copy(m_rateTicks, grown, m_rateTicks.Length);
        for (int i = m_rateTicks.Length; i < count; i++) grown[i] = new VS_SPRITE_DATA.TICK();
        m_rateTicks = grown;
    }

    private void AddQuad(VS_SPRITE_DATA data, VS_SPRITE_DATA.MODULE module, VS_SPRITE_DATA.TICK rate, bool twist, bool uvs)
    {
        // First vertex of this layer: six indices stand for four vertices, so after one plain and
        // one twisted layer (18 indices) it is 12. Without a reset _triangles stays empty and n is
        // not used.
        int n = _triangles.Count / 6 * 4;
        if (rate.isEmpty) AddPlaceholder(twist);
        else AddShown(module, rate, twist);

        if (uvs)
        {
            // The file measures v from the bottom of the image; our textures have v = 0 at the top.
            float uL = module.L / data.img_Width, uR = module.R / data.img_Width;
            float vT = module.T / data.img_Height, vB = module.B / data.img_Height;
            var lt = new Vector2(uL, vT);
            var rt = new Vector2(uR, vT);
            var lb = new Vector2(uL, vB);
            var rb = new Vector2(uR, vB);
            if (twist)
            {
                // A twisted quad becomes four triangles that meet at its centre, stored as two
                // groups of four vertices. The order must match AddShown and AddPlaceholder, since
                // positions, colours and coordinates are paired by place in their lists.
                var c = (lt + rb) / 2f;
                _uv.Add(lb); _uv.Add(lt); _uv.Add(c); _uv.Add(rt);
                _uv.Add(lb); _uv.Add(c); _uv.Add(rb); _uv.Add(rt);
            }
            else
            {
                _uv.Add(lt); _uv.Add(rt); _uv.Add(lb); _uv.Add(rb);
            }
        }

        if (!m_isMeshReset) return;
        _triangles.Add(n); _triangles.Add(n + 1); _triangles.Add(n + 2);
        _triangles.Add(n + 2); _triangles.Add(n + 1); _triangles.Add(n + 3);
        if (!twist) return;
        _triangles.Add(n + 4); _triangles.Add(n + 5); _triangles.Add(n + 6);
        _triangles.Add(n + 6); _triangles.Add(n + 5); _triangles.Add(n + 7);
    }

    /// <summary>A layer not shown at this frame keeps its vertices (so the indices stay valid), invisibly.</summary>
    private void AddPlaceholder(bool twist)
    {
        // During a reset the bounds are taken from these vertices, so they span a little instead
        // of nothing; on other builds they collapse to a point.
        float s = m_isMeshReset ? 0.001f : 0f;
        var clear = new Color32(0, 0, 0, 0);
        if (twist)
        {
            _vertices.Add(new Vector3(-s, -s, 0)); _vertices.Add(new Vector3(-s, s, 0));
            _vertices.Add(Vector3.Zero); _vertices.Add(new Vector3(s, s, 0));
            _vertices.Add(new Vector3(-s, -s, 0)); _vertices.Add(Vector3.Zero);
            _vertices.Add(new Vector3(s, -s, 0)); _vertices.Add(new Vector3(s, s, 0));
            for (int k = 0; k < 8; k++) _colors.Add(clear);
        }
        else
        {
            _vertices.Add(new Vector3(0, s, 0)); _vertices.Add(new Vector3(s, s, 0));
            _vertices.Add(Vector3.Zero); _vertices.Add(new Vector3(s, 0, 0));
            for (int k = 0; k < 4; k++) _colors.Add(clear);
        }
    }

    private void AddShown(VS_SPRITE_DATA.MODULE module, VS_SPRITE_DATA.TICK rate, bool twist)
    {
        __matrix.SetMatrix(rate.SCALE.X, rate.SCALE.Y, rate.ROT, rate.FLIP_X, rate.FLIP_Y);
        float w = module.R - module.L, h = module.B - module.T;
        float cx = module.CX, cy = module.CY;
        var zero = new Vector3(rate.POS, 0f);
        // Corners are measured from the pivot with y up, and the tick's corner offsets are added
        // before mirror, scale and turn. Without offsets, a 20 by 10 module with CX 10 and CY 5
        // has its top left at (-10, 5) and its bottom right at (10, -5).
        var lt = __matrix.Translate(zero, new Vector3(-cx + rate.LT.X, cy + rate.LT.Y, 0));
        var rt = __matrix.Translate(zero, new Vector3(w - cx + rate.RT.X, cy + rate.RT.Y, 0));
        var lb = __matrix.Translate(zero, new Vector3(-cx + rate.LB.X, cy - h + rate.LB.Y, 0));
        var rb = __matrix.Translate(zero, new Vector3(w - cx + rate.RB.X, cy - h + rate.RB.Y, 0));
        var color = Tinted(rate.COLOR);
        if (twist)
        {
            var c = new Vector3((lt.X + rt.X + lb.X + rb.X) / 4f, (lt.Y + rt.Y + lb.Y + rb.Y) / 4f, 0f);
            _vertices.Add(lb); _vertices.Add(lt); _vertices.Add(c); _vertices.Add(rt);
            _vertices.Add(lb); _vertices.Add(c); _vertices.Add(rb); _vertices.Add(rt);
            for (int k = 0; k < 8; k++) _colors.Add(color);
        }
        else
        {
            _vertices.Add(lt); _vertices.Add(rt); _vertices.Add(lb); _vertices.Add(rb);
            for (int k = 0; k < 4; k++) _colors.Add(color);
        }
    }

    private Color32 Tinted(Color32 c)
    {
        if (m_Color == Color.white && m_Color_Ui == Color.white) return c;
        return new Color32(Channel(c.r, m_Color.r, m_Color_Ui.r), Channel(c.g, m_Color.g, m_Color_Ui.g),
            Channel(c.b, m_Color.b, m_Color_Ui.b), Channel(c.a, m_Color.a, m_Color_Ui.a));
    }

    private static byte Channel(byte tick, float tint, float uiTint)
    {
        float v = tick * tint * uiTint;
        // Limits the product to 0 to 255 and drops the fraction: 255 * 0.5 * 0.5 = 63.75 becomes
        // 63. A NaN fails both comparisons and gives 0.
        return v >= 255f ? (byte)255 : v > 0f ? (byte)v : (byte)0;
    }

    /// <summary>
    /// Swaps the layer's module for one of those that follow it in the file, by the tick's frame tag:
    /// the millions digit picks forward, backward or ping-pong, then thousands count the modules and the
    /// rest is how many frames each is held. <paramref name="over"/> counts frames since the interval began.
    /// </summary>
    public void Check_FrameAni(ref VS_SPRITE_DATA.MODULE module, VS_SPRITE_DATA.TICK tick, int key, int over)
    {
        int tag = tick.TagFRAME;
        if (tag < 1000000 || m_ResData == null) return;
        // A tag of 2004003 reads as direction 2, 4 modules, 3 frames each. With over at 7, step is
        // 2 and the index is 4 - 2 - 1 = 1.
        int count = tag / 1000 % 1000, hold = tag % 1000;
        if (count <= 0 || hold <= 0) return;
        int step = over / hold;
        int index;
        switch (tag / 1000000)
        {
            case 1: index = step % count; break;
            case 2: index = count - step % count - 1; break;
            case 3:
                // One module has nothing to swing between (and 2·count − 2 would be a remainder by zero).
                if (count == 1) { index = 0; break; }
                // The end modules are not shown twice in a row: 4 modules make a cycle of 6 steps
                // with indexes 0, 1, 2, 3, 2, 1.
                int p = step % (2 * count - 2);
                index = p < count ? p : 2 * count - p - 2;
                break;
            default: return;
        }
        if (index <= 0) return;
        var order = m_ResData.module_array;
        int at = order.IndexOf(key);
        // A key that is not listed, or an index past the end of the order, leaves the layer's own
        // module in place.
        if (at < 0 || (long)at + index >= order.Count) return;
        if (m_ResData.module_list.TryGetValue(order[at + index], out var swapped)) module = swapped;
    }

    /// <summary>x cut to four decimals, nudged by 0.00001 away from zero so 2.999995 counts as 3.</summary>
    public static float FLOAT(float x)
    {
        double d = x < 0f ? x - 0.00001 : x + 0.00001;
        return (long)(d * 10000.0) / 10000f;
    }
}
