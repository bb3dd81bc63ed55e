using System.Numerics;
using Engine;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>The UI gallery and the sprite-animation scene, rendered by the real window and read back.</summary>
public sealed class DemoSceneSmokeTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>Colours measured in the window's render, design pixels from the bottom left.</summary>
    public static TheoryData<string, int, int, string> GalleryProbes => new()
    {
        { "OK button", 580, 262, "#6DD35C" },
        { "close button", 690, 1118, "#FF6660" },
        { "popup header", 120, 1120, "#82C9F8" },
        { "popup body", 45, 700, "#FFFEFD" },
        // The sky's middle (#CFE2ED) under the dim's #1C294C at 55%.
        { "dimmed sky", 10, 640, "#6C7D95" },
        { "music toggle on", 270, 478, "#6DD35B" },
        { "volume slider fill", 250, 412, "#4CB2F5" },
    };

    // One window run per scene serves all of its checks.
    private static readonly Lazy<Picture> Gallery = new(() => Render(UiGallery.SceneName, 30));
    private static readonly Lazy<Picture> Animations = new(() => Render(SpriteAnimationDemo.SceneName, 90));

    private static Picture Render(string scene, int frames)
    {
        using var run = DesktopRun.Screenshot(scene, frames);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        return new Picture(run.ScreenshotPath);
    }

    [WindowTheory]
    [MemberData(nameof(GalleryProbes))]
    public void Ui_gallery_draws_its_popup_over_the_dimmed_menu(string what, int x, int y, string color)
    {
        var pic = Gallery.Value;
        Assert.Equal((720, 1280), (pic.Width, pic.Height));
        Assert.True(pic.AllOpaque(), "the screenshot keeps partial alpha");
        pic.AssertColor(new Vector2(x, y), Color.Hex(color), 8, what);
    }

    [WindowFact]
    public void Ui_gallery_draws_the_popup_title_and_button_labels()
    {
        var pic = Gallery.Value;
        // "설정  SETTINGS" on the header and "확인  OK" on the green button, white with an outline.
        pic.AssertInk(new Rect(100, 1066, 520, 64), White, "popup title", 1200);
        pic.AssertInk(new Rect(345, 240, 250, 50), White, "OK label", 400);
    }

    [WindowFact]
    public void Sprite_animations_each_draw_in_their_place()
    {
        var pic = Animations.Value;
        Assert.Equal((720, 1280), (pic.Width, pic.Height));
        Assert.True(pic.AllOpaque(), "the screenshot keeps partial alpha");
        Color32 background = SpriteAnimationDemo.Background;
        pic.AssertColor(new Vector2(700, 650), background, 3, "background between the players");

        foreach (var p in SpriteAnimationDemo.Placements)
        {
            var box = new Rect(p.Screen.X - 50, p.Screen.Y - 50, 100, 100);
            int drawn = 100 * 100 - pic.Count(box, background, 6);
            Assert.True(drawn >= 1000, $"{p.Name}: only {drawn} drawn pixels in {box}");
        }
    }

    [WindowFact]
    public void Sprite_animations_land_the_right_way_up_in_the_world_and_in_the_ui()
    {
        var pic = Animations.Value;
        // The tutorial's middle tile (world): green grass on top, brown earth below.
        pic.AssertColor(new Vector2(540, 356), Color.Hex("#6DD35B"), 10, "tile top");
        pic.AssertColor(new Vector2(540, 340), Color.Hex("#E39A55"), 10, "tile bottom");
        // The gauge (UI mode, drawn by the HUD panel) is held at 70%: green up to there, the track after.
        pic.AssertColor(new Vector2(300, 650), Color.Hex("#6DD35B"), 10, "gauge fill");
        pic.AssertColor(new Vector2(470, 650), Color.Hex("#735A70"), 10, "gauge track");
    }

    [WindowFact]
    public void The_closed_curtain_covers_its_whole_screen()
    {
        var pic = Animations.Value;
        var curtain = SpriteAnimationDemo.Placements.Single(p => p.File == "eyecatch");
        // The screen as the shrunk curtain sees it, a pixel inside its edges.
        float w = 720 * SpriteAnimationDemo.CurtainScale, h = 1280 * SpriteAnimationDemo.CurtainScale;
        var screen = Rect.MinMax(MathF.Ceiling(curtain.Screen.X - w / 2) + 1, MathF.Ceiling(curtain.Screen.Y - h / 2) + 1,
            MathF.Floor(curtain.Screen.X + w / 2) - 1, MathF.Floor(curtain.Screen.Y + h / 2) - 1);
        var yellow = Color.Hex("#FFC12E");
        foreach (var corner in new[] { screen.min, screen.max, new Vector2(screen.xMin, screen.yMax - 1), new Vector2(screen.xMax - 1, screen.yMin) })
            pic.AssertColor(corner, yellow, 10, "curtain corner");
        Assert.Equal(0, pic.Count(screen, SpriteAnimationDemo.Background, 12));
    }
}
