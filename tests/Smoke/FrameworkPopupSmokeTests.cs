using System.Numerics;
using Engine;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>The framework's message popup in the real window, entered behind the opening scene curtain.</summary>
public sealed class FrameworkPopupSmokeTests
{
    /// <summary>Colours measured in the window's render, design pixels from the bottom left, as the curtain opens.</summary>
    public static TheoryData<string, int, int, string> Probes => new()
    {
        { "curtain's left half", 40, 640, "#FFC12E" },
        { "curtain's right half", 680, 980, "#FFC12E" },
        { "popup header", 250, 810, "#4BB1F4" }, // beside the title
        { "OK button", 300, 490, "#6DD25C" },
        { "popup body", 360, 560, "#FEF7E9" },
    };

    private static readonly Lazy<Picture> Opening = new(() =>
    {
        // Half a second in: the curtain's halves are parting over the popup.
        using var run = DesktopRun.Screenshot(FrameworkPopupDemo.SceneName, 27, "--offline");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        return new Picture(run.ScreenshotPath);
    });

    [WindowTheory]
    [MemberData(nameof(Probes))]
    public void The_ok_popup_shows_between_the_parting_halves_of_the_curtain(string what, int x, int y, string color)
    {
        var pic = Opening.Value;
        Assert.Equal((720, 1280), (pic.Width, pic.Height));
        Assert.True(pic.AllOpaque(), "the screenshot keeps partial alpha");
        pic.AssertColor(new Vector2(x, y), Color.Hex(color), 8, what);
    }
}
