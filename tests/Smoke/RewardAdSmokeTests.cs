using System.Numerics;
using Engine;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>The reward video stand-in as the window draws it: a card over the whole screen, mid-countdown.</summary>
public sealed class RewardAdSmokeTests
{
    private static readonly Lazy<Picture> Shot = new(() =>
    {
        using var run = DesktopRun.Screenshot(RewardAdDemo.SceneName, 120);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        return new Picture(run.ScreenshotPath);
    });

    public static TheoryData<string, int, int, string> Probes => new()
    {
        { "close button", 608, 1025, "#FF6660" },
        { "play button", 318, 740, "#6DD35C" },
        { "card body", 90, 300, "#FFF7EB" },
        // The ad's near-opaque shade hides the shop behind it.
        { "shade", 20, 640, "#263050" },
    };

    [WindowTheory]
    [MemberData(nameof(Probes))]
    public void The_reward_video_card_covers_the_screen_with_its_video_and_buttons(string what, int x, int y, string color)
    {
        var pic = Shot.Value;
        Assert.Equal((720, 1280), (pic.Width, pic.Height));
        pic.AssertColor(new Vector2(x, y), Color.Hex(color), 10, what);
    }

    [WindowFact]
    public void The_card_shows_its_title_and_a_running_progress_bar()
    {
        var pic = Shot.Value;
        pic.AssertInk(new Rect(200, 960, 320, 60), new Color32(255, 255, 255, 255), "title", 800);
        // Two seconds into a five-second video the bar is partly green and partly empty.
        pic.AssertInk(new Rect(125, 460, 470, 20), Color.Hex("#6DD35B"), "filled part", 300);
        pic.AssertInk(new Rect(125, 460, 470, 20), Color.Hex("#73576E"), "empty part", 300);
    }
}
