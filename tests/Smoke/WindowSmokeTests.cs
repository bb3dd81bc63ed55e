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
        var pic = run.SavedPicture();

        var bg = new AtlasPixels("bg");
        var ui = new AtlasPixels("ui");
        var runArt = new AtlasPixels("run");
        var panelFill = ui.At(DemoLayout.PanelSprite, 0.5f, 0.5f);
        pic.AssertColor(DemoLayout.SkyProbe, bg.At(DemoLayout.Sky, 0.5f, 0f), 8, "stretched sky sprite");
        pic.AssertColor(DemoLayout.PanelProbe, panelFill, 6, "nine-sliced panel");
        // Borders keep their size: 20 pixels in from the panel's left edge is the border's 20th texel column.
        var edge = new Vector2(DemoLayout.Panel.x + 20, DemoLayout.Panel.center.Y);
        pic.AssertColor(edge, ui.Texel(DemoLayout.PanelSprite, 20, 96), 8, "panel border");
        // The tile is drawn one texel a pixel from its top-left corner.
        var probe = DemoLayout.TileProbe;
        int tx = (int)(probe.X - (DemoLayout.FirstTileX - runArt.Width(DemoLayout.TileSprite) / 2f));
        int ty = (int)(DemoLayout.GroundTop - 1 - probe.Y);
        pic.AssertColor(probe, runArt.Texel(DemoLayout.TileSprite, tx, ty), 6, "ground tile sprite");
        pic.AssertColor(DemoLayout.SunCenter, P.SunCore, 10, "sun mesh centre vertex");
        pic.AssertColor(DemoLayout.ClipProbe, panelFill, 6, "beside the clipped strip");

        // Hangul has no stand-in glyph: ink in the Korean title means its glyphs were drawn.
        pic.AssertInk(DemoLayout.KoreanTitleBox, P.TitleOutline, "Korean title outline");
        pic.AssertInk(DemoLayout.KoreanTitleBox, P.White, "Korean title face");
        pic.AssertInk(DemoLayout.EnglishTitleBox, P.TitleOutline, "English title outline");
        pic.AssertInk(DemoLayout.EnglishTitleBox, P.White, "English title face");
        pic.AssertInk(DemoLayout.BodyBox, P.SoftInk, "panel body text", minimum: 400);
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
        pic.AssertColor(DemoLayout.SkyProbe, dimmedSky, 8, "sky under the alert's backdrop");
        pic.AssertColor(new Vector2(72, 640), new Color32(255, 255, 255, 255), 3, "alert card");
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
}
