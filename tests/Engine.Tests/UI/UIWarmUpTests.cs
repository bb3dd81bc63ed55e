using Engine.UI;

namespace Engine.Tests.UI;

public class UIWarmUpTests
{
    /// <summary>Counts its hooks: what a warm-up runs on a popup's components and what it leaves for the real opening.</summary>
    private sealed class Hooks : Component
    {
        public int Awakes, Starts, Enables, Disables;
        protected override void Awake() => Awakes++;
        protected override void Start() => Starts++;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
    }

    private sealed class Popup
    {
        public required Entity Layer, Root;
        public required UILabel Score;
        public required Hooks Hooks;
        public required Texture Face;
    }

    /// <summary>
    /// A HUD label on screen, and a popup switched off under a layer switched off: a frame, a caption and
    /// an outlined score whose text is set when it opens. The HUD's first frame has been drawn.
    /// </summary>
    private static Popup Build(UIFixture f)
    {
        var hud = f.Widget<UILabel>("hud", w: 200, h: 40, y: 500);
        hud.overflowMethod = UILabel.Overflow.ResizeFreely;
        hud.effectStyle = UILabel.Effect.Outline8;
        hud.text = "HUD 0";

        var layer = f.Panel("layer", 10).Entity;
        var root = new Entity("popup", layer.Transform);
        root.AddComponent<UIPanel>().depth = 11;
        var face = f.Host.Graphics.CreateTexture("popup-face", 8, 8, new Color32[64]);
        var frame = f.Widget<UISprite>("frame", root.Transform, 400, 300);
        frame.sprite = Sprite.FromTexture(face);
        var caption = f.Widget<UILabel>("caption", root.Transform, 300, 40, y: 100);
        caption.text = "Best of the week";
        var score = f.Widget<UILabel>("score", root.Transform, 300, 60);
        score.overflowMethod = UILabel.Overflow.ResizeFreely;
        score.effectStyle = UILabel.Effect.Outline8;
        score.text = "0";
        var hooks = root.AddComponent<Hooks>();
        root.SetActive(false);
        layer.SetActive(false);
        f.Host.RunFrames(2);
        return new Popup { Layer = layer, Root = root, Score = score, Hooks = hooks, Face = face };
    }

    private static bool Draws(UIFixture f, Texture texture) =>
        f.Host.DrawList.Commands.Any(c => c.Op == DrawOp.Triangles && c.Texture == texture);

    [Fact]
    public void A_warm_up_wakes_the_popup_but_leaves_it_and_its_layer_off_unstarted_and_undrawn()
    {
        using var f = new UIFixture(recordDrawing: true);
        var p = Build(f);
        // Made on, then switched off before its first frame: woken, never started.
        Assert.Equal((1, 0, 1, 1), (p.Hooks.Awakes, p.Hooks.Starts, p.Hooks.Enables, p.Hooks.Disables));
        var warm = new UIWarmUp();
        warm.Warm(p.Root);
        f.Host.RunFrames(3);

        Assert.False(p.Root.ActiveSelf);
        Assert.False(p.Layer.ActiveSelf);
        Assert.Equal((1, 0, 2, 2), (p.Hooks.Awakes, p.Hooks.Starts, p.Hooks.Enables, p.Hooks.Disables));
        Assert.False(Draws(f, p.Face));
        // The frame, the caption and the score, the score's room for its glyph and the spare ones with
        // their eight outline copies each, four corners a glyph.
        Assert.Equal(3, warm.Widgets);
        Assert.True(warm.Vertices >= 4 * 9 * (1 + UIWarmUp.DefaultSpareGlyphs), $"{warm.Vertices} vertices");

        // Opened for real it wakes no more, starts once and draws.
        p.Layer.SetActive(true);
        p.Root.SetActive(true);
        f.Host.RunFrames(1);
        Assert.Equal((1, 1, 3), (p.Hooks.Awakes, p.Hooks.Starts, p.Hooks.Enables));
        Assert.True(Draws(f, p.Face));
    }

    /// <summary>
    /// The first showing of a popup with a longer score than it was built with: warmed, its frame builds
    /// nothing new (meshes, screen copies, the UI's lists and the draw list have their room); cold, the
    /// same frame builds all of it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_warmed_popup_first_shows_with_a_longer_text_without_allocating_and_a_cold_one_allocates(bool warmed)
    {
        using var f = new UIFixture(recordDrawing: true);
        var p = Build(f);
        if (warmed)
        {
            var warm = new UIWarmUp();
            warm.Warm(p.Root);
            warm.ReserveDrawList();
        }
        f.Host.RunFrames(2);

        p.Layer.SetActive(true);
        p.Root.SetActive(true);
        p.Score.text = "1,234,567";
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(UIFixture.Frame);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Draws(f, p.Face));
        if (warmed) Assert.InRange(bytes, 0, 1024);
        else Assert.True(bytes > 8 * 1024, $"{bytes} B");
    }

    [Fact]
    public void A_warm_up_gives_its_texts_back_as_they_were_and_builds_with_the_texts_it_is_given()
    {
        using var f = new UIFixture(recordDrawing: true);
        var p = Build(f);
        var warm = new UIWarmUp();
        warm.Warm(p.Root, spareGlyphs: 0, texts: ["a much longer score text"]);

        Assert.Equal(("0", "0"), (p.Score.text, p.Score.shownText));
        p.Layer.SetActive(true);
        p.Root.SetActive(true);
        f.Host.RunFrames(1);
        // Drawn with its own text: one glyph and its eight outline copies.
        Assert.Equal(9 * 4, p.Score.GetMesh(0).currentVertCount);
        p.Score.text = "a much longer score text";
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(UIFixture.Frame);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1024);
    }
}
