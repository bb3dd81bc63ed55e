using Engine;

namespace Game.Desktop.Demo;

/// <summary>The demo's colours: one bright, friendly palette on soft backgrounds.</summary>
public static class DemoPalette
{
    public static readonly Color32 SkyTop = new(143, 209, 240, 255);
    public static readonly Color32 SkyBottom = new(253, 231, 211, 255);
    public static readonly Color32 Ink = new(90, 56, 37, 255);
    public static readonly Color32 SoftInk = new(122, 90, 72, 255);
    public static readonly Color32 Outline = new(107, 62, 38, 255);
    public static readonly Color32 TitleOutline = new(232, 111, 58, 255);
    public static readonly Color32 White = new(255, 255, 255, 255);
    public static readonly Color32 CatFur = new(255, 182, 92, 255);
    public static readonly Color32 CatStripe = new(240, 140, 58, 255);
    public static readonly Color32 Pink = new(255, 157, 175, 255);
    public static readonly Color32 Nose = new(255, 122, 138, 255);
    public static readonly Color32 Eye = new(59, 42, 34, 255);
    public static readonly Color32 StarFill = new(255, 210, 63, 255);
    public static readonly Color32 StarEdge = new(217, 138, 0, 255);
    public static readonly Color32 CoinFill = new(255, 200, 61, 255);
    public static readonly Color32 CoinEdge = new(201, 138, 18, 255);
    public static readonly Color32 Grass = new(124, 203, 91, 255);
    public static readonly Color32 GrassEdge = new(79, 150, 60, 255);
    public static readonly Color32 Soil = new(201, 139, 90, 255);
    public static readonly Color32 SoilDot = new(183, 120, 72, 255);
    public static readonly Color32 SoilEdge = new(107, 74, 46, 255);
    public static readonly Color32 PanelFill = new(255, 249, 240, 255);
    public static readonly Color32 PanelEdge = new(229, 201, 168, 255);
    public static readonly Color32 InsetFill = new(246, 232, 212, 255);
    public static readonly Color32 InsetEdge = new(235, 211, 181, 255);
    public static readonly Color32 Orange = new(255, 159, 67, 255);
    public static readonly Color32 OrangeLip = new(217, 119, 42, 255);
    public static readonly Color32 Teal = new(76, 201, 176, 255);
    public static readonly Color32 TealLip = new(46, 156, 134, 255);
    public static readonly Color32 SunCore = new(255, 243, 176, 255);
    public static readonly Color32 SunRim = new(255, 212, 92, 255);
    public static readonly Color32 SunRay = new(255, 184, 77, 255);

    public static Color32 Lerp(Color32 a, Color32 b, float t) => new(
        (byte)MathF.Round(a.r + (b.r - a.r) * t), (byte)MathF.Round(a.g + (b.g - a.g) * t),
        (byte)MathF.Round(a.b + (b.b - a.b) * t), (byte)MathF.Round(a.a + (b.a - a.a) * t));
}
