using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The menu scenes' backdrops: the camera whose colour is the sky, the drifting clouds with the
/// hills under them, a background picture and the rising bubbles, each on a panel of its own under
/// a scene's UI root. Settings are in design pixels.
/// </summary>
public static class MenuBackgroundTemplates
{
    public const string PictureTemplate = "Prefabs/Menu/BackgroundObjectTemplateUi";
    public const string BgAtlas = "atlases/bg";

    /// <summary>Soft sky colours of the menus, from the palette.</summary>
    public static readonly Color[] SkyColors =
    [
        Color.Hex("#BFE6FF"), Color.Hex("#DFF0FF"), Color.Hex("#E9F9E4"), Color.Hex("#FFF4E0"),
    ];

    private static readonly string[] Clouds = ["bg_cloud_1", "bg_cloud_2", "bg_cloud_3", "bg_cloud_4"];

    public static void Register() => Templates.Register(PictureTemplate, BuildPicture);

    /// <summary>The scene's camera: it clears to the sky colour, and fits the design screen.</summary>
    public static Camera Camera()
    {
        var camera = new Entity("Main Camera").AddComponent<Camera>();
        camera.ClearColor = SkyColors[0];
        camera.Entity.AddComponent<CameraFit>().UnitsSize = 2f;
        return camera;
    }

    /// <summary>Clouds drifting over the upper screen, the sky tinted behind them, and the hills along the bottom.</summary>
    public static MainBackground Drift(Transform uiRoot, Camera camera, int depth)
    {
        var panel = new Entity("MainBackground", uiRoot).AddComponent<UIPanel>();
        panel.depth = depth;
        var area = new Entity("Area", panel.Transform).AddComponent<UIWidget>();
        area.width = Screen.Width;
        area.height = Screen.Height;
        var clouds = new Entity("Pictures", panel.Transform).AddComponent<UIPanel>();
        clouds.depth = depth;

        var drift = panel.Entity.AddComponent<MainBackground>();
        drift.Camera = camera;
        drift.BackgroundPanel = clouds;
        drift.BackgroundWidget = area;
        drift.ObjectPositionY = 250f;
        drift.ObjectPositionMinY = -180f;
        drift.ObjectPositionMaxY = 330f;
        drift.ObjectSpawnIntervalMin = 4f;
        drift.ObjectSpawnIntervalMax = 8f;
        drift.ObjectSpeedMin = 24f;
        drift.ObjectSpeedMax = 48f;
        drift.ObjectScaleTargetSpeed = 44f;
        drift.ObjectPreloadCount = 6;
        drift.Colors = SkyColors;

        var hills = new Entity("Hills", panel.Transform).AddComponent<UIPanel>();
        hills.depth = depth + 1;
        Picture(hills.Transform, "HillsFar", "menu_hills_far", 0f, -Screen.Height / 2f + 150f, 2f, 0);
        Picture(hills.Transform, "HillsNear", "menu_hills_near", 0f, -Screen.Height / 2f + 100f, 2f, 1);
        return drift;
    }

    /// <summary>One of the ten background pictures over the whole screen.</summary>
    public static SceneBackground Picture(Transform uiRoot, int depth)
    {
        var panel = new Entity("SceneBackground", uiRoot).AddComponent<UIPanel>();
        panel.depth = depth;
        var sprite = Picture(panel.Transform, "Picture", "bg_01", 0f, 0f, 1f, 0);
        sprite.width = Screen.Width;
        sprite.height = Screen.Height;
        var background = panel.Entity.AddComponent<SceneBackground>();
        background.BackgroundSprite = sprite;
        return background;
    }

    /// <summary>Bubbles that rise from the lower screen and fade.</summary>
    public static BubbleSpawner Bubbles(Transform uiRoot, int depth)
    {
        var panel = new Entity("Bubbles", uiRoot).AddComponent<UIPanel>();
        panel.depth = depth;
        var bubbles = panel.Entity.AddComponent<BubbleSpawner>();
        bubbles.Atlas = BgAtlas;
        bubbles.SpriteName = "menu_bubble";
        bubbles.Color = Color.white.WithAlpha(0.85f);
        bubbles.Scale = new Vector3(0.7f, 0.7f, 1f);
        bubbles.HalfSizeStart = new Vector2(-320f, -600f);
        bubbles.HalfSizeEnd = new Vector2(320f, 100f);
        bubbles.MoveStart = new Vector2(-30f, 90f);
        bubbles.MoveEnd = new Vector2(30f, 180f);
        bubbles.SpawnDelay = 0.35f;
        return bubbles;
    }

    private static void BuildPicture(Entity root)
    {
        var picture = root.AddComponent<BackgroundObjectTemplateUi>();
        picture.Texture = root.AddComponent<UISprite>();
        picture.Texture.atlas = Resources.Load<Atlas>(BgAtlas);
        picture.Texture.spriteName = Clouds[0];
        picture.Texture.MakePixelPerfect();
        picture.SpriteNames = Clouds;
    }

    private static UISprite Picture(Transform parent, string name, string sprite, float x, float y, float scale, int depth)
    {
        var s = new Entity(name, parent).AddComponent<UISprite>();
        s.atlas = Resources.Load<Atlas>(BgAtlas);
        s.spriteName = sprite;
        s.MakePixelPerfect();
        s.width = (int)(s.width * scale);
        s.height = (int)(s.height * scale);
        s.depth = depth;
        s.Transform.LocalPosition = new Vector3(x, y, 0f);
        return s;
    }
}
