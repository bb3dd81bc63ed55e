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
    private const string AlertTitle = "고양이 점프 Cat Hop";
    private const string AlertMessage = "별 세 개를 모두 모았어요!\nYou collected all three stars!";
    private const string AlertButtonText = "확인 OK";

    public static void Register()
    {
        SortingLayers.Define("World", "Ui");
        SceneManager.Register(SceneName, scene => Build(alert: false));
        SceneManager.Register(AlertSceneName, scene => Build(alert: true));
    }

    private static void Build(bool alert)
    {
        var host = EngineHost.RequireCurrent();
        var art = new DemoArt(host.Graphics);
        var paws = Resources.Load<Atlas>("textures/demo/paws");
        var bold = Resources.Load<Font>(DesktopHost.BoldFontPath);
        var regular = Resources.Load<Font>(DesktopHost.RegularFontPath);

        var camera = new Entity("Main Camera").AddComponent<Camera>();
        camera.ClearColor = P.SkyBottom;

        // Sky, sun and clouds.
        var sky = SpriteAt("Sky", art["sky"], new Vector2(360, 640), "Default", -100);
        sky.Transform.LocalScale = new Vector3(720f / 2f, 1280f / 256f, 1f);
        var sun = Mesh("Sun", DemoMeshes.Sun(SunCoreRadius / 100f, SunRayRadius / 100f), null, SunCenter, "Default", -90);
        sun.Transform.RotateTo(360f, 40f).SetEase(Ease.Linear).SetLoops(-1);
        Cloud(art, new Vector2(150, 1196), 0.8f, false, 24f, 5f);
        Cloud(art, new Vector2(616, 960), 0.6f, true, -18f, 6.5f);

        // Title.
        Title("Title (ko)", KoreanTitle, KoreanTitleSize, KoreanTitleTop, bold);
        Title("Title (en)", EnglishTitle, EnglishTitleSize, EnglishTitleTop, bold);

        // Panel with its texts, a clipped strip and two buttons.
        var shapes = new ShapeSprites(host.Graphics);
        Sliced("Panel shadow", shapes.Shadow, new Rect(Panel.x - 26, Panel.y - 36, Panel.width + 52, Panel.height + 56), new Color(0.35f, 0.2f, 0.1f, 0.28f), 0, 26f / 32f);
        Sliced("Panel", art["panel"], Panel, Color.white, 1);
        Label("Heading", DemoLayout.Heading, bold, 42f, P.Ink, new Vector2(Panel.center.X, HeadingTop), 0f, 1f, 4);
        Label("Body", DemoLayout.Body, regular, 28f, P.SoftInk, new Vector2(Panel.center.X, BodyTop), BodyWidth, 1.2f, 4);
        Sliced("Inset", art["inset"], Inset, Color.white, 2);
        var strip = Place<IconStrip>("Icon strip", Inset.center, "Ui", 3);
        strip.Clip = InsetClip;
        var heart = paws?.GetSprite("heart");
        var paw = paws?.GetSprite("paw");
        strip.Icons = heart != null && paw != null
            ? new[] { art["star"], art["coin"], heart, paw, art["star"], heart }
            : new[] { art["star"], art["coin"] };
        strip.Tints = new[] { P.White, P.White, P.White, P.White, new Color32(255, 236, 200, 255), new Color32(200, 170, 255, 255) };
        strip.Peeker = paw;
        strip.PeekerAt = PeekingPaw;
        Button("Alert button", art["button_orange"], AlertButton, "알림 Alert", bold,
            () => NativeUI.ShowAlert(AlertTitle, AlertMessage, AlertButtonText));
        Button("Toast button", art["button_teal"], ToastButton, "토스트 Toast", bold,
            () => NativeUI.ShowToast("저장했어요 · Progress saved"));

        // The ground, its tiles, paw prints, the hopping cat, stars and coins.
        Mesh("Ground", DemoMeshes.Gradient(7.2f, 1.5f, new Color32(168, 116, 74, 255), new Color32(130, 86, 54, 255)), null, new Vector2(0, 0), "World", -10);
        for (int i = 0; i < TileCount; i++)
            SpriteAt($"Tile {i}", art["tile"], new Vector2(TileWidth / 2f + i * TileWidth, GroundTop), "World", 0);
        if (paw != null)
        {
            for (int i = 0; i < 3; i++)
            {
                var print = SpriteAt($"Paw print {i}", paw, new Vector2(470 + i * 70, 150 + (i % 2) * 22), "World", 1);
                print.Color = new Color(1f, 1f, 1f, 0.45f);
                print.Transform.LocalRotation = -20f + i * 12f;
                print.Transform.LocalScale = new Vector3(0.55f);
            }
        }
        var cat = Place<MeshRenderer>("Cat", new Vector2(216, GroundTop), "World", 5);
        var hopper = cat.Entity.AddComponent<Hopper>();
        hopper.Sprite = art["cat"];
        hopper.GroundY = World(0, GroundTop - 4).Y;
        hopper.Scale = 0.62f;
        hopper.HopHeight = 0.55f;
        hopper.Stops = new[] { World(216, 0).X, World(360, 0).X, World(504, 0).X };
        foreach (var (x, y, phase) in new[] { (70f, 282f, 0f), (650f, 290f, 0.5f) })
        {
            var star = SpriteAt("Star", art["star"], new Vector2(x, y), "World", 3);
            star.Transform.LocalRotation = -12f;
            star.Transform.LocalScale = new Vector3(0.66f);
            star.Transform.RotateTo(12f, 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(phase);
            star.Transform.ScaleTo(0.74f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(phase);
        }
        foreach (var (x, y) in new[] { (72f, 352f), (648f, 360f) })
        {
            var coin = SpriteAt("Coin", art["coin"], new Vector2(x, y), "World", 3);
            coin.Transform.LocalScale = new Vector3(0.5f);
            coin.Transform.LocalMoveYTo(World(0, y + 10).Y, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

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
        var r = Place<SpriteRenderer>(name, px, layer, order);
        r.Sprite = sprite;
        return r;
    }

    private static SpriteRenderer Sliced(string name, Sprite sprite, Rect px, Color color, int order, float borderScale = 1f)
    {
        var r = SpriteAt(name, sprite, px.center, "Ui", order);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = px.size / 100f;
        r.Color = color;
        if (borderScale != 1f)
        {
            r.Size /= borderScale;
            r.Transform.LocalScale = new Vector3(borderScale, borderScale, 1f);
        }
        return r;
    }

    private static MeshRenderer Mesh(string name, (Vertex[] vertices, int[] indices) mesh, Texture? texture, Vector2 px, string layer, int order)
    {
        var r = Place<MeshRenderer>(name, px, layer, order);
        r.Vertices = mesh.vertices;
        r.Indices = mesh.indices;
        r.Texture = texture;
        return r;
    }

    private static void Cloud(DemoArt art, Vector2 px, float scale, bool flip, float drift, float period)
    {
        var r = SpriteAt("Cloud", art["cloud"], px, "Default", -80);
        r.FlipX = flip;
        r.Transform.LocalScale = new Vector3(scale, scale, 1f);
        r.Transform.LocalMoveXTo(World(px.X + drift, 0).X, period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static void Title(string name, string text, float size, float top, Font? font)
    {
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
        t.Pivot = new Vector2(0.5f, 1f);
        return t;
    }

    private static void Button(string name, Sprite sprite, Rect px, string label, Font? font, Action onClick)
    {
        var root = new Entity(name);
        root.Transform.LocalPosition = World(px.center.X, px.center.Y);
        var button = root.AddComponent<DemoButton>();
        button.Area = px;
        button.Clicked = onClick;
        var face = new Entity("Face", root.Transform).AddComponent<SpriteRenderer>();
        face.Sprite = sprite;
        face.DrawMode = SpriteDrawMode.Sliced;
        face.Size = px.size / 100f;
        face.SortingLayerName = "Ui";
        face.SortingOrder = 5;
        var text = new Entity("Label", root.Transform);
        text.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        var t = text.AddComponent<TextRenderer>();
        t.Text = label;
        t.Font = font;
        t.FontSize = 32f;
        t.Color = P.White;
        t.SortingLayerName = "Ui";
        t.SortingOrder = 6;
    }
}
