using Engine;

namespace Smoke;

/// <summary>The services test scene in the real window: its grid of service buttons and the result line.</summary>
public sealed class MainTestSceneSmokeTests
{
    private static readonly Color32 Blue = new(0x4F, 0xB0, 0xF5, 255);
    private static readonly Color32 Green = new(0x5F, 0xC8, 0x5A, 255);

    [WindowFact]
    public void The_scene_shows_its_button_grid_coloured_by_service()
    {
        using var run = DesktopRun.Screenshot(CatHop.MainTestSceneBuilder.SceneName, 120);
        var pic = run.SavedPicture();
        // Design pixels, origin bottom left: the sign-in rows at the top, the store rows under them.
        int blue = pic.Count(new Rect(20, 900, 680, 300), Blue, 40);
        Assert.True(blue > 20000, $"{blue} blue pixels of the sign-in and game-service buttons");
        int green = pic.Count(new Rect(20, 700, 680, 120), Green, 40);
        Assert.True(green > 8000, $"{green} green pixels of the store buttons");
    }
}
