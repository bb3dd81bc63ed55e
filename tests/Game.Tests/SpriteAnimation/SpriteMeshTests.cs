/*
 * Checks the mesh that VS_SPRITE_ANI.GetList_Render builds for a chosen frame, from interpolation
 * and frame tags to tint, twist quads and drawing. The constructor writes one sprite file with an
 * animation per case, Frozen wakes a player on one of them, Build renders a frame, and MeshOf
 * returns the result. Time is passed in frames and not seconds, so expected numbers can be worked
 * out by hand.
 */
using System.Numerics;
using Engine;
using static CatHop.Tests.SpriteAnimation.SpriteFixture;

namespace CatHop.Tests.SpriteAnimation;

public sealed class SpriteMeshTests : IDisposable
{
    private readonly SpriteFixture _fx = new();

    public SpriteMeshTests()
    {
        var f = File1(256, 128);
        // Module 10001: 32 x 16 at (64, 32), pivot at its centre. 10002..10004 follow it for frame animation.
        AddModule(f, 10001, 64, 32, 32, 16, 16, 8);
        // Frame tags step along the file's module order, so these three must stay together and
        // 10004 must stay last.
        AddModule(f, 10002, 0, 0, 8, 8, 0, 0);
        AddModule(f, 10003, 8, 0, 8, 8, 0, 0);
        AddModule(f, 10004, 16, 0, 8, 8, 0, 0);
        var a = Tick(0, 0, 0);
        var b = Tick(10, 100, 200, alpha: 55, scale: 2);
        AddAnimation(f, 40001, "lerp", 20, Layer(10001, a, b));
        AddAnimation(f, 40002, "late", 20, Layer(10001, Tick(5, 10, 10), Tick(15, 10, 10)));
        AddAnimation(f, 40003, "twist", 20, Twist(10001, Tick(0), Tick(10)));
        AddAnimation(f, 40004, "plain", 20, Layer(10001, Tick(0), Tick(10)));
        AddAnimation(f, 40005, "missing", 20, Layer(10999, Tick(0), Tick(10)), Layer(10001, Tick(0), Tick(10)));
        AddAnimation(f, 40006, "same", 20, Layer(10001, Tick(0, 1, 1), Tick(0, 5, 5), Tick(10, 5, 5)));
        // An event layer stretches the length to 20 frames so the quad's interval end can be probed.
        AddAnimation(f, 40007, "probe", 20, Layer(10001, Tick(0), Tick(10)), Layer(20001, Tick(0), Tick(20)));
        _fx.Save("mesh", f);
        _fx.SavePng("test.png", 256, 128);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The animation id is set before the player wakes, and auto update is off so that only Build
    /// chooses the frame.
    /// </summary>
    private VS_SPRITE_ANI Frozen(int id) => _fx.Player("mesh", x => { x.m_visual_id = id; x.m_isAutoUpdate = false; });

    private static void Build(VS_SPRITE_ANI p, float frame) => p.GetList_Render(p, frame);

    [Fact]
    public void TicksInterpolateInsideTheirInterval()
    {
        var p = Frozen(40001);
        Build(p, 9.5f);
        var mesh = MeshOf(p);
        // t = 0.95: pivot at (95, 190), scale 1.95, alpha 255 + 0.95 * (55 - 255) = 65.
        var lt = mesh.vertices[0];
        Assert.Equal(95 - 16 * 1.95f, lt.X, 3);
        Assert.Equal(190 + 8 * 1.95f, lt.Y, 3);
        Assert.Equal(65, mesh.colors[0].a);
    }

    [Theory]
    [InlineData(40007, 10f)] // the last tick is never shown by itself
    [InlineData(40007, 15f)]
    [InlineData(40002, 4.9f)] // before the first tick
    public void OutsideAnIntervalALayerIsAnInvisiblePlaceholder(int id, float frame)
    {
        var p = Frozen(id);
        // A layer shows from one tick up to the next, end excluded, so frame 10 is already
        // outside. The hidden quad keeps its four vertices with alpha 0, so the vertex count is
        // the same as when it shows.
        Build(p, frame);
        var mesh = MeshOf(p);
        Assert.Equal(4, mesh.vertices.Count);
        Assert.All(mesh.colors, c => Assert.Equal(0, c.a));
        Assert.All(mesh.vertices, v => Assert.True(MathF.Abs(v.X) <= 0.001f && MathF.Abs(v.Y) <= 0.001f));
    }

    [Fact]
    public void TwoTicksOnOneFramePassOverTheFirst()
    {
        var p = Frozen(40006);
        // The first pair of ticks has no length, so the second tick at x 5 is in force; half the
        // module's width of 32 puts the left edge at -11.
        Build(p, 0f);
        Assert.Equal(5 - 16, MeshOf(p).vertices[0].X, 3);
    }

    [Fact]
    public void ALayerWithAnUnknownModuleAddsNothing()
    {
        var p = Frozen(40005);
        Build(p, 1f);
        var mesh = MeshOf(p);
        // The unknown layer comes first, yet the known quad's indices start at 0: nothing was
        // reserved for the missing module.
        Assert.Equal(4, mesh.vertices.Count);
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, mesh.triangles);
    }

