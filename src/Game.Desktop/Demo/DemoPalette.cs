/*
 * Fixed, fully opaque colours shared by the demo's drawing code, with no state and no setup.
 */
using Engine;

namespace Game.Desktop.Demo;

/// <summary>The demo's own colours, for what it draws without the atlases: text and the sun's mesh.</summary>
public static class DemoPalette
{
    public static readonly Color32 Ink = new(90, 56, 37, 255);
    public static readonly Color32 SoftInk = new(122, 90, 72, 255);
    public static readonly Color32 White = new(255, 255, 255, 255);
    public static readonly Color32 TitleOutline = new(232, 111, 58, 255);
    public static readonly Color32 TitleShadow = new(196, 83, 42, 255);
    public static readonly Color32 YellowLabelEdge = new(196, 120, 16, 255);
    public static readonly Color32 GreenLabelEdge = new(52, 136, 58, 255);
    public static readonly Color32 SunCore = new(255, 243, 176, 255);
    public static readonly Color32 SunRim = new(255, 212, 92, 255);
    /// <summary>
    /// DemoMeshes.Sun takes only the red, green and blue and sets an alpha of 150 itself, so a
    /// change of alpha here does not reach the rays.
    /// </summary>
    public static readonly Color32 SunRay = new(255, 184, 77, 255);
}
