using Engine;

namespace Smoke;

/// <summary>The cat album over the menu's sky, in the real window, for a new player offline.</summary>
public sealed class AlbumSmokeTests
{
    [WindowFact]
    public void The_album_shows_its_header_the_owned_cat_in_colour_the_others_dimmed_and_the_gacha_button()
    {
        using var run = DesktopRun.Screenshot("AlbumDemo", 120, "--offline");
        var pic = run.SavedPicture();

        // Design pixels, origin bottom left: the blue header across the frame's top.
        int header = pic.Count(new Rect(100, 1090, 500, 50), c => c.b > c.r + 60);
        Assert.True(header > 500 * 50 * 8 / 10, $"{header} header pixels");

        // A new player owns the first cat: its portrait (top-left cell) is in full colour, the next one's is faded.
        int owned = pic.Count(new Rect(130, 865, 100, 100), Vivid);
        int locked = pic.Count(new Rect(310, 865, 100, 100), Vivid);
        Assert.True(owned > 3000, $"{owned} vivid pixels on the owned cat");
        Assert.True(locked < owned / 10, $"{locked} vivid pixels on a cat not owned");

        // The yellow gacha button under the grid.
        int gacha = pic.Count(new Rect(220, 260, 280, 50), c => c.r > 200 && c.g > 140 && c.b < 110);
        Assert.True(gacha > 280 * 50 / 2, $"{gacha} gacha button pixels");
    }

    private static bool Vivid(Color32 c) => Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b)) > 80;
}