    /// <summary>
    /// Digits past the fourth are dropped, not rounded, as 2.99999 shows; but 2.999995, only just
    /// below 3, comes out as 3.
    /// </summary>
    [Theory]
    [InlineData(2.999995f, 3.0f)]
    [InlineData(2.99999f, 2.9999f)]
    [InlineData(-1.5f, -1.5f)]
    [InlineData(0f, 0f)]
    public void FloatCutsToFourDecimals(float x, float expected) => Assert.Equal(expected, VS_SPRITE_ANI.FLOAT(x));

    /// <summary>
    /// A tag reads as mode times 1000000 plus module count times 1000 plus frames held. With
    /// 1003002, frame 4 is step 4 / 2 = 2 and shows offset 2; frame 6 is step 3 and wraps to 0.
    /// Ping-pong over three modules repeats every four steps: 0, 1, 2, 1.
    /// </summary>
    public static TheoryData<int, int[]> FrameTags => new()
    {
        // forward loop, 3 modules, each held 2 frames
        { 1003002, new[] { 0, 0, 1, 1, 2, 2, 0 } },
        // ping-pong, 3 modules, held 1 frame
        { 3003001, new[] { 0, 1, 2, 1, 0, 1, 2 } },
        // backward loop, 3 modules, held 1 frame
        { 2003001, new[] { 2, 1, 0, 2, 1, 0, 2 } },
        // ping-pong of one module has nothing to swing between
        { 3001001, new[] { 0, 0, 0, 0, 0, 0, 0 } },
        // 4000000 and above and a zero hold change nothing
        { 4003001, new[] { 0, 0, 0, 0, 0, 0, 0 } },
        { 1003000, new[] { 0, 0, 0, 0, 0, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(FrameTags))]
    public void FrameTagsStepAlongTheFileModules(int tag, int[] offsets)
    {
        var p = Frozen(40001);
        var data = p.m_ResData!;
        var tick = new VS_SPRITE_DATA.TICK { TagFRAME = tag };
        for (int over = 0; over < offsets.Length; over++)
        {
            // Fetched anew on each pass, because Check_FrameAni replaces the variable through ref.
            var module = data.module_list[10002];
            p.Check_FrameAni(ref module, tick, 10002, over);
            Assert.Equal(data.module_list[10002 + offsets[over]], module);
        }
    }

    [Fact]
    public void FrameTagsPastTheEndOfTheModuleListKeepTheModule()
    {
        var p = Frozen(40001);
        var data = p.m_ResData!;
        var module = data.module_list[10004];
        // One frame in, the tag asks for the module after 10004, which does not exist, so the
        // current one stays.
        p.Check_FrameAni(ref module, new VS_SPRITE_DATA.TICK { TagFRAME = 1003001 }, 10004, 1);
        Assert.Same(data.module_list[10004], module);
    }

    [Fact]
    public void TintMultipliesTheTickColour()
    {
        var p = Frozen(40004);
        p.m_Color = new Color(1, 1, 1, 0.5f);
        Build(p, 1f);
        // 255 * 0.5 is 127.5 and is cut to 127. The second tint below multiplies with the first,
        // so alpha stays 127 while red drops.
        Assert.All(MeshOf(p).colors, c => Assert.Equal(new Color32(255, 255, 255, 127), c));
        p.m_Color_Ui = new Color(0.5f, 1, 1, 1);
        Build(p, 1f);
        Assert.Equal(new Color32(127, 255, 255, 127), MeshOf(p).colors[0]);
    }

    [Fact]
    public void TwistWithoutOffsetsCoversThePlainQuadInFourTriangles()
    {
        var twist = Frozen(40003);
        Build(twist, 2f);
        var t = MeshOf(twist);
        var plain = Frozen(40004);
        Build(plain, 2f);
        var q = MeshOf(plain);

        Assert.Equal(8, t.vertices.Count);
        Assert.Equal(12, t.triangles.Count);
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3, 4, 5, 6, 6, 5, 7 }, t.triangles);
        // The plain quad is 32 x 16, so both areas are 512; overlapping triangles would add up to
        // more.
        Assert.Equal(Area(q), Area(t), 3);
        // Corners: left-bottom, left-top, centre, right-top, left-bottom, centre, right-bottom, right-top.
        Assert.Equal(q.vertices[2], t.vertices[0]);
        Assert.Equal(q.vertices[0], t.vertices[1]);
        Assert.Equal(Vector3.Zero, t.vertices[2]);
        Assert.Equal(q.vertices[3], t.vertices[6]);
        Assert.Equal((q.uv[0] + q.uv[3]) / 2, t.uv[2]);
    }

    private static float Area(SpriteMesh m)
    {
        float sum = 0;
        for (int i = 0; i < m.triangles.Count; i += 3)
        {
            var a = m.vertices[m.triangles[i]];
            var b = m.vertices[m.triangles[i + 1]];
            var c = m.vertices[m.triangles[i + 2]];
            // The absolute value keeps triangles of opposite winding from cancelling out.
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return sum;
    }

    /// <summary>The file counts v from the bottom of the image; our textures count it from the top.</summary>
    [Fact]
    public void TextureCoordinatesCountVFromTheTopOfTheImage()
    {
        var p = Frozen(40004);
        Build(p, 1f);
        var m = MeshOf(p);
        // Left-top corner: module (64, 32) in a 256 x 128 image; right-bottom (96, 48).
        Assert.Equal(new Vector2(0.25f, 0.25f), m.uv[0]);
        Assert.Equal(new Vector2(0.375f, 0.375f), m.uv[3]);
        Assert.True(m.vertices[0].Y > m.vertices[3].Y, "the top corner is higher on screen");
    }

    [Fact]
    public void RendererPlacesTheMeshThroughTheEntityAndCamera()
    {
        var cam = new Entity("camera").AddComponent<Camera>();
        var p = Frozen(40004);
        // At 0.01 a sprite pixel is one design pixel, since 100 design pixels make one world unit:
        // x 1 lands at 360 + 100 = 460.
        p.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        p.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        Build(p, 1f);
        var list = new DrawList();
        RendererOf(p).Draw(list, cam.WorldToScreen);

        Assert.Single(list.Commands);
        Assert.Same(p.GetTexture(), list.Commands[0].Texture);
        // Entity at (1, 2) world = (460, 840) design px; the left-top corner is 16 px left and 8 px up.
        Assert.Equal(new Vector2(444, 848), list.Vertices[0].Position);
        Assert.Equal(new Vector2(0.25f, 0.25f), list.Vertices[0].UV);
        Assert.Equal(6, list.Indices.Count);
    }

    [Fact]
    public void LaterBuildsKeepIndicesAndReplaceOnlyVertices()
    {
        var p = Frozen(40001);
        Build(p, 1f);
        var m = MeshOf(p);
        var uv = m.uv.ToArray();
        // The animation is 10 frames long, so 12 shows frame 2. A second build must not append to
        // the index and UV lists of the first.
        Build(p, 12f); // wraps to 2
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, m.triangles);
        Assert.Equal(uv, m.uv);
        Assert.Equal("Plane", m.name);
        Assert.True(m.IsDrawable);
    }
}
