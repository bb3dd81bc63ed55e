using Engine;

namespace Smoke;

/// <summary>The main menu in the real window over its preview run, for a new player offline.</summary>
public sealed class MainSceneSmokeTests
{
    [WindowFact]
    public void The_menu_shows_its_buttons_over_the_preview_runs_ground_row()
    {
        using var run = DesktopRun.Screenshot("MainScene", 150, "--offline");
        var pic = run.SavedPicture();

        // Design pixels, origin bottom left: the green stage button and the yellow ranking button along the bottom,
        // lifted clear of the banner's strip.
        int y = 60 + run.BannerStrip;
        int stage = pic.Count(new Rect(60, y, 270, 80), c => c.g > c.r + 40 && c.g > c.b + 40);
        Assert.True(stage > 270 * 80 * 6 / 10, $"{stage} stage button pixels");
        int rank = pic.Count(new Rect(390, y, 270, 80), c => c.r > 200 && c.g > 140 && c.b < 110);
        Assert.True(rank > 270 * 80 * 6 / 10, $"{rank} ranking button pixels");

        // The preview's ground row behind the menu: earth-brown tiles across the middle, raised with the run
        // above the banner.
        int ground = pic.Count(new Rect(150, 270 + run.BannerStrip, 420, 70), c => c.r > 140 && c.g > 80 && c.g < 170 && c.b < 110 && c.r > c.g + 30);
        Assert.True(ground > 6000, $"{ground} ground pixels of the preview");
    }
}
