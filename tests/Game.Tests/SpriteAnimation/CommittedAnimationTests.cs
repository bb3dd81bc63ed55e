/*
 * Checks the committed sprite binaries against a fresh compile of their JSON sources, then plays
 * them on a headless host. The mesh checks follow one path: add a VS_SPRITE_ANI, stop its auto
 * update, set sprite and time, call Rendering(false), then read the mesh from its
 * SpriteMeshRenderer. The sprite cache behind VS_STM.I outlives a test, so it is cleared on both
 * ends of each one.
 */
using System.Numerics;
using CatHop.Tools.AnimBuilder;
using Engine;

namespace CatHop.Tests.SpriteAnimation;

/// <summary>The sprite files the game ships: built from their sources, read back and drawn.</summary>
public sealed class CommittedAnimationTests : IDisposable
{
    /// <summary>
    /// Static because Sources, which supplies the theory rows, runs without a test instance. The
    /// search starts at the test binaries' folder and throws when no project is found.
    /// </summary>
    private static readonly SpriteProject Project = SpriteProject.Find(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("tests run inside the repository");

    private readonly HeadlessHost _host = new();

    public CommittedAnimationTests() => VS_STM.I.Resource_Clear();

    public void Dispose()
    {
        VS_STM.I.Resource_Clear();
        _host.Dispose();
    }

    public static TheoryData<string> Sources()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in Project.Sources()) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void SourceBuildsTheCommittedFileWhichReadsBackAndDraws(string name)
    {
        // A change to a JSON source, the compiler or the writer that alters the output fails here
        // until the rebuilt binary is committed too.
        var file = Project.Compile(name, Path.Combine(Project.SourceFolder, name + ".json"));
        var bytes = SpriteFileWriter.Write(file);
        Assert.Equal(bytes, File.ReadAllBytes(Project.BinaryPath(name)));
        Assert.True(HeadlessGraphics.TryReadPngSize(File.ReadAllBytes(Path.Combine(Project.OutputFolder, file.ImageName)), out int w, out int h));
        Assert.Equal((file.ImageWidth, file.ImageHeight), (w, h));

        var data = VS_SPRITE_DATA.FromBytes(bytes, name)!;
        Assert.Equal(file.ModuleIds, data.module_array);
        Assert.Equal(file.Animations.Count, data.animations_id.Count);
        foreach (var expected in file.Animations)
        {
            var read = data.animations_id[expected.ID];
            Assert.Equal((expected.DESC, expected.FPS, expected.MAX_FRAME, expected.IS_FRAME_ANI), (read.DESC, read.FPS, read.MAX_FRAME, read.IS_FRAME_ANI));
            for (int l = 0; l < expected.LAYER_ARRAY.Length; l++)
            {
                var (el, rl) = (expected.LAYER_ARRAY[l], read.LAYER_ARRAY[l]);
                Assert.Equal((el.MODULE_INDEX, el.IS_TWIST, el.TICK_ARRAY.Length), (rl.MODULE_INDEX, rl.IS_TWIST, rl.TICK_ARRAY.Length));
                for (int t = 0; t < el.TICK_ARRAY.Length; t++) AssertSameTick(el.TICK_ARRAY[t], rl.TICK_ARRAY[t]);
            }
        }

        // Every animation of the shipped file, through the player, at a spread of times.
        var player = new Entity(name).AddComponent<VS_SPRITE_ANI>();
        player.m_isAutoUpdate = false;
        player.SetSprite(name);
        foreach (var id in player.Get_AniIDs())
        {
            player.SetAnimation(id);
            // The cast keeps the fraction: 30 frames at 20 FPS last 1.5 seconds, where integer
            // division would give 1.
            float length = data.animations_id[id].MAX_FRAME / (float)data.animations_id[id].FPS;
            for (int i = 0; i <= 8; i++)
            {
                player.SetTime(length * i / 8f);
                player.Rendering(false);
                var mesh = player.GetComponent<SpriteMeshRenderer>()!.Mesh!;
                Assert.True(mesh.IsDrawable, $"{name} {id} at {i}/8");
                Assert.All(mesh.vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
                Assert.All(mesh.uv, uv => Assert.InRange(uv.X, 0f, 1f));
            }
        }
    }

    private static void AssertSameTick(VS_SPRITE_DATA.TICK e, VS_SPRITE_DATA.TICK r)
    {
        Assert.Equal((e.FRAME, e.LINKNEXT, e.FLIP_X, e.FLIP_Y, e.TagFRAME, e.COLOR), (r.FRAME, r.LINKNEXT, r.FLIP_X, r.FLIP_Y, r.TagFRAME, r.COLOR));
        // Positions are stored as integers in steps of 1/1024, so a round trip may move them
        // slightly: 0.1 becomes 102/1024, about 0.0996, which is within one step.
        const float q = 1f / 1024f;
        Assert.True(Vector2.Distance(e.POS, r.POS) <= q && Vector2.Distance(e.SCALE, r.SCALE) <= q && MathF.Abs(e.ROT - r.ROT) <= q);
        Assert.True(Vector2.Distance(e.LT, r.LT) <= q && Vector2.Distance(e.RB, r.RB) <= q);
    }

    /// <summary>
    /// An id of 0 or a null name means that this key is not looked up. A row with both, such as
    /// gauge, only asks that the file loads and is not empty.
    /// </summary>
    public static TheoryData<string, int, string?> Wanted => new()
    {
        { "eyecatch", 40001, null }, { "eyecatch", 40002, null }, { "eyecatch", 40003, null }, { "eyecatch", 40004, null },
        { "rewardbox", 40009, null }, { "rewardbox", 40010, null }, { "rewardbox", 40012, null },
        { "gacha", 40004, null }, { "gacha", 40007, "gacha_ani_loop" }, { "gacha", 40008, null },
        { "fever", 0, "in" }, { "fever", 0, "loop" }, { "fever", 0, "out" },
        { "gauge", 0, null }, { "logo", 0, null }, { "tutorial", 0, null },
    };

    [Theory]
    [MemberData(nameof(Wanted))]
    public void TheGameFindsWhatItAsksFor(string file, int id, string? name)
    {
        var data = new VS_SPRITE_DATA(file);
        Assert.False(data.isEmpty);
        if (id != 0) Assert.True(data.animations_id.ContainsKey(id));
        if (name != null) Assert.True(data.animations_name.ContainsKey(name));
        if (id != 0 && name != null) Assert.Equal(name, data.animations_id[id].DESC);
    }

    [Fact]
    public void TutorialPagesAreNamedInOrder()
    {
        var p = new Entity("t").AddComponent<VS_SPRITE_ANI>();
        p.SetSprite("tutorial");
        Assert.Equal(new[] { "page_1", "page_2", "page_3" }, p.Get_AniNAMEs());
    }

    /// <summary>A closed curtain hides the whole 720 x 1280 screen under opaque quads.</summary>
    [Theory]
    [InlineData(40001, 0.999f)] // the closing animation paused at its end
    [InlineData(40002, 0f)]      // the opening one before it starts to move
    [InlineData(40003, 0.999f)]
    [InlineData(40004, 0f)]
    public void ClosedCurtainsCoverTheScreen(int id, float at)
    {
        var p = new Entity("curtain").AddComponent<VS_SPRITE_ANI>();
        p.m_isAutoUpdate = false;
        p.SetSprite("eyecatch");
        p.SetAnimation(id);
        var ani = p.m_ResData!.animations_id[id];
        // The fraction becomes seconds. 0.999 stops just short of the end because a layer's last
        // tick is not shown by itself: with 20 frames at 20 FPS it lands on frame 19.98.
        p.SetTime(at * ani.MAX_FRAME / ani.FPS);
        p.Rendering(false);
        var mesh = p.GetComponent<SpriteMeshRenderer>()!.Mesh!;
        // Samples a grid just inside the edges of a screen centred on the origin: 43 columns by 56
        // rows, where one uncovered point fails the test.
        for (float x = -359; x <= 359; x += 17)
            for (float y = -639; y <= 639; y += 23)
                Assert.True(Covered(mesh, new Vector2(x, y)), $"({x}, {y}) shows through curtain {id}");
    }

    private static bool Covered(SpriteMesh m, Vector2 p)
    {
        for (int i = 0; i < m.triangles.Count; i += 3)
        {
            int a = m.triangles[i], b = m.triangles[i + 1], c = m.triangles[i + 2];
            // The alpha of the first corner stands for the triangle, and 250 of 255 counts as
            // opaque. Overlapping translucent triangles are not added up: one triangle must cover
            // the point alone.
            if (m.colors[a].a < 250) continue;
            if (Inside(p, Xy(m.vertices[a]), Xy(m.vertices[b]), Xy(m.vertices[c]))) return true;
        }
        return false;
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // The point is inside when the three edge products do not have mixed signs, so either
        // winding works and a point on an edge counts. For (1, 1) in (0, 0), (4, 0), (0, 4) they
        // are 4, 8 and 4.
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    [InlineData(1.5f, true)]
    public void TheGaugeIsEmptyAtZeroAndFullFromOneSecond(float points, bool full)
    {
        var p = new Entity("gauge").AddComponent<VS_SPRITE_ANI>();
        p.m_isAutoUpdate = false;
        p.SetSprite("gauge");
        // The gauge's animation time serves as its fill level, so 1.5 points clamp to the same
        // moment as 1.
        p.SetTime(Math.Clamp(points, 0f, 1f));
        p.Rendering(false);
        var mesh = p.GetComponent<SpriteMeshRenderer>()!.Mesh!;
        // Stays at this floor when no vertex past the track is visible, which reads as not full.
        float right = float.MinValue;
        for (int i = 4; i < mesh.vertices.Count; i++) // past the track
            if (mesh.colors[i].a > 0) right = MathF.Max(right, mesh.vertices[i].X);
        Assert.Equal(full, right > 115f);
    }
}
