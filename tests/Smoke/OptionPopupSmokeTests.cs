using System.Numerics;
using Engine;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>The options popup in the real window: its header, its four switches on and its buttons.</summary>
public sealed class OptionPopupSmokeTests
{
    [WindowFact]
    public void The_options_popup_shows_four_switches_on_under_its_header()
    {
        using var run = DesktopRun.Screenshot(OptionPopupDemo.SceneName, 90, "--offline");
        var pic = run.SavedPicture();
        // The switches' green tracks in the right half of the rows (design pixels, origin bottom left).
        int green = pic.Count(new Rect(470, 580, 140, 340), Color.Hex("#6DD35B"), 30);
        Assert.True(green > 4 * 2000, $"{green} green pixels of the four switches");
        pic.AssertColor(new Vector2(150, 962), Color.Hex("#4CB2F5"), 30, "blue header");
        int yellow = pic.Count(new Rect(130, 360, 200, 70), Color.Hex("#FFC12E"), 30);
        Assert.True(yellow > 5000, $"{yellow} yellow pixels of the support button");
    }
}
