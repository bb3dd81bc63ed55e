using Engine;

namespace Smoke;

/// <summary>The end popup after a ranking run left to itself: the cat falls, the continue offer lapses, the result shows.</summary>
public sealed class RunEndPopupSmokeTests
{
    /// <summary>Curtain, Ready/Go, the first landing's fall, the 9.99 s offer and the popups' animations, with room to spare.</summary>
    private const int EndFrames = 1300;

    [WindowFact]
    public void An_unplayed_ranking_run_ends_in_the_result_popup_with_its_header_score_and_buttons()
    {
        using var run = DesktopRun.Screenshot(null, EndFrames, "--run", "ranking", "--offline");
        var pic = run.SavedPicture();

        int header = Count(pic, 100, 975, 620, 1030, c => c.b > c.r + 60);
        Assert.True(header > 520 * 55 * 8 / 10, $"{header} header pixels");
        // The orange score under the header.
        int score = Count(pic, 300, 830, 420, 890, c => c.r > 220 && c.g is > 120 and < 200 && c.b < 90);
        Assert.True(score > 600, $"{score} score pixels");
        // No next stage after a ranking run: retry (blue) and home (red) side by side.
        int retry = Count(pic, 210, 290, 340, 335, c => c.b > c.r + 60);
        int home = Count(pic, 395, 290, 520, 335, c => c.r > 200 && c.g < 130 && c.b < 130);
        Assert.True(retry > 130 * 45 / 2 && home > 125 * 45 / 2, $"{retry} retry and {home} home pixels");
        // Beside the frame the run is dimmed.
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
