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

        // The sky: a band below the HUD's top bar is soft colour.
        int pastel = Count(pic, 0, 940, 720, 980, c => Math.Min(c.r, Math.Min(c.g, c.b)) >= 170);
        Assert.True(pastel > 720 * 40 * 85 / 100, $"{pastel} pastel sky pixels under the top bar");

        // The row: the highest line of soil across most of the screen (the drifting far islands and the
        // cat never span that much), then up to where the tiles' tops end.
        int rowTop = -1;
        for (int y = 1000; y >= 100 && rowTop < 0; y--)
            if (Count(pic, 0, y, 720, y + 1, Earthy) >= 420) rowTop = y;
        while (rowTop >= 0 && rowTop < 1000 && Count(pic, 0, rowTop + 1, 720, rowTop + 2, Earthy) >= 150) rowTop++;
        Assert.True(rowTop > 200 && rowTop < 800, $"no row of tiles found (top at {rowTop})");
        Assert.True(Count(pic, 0, rowTop - 60, 720, rowTop, Earthy) >= 150 * 60, "the row's soil is thin");

        // The cat: above the tiles' tops only the cat is drawn in those warm browns.
        int cat = Count(pic, 0, rowTop + 12, 720, 1280, Earthy);
        Assert.True(cat >= 800, $"{cat} pixels of the cat above the row");

        // Drifting clouds: white above the row.
        int clouds = Count(pic, 0, rowTop + 12, 720, 1280, c => c.r >= 245 && c.g >= 245 && c.b >= 245);
        Assert.True(clouds >= 1500, $"{clouds} cloud pixels");
    }

    [WindowFact]
    public void A_stage_run_with_boosters_shows_a_readable_hud_mid_run()
    {
        using var run = DesktopRun.Screenshot(null, StageHudFrames, "--run", "stage", "3", "--bot", "--boosters", "--offline");
        var pic = run.SavedPicture();

        // The top bar: the yellow pause button, "Stage 3" in white outlined in blue, the star counter.
        AtLeast(pic, new Rect(16, 1143, 96, 96), PauseYellow, 20, 2000, "pause button");
        AtLeast(pic, new Rect(220, 1160, 280, 80), White, 12, 1300, "stage text");
        AtLeast(pic, new Rect(220, 1160, 280, 80), OutlineBlue, 30, 1600, "stage text's outline");
        AtLeast(pic, new Rect(482, 1157, 64, 64), PauseYellow, 20, 650, "star icon");
        AtLeast(pic, new Rect(500, 1160, 190, 56), Cream, 12, 4000, "star counter");
        AtLeast(pic, new Rect(570, 1168, 44, 40), Ink, 40, 50, "star count");

        // The quest line: white progress on its dark pill beside the green jelly.
        AtLeast(pic, new Rect(240, 1058, 240, 54), QuestPill, 28, 6000, "quest pill");
        AtLeast(pic, new Rect(300, 1065, 150, 40), White, 12, 320, "quest progress");
        int jelly = Count(pic, 222, 1062, 282, 1112, c => c.g > 150 && c.g - c.r > 50 && c.g - c.b > 50);
        Assert.True(jelly >= 700, $"{jelly} green jelly pixels");

        // The five boosters side by side, each a bright tile in its well.
        for (int k = 0; k < 5; k++)
        {
            int x = 208 + 76 * k;
            int bright = Count(pic, x - 29, 980, x + 29, 1038, c => Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b)) > 90);
            Assert.True(bright >= 950, $"booster {k}: {bright} bright pixels");
        }

        // The used-item buttons, greyed with no stars, each over its price tag with a white "30", all clear of the
        // banner's strip along the bottom.
        int lift = run.BannerStrip;
        for (int k = 0; k < 3; k++)
        {
            int x = 200 + 160 * k;
            AtLeast(pic, new Rect(x - 52, 52 + lift, 104, 104), ButtonGrey, 15, 1500, $"used item {k}");
            AtLeast(pic, new Rect(x - 48, 20 + lift, 96, 40), QuestPill, 28, 1000, $"price tag {k}");
            AtLeast(pic, new Rect(x - 10, 24 + lift, 44, 32), White, 12, 55, $"price {k}");
        }

        // The fever letters' nine empty slots across the screen 80 pixels below its centre: faint dark
        // discs, the sky through them clearly darker than the sky just above them.
        int slotShade = 0;
        for (int y = 534; y < 586; y++)
            for (int x = 80; x < 640; x++)
            {
                var c = pic.At(x, y);
                var sky = pic.At(x, y + 60);
                if (Math.Max(c.r, Math.Max(c.g, c.b)) < 0.72f * Math.Max(sky.r, Math.Max(sky.g, sky.b))) slotShade++;
            }
        Assert.True(slotShade >= 7500, $"fever slots: {slotShade} shaded pixels");
    }

    private const int StageHudFrames = 380;
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 PauseYellow = new(255, 193, 46, 255);
    private static readonly Color32 OutlineBlue = new(31, 102, 173, 255);
    private static readonly Color32 Cream = new(246, 231, 205, 255);
    private static readonly Color32 Ink = new(91, 70, 54, 255);
    private static readonly Color32 QuestPill = new(87, 69, 95, 255);
    private static readonly Color32 ButtonGrey = new(227, 229, 234, 255);

    private static void AtLeast(Picture pic, Rect box, Color32 color, int tolerance, int minimum, string what)
    {
        int n = pic.Count(box, color, tolerance);
        Assert.True(n >= minimum, $"{what}: {n} pixels of {color} in {box}, expected at least {minimum}");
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
