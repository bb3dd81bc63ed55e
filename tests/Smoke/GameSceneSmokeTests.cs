using Engine;

namespace Smoke;

/// <summary>The executable started straight into a ranking run, played by its bot through the real touch areas.</summary>
public sealed class GameSceneSmokeTests
{
    /// <summary>About twenty seconds of play: Ready/Go, then some twenty-five landings and two widenings of the row.</summary>
    private const int MidRunFrames = 1200;

    [WindowFact]
    public void A_bot_played_ranking_run_shows_the_sky_the_clouds_the_row_and_the_cat_mid_run()
    {
        using var run = DesktopRun.Screenshot(null, MidRunFrames, "--run", "ranking", "--bot", "--offline");
        var pic = run.SavedPicture();
        // The bot steered: it reported ten landings and more.
        Assert.Contains("RunBot: phase 20", run.Output);

        // The sky: the top of the screen is soft colour (the run's HUD will sit there later).
        int pastel = Count(pic, 0, 1180, 720, 1280, c => Math.Min(c.r, Math.Min(c.g, c.b)) >= 170);
        Assert.True(pastel > 720 * 100 * 9 / 10, $"{pastel} pastel sky pixels at the top");

        // The row: the highest band of soil across much of the screen is the tiles' top.
        int rowTop = -1;
        for (int y = 1000; y >= 100 && rowTop < 0; y--)
            if (Count(pic, 0, y, 720, y + 1, Earthy) >= 150) rowTop = y;
        Assert.True(rowTop > 200 && rowTop < 800, $"no row of tiles found (top at {rowTop})");
        Assert.True(Count(pic, 0, rowTop - 60, 720, rowTop, Earthy) >= 150 * 60, "the row's soil is thin");

        // The cat: above the tiles' tops only the cat is drawn in those warm browns.
        int cat = Count(pic, 0, rowTop + 12, 720, 1280, Earthy);
        Assert.True(cat >= 800, $"{cat} pixels of the cat above the row");

        // Drifting clouds: white above the row.
        int clouds = Count(pic, 0, rowTop + 12, 720, 1280, c => c.r >= 245 && c.g >= 245 && c.b >= 245);
        Assert.True(clouds >= 1500, $"{clouds} cloud pixels");
    }

    /// <summary>Soil, logs and the orange cat: warm and clearly redder than blue.</summary>
    private static bool Earthy(Color32 c) => c.r >= 150 && c.r > c.g && c.g > c.b && c.r - c.b > 60;

    private static int Count(Picture pic, int x0, int y0, int x1, int y1, Func<Color32, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(pic.Height, y1); y++)
            for (int x = x0; x < x1; x++)
                if (test(pic.At(x, y))) n++;
        return n;
    }
}
