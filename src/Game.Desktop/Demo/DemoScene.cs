/*
 * Builds the demo's picture in one pass, from the sky at the back to the buttons in front, under
 * two scene names that differ only in whether an alert opens at the end. Register must run before
 * either scene is loaded. Build then loads the atlases and fonts, makes the camera and places
 * everything through small helpers that all end in Place or set up an entity themselves. Positions
 * are given in design pixels and turned into world units by DemoLayout.World, while sizes and mesh
 * radii are divided by 100 on the spot. After that the tweens and components such as Hopper and
 * DemoButton keep it moving.
 */
using System.Numerics;
using Engine;
using Engine.MonoGame;
using static Game.Desktop.Demo.DemoLayout;
using P = Game.Desktop.Demo.DemoPalette;

namespace Game.Desktop.Demo;

/// <summary>
/// A showcase of what the window draws: sprites (tinted, rotated, scaled, flipped, faded), a nine-sliced
/// panel, Korean and English text, meshes with vertex colours and texture coordinates, a clipped strip,
/// and buttons that open the native alert and toast.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Shared by the alert button and the scene that opens with the alert, so both show the same
    /// text.
    /// </summary>
    private const string AlertTitle = "고양이 점프 Cat Hop";
    private const string AlertMessage = "별 세 개를 모두 모았어요!\nYou collected all three stars!";
    private const string AlertButtonText = "확인 OK";

    public static void Register()
    {
        // Names the layers that the renderers in Build ask for. "Default", used for the sky, sun,
        // clouds and hills, is not defined here.
        SortingLayers.Define("World", "Ui");
        SceneManager.Register(SceneName, scene => Build(alert: false));
        SceneManager.Register(AlertSceneName, scene => Build(alert: true));
    }

    private static void Build(bool alert)
    {
        var ui = Resources.Load<Atlas>(UiAtlas);
        var run = Resources.Load<Atlas>(RunAtlas);
        var cats = Resources.Load<Atlas>(CatsAtlas);
        var bg = Resources.Load<Atlas>(BackgroundAtlas);
        // Checked before the first entity is made, so a missing atlas leaves an empty scene and a
        // log line, not a half-built picture. The fonts are not part of this test and are passed
        // on as they come.
        if (ui == null || run == null || cats == null || bg == null)
        {
            Log.Error("The demo needs the ui, run, cats and bg atlases in assets/atlases.");
            return;
        }
        var bold = Resources.Load<Font>(DesktopHost.BoldFontPath);
        var regular = Resources.Load<Font>(DesktopHost.RegularFontPath);

        var camera = new Entity("Main Camera").AddComponent<Camera>();
        camera.ClearColor = new Color(0.96f, 0.94f, 0.9f);

        // Sky, sun, clouds and hills.
        var skySprite = bg.GetSprite(Sky)!;
        var sky = SpriteAt("Sky", skySprite, new Vector2(360, 640), "Default", -100);
        // Stretches the sprite over the whole 720 by 1280 design area, whatever its own size: one
        // 360 pixels wide would get an x scale of 2.
        sky.Transform.LocalScale = new Vector3(720f / skySprite.Width, 1280f / skySprite.Height, 1f);
        // Mesh vertices are in world units, so the radii are divided by 100: the core of 58 pixels
        // becomes 0.58.
        var sun = Mesh("Sun", DemoMeshes.Sun(SunCoreRadius / 100f, SunRayRadius / 100f), null, SunCenter, "Default", -90);
        // A full turn ends where it began, and the linear ease keeps the speed even, so the repeat
        // shows no jerk.
        sun.Transform.RotateTo(360f, 40f).SetEase(Ease.Linear).SetLoops(-1);
        // The sign of the drift sets the direction: this cloud moves 24 pixels right and back, the
        // next one 18 pixels left. The different periods keep them out of step.
        Cloud(bg.GetSprite("bg_cloud_2")!, new Vector2(140, 1196), 0.9f, false, 24f, 5f);
        Cloud(bg.GetSprite("bg_cloud_4")!, new Vector2(616, 962), 0.9f, true, -18f, 6.5f);
        var far = SpriteAt("Hills far", bg.GetSprite("menu_hills_far")!, new Vector2(360, 250), "Default", -70);
        far.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var near = SpriteAt("Hills near", bg.GetSprite("menu_hills_near")!, new Vector2(360, 126), "Default", -60);
        near.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // Title.
        Title("Title (ko)", KoreanTitle, KoreanTitleSize, KoreanTitleTop, bold);
        Title("Title (en)", EnglishTitle, EnglishTitleSize, EnglishTitleTop, bold);

        // Panel with its texts, a clipped strip and two buttons.
        Sliced("Panel", ui.GetSprite(PanelSprite)!, Panel, Color.white, 1);
        Label("Heading", DemoLayout.Heading, bold, 42f, P.Ink, new Vector2(Panel.center.X, HeadingTop), 0f, 1f, 4);
        // BodyWidth wraps the body text at 560 pixels, while the heading above passes 0 for its
        // wrap width.
        Label("Body", DemoLayout.Body, regular, 28f, P.SoftInk, new Vector2(Panel.center.X, BodyTop), BodyWidth, 1.2f, 4);
        Sliced("Inset", ui.GetSprite("panel_inset")!, Inset, Color.white, 2);
        var strip = Place<IconStrip>("Icon strip", Inset.center, "Ui", 3);
        // The clip lies 6 pixels inside the inset on each side, so the icons disappear before they
        // touch its frame.
        strip.Clip = InsetClip;
        strip.Icons = new[] { "icon_star", "icon_coin", "icon_heart", "icon_paw", "icon_gem", "icon_trophy", "icon_gift" }
            .Select(n => ui.GetSprite(n)!).ToArray();
        // The paw stands at x 594, only 4 pixels inside the clip's right edge at 598, so it shows
        // whether the clipping works.
        strip.Peeker = ui.GetSprite("icon_paw");
        strip.PeekerAt = PeekingPaw;
        Button("Alert button", ui.GetSprite("btn_yellow")!, AlertButton, "알림 Alert", bold, P.YellowLabelEdge,
            () => NativeUI.ShowAlert(AlertTitle, AlertMessage, AlertButtonText));
        Button("Toast button", ui.GetSprite("btn_green")!, ToastButton, "토스트 Toast", bold, P.GreenLabelEdge,
            () => NativeUI.ShowToast("저장했어요 · Progress saved"));

        // The ground, paw prints, the hopping cat, stars and coins.
        var tile = run.GetSprite(TileSprite)!;
        for (int i = 0; i < TileCount; i++)
        {
            // Placed by its top edge, so the tile lands on whole pixels and is drawn one texel a pixel.
            float y = GroundTop - tile.Height * (1f - tile.Pivot.Y);
            // The first tile is centred at 60 and the sixth at 660. With a step of 120 they span
            // the full width from 0 to 720.
            SpriteAt($"Tile {i}", tile, new Vector2(FirstTileX + i * TileStep, y), "World", 0);
        }
        var paw = ui.GetSprite("icon_paw")!;
        for (int i = 0; i < 3; i++)
        {
            // The prints alternate in height, 170, 188, 170, and turn from -20 through -6 to 8
            // degrees, which makes them read as a trail.
            var print = SpriteAt($"Paw print {i}", paw, new Vector2(520 + i * 58, 170 + (i % 2) * 18), "World", 1);
            print.Color = new Color(0.55f, 0.35f, 0.2f, 0.35f);
            print.Transform.LocalRotation = -20f + i * 14f;
            print.Transform.LocalScale = new Vector3(0.5f);
        }
        // No mesh is set on this renderer here. The Hopper added to the same entity receives the
        // three poses, the ground height and the stops.
        var cat = Place<MeshRenderer>("Cat", new Vector2(180, GroundTop), "World", 5);
        var hopper = cat.Entity.AddComponent<Hopper>();
        hopper.Idle = cats.GetSprite("cat_100001_idle");
        hopper.Squash = cats.GetSprite("cat_100001_squash");
        hopper.Stretch = cats.GetSprite("cat_100001_stretch");
        // Two pixels below the top of the tiles: (212 - 640) / 100 gives -4.28.
        hopper.GroundY = World(0, GroundTop - 2).Y;
        hopper.Scale = 1.05f;
        // Only X of each converted point is used, so the 0 passed for y has no effect. The stops
        // become -1.8, -0.6 and 0.6.
        hopper.Stops = new[] { World(180, 0).X, World(300, 0).X, World(420, 0).X };
        var star = run.GetSprite("item_star")!;
        foreach (var (x, y, phase) in new[] { (56f, 290f, 0f), (664f, 298f, 0.5f) })
        {
            var s = SpriteAt("Star", star, new Vector2(x, y), "World", 3);
            // Starting at -12 and turning to 12 makes the yoyo swing even about upright. The
            // starting angle and scale must be set before the tweens, which go from there.
            s.Transform.LocalRotation = -12f;
            s.Transform.LocalScale = new Vector3(0.8f);
            // The phase delays both tweens of a star alike, so the second star runs half a second
            // behind the first.
            s.Transform.RotateTo(12f, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(phase);
            s.Transform.ScaleTo(0.92f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(phase);
        }
        var coin = ui.GetSprite("icon_coin")!;
        foreach (var (x, y) in new[] { (58f, 356f), (662f, 364f) })
        {
            var c = SpriteAt("Coin", coin, new Vector2(x, y), "World", 3);
            c.Transform.LocalScale = new Vector3(0.6f);
            // World is used to convert the height, so the coin rises 10 pixels, or 0.1 units, and
            // comes back.
            c.Transform.LocalMoveYTo(World(0, y + 10).Y, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        // Comes last, so the whole picture is already built behind the alert.
        if (alert) NativeUI.ShowAlert(AlertTitle, AlertMessage, AlertButtonText);
    }

    /// <summary>A new entity at a design-pixel position with a renderer of type <typeparamref name="T"/>.</summary>
    private static T Place<T>(string name, Vector2 px, string layer, int order) where T : Renderer, new()
    {
        var e = new Entity(name);
        e.Transform.LocalPosition = World(px.X, px.Y);
        var r = e.AddComponent<T>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    private static SpriteRenderer SpriteAt(string name, Sprite sprite, Vector2 px, string layer, int order)
    {
        // Place sets position, layer and order for the renderers made through it; this only adds
        // the sprite.
        var r = Place<SpriteRenderer>(name, px, layer, order);
        r.Sprite = sprite;
        return r;
    }

    private static SpriteRenderer Sliced(string name, Sprite sprite, Rect px, Color color, int order)
    {
        var r = SpriteAt(name, sprite, px.center, "Ui", order);
        r.DrawMode = SpriteDrawMode.Sliced;
        // Size is in world units: the panel's 624 by 500 pixels become 6.24 by 5. Setting Size
        // instead of the scale lets the middle stretch while the corners keep their shape.
        r.Size = px.size / 100f;
        r.Color = color;
        return r;
    }

    /// <summary>
    /// A null texture, as for the sun, leaves the look to the vertex colours.
    /// </summary>
    private static MeshRenderer Mesh(string name, (Vertex[] vertices, int[] indices) mesh, Texture? texture, Vector2 px, string layer, int order)
    {
        var r = Place<MeshRenderer>(name, px, layer, order);
        r.Vertices = mesh.vertices;
        r.Indices = mesh.indices;
        r.Texture = texture;
        return r;
    }

    private static void Cloud(Sprite sprite, Vector2 px, float scale, bool flip, float drift, float period)
    {
        var r = SpriteAt("Cloud", sprite, px, "Default", -80);
        r.FlipX = flip;
        r.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // Only x is moved, between the starting place and px.X + drift. For the first cloud that
        // is -2.2 to -1.96, and back.
        r.Transform.LocalMoveXTo(World(px.X + drift, 0).X, period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static void Title(string name, string text, float size, float top, Font? font)
    {
        // Centred on x 360, the middle of the design width, with the given height as the top of
        // the line.
        var t = Place<TitleText>(name, new Vector2(360, top), "Ui", 10);
        t.Text = text;
        t.Font = font;
        t.FontSize = size;
    }

    private static TextRenderer Label(string name, string text, Font? font, float size, Color32 color, Vector2 topCenter, float wrap, float spacing, int order)
    {
        var t = Place<TextRenderer>(name, topCenter, "Ui", order);
        t.Text = text;
        t.Font = font;
        t.FontSize = size;
        t.Color = color;
        t.WrapWidth = wrap;
        t.LineSpacing = spacing;
        // Holds the text by the middle of its top edge, so extra lines grow downwards and the top
        // stays where topCenter puts it.
        t.Pivot = new Vector2(0.5f, 1f);
        return t;
    }

    /// <summary>
    /// The root carries the DemoButton, and the face and label are its children, so the scale
    /// DemoButton sets while pressed shrinks both together about the centre.
    /// </summary>
    private static void Button(string name, Sprite sprite, Rect px, string label, Font? font, Color32 edge, Action onClick)
    {
        var root = new Entity(name);
        root.Transform.LocalPosition = World(px.center.X, px.center.Y);
        var button = root.AddComponent<DemoButton>();
        // The touch area is a fixed rectangle in design pixels, separate from the entity's
        // transform. Moving the root later would not move it, and the pressed scale does not
        // shrink it.
        button.Area = px;
        button.Clicked = onClick;
        var face = new Entity("Face", root.Transform).AddComponent<SpriteRenderer>();
        face.Sprite = sprite;
        face.DrawMode = SpriteDrawMode.Sliced;
        face.Size = px.size / 100f;
        face.SortingLayerName = "Ui";
        face.SortingOrder = 5;
        // The face's lip takes the bottom few pixels: the label sits a little above the middle.
        var text = new Entity("Label", root.Transform);
        text.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        var t = text.AddComponent<TitleText>();
        t.Text = label;
        t.Font = font;
        t.FontSize = 34f;
        // The label's entity marks the middle of the text here, not its top as in Title.
        t.AnchorTop = false;
        t.OutlineWidth = 2.5f;
        t.OutlineColor = edge;
        t.ShadowColor = edge;
        t.ShadowDrop = 4f;
        t.SortingLayerName = "Ui";
        t.SortingOrder = 6;
    }
}
