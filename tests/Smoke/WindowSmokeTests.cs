using System.Numerics;
using Engine;
using Game.Desktop.Demo;
using P = Game.Desktop.Demo.DemoPalette;

namespace Smoke;

/// <summary>The real executable draws the demo scene offscreen; the saved picture has the drawn colours where they belong.</summary>
public sealed class WindowSmokeTests
{
    [WindowFact]
    public void Demo_scene_renders_sprites_panel_text_and_meshes()
    {
        using var run = DesktopRun.Screenshot(DemoLayout.SceneName, frames: 30);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var pic = new Picture(run.ScreenshotPath);
        Assert.Equal((720, 1280), (pic.Width, pic.Height));
        Assert.True(pic.AllOpaque(), "the screenshot keeps partial alpha");

        var bg = new AtlasPixels("bg");
        var ui = new AtlasPixels("ui");
        var runArt = new AtlasPixels("run");
        var panelFill = ui.At(DemoLayout.PanelSprite, 0.5f, 0.5f);
        AssertColor(pic, DemoLayout.SkyProbe, bg.At(DemoLayout.Sky, 0.5f, 0f), 8, "stretched sky sprite");
        AssertColor(pic, DemoLayout.PanelProbe, panelFill, 6, "nine-sliced panel");
        // Borders keep their size: 20 pixels in from the panel's left edge is the border's 20th texel column.
        var edge = new Vector2(DemoLayout.Panel.x + 20, DemoLayout.Panel.center.Y);
        AssertColor(pic, edge, ui.Texel(DemoLayout.PanelSprite, 20, 96), 8, "panel border");
        // The tile is drawn one texel a pixel from its top-left corner.
        var probe = DemoLayout.TileProbe;
        int tx = (int)(probe.X - (DemoLayout.FirstTileX - runArt.Width(DemoLayout.TileSprite) / 2f));
        int ty = (int)(DemoLayout.GroundTop - 1 - probe.Y);
        AssertColor(pic, probe, runArt.Texel(DemoLayout.TileSprite, tx, ty), 6, "ground tile sprite");
        AssertColor(pic, DemoLayout.SunCenter, P.SunCore, 10, "sun mesh centre vertex");
        AssertColor(pic, DemoLayout.ClipProbe, panelFill, 6, "beside the clipped strip");

        // Hangul has no stand-in glyph: ink in the Korean title means its glyphs were drawn.
        AssertInk(pic, DemoLayout.KoreanTitleBox, P.TitleOutline, "Korean title outline");
        AssertInk(pic, DemoLayout.KoreanTitleBox, P.White, "Korean title face");
        AssertInk(pic, DemoLayout.EnglishTitleBox, P.TitleOutline, "English title outline");
        AssertInk(pic, DemoLayout.EnglishTitleBox, P.White, "English title face");
        AssertInk(pic, DemoLayout.BodyBox, P.SoftInk, "panel body text", minimum: 400);
        // Text stays inside the boxes it is laid out for: nothing of the title's colour above it.
        Assert.Equal(0, pic.Count(new Rect(0, 1230, 300, 50), P.TitleOutline, 20));
    }

    [WindowFact]
    public void Alert_dims_the_game_and_shows_a_white_card()
    {
        using var run = DesktopRun.Screenshot(DemoLayout.AlertSceneName, frames: 30);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var pic = new Picture(run.ScreenshotPath);
        float keep = 1f - 115f / 255f;
        var sky = new AtlasPixels("bg").At(DemoLayout.Sky, 0.5f, 0f);
        var dimmedSky = new Color32((byte)(sky.r * keep), (byte)(sky.g * keep), (byte)(sky.b * keep), 255);
        AssertColor(pic, DemoLayout.SkyProbe, dimmedSky, 8, "sky under the alert's backdrop");
        AssertColor(pic, new Vector2(72, 640), new Color32(255, 255, 255, 255), 3, "alert card");
    }

    [WindowFact]
    public void Unknown_scene_exits_with_an_error_naming_the_registered_ones()
    {
        using var run = DesktopRun.Screenshot("NoSuchScene", frames: 5);
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Contains("No scene named 'NoSuchScene'", run.Output);
        Assert.Contains(DemoLayout.SceneName, run.Output);
        Assert.False(File.Exists(run.ScreenshotPath));
    }

    private static void AssertColor(Picture pic, Vector2 at, Color32 expected, int tolerance, string what)
    {
        var got = pic.At(at);
        Assert.True(Picture.Near(got, expected, tolerance), $"{what} at {at}: expected {expected}, got {got}");
    }

    private static void AssertInk(Picture pic, Rect box, Color32 ink, string what, int minimum = 1500)
    {
        int n = pic.Count(box, ink, 24);
        Assert.True(n >= minimum, $"{what}: {n} pixels of {ink} in {box}, expected at least {minimum}");
    }
}
