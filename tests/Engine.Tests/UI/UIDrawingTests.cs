/*
 * Checks what the UI system hands to the host for drawing: the order of sprites, multiplied
 * alphas, clip rectangles, and the vertices that labels, mesh modifiers and fills produce. The
 * drawing tests build a UIFixture with recording switched on, change widgets, run a frame and then
 * read the commands or vertices of the host's DrawList; the fill tests run no frame and read the
 * widget's meshes directly. A change has to be followed by a frame before the list is read, which
 * is why the local helpers Frame, Alphas and Clip run one and return its result. Positions are on
 * a 720x1280 screen with y upwards, so a local (0, 0) under the root lands on (360, 640).
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIDrawingTests
{
    /// <summary>
    /// The pixel array must match the size, 8 x 8 = 64 entries. The pixels play no part in the
    /// tests; the name does, because the recorded commands are told apart by it.
    /// </summary>
    private static Texture Tex(UIFixture f, string name) => f.Host.Graphics.CreateTexture(name, 8, 8, new Color32[64]);

    /// <summary>
    /// Gives the sprite a texture of its own, named like its entity, in place of the white one the
    /// fixture assigns. With a shared texture the order tests could not tell which sprite a command
    /// belongs to.
    /// </summary>
    private static UISprite SpriteOf(UIFixture f, string texture, Transform parent, int depth)
    {
        var s = f.Widget<UISprite>(texture, parent, depth: depth);
        s.sprite = Sprite.FromTexture(Tex(f, texture));
        return s;
    }

    /// <summary>
    /// Both the panels and their sprites are created front first, so creation order would give the
    /// reverse of the expected list. The depths also cross over: low-front has 50 and high-back has
    /// -1, yet low-front comes earlier because its panel's depth is compared first.
    /// </summary>
    [Fact]
    public void PanelsDrawByDepthAndTheirWidgetsByDepthWithin()
    {
        using var f = new UIFixture(recordDrawing: true);
        var high = f.Panel("high", 10);
        var low = f.Panel("low", 2);
        SpriteOf(f, "high-front", high.Transform, 5);
        SpriteOf(f, "high-back", high.Transform, -1);
        SpriteOf(f, "low-front", low.Transform, 50);
        SpriteOf(f, "low-back", low.Transform, 3);
        f.Host.RunFrames(1);

        var order = f.Host.DrawList.Commands.Where(c => c.Op == DrawOp.Triangles).Select(c => c.Texture!.Name);
        Assert.Equal(["low-back", "low-front", "high-back", "high-front"], order);
    }

    /// <summary>
    /// Sorting by depth would put "second" (0) before "first" (9). Under a UICanvas the group
    /// entity was added before "second", so its whole subtree comes first.
    /// </summary>
    [Fact]
    public void CanvasDrawsInTreeOrderWhateverTheDepth()
    {
        using var f = new UIFixture(recordDrawing: true);
        var canvas = new Entity("hud", f.Root.Transform).AddComponent<UICanvas>();
        var group = new Entity("group", canvas.Transform);
        SpriteOf(f, "first", group.Transform, 9);
        SpriteOf(f, "second", canvas.Transform, 0);
        f.Host.RunFrames(1);

        var order = f.Host.DrawList.Commands.Where(c => c.Op == DrawOp.Triangles).Select(c => c.Texture!.Name);
        Assert.Equal(["first", "second"], order);
    }

    /// <summary>
    /// The drawn value is 255 times the product, rounded: 0.5 gives 127.5 and so 128, 0.5 x 0.5
    /// gives 63.75 and so 64, and three halves give 31.875 and so 32.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 255)]
    [InlineData(0.5f, 1f, 1f, 128)]
    [InlineData(0.5f, 0.5f, 1f, 64)]
    [InlineData(0.5f, 0.5f, 0.5f, 32)]
    public void AlphaMultipliesDownTheTree(float panelAlpha, float parentAlpha, float groupAlpha, int drawn)
    {
        using var f = new UIFixture(recordDrawing: true);
        var panel = f.Panel("p", 1);
        panel.alpha = panelAlpha;
        var parent = f.Widget<UIWidget>("parent", panel.Transform);
        parent.alpha = parentAlpha;
        // The group sits on the same entity as the parent widget, so two alphas from one entity
        // must both count, besides the panel's above them.
        parent.Entity.AddComponent<CanvasGroup>().alpha = groupAlpha;
        var child = SpriteOf(f, "child", parent.Transform, 0);
        f.Host.RunFrames(1);

        // One step of tolerance either way leaves room for rounding at any stage of the
        // multiplication; the unrounded product is checked on finalAlpha to four decimals.
        Assert.All(f.Host.DrawList.Vertices, v => Assert.InRange(v.Color.a, drawn - 1, drawn + 1));
        Assert.Equal(panelAlpha * parentAlpha * groupAlpha, child.finalAlpha, 4);
    }

    /// <summary>
    /// One scene is changed step by step and the changes add up, so each expected value depends on
    /// the steps before it. Inserting or reordering a step shifts the numbers that follow.
    /// </summary>
    [Fact]
    public void AWidgetKeptFromFrameToFrameIsDrawnAfreshWhenItOrAnythingAboveItChanges()
    {
        using var f = new UIFixture(recordDrawing: true);
        var panel = f.Panel("p", 1);
        var parent = f.Widget<UIWidget>("parent", panel.Transform);
        var s = SpriteOf(f, "kept", parent.Transform, 0);
        // Returns a copy of the vertices, so that an array taken from one frame can still be
        // compared after later frames have run.
        Vertex[] Frame()
        {
            f.Host.RunFrames(1);
            return f.Host.DrawList.Vertices.ToArray();
        }
        // A 100x100 sprite centred on the 720x1280 screen.
        var v = Frame();
        // Vertex 0 is the lower left corner, (360 - 50, 640 - 50), and vertex 2 the one diagonally
        // opposite.
        Assert.Equal(new Vector2(310, 590), v[0].Position);
        Assert.Equal(new Vector2(410, 690), v[2].Position);
        // A second frame with nothing changed must give identical vertices, which is the case
        // where a widget is kept rather than changed.
        Assert.Equal(v, Frame());

        // Only the parent moves; the sprite's own transform is untouched. Its corner must follow:
        // 310 + 20 = 330 and 590 - 10 = 580.
        parent.Transform.LocalPosition = new Vector3(20, -10, 0);
        v = Frame();
        Assert.Equal(new Vector2(330, 580), v[0].Position);

        s.Transform.LocalPosition = new Vector3(5, 0, 0);
        Assert.Equal(new Vector2(335, 580), Frame()[0].Position);

        // The three halves are added one per frame, each at a different place above the sprite, so
        // the alpha falls 128, 64, 32.
        parent.alpha = 0.5f;
        Assert.All(Frame(), x => Assert.Equal(128, x.Color.a));
        panel.alpha = 0.5f;
        Assert.All(Frame(), x => Assert.Equal(64, x.Color.a));
        parent.Entity.AddComponent<CanvasGroup>().alpha = 0.5f;
        Assert.All(Frame(), x => Assert.Equal(32, x.Color.a));

        // The new colour has alpha 1, so the sprite itself fades nothing and 32 still comes from
        // the three halves above it.
        s.color = new Color(1f, 0f, 0f, 1f);
        Assert.All(Frame(), x => Assert.Equal(new Color32(255, 0, 0, 32), x.Color));

        // This frame, with the narrower sprite, is also the baseline for the hide and show steps
        // below.
        s.width = 50;
        v = Frame();
        Assert.Equal(50f, v[2].Position.X - v[0].Position.X, 3);

        // Hidden (its screen copy handed back), moved while hidden, shown again: drawn where it now is.
        parent.Entity.SetActive(false);
        Assert.Empty(Frame());
        parent.Transform.LocalPosition = Vector3.Zero;
        parent.Entity.SetActive(true);
        var shown = Frame();
        // The parent went from (20, -10) back to zero while hidden, so the corner must differ from
        // the last visible frame by just that offset. Had the old vertices been reused, the two
        // would be equal.
        Assert.Equal(v[0].Position - new Vector2(20, -10), shown[0].Position);
        Assert.Equal(v.Select(x => x.Color), shown.Select(x => x.Color));
    }

    /// <summary>
    /// The plain entity between panel and sprite carries no widget or group, so alphas are added
    /// and removed on the sprite's own entity and on the panel's.
    /// </summary>
    [Fact]
    public void AlphasComingAndGoingOnAWidgetsOwnEntityAndItsPanelsReachItsVertices()
    {
        using var f = new UIFixture(recordDrawing: true);
        var panel = f.Panel("p", 1);
        var plain = new Entity("plain", panel.Transform);
        var s = SpriteOf(f, "own", plain.Transform, 0);
        // Draws a frame and returns its distinct vertex alphas. A single element means that all
        // vertices agree, and an empty array means that nothing was drawn.
        byte[] Alphas()
        {
            f.Host.RunFrames(1);
            return f.Host.DrawList.Vertices.Select(v => v.Color.a).Distinct().ToArray();
        }
        Assert.Equal(new byte[] { 255 }, Alphas());

        // A group on the sprite's own entity multiplies in; gone again, it no longer does.
        var group = s.Entity.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        Assert.Equal(new byte[] { 128 }, Alphas());
        // DestroyImmediate removes the group at once, whereas the Destroy used further down is
        // deferred; both must have let go of the sprite by the next drawn frame.
        EngineObject.DestroyImmediate(group);
        Assert.Equal(new byte[] { 255 }, Alphas());

        // Another rect on the same entity counts (the sprite's own alpha is in its colour) until it is destroyed,
        // which takes effect before the frame is drawn.
        var other = s.Entity.AddComponent<UIWidget>();
        other.alpha = 0.25f;
        Assert.Equal(new byte[] { 64 }, Alphas());
        EngineObject.Destroy(other);
        Assert.Equal(new byte[] { 255 }, Alphas());

        // A clear group on the panel's entity hides the panel's widgets; destroyed, they show again.
        var panelGroup = panel.Entity.AddComponent<CanvasGroup>();
        panelGroup.alpha = 0f;
        // At alpha 0 no vertices are emitted at all, rather than vertices with alpha 0. Raising
        // the group to 0.5 must bring the sprite back without it being touched.
        Assert.Empty(Alphas());
        panelGroup.alpha = 0.5f;
        Assert.Equal(new byte[] { 128 }, Alphas());
        EngineObject.DestroyImmediate(panelGroup);
        Assert.Equal(new byte[] { 255 }, Alphas());
        panel.alpha = 0f;
        Assert.Empty(Alphas());
    }

    /// <summary>
    /// Leaves the mesh as it is and counts the calls, so the count tells how often a widget's mesh
    /// was built. The tests compare it with an earlier reading, not with a fixed number, so builds
    /// during set-up do not matter.
    /// </summary>
    private sealed class CountingModifier : BaseMeshEffect
    {
        public int Calls;
        public override void ModifyMesh(UIMeshBuilder mesh) => Calls++;
    }

    /// <summary>
    /// Follows an outlined, partly tagged label through colour changes alone, then colour with
    /// text, then a faded panel, then a modifier. As the label's state carries over, the effect
    /// colour set midway still counts at the end.
    /// </summary>
    [Fact]
    public void ALabelsNewColourShowsTheNextFrameOnEachGlyphAndItsOutlineWhereTheyWere()
    {
        using var f = new UIFixture(recordDrawing: true);
        var t = f.Widget<UIText>("quest", w: 300, h: 40);
        t.fontSize = 20;
        t.text = "<color=cyan>ab</color> c";
        t.effectStyle = UILabel.Effect.Outline;
        t.effectColor = Color.black;
        Vertex[] Frame()
        {
            f.Host.RunFrames(1);
            return f.Host.DrawList.Vertices.ToArray();
        }
        // The four outline copies of the three glyphs first, then the glyphs: a and b tagged cyan, c in the label's colour.
        void AssertColours(Vertex[] drawn, Color32 outline, Color32 tagged, Color32 own, int glyphs = 3)
        {
            // A glyph takes five quads, four for the outline and one for itself, of four vertices
            // each: "ab c" gives 3 x 5 x 4 = 60, the space having no quad. Of these 48 are
            // outline, 8 tagged and 4 in the label's own colour.
            Assert.Equal(glyphs * 5 * 4, drawn.Length);
            var expected = Enumerable.Repeat(outline, glyphs * 4 * 4)
                .Concat(Enumerable.Repeat(tagged, 2 * 4))
                .Concat(Enumerable.Repeat(own, (glyphs - 2) * 4));
            Assert.Equal(expected, drawn.Select(v => v.Color));
        }
        var first = Frame();
        AssertColours(first, new Color32(0, 0, 0, 255), new Color32(0, 255, 255, 255), new Color32(255, 255, 255, 255));

        // The label's alpha fades outline, tagged and untagged glyphs alike, though the tag and
        // the effect colour supply their own red, green and blue.
        t.alpha = 0.5f;
        var half = Frame();
        AssertColours(half, new Color32(0, 0, 0, 128), new Color32(0, 255, 255, 128), new Color32(255, 255, 255, 128));
        // Only the colours may differ from the first frame; a shifted position or UV would mean
        // that recolouring had disturbed the layout.
        Assert.Equal(first.Select(v => (v.Position, v.UV)), half.Select(v => (v.Position, v.UV)));

        // Assigning the whole colour also brings the alpha back to 1, so the outline and the
        // tagged glyphs return to 255 while only the untagged glyph turns red.
        t.color = new Color(1f, 0f, 0f, 1f);
        AssertColours(Frame(), new Color32(0, 0, 0, 255), new Color32(0, 255, 255, 255), new Color32(255, 0, 0, 255));
        t.effectColor = new Color(0f, 0f, 1f, 0.5f);
        AssertColours(Frame(), new Color32(0, 0, 255, 128), new Color32(0, 255, 255, 255), new Color32(255, 0, 0, 255));

        // A colour and a text in one frame: the new text, in the new colour.
        t.alpha = 0.25f;
        // The outline's alpha is the effect's 0.5 times the label's 0.25, which gives 32; the
        // glyphs have 0.25 alone, which gives 64. The fourth glyph raises the count to 80
        // vertices.
        t.text = "<color=cyan>ab</color> cd";
        AssertColours(Frame(), new Color32(0, 0, 255, 32), new Color32(0, 255, 255, 64), new Color32(255, 0, 0, 64), glyphs: 4);

        // Under a half-clear panel, a new colour is faded by the panel as well.
        var rootPanel = f.Root.Entity.GetComponent<UIPanel>()!;
        rootPanel.alpha = 0.5f;
        // The panel's fade is drawn in a frame of its own, so that the next frame holds nothing
        // but the label's colour change and must still apply the panel's 0.5.
        Frame();
        t.alpha = 1f;
        AssertColours(Frame(), new Color32(0, 0, 255, 64), new Color32(0, 255, 255, 128), new Color32(255, 0, 0, 128), glyphs: 4);
        rootPanel.alpha = 1f;

        // With a mesh modifier on it, a new colour builds the mesh again (the modifier sees the new colours).
        var counter = t.Entity.AddComponent<CountingModifier>();
        // Adding the modifier may itself cause a build, so a frame is drawn before the baseline
        // count is taken.
        Frame();
        int built = counter.Calls;
        t.alpha = 0.5f;
        AssertColours(Frame(), new Color32(0, 0, 255, 64), new Color32(0, 255, 255, 128), new Color32(255, 0, 0, 128), glyphs: 4);
        // Exactly one more build: none would mean the modifier missed the new colours, and two
        // would mean wasted work.
        Assert.Equal(built + 1, counter.Calls);
    }

    /// <summary>
    /// The modifier is added before the first frame and the count read after it, so the one extra
    /// build is the one for "12345". The three idle frames must not add another.
    /// </summary>
    [Fact]
    public void ALabelDrawsItsNewTextTheFrameAfterAChangeAndBuildsItOnce()
    {
        using var f = new UIFixture(recordDrawing: true);
        var label = f.Widget<UILabel>("score");
        label.text = "12";
        var counter = label.Entity.AddComponent<CountingModifier>();
        f.Host.RunFrames(1);
        // One quad per glyph.
        Assert.Equal(2 * 4, f.Host.DrawList.Vertices.Count);
        int built = counter.Calls;

        label.text = "12345";
        f.Host.RunFrames(1);
        Assert.Equal(5 * 4, f.Host.DrawList.Vertices.Count);
        f.Host.RunFrames(3);
        Assert.Equal(5 * 4, f.Host.DrawList.Vertices.Count);
        Assert.Equal(built + 1, counter.Calls);
    }

    [Fact]
    public void AClippingPanelCutsItsRegionOnTheScreenAndFadesItsSoftEdges()
    {
        using var f = new UIFixture(recordDrawing: true);
        var panel = f.Panel("clip", 1);
        panel.clipping = UIPanel.Clipping.SoftClip;
        // The region is a centre and a size, not two corners: (0, 0) with 200 x 100 covers 260 to
        // 460 across and 590 to 690 up on the screen.
        panel.baseClipRegion = new Vector4(0, 0, 200, 100);
        panel.clipSoftness = new Vector2(20, 0);
        var s = SpriteOf(f, "wide", panel.Transform, 0);
        // At 300 wide the sprite runs from 210 to 510, so its corners lie 50 outside the region on
        // either side, well beyond the 20 of softness.
        s.width = 300;
        f.Host.RunFrames(1);

        var push = f.Host.DrawList.Commands.Single(c => c.Op == DrawOp.PushClip);
        Assert.Equal(new Rect(260, 590, 200, 100), push.Clip);
        // The clip must be popped by the end of the list, or it would still apply to whatever was
        // drawn after this panel.
        Assert.Equal(DrawOp.PopClip, f.Host.DrawList.Commands[^1].Op);
        // The quad's corners lie outside the soft band: they fade out completely.
        Assert.All(f.Host.DrawList.Vertices, v => Assert.Equal(0, v.Color.a));
    }

    [Fact]
    public void AnInnerPanelIsCutByTheClipOfThePanelItStandsInWhileItStandsThere()
    {
        using var f = new UIFixture(recordDrawing: true);
        var outer = f.Panel("outer", 1);
        outer.clipping = UIPanel.Clipping.SoftClip;
        outer.baseClipRegion = new Vector4(0, 0, 200, 100);
        // The inner panel sets no clipping itself, so a clip around its sprite can come only from
        // the outer one. Its transform parent is what ties the two together.
        var inner = f.Panel("inner", 2, outer.Transform);
        SpriteOf(f, "inside", inner.Transform, 0);
        // Draws a frame and returns the last clip pushed, or null when the frame pushed none.
        Rect? Clip()
        {
            f.Host.RunFrames(1);
            var push = f.Host.DrawList.Commands.Where(c => c.Op == DrawOp.PushClip).ToList();
            return push.Count == 0 ? null : push[^1].Clip;
        }
        // The outer panel's 200x100 region centred on the 720x1280 screen.
        var region = new Rect(260, 590, 200, 100);
        Assert.Equal(region, Clip());

        // Only the panel component is switched off; its entity stays active and the inner panel
        // stays beneath it, yet the clip must go.
        outer.Enabled = false;
        Assert.Null(Clip());
        outer.Enabled = true;
        Assert.Equal(region, Clip());

        // Moving the inner panel out and back changes nothing on either panel but the parent, so
        // the clip has to be looked up again after a reparenting.
        inner.Transform.SetParent(f.Root.Transform);
        Assert.Null(Clip());
        inner.Transform.SetParent(outer.Transform);
        Assert.Equal(region, Clip());
    }

    /// <summary>
    /// Doubles the mesh: each vertex is copied to the end of the stream and its old slot becomes
    /// the shadow. The shadows therefore come first and are drawn beneath the originals.
    /// </summary>
    private sealed class Shadow : BaseMeshEffect
    {
        private readonly List<UIVertex> _stream = new();

        public override void ModifyMesh(UIMeshBuilder mesh)
        {
            if (!IsActive()) return;
            mesh.GetUIVertexStream(_stream);
            // The count is taken before the loop because the list grows inside it; testing against
            // Count would never end.
            int n = _stream.Count;
            for (int i = 0; i < n; i++)
            {
                var v = _stream[i];
                // The untouched vertex must be appended before the copy in v is shifted and
                // darkened.
                _stream.Add(v);
                v.position += new Vector3(1, -1, 0);
                // Integer arithmetic keeps the shadow at about half the vertex's alpha: 128 x 128
                // / 255 = 64, the value the test below expects.
                v.color = new Color32(0, 0, 0, (byte)(128 * v.color.a / 255));
                _stream[i] = v;
            }
            // Without clearing, the old quad would remain in the mesh next to the new stream,
            // which already holds the originals.
            mesh.Clear();
            mesh.AddUIVertexTriangleStream(_stream);
        }
    }

    [Fact]
    public void MeshModifiersRewriteTheVertexStreamBeforeItIsDrawn()
    {
        using var f = new UIFixture(recordDrawing: true);
        var s = SpriteOf(f, "icon", f.Root.Transform, 0);
        s.color = new Color(1, 1, 1, 0.5f);
        var shadow = s.Entity.AddComponent<Shadow>();
        f.Host.RunFrames(1);

        var v = f.Host.DrawList.Vertices;
        // As a triangle stream the quad is two triangles of three vertices, so original and shadow
        // make 12. Unmodified it is drawn with 4 shared vertices, as the end of the test shows.
        Assert.Equal(12, v.Count);
        Assert.All(v.Take(6), x => Assert.Equal(new Color32(0, 0, 0, 64), x.Color));
        Assert.All(v.Skip(6), x => Assert.Equal(128, x.Color.a));
        Assert.Equal(v[6].Position + new Vector2(1, -1), v[0].Position);

        // A disabled modifier returns before touching the mesh, and switching it off must lead to
        // a new build without the shadow.
        shadow.Enabled = false;
        f.Host.RunFrames(1);
        Assert.Equal(4, f.Host.DrawList.Vertices.Count);
    }

    /// <summary>
    /// Adds up the triangles, each as half the cross product of two of its edges. The absolute
    /// value makes the winding irrelevant, and overlapping triangles would be counted twice.
    /// </summary>
    private static float Area(UIMeshBuilder mesh)
    {
        var stream = new List<UIVertex>();
        mesh.GetUIVertexStream(stream);
        float area = 0;
        for (int i = 0; i < stream.Count; i += 3)
        {
            var a = stream[i].position; var b = stream[i + 1].position; var c = stream[i + 2].position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    // A radial fill sweeps an angle: on a square its area follows the amount at every eighth of a turn.
    [Theory]
    [InlineData(UISprite.FillDirection.Horizontal, 0.25f, 2500f)]
    [InlineData(UISprite.FillDirection.Vertical, 0.5f, 5000f)]
    [InlineData(UISprite.FillDirection.Radial360, 0.25f, 2500f)]
    [InlineData(UISprite.FillDirection.Radial360, 0.625f, 6250f)]
    [InlineData(UISprite.FillDirection.Radial360, 0f, 0f)]
    public void FilledSpriteCoversItsShareOfTheRectangle(UISprite.FillDirection direction, float amount, float area)
    {
        // The fixture's default widget is 100 x 100, so the full area is 10000 and an amount of
        // 0.625 should cover 6250.
        using var f = new UIFixture();
        var s = f.Widget<UISprite>("cooldown");
        s.type = UISprite.Type.Filled;
        s.fillDirection = direction;
        s.fillAmount = amount;

        float total = 0;
        // All meshes are added up, so the result does not depend on how many the fill is split
        // into; with nothing to fill the total stays 0.
        for (int i = 0; i < s.meshCount; i++) total += Area(s.GetMesh(i));
        Assert.Equal(area, total, 1);
    }

    [Fact]
    public void RadialFillStartsAtTwelveOclockAndGoesClockwise()
    {
        using var f = new UIFixture();
        var s = f.Widget<UIImage>("cooldown");
        s.fillAmount = 0.25f;
        var stream = new List<UIVertex>();
        s.GetMesh(0).GetUIVertexStream(stream);
        // Positions are relative to the centred pivot, so the first clockwise quarter is the one
        // with x and y both positive. A counter-clockwise sweep would give negative x; the small
        // tolerance covers rounding.
        Assert.All(stream, v => Assert.True(v.position.X >= -0.001f && v.position.Y >= -0.001f, $"{v.position}"));
    }
}
