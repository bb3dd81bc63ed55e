using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Builds the scene "GameScene": the run's camera with the sky, the run root with its six components,
/// and the UI over it (the left and right touch areas, the HUD, the Ready/Go and clear pictures, the
/// fever animation, the input blocker and the popup layer).
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>
    /// The camera fits 16 units of height; the run's zoom starts at 1.25 of that, 12.8 units, where the
    /// view shows 100 design pixels a unit, as the run's art is drawn for, and zooms out as the row widens.
    /// </summary>
    public const float CameraUnits = 16f;
    public const float MinOrthographicSize = 6.4f;
    /// <summary>Design pixels a world unit at the run's starting zoom.</summary>
    public const float StartViewPixelsPerUnit = 100f;
    /// <summary>The run root stands low, so the row sits in the lower part of the view and the cat's jumps fill the rest.</summary>
    public const float GameRootY = -3f;
    /// <summary>Where the camera waits before the row's first zoom: the view of a row of three tiles.</summary>
    public const float StartCameraY = -0.925f;

    private const int HudDepth = 1;
    private const int PopupLayerDepth = 10;
    private const int BannerDepth = 5;
    private const int BlockerDepth = 20;
    private const float BannerY = 180f;
    private const int BannerTextSize = 120, BannerWidth = 640;
    public const string ReadyWord = "준비", GoWord = "출발!", ClearWord = "클리어!";
    private const float FeverY = 380f;
    private const float FeverScale = 0.9f;
    private const float HazeAlpha = 0.55f;
    private const int HazeOrder = -100;

    public static void Register() => SceneManager.Register(GameScene.SceneName, _ => Build());

    /// <summary>Builds the scene's objects; the scene script wakes once everything is in place.</summary>
    public static GameScene Build()
    {
        BuildCamera();
        GameScene? scene = null;
        Templates.Build(GameScene.SceneName, null, root =>
        {
            scene = root.AddComponent<GameScene>();
            BuildRun(scene, root.Transform);
            BuildUi(scene, root.Transform);
        });
        return scene!;
    }

    private static void BuildCamera()
    {
        var camera = new Entity("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, StartCameraY, -10f);
        camera.ClearColor = BackgroundTemplates.SkyColors[0];
        var fit = camera.Entity.AddComponent<CameraFit>();
        fit.UnitsSize = CameraUnits;
        fit.MinOrthographicSize = MinOrthographicSize;

        var haze = new Entity("SkyHaze", camera.Transform);
        var renderer = RunArt.AddRenderer(haze, RunArt.Backdrop(RunArt.SkyHaze), BackgroundTemplates.SortingLayer, HazeOrder);
        renderer.Color = new Color(1f, 1f, 1f, HazeAlpha);
        var stretch = haze.AddComponent<SkyHaze>();
        stretch.Camera = camera;
        stretch.Renderer = renderer;
    }

    private static void BuildRun(GameScene scene, Transform parent)
    {
        var root = new Entity("GameRoot", parent);
        root.Transform.LocalPosition = new Vector3(0f, GameRootY, 0f);
        // The whole run stands above a bottom banner, as the HUD's bottom bar does, so the row keeps its room
        // over the used items (and, in the menu's preview, over the tap-to-start words): lifted by the strip's
        // height as the starting view shows it.
        root.AddComponent<KeepAboveBanner>().UnitsPerPixel = 1f / StartViewPixelsPerUnit;
        scene.GameRoot = root.Transform;
        var background = new Entity("Background", root.Transform).AddComponent<BackgroundController>();
        BackgroundTemplates.Configure(background);
        new Entity("Stage", root.Transform).AddComponent<StageManager>();
        Templates.Instantiate(PlayerTemplates.PlayerTemplate, root.Transform);
        Templates.Instantiate(GroundTemplates.GroundsTemplate, root.Transform);
        new Entity("Items", root.Transform).AddComponent<ItemController>();
        new Entity("Effect", root.Transform).AddComponent<EffectManager>();
        scene.NumberEffectRoot = new Entity("NumberEffects", root.Transform).Transform;
    }

    private static void BuildUi(GameScene scene, Transform parent)
    {
        var uiRoot = UIRoot.Create("UI Root", parent);
        var hud = new Entity("HUD", uiRoot.Transform).AddComponent<UIPanel>();
        hud.depth = HudDepth;
        var h = hud.Transform;

        TouchArea(h, "TouchLeft", -1, scene.OnTouchLeft);
        TouchArea(h, "TouchRight", 1, scene.OnTouchRight);
        RunHudBuilder.Build(scene, h);

        // Words, not pictures of words, so they read in the player's language; coloured as the run's art.
        scene.ReadyImage = Banner(h, "ReadyImage", ReadyWord, Color.Hex("#FFC12E"), Color.Hex("#C9700A"));
        scene.GoImage = Banner(h, "GoImage", GoWord, Color.Hex("#6DD35B"), Color.Hex("#2F8533"));
        scene.ClearImage = Banner(h, "ClearImage", ClearWord, Color.Hex("#4CB2F5"), Color.Hex("#1F66AD"));

        var fever = new Entity("FeverTimeAni", h);
        fever.Transform.LocalPosition = new Vector3(0f, FeverY, 0f);
        fever.Transform.LocalScale = new Vector3(FeverScale, FeverScale, 1f);
        var ani = fever.AddComponent<VS_SPRITE_ANI>();
        ani.m_isUI = true;
        ani.m_mesh_name = "fever";
        ani.m_visual_name = "in";
        fever.SetActive(false);
        scene.FeverTimeAni = ani;

        var block = FullScreen(h, "BlockInput", BlockerDepth);
        scene.BlockInput = block;
        scene.PopupRoot = new Entity("PopupRoot", h).Transform;

        var layer = new Entity("UiRoot", uiRoot.Transform);
        layer.AddComponent<UIPanel>().depth = PopupLayerDepth;
        var gameUi = layer.AddComponent<GameUiRoot>();
        gameUi.InputBlock = FullScreen(layer.Transform, "InputBlock", 0).Entity;
        gameUi.InputBlock.SetActive(false);
        gameUi.PopopPanel = new Entity("PopopPanel", layer.Transform).Transform;
        layer.SetActive(false);
        scene.UiRoot = gameUi;
        GameScenePopups.Build(scene);
        scene.TestPagesRoot = GameTestPages.Build(scene, uiRoot.Transform);
    }

    /// <summary>One half of the screen: a touch that starts there moves the cat one tile to that side.</summary>
    private static void TouchArea(Transform parent, string name, int side, Action onTouch)
    {
        var area = new Entity(name, parent).AddComponent<UIWidget>();
        area.width = Screen.Width / 2;
        area.height = Screen.Height;
        area.Transform.LocalPosition = new Vector3(side * Screen.Width / 4f, 0f, 0f);
        UIEventListener.Get(area.Entity).onPress = (_, pressed) =>
        {
            if (pressed) onTouch();
        };
    }

    private static UIWidget FullScreen(Transform parent, string name, int depth)
    {
        var w = new Entity(name, parent).AddComponent<UIWidget>();
        w.width = Screen.Width;
        w.height = Screen.Height;
        w.depth = depth;
        UICollider.Ensure(w.Entity);
        return w;
    }

    private static UILabel Banner(Transform parent, string name, string word, Color fill, Color line)
    {
        var label = UiKit.Label(parent, name, UiKit.BoldFont, BannerTextSize, fill, BannerWidth, BannerTextSize + 40, BannerDepth);
        label.text = word;
        UiKit.Outline(label, line);
        label.effectDistance = new Vector2(6f, 6f);
        label.Transform.LocalPosition = new Vector3(0f, BannerY, 0f);
        label.Entity.SetActive(false);
        return label;
    }
}
