using System.Numerics;
using Engine;

namespace Game.Desktop.Demo;

/// <summary>Where the demo puts things, in design pixels (origin bottom left); the smoke test reads its pictures against these.</summary>
public static class DemoLayout
{
    public const string SceneName = "Demo";
    public const string AlertSceneName = "DemoAlert";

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
    public const float HeadingTop = 858f, BodyTop = 794f, BodyWidth = 560f;
    public static readonly Rect BodyBox = new(80, 640, 560, 160);
    public static readonly Rect Inset = new(84, 538, 552, 84);
    /// <summary>Inside the inset's frame: the scrolling icons are clipped to it.</summary>
    public static readonly Rect InsetClip = new(88, 542, 544, 76);
    public static readonly Rect AlertButton = new(84, 430, 264, 88);
    public static readonly Rect ToastButton = new(372, 430, 264, 88);

    public const float GroundTop = 210f;
    public const int TileCount = 5;
    public const float TileWidth = 144f;

    public static readonly Vector2 SunCenter = new(606, 1168);
    public const float SunCoreRadius = 58f, SunRayRadius = 98f;

    /// <summary>Plain sky at the top-left corner.</summary>
    public static readonly Vector2 SkyProbe = new(16, 1272);
    /// <summary>Panel fill left of the buttons.</summary>
    public static readonly Vector2 PanelProbe = new(64, 480);
    /// <summary>Soil of the first ground tile.</summary>
    public static readonly Vector2 TileProbe = new(72, 150);
    /// <summary>Just right of the inset, where the half-hidden paw would show if clipping failed.</summary>
    public static readonly Vector2 ClipProbe = new(652, 580);
    public static readonly Vector2 PeekingPaw = new(630, 580);

    /// <summary>Design pixels to world units under the demo's camera (100 pixels a unit, centred).</summary>
    public static Vector3 World(float x, float y) => new((x - 360f) / 100f, (y - 640f) / 100f, 0f);
}
