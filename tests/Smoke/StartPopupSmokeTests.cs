using Engine;

namespace Smoke;

/// <summary>The start popup of a ranking run over the game scene's preview, in the real window.</summary>
public sealed class StartPopupSmokeTests
{
    [WindowFact]
    public void The_start_popup_shows_its_header_booster_grid_and_start_button_over_the_dimmed_run()
    {
        using var run = DesktopRun.Screenshot("StartPopupDemo", 150, "--offline");
        var pic = run.SavedPicture();

        // The blue header across the top of the frame, the green start button near its bottom: the locked booster's
        // empty row (198 px) is off the window, half at each end.
        int header = Count(pic, 100, 1021, 620, 1061, c => c.b > c.r + 60);
        Assert.True(header > 520 * 40 * 8 / 10, $"{header} header pixels");
        int start = Count(pic, 240, 259, 480, 309, c => c.g > c.r + 40 && c.g > c.b + 40);
        Assert.True(start > 240 * 50 * 7 / 10, $"{start} start button pixels");

        // Booster pictures: the purple clock, the blue shield and the red magnet in the first row.
        int clock = Count(pic, 150, 641, 230, 721, c => c.r > 120 && c.b > 180 && c.g < 140);
        int magnet = Count(pic, 490, 641, 570, 721, c => c.r > 200 && c.g < 120 && c.b < 120);
        Assert.True(clock > 1000 && magnet > 1000, $"{clock} clock and {magnet} magnet pixels");

        // Beside the frame the run is dimmed: no bright pixel at the screen's edges.
        // (The banner's strip along the bottom is drawn over everything, dim included.)
        int bright = Count(pic, 0, run.BannerStrip, 40, 1280, c => Math.Max(c.r, Math.Max(c.g, c.b)) > 215);
        Assert.True(bright < 40 * 1280 / 50, $"{bright} bright pixels beside the frame");
    }

    private static int Count(Picture pic, int x0, int y0, int x1, int y1, Func<Color32, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(pic.Height, y1); y++)
            for (int x = x0; x < x1; x++)
                if (test(pic.At(x, y))) n++;
        return n;
    }
}
