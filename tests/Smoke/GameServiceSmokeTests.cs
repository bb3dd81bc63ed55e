using System.Numerics;
using Engine;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>The game service's leaderboard screen in the real window, reached through the sign-in and the replayed score.</summary>
public sealed class GameServiceSmokeTests
{
    private static readonly Color32 CardWhite = new(255, 255, 255, 255);
    private static readonly Color32 PlayerRow = new(0xFF, 0xE9, 0xA8, 255);
    private static readonly Color32 Ink = new(0x5B, 0x46, 0x36, 255);

    // Eight rows of 100 px, 110 px apart, the first centred 340 px above the screen's middle; the
    // demo's score puts the player fifth.
    private static Rect Row(int index) => new(100, 640 + 340 - 110 * index - 40, 520, 80);

    [WindowFact]
    public void The_leaderboard_lists_the_scores_with_the_players_row_among_them()
    {
        // 120 frames: the sign-in answers after 0.4 s, then the screen opens.
        using var run = DesktopRun.Screenshot(GameServiceDemo.SceneName, 120);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var pic = new Picture(run.ScreenshotPath);
        Assert.Equal((720, 1280), (pic.Width, pic.Height));
        Assert.True(pic.AllOpaque(), "the screenshot keeps partial alpha");

        pic.AssertColor(new Vector2(120, 1120), Color.Hex("#4DB1F5"), 24, "header");
        for (int i = 0; i < 8; i++)
        {
            var (card, other) = i == 4 ? (PlayerRow, CardWhite) : (CardWhite, PlayerRow);
            int n = pic.Count(Row(i), card, 6);
            Assert.True(n >= 25000, $"row {i + 1}: only {n} pixels of its card colour");
            Assert.True(pic.Count(Row(i), other, 6) < 500, $"row {i + 1} has the other row colour");
            pic.AssertInk(new Rect(450, Row(i).y, 170, 80), Ink, $"row {i + 1} score", 150);
        }
    }
}
