using System.Numerics;
using Engine;

namespace Game.Desktop.Demo;

/// <summary>Where the demo puts things, in design pixels (origin bottom left); the smoke test reads its pictures against these.</summary>
public static class DemoLayout
{
    public const string SceneName = "Demo";
    public const string AlertSceneName = "DemoAlert";

    public const string UiAtlas = "atlases/ui", RunAtlas = "atlases/run", CatsAtlas = "atlases/cats", BackgroundAtlas = "atlases/bg";
    public const string Sky = "sky_day", PanelSprite = "panel_popup", TileSprite = "ground_grass";

    public const string KoreanTitle = "고양이 점프";
    public const string EnglishTitle = "Cat Hop";
    public const string Heading = "환영해요! Welcome!";
    public const string Body = "타일을 톡톡 눌러 고양이를 옮기고\n반짝이는 별을 모아 보세요!\nTap left or right to hop along the tiles\nand collect every shining star.";

    public const float KoreanTitleSize = 88f, EnglishTitleSize = 68f;
    public const float KoreanTitleTop = 1134f, EnglishTitleTop = 1018f;
    /// <summary>Boxes the two title lines fall inside.</summary>
    public static readonly Rect KoreanTitleBox = new(110, 1020, 500, 120);
    public static readonly Rect EnglishTitleBox = new(170, 930, 380, 96);

    public static readonly Rect Panel = new(48, 400, 624, 500);
    public const float HeadingTop = 850f, BodyTop = 786f, BodyWidth = 560f;
    public static readonly Rect BodyBox = new(80, 640, 560, 150);
    public static readonly Rect Inset = new(84, 534, 520, 88);
    /// <summary>Inside the inset's frame: the scrolling icons are clipped to it.</summary>
    public static readonly Rect InsetClip = new(90, 540, 508, 76);
    public static readonly Rect AlertButton = new(84, 428, 264, 96);
    public static readonly Rect ToastButton = new(372, 428, 264, 96);

    /// <summary>The tops of the ground tiles; the first tile's centre and the step between tiles.</summary>
    public const float GroundTop = 214f, FirstTileX = 60f, TileStep = 120f;
    public const int TileCount = 6;

    public static readonly Vector2 SunCenter = new(606, 1168);
    public const float SunCoreRadius = 58f, SunRayRadius = 98f;

    /// <summary>Plain sky at the top-left corner.</summary>
    public static readonly Vector2 SkyProbe = new(16, 1272);
    /// <summary>The panel's stretched middle, between the buttons.</summary>
    public static readonly Vector2 PanelProbe = new(360, 476);
    /// <summary>Soil of the first ground tile, drawn one texel a pixel.</summary>
    public static readonly Vector2 TileProbe = new(60, 150);
    /// <summary>Just right of the inset, where the half-hidden paw would show if clipping failed.</summary>
    public static readonly Vector2 ClipProbe = new(612, 578);
    public static readonly Vector2 PeekingPaw = new(594, 578);

    /// <summary>Design pixels to world units under the demo's camera (100 pixels a unit, centred).</summary>
    public static Vector3 World(float x, float y) => new((x - 360f) / 100f, (y - 640f) / 100f, 0f);
}
