using Engine;

namespace Smoke;

/// <summary>The framework's sample main scene in the real window, offline so its road ends at once.</summary>
public sealed class SampleMainSmokeTests
{
    [WindowFact]
    public void The_sample_main_scene_shows_its_card_reward_boxes_and_button_grid()
    {
        using var run = DesktopRun.Screenshot(CatHop.SceneMain.SceneName, 200, "--offline");
        var pic = run.SavedPicture();
        Assert.True(pic.AllOpaque());
        // Design pixels, origin bottom left: the cream card at the top, the red boxes under it, the pill grid below.
        int card = pic.Count(new Rect(80, 1060, 560, 40), c => c.r > 240 && c.g > 235 && c.b > 215);
        Assert.True(card > 15000, $"{card} cream pixels of the player's card");
        int boxes = pic.Count(new Rect(130, 860, 460, 90), c => c.r > 200 && c.g < 120 && c.b < 120);
        Assert.True(boxes > 4000, $"{boxes} red pixels of the reward boxes");
        int blue = pic.Count(new Rect(35, 390, 650, 280), c => c.b > 200 && c.b > c.r + 80);
        Assert.True(blue > 20000, $"{blue} blue pixels of the grid's buttons");
        int grey = pic.Count(new Rect(35, 130, 200, 130), c => Math.Abs(c.r - c.b) < 20 && c.r is > 150 and < 225);
        Assert.True(grey > 4000, $"{grey} grey pixels of the tool buttons");
    }
}
