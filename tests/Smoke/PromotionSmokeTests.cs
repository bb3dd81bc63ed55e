/*
 * Runs the desktop game on two demo scenes and judges each saved picture by its colours. Each test
 * starts its own run, released when the test ends, and counts the pixels of a colour range inside
 * fixed rectangles. A count has to pass a floor of at most half its rectangle's area, so small
 * shifts of the drawing do not fail the test.
 */
using Engine;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>The event banner and the server lottery in the real window, against the local server.</summary>
public sealed class PromotionSmokeTests
{
    /// <summary>
    /// Every channel has to be 246 or more; alpha is not looked at.
    /// </summary>
    private static bool White(Color32 c) => c.r > 245 && c.g > 245 && c.b > 245;

    [WindowFact]
    public void The_event_banner_shows_its_title_the_servers_picture_and_its_controls()
    {
        using var run = DesktopRun.Screenshot(PromotionDemos.BannerScene, 200);
        var pic = run.SavedPicture();
        int header = pic.Count(new Rect(100, 1080, 500, 40), c => c.b > 220 && c.r < 140);
        Assert.True(header > 10000, $"{header} blue pixels of the header");
        // The first banner's picture, fetched from the server's own picture address: its pink sky and gold stars.
        int sky = pic.Count(new Rect(90, 350, 540, 650), c => c.r > 245 && c.g is > 215 and < 245 && c.b is > 225 and < 250);
        Assert.True(sky > 60000, $"{sky} pink pixels of the banner's picture");
        // Shares its rectangle with the sky count: blue under 90 here and over 225 there keep a
        // pixel from counting twice.
        int stars = pic.Count(new Rect(90, 350, 540, 650), c => c.r > 240 && c.g > 170 && c.b < 90);
        Assert.True(stars > 8000, $"{stars} gold pixels of the picture's stars");
        int close = pic.Count(new Rect(440, 80, 200, 70), c => c.g > 180 && c.r < 160 && c.b < 140);
        Assert.True(close > 5000, $"{close} green pixels of the close button");
    }

    [WindowFact]
    public void The_lottery_shows_its_prize_box_draw_button_and_the_servers_odds()
    {
        using var run = DesktopRun.Screenshot(PromotionDemos.GachaScene, 200);
        var pic = run.SavedPicture();
        int box = pic.Count(new Rect(250, 860, 220, 200), c => c.r > 140 && c.b > 200 && c.g < 160);
        Assert.True(box > 5000, $"{box} purple pixels of the prize box");
        int draw = pic.Count(new Rect(390, 620, 190, 70), c => c.r > 240 && c.g > 170 && c.b < 90);
        Assert.True(draw > 5000, $"{draw} yellow pixels of the draw button");
        // The rectangle holds 166,400 pixels, so the floor asks for roughly 30% white.
        int rows = pic.Count(new Rect(100, 170, 520, 320), White);
        Assert.True(rows > 50000, $"{rows} white pixels of the odds rows");
    }
}
