/*
 * Renders two scenes offline, the one the game opens by itself and the quit popup's demo, and
 * checks each screenshot at fixed design-pixel spots. Each scene has a Lazy, so its window runs
 * only when a test first asks for the Value. Flat areas are probed at one pixel, while shapes and
 * text are counted over a box.
 */
using System.Numerics;
using Engine;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>The intro scene the window opens in by default (its logo), and the quit question with its more-games row, in the real window.</summary>
public sealed class IntroSmokeTests
{
    /// <summary>
    /// A failed run is cached too: Lazy keeps the exception its factory threw and rethrows it on
    /// later reads.
    /// </summary>
    private static readonly Lazy<Picture> Intro = new(() =>
    {
        using var run = DesktopRun.Screenshot(null, 40, "--offline");
        return run.SavedPicture();
    });

    private static readonly Lazy<Picture> Exit = new(() =>
    {
        using var run = DesktopRun.Screenshot(ExitPopupDemo.SceneName, 90, "--offline");
        return run.SavedPicture();
    });

    [WindowFact]
    public void The_window_opens_on_the_intro_whose_logo_shows_its_badge_and_word_on_cream()
    {
        var pic = Intro.Value;
        pic.AssertColor(new Vector2(40, 100), Color.Hex("#FFF4DC"), 8, "cream backdrop");
        var badge = new Rect(260, 760, 200, 200);
        // The cream backdrop cannot count as badge: its blue channel is 220, while the yellow's 46
        // plus the tolerance of 40 reaches only 86.
        int yellow = pic.Count(badge, Color.Hex("#FFC12E"), 40);
        Assert.True(yellow >= 4000, $"the logo's badge: {yellow} yellow pixels in {badge}");
        var word = new Rect(120, 500, 480, 120);
        int blue = pic.Count(word, Color.Hex("#4CB2F5"), 50);
        Assert.True(blue >= 3000, $"the logo's word: {blue} blue pixels in {word}");
    }

    [WindowFact]
    public void The_quit_question_shows_its_header_text_more_games_row_and_buttons()
    {
        var pic = Exit.Value;
        pic.AssertColor(new Vector2(150, 915), Color.Hex("#4CB2F5"), 14, "header"); // beside the title
        pic.AssertColor(new Vector2(360, 640), Color.Hex("#FEF7E9"), 10, "body");
        pic.AssertInk(new Rect(200, 800, 320, 50), Color.Hex("#5B4636"), "question text", 300);
        pic.AssertColor(new Vector2(230, 400), Color.Hex("#FF6B6B"), 60, "OK button");
        pic.AssertColor(new Vector2(490, 400), Color.Hex("#6DD25C"), 40, "cancel button");
        int star = pic.Count(new Rect(460, 505, 50, 50), Color.Hex("#FFC12E"), 50);
        Assert.True(star >= 300, $"the visit reward's star: {star} yellow pixels");
    }
}
