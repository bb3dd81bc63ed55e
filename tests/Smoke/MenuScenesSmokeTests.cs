using Engine;

namespace Smoke;

/// <summary>Stage select and the ranking scene in the real window, for a new player offline.</summary>
public sealed class MenuScenesSmokeTests
{
    private static readonly Color32 CurrentFace = new(0xFF, 0xC1, 0x2E, 255);
    private static readonly Color32 LockedFace = new(0xC8, 0xCC, 0xD6, 255);
    private static readonly Color32 StartGreen = new(0x6D, 0xD3, 0x5B, 255);

    [WindowFact]
    public void Stage_select_shows_stage_one_ready_and_the_rest_of_its_page_locked()
    {
        using var run = DesktopRun.Screenshot("StageSelectScene", 120, "--offline");
        var pic = run.SavedPicture();
        // Stage 1 sits first in the row under the blank one (design pixels, origin bottom left).
        int ready = pic.Count(new Rect(12, 870, 120, 120), CurrentFace, 24);
        Assert.True(ready > 6000, $"{ready} pixels of the current stage's face");
        int locked = pic.Count(new Rect(0, 240, 720, 560), LockedFace, 16);
        Assert.True(locked > 20 * 5000, $"{locked} pixels of locked faces");
    }

    [WindowFact]
    public void The_ranking_scene_shows_its_page_and_the_start_button()
    {
        using var run = DesktopRun.Screenshot("RankingScene", 120, "--offline");
        var pic = run.SavedPicture();
        int green = pic.Count(new Rect(220, 70, 280, 80), StartGreen, 40);
        Assert.True(green > 8000, $"{green} green pixels of the start button");
    }
}
