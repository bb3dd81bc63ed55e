/*
 * Checks players in UI mode through what reaches the draw list: order, clip, position, colour and
 * material. The constructor sets up a camera, a UI root and one soft-clipped panel, and the
 * helpers add players and plain sprites below it. Each test changes something, steps the host,
 * then finds its draw commands by texture and reads their vertices. Colour takes two steps to
 * arrive: the widget hands it to the player while drawing, and the player's next mesh build uses
 * it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.Tests.SpriteAnimation.SpriteFixture;

namespace CatHop.Tests.SpriteAnimation;

/// <summary>Players in UI mode: drawn by their widget at its place in the panel, clipped and faded by it.</summary>
public sealed class SpriteWidgetTests : IDisposable
{
    private readonly SpriteFixture _fx = new();
    private readonly UIRoot _root;
    private readonly UIPanel _panel;

    public SpriteWidgetTests()
    {
        _fx.SaveOneQuad("anim", 32, "still", 30);
        // Without recording there would be no draw list to read, so this is set before the first
        // step.
        _fx.Host.RecordsDrawing = true;
        new Entity("camera").AddComponent<Camera>();
        _root = UIRoot.Create();
        _panel = new Entity("Popup", _root.Transform).AddComponent<UIPanel>();
        _panel.clipping = UIPanel.Clipping.SoftClip;
        _panel.baseClipRegion = new Vector4(0, 0, 200, 100); // screen 260..460 x 590..690
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Auto update is off so that the picture stays on one frame and only the change under test can
    /// alter the mesh.
    /// </summary>
    private VS_SPRITE_ANI UiPlayer(Transform? parent = null, float x = 0, float y = 0, float scale = 1, string name = "ui") =>
        _fx.Player("anim", p =>
        {
            p.Transform.LocalPosition = new Vector3(x, y, 0);
            p.Transform.LocalScale = new Vector3(scale, scale, 1);
            p.m_isUI = true;
            p.m_isAutoUpdate = false;
        }, name, parent ?? _panel.Transform);

    private UISprite Sprite(int depth)
    {
        var s = new Entity("sprite", _panel.Transform).AddComponent<UISprite>();
        // Every sprite gets a texture of its own, because DrawsOf tells draws apart by texture
        // alone.
        s.sprite = Engine.Sprite.FromTexture(_fx.Host.Graphics.CreateTexture("white", 4, 4, new Color32[16]));
        s.depth = depth;
        return s;
    }

    private static VS_WIDGET WidgetOf(VS_SPRITE_ANI p) => p.GetComponent<VS_WIDGET>()!;

    /// <summary>The frame's triangle commands of a texture, each with whether it lies inside a clip.</summary>
    private List<(int index, bool clipped)> DrawsOf(Texture? texture)
    {
        var found = new List<(int, bool)>();
        // Counts open clips, so a command inside nested clips is still clipped after the inner one
        // is popped.
        int depth = 0;
        var cmds = _fx.Host.DrawList.Commands;
        for (int i = 0; i < cmds.Count; i++)
        {
            if (cmds[i].Op == DrawOp.PushClip) depth++;
            else if (cmds[i].Op == DrawOp.PopClip) depth--;
            else if (cmds[i].Texture == texture) found.Add((i, depth > 0));
        }
        return found;
    }

    /// <summary>
    /// Follows the index buffer, so a corner shared by two triangles appears twice. That does not
    /// matter for minimum, maximum or all-equal checks.
    /// </summary>
    private List<Vertex> VerticesOf(int command)
    {
        var list = _fx.Host.DrawList;
        var c = list.Commands[command];
        var result = new List<Vertex>();
        for (int i = c.IndexStart; i < c.IndexStart + c.IndexCount; i++) result.Add(list.Vertices[list.Indices[i]]);
        return result;
    }

    [Fact]
    public void TheMeshDrawsInsideThePanelsClipAtTheWidgetsDepth()
    {
        var p = UiPlayer(x: 30, y: -20, scale: 2);
        var sprite = Sprite(depth: 5);
        p.SetDepth(10);
        _fx.Host.Step(1 / 60.0);

        Assert.Equal(10, WidgetOf(p).depth);
        var draws = DrawsOf(p.GetTexture());
        var only = Assert.Single(draws); // not also in the world pass
        Assert.True(only.clipped);
        var push = _fx.Host.DrawList.Commands.Single(c => c.Op == DrawOp.PushClip);
        // The screen centre is (360, 640), and the clip of 200 x 100 around it starts at (260,
        // 590).
        Assert.Equal(new Rect(260, 590, 200, 100), push.Clip);
        // Above the sprite of depth 5.
        Assert.True(only.index > DrawsOf(sprite.sprite!.Texture).Single().index);
        // The 32 px module around its pivot, scaled by 2 from (390, 620): one mesh unit per UI pixel.
        var v = VerticesOf(only.index);
        // 32 px times 2 is 64 px, so the quad reaches 32 px each way from (390, 620). Its top at
        // 588 lies above the clip's top at 590: the vertices are not trimmed, and the clip command
        // does the cutting.
        Assert.Equal(new Vector2(358, 588), new Vector2(v.Min(x => x.Position.X), v.Min(x => x.Position.Y)));
        Assert.Equal(new Vector2(422, 652), new Vector2(v.Max(x => x.Position.X), v.Max(x => x.Position.Y)));
        Assert.All(v, x => Assert.Equal(255, x.Color.a));

        // Depth 0 is below the sprite's 5, so after the next step the draw order of the two is
        // reversed.
        p.SetDepth(0);
        _fx.Host.Step(1 / 60.0);
        Assert.True(DrawsOf(p.GetTexture()).Single().index < DrawsOf(sprite.sprite!.Texture).Single().index);
    }

    /// <summary>
    /// Both cases end at alpha 0.5, once from the widget and once from the panel. 0.5 x 255 = 127.5
    /// is cut to 127.
    /// </summary>
    public static TheoryData<string, Color, float, Color32> Fades => new()
    {
        { "widget colour", new Color(1f, 0.5f, 1f, 0.5f), 1f, new Color32(255, 127, 255, 127) },
        { "panel fade", Color.white, 0.5f, new Color32(255, 255, 255, 127) },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void TheFinalAlphaReachesThePlayersTintAndItsNextBuild(string what, Color widgetColor, float panelAlpha, Color32 expected)
    {
        var p = UiPlayer();
        _fx.Host.Step(1 / 60.0);
        WidgetOf(p).color = widgetColor;
        _panel.alpha = panelAlpha;
        // This step draws with the mesh built earlier and only passes the new colour on to the
        // player; the mesh shows it after the following step.
        _fx.Host.Step(1 / 60.0);

        Assert.Equal(0.5f, p.m_Color_Ui.a, 4);
        Assert.Equal(widgetColor.g, p.m_Color_Ui.g, 4);
        _fx.Host.Step(1 / 60.0);
        Assert.All(MeshOf(p).colors, c => Assert.Equal(expected, c));
        // Drawn at that alpha, not faded by the panel a second time.
        var drawn = VerticesOf(DrawsOf(p.GetTexture()).Single().index);
        // A second fade by the panel would bring the alpha down to about 63.
        Assert.True(drawn.All(v => v.Color == expected), what);
    }

    [Fact]
    public void TheSameRenderQueueTwiceSetsTheMaterialsOnce()
    {
        var p = UiPlayer();
        var widget = WidgetOf(p);
        var material = RendererOf(p).SharedMaterial!;
        _fx.Host.Step(1 / 60.0);
        int q = widget.drawOrder;
        Assert.True(q >= 0);
        // The widget's place in the draw order is copied to its render queue and to the material.
        Assert.Equal((q, q), (widget.renderQueue, material.RenderQueue));

        // A value written behind the widget's back serves as a marker: it survives the step
        // because the widget writes only when its place changes.
        material.RenderQueue = 999;
        _fx.Host.Step(1 / 60.0);
        Assert.Equal(999, material.RenderQueue);

        Sprite(depth: -1); // drawn before the player: its place moves on by one
        _fx.Host.Step(1 / 60.0);
        Assert.Equal(q + 1, widget.drawOrder);
        Assert.Equal(q + 1, material.RenderQueue);
    }

    [Fact]
    public void WithoutSharingTheWidgetWorksOnCopiesOfItsOwn()
    {
        var p = UiPlayer();
        var widget = WidgetOf(p);
        var renderer = RendererOf(p);
        var original = renderer.SharedMaterial!;
        widget.allowSharedMaterial = false;
        // Reading the shader does not create the copies, but reading the material just below does.
        Assert.Null(widget.shader); // no copies yet

        var copy = widget.material!;
        Assert.NotSame(original, copy);
        Assert.Equal(original.Name + " (Copy)", copy.Name);
        // The copy is made once and put into the renderer; later reads return the same object.
        Assert.Same(copy, widget.material);
        Assert.Same(copy, renderer.SharedMaterial);
        Assert.Equal(SpriteMaterial.AlphaBlendedShader, widget.shader);

        _fx.Host.Step(1 / 60.0);
        Assert.Equal(widget.drawOrder, copy.RenderQueue);
        // The original's queue is still -1, so the draw order went to the copy alone.
        Assert.Equal(-1, original.RenderQueue);
        Assert.Same(p.GetTexture(), copy.MainTexture);

        // Both properties can be read, but assigning them throws, even when the value is the
        // material already in use.
        Assert.Equal("VS_WIDGET has no material setter", Assert.Throws<NotSupportedException>(() => widget.material = copy).Message);
        Assert.Equal("VS_WIDGET has no shader setter", Assert.Throws<NotSupportedException>(() => widget.shader = "x").Message);
    }

    [Fact]
    public void WithoutARendererOrMaterialsTheReadsGiveNothing()
    {
        // A widget without a renderer must answer its reads with false or null and get through a
        // drawn frame.
        var bare = new Entity("bare", _panel.Transform).AddComponent<VS_WIDGET>();
        Assert.False(bare.ExistSharedMaterial0());
        Assert.Null(bare.material);
        Assert.Null(bare.shader);
        _fx.Host.Step(1 / 60.0); // drawn with nothing to draw

        var renderer = bare.Entity.AddComponent<SpriteMeshRenderer>();
        // One null entry is enough to fail the check, even though the first material exists.
        renderer.SharedMaterials = new SpriteMaterial?[] { new(), null };
        Assert.False(bare.ExistSharedMaterial0());
        Assert.False(VS_WIDGET.CheckMaterial(Array.Empty<SpriteMaterial?>()));
        Assert.False(VS_WIDGET.CheckMaterial(null));
        Assert.True(VS_WIDGET.CheckMaterial(new SpriteMaterial?[] { new() }));
        _fx.Host.Step(1 / 60.0);
    }

    [Fact]
    public void UiModeSwitchesAtRunTime()
    {
        var p = _fx.Player("anim", x => x.m_isAutoUpdate = false, "switch", _panel.Transform);
        // Kept for comparison: UI mode must leave this material and come back to it.
        var fileMaterial = p.m_ResData!.m_material;
        _fx.Host.Step(1 / 60.0);
        Assert.Null(p.GetComponent<VS_WIDGET>());
        Assert.False(DrawsOf(p.GetTexture()).Single().clipped); // the world pass

        // The next step adds the widget, gives the player a material of its own and moves its
        // drawing into the panel's clip.
        p.m_isUI = true;
        _fx.Host.Step(1 / 60.0);
        Assert.NotNull(p.GetComponent<VS_WIDGET>());
        Assert.NotSame(fileMaterial, RendererOf(p).SharedMaterial);
        Assert.True(DrawsOf(p.GetTexture()).Single().clipped);
        // The file's material is shared with world players, so the UI draw order must not be
        // written to it.
        Assert.Equal(-1, fileMaterial!.RenderQueue);

        // Switching back removes the widget and restores the shared material, again at the next
        // step.
        p.m_isUI = false;
        _fx.Host.Step(1 / 60.0);
        Assert.Null(p.GetComponent<VS_WIDGET>());
        Assert.Same(fileMaterial, RendererOf(p).SharedMaterial);
        Assert.False(DrawsOf(p.GetTexture()).Single().clipped);
    }
}
