using System.Numerics;
using Engine;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>The busy overlay and a toast over a menu card, in the real window.</summary>
public sealed class ShellSmokeTests
{
    private static readonly Lazy<Picture> Shot = new(() =>
    {
        using var run = DesktopRun.Screenshot(ShellDemo.SceneName, 60);
        return run.SavedPicture();
    });

    [WindowFact]
    public void The_overlay_dims_the_menu_under_its_card_and_the_toast_sits_near_the_bottom()
    {
        var pic = Shot.Value;
        // The sky #BFE6FF under the overlay's dim #40283A at 45%.
        pic.AssertColor(new Vector2(20, 1200), Color.Hex("#86909F"), 10, "dimmed sky");
        pic.AssertColor(new Vector2(300, 700), Color.Hex("#FFFFFF"), 6, "overlay card");
        var paw = new Rect(310, 590, 100, 100);
        int pink = pic.Count(paw, Color.Hex("#F06A94"), 40);
        Assert.True(pink >= 800, $"the overlay's paw: {pink} pink pixels in {paw}");

        var toast = new Rect(250, 160, 220, 45);
        int dark = pic.Count(toast, Color.Hex("#3A3A3C"), 12);
        Assert.True(dark >= 4000, $"toast pill: {dark} dark pixels in {toast}");
        pic.AssertInk(toast, Color.Hex("#FFFFFF"), "toast text", 300);
    }
}
