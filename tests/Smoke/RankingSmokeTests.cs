using Engine;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>The ranking scene's page with a few ranked players of the local server, in the real window.</summary>
public sealed class RankingSmokeTests
{
    private static readonly Color32 SelectedTab = new(0xFF, 0xCF, 0x0A, 255);
    private static readonly Color32 Card = new(0xFF, 0xFF, 0xFF, 255);
    private static readonly Color32 MyBox = new(0xFF, 0xF1, 0xB8, 255);

    [WindowFact]
    public void The_weekly_page_lists_the_ranked_players_under_its_highlighted_tab_with_the_players_own_row()
    {
        using var run = DesktopRun.Screenshot(RankingDemo.SceneName, 180);
        var pic = run.SavedPicture();
        // Design pixels, origin bottom left: the tab in the header, six row cards, the own row's tinted box under the list.
        int tab = pic.Count(new Rect(190, 1030, 200, 55), SelectedTab, 30);
        Assert.True(tab > 1500, $"{tab} highlighted pixels of the weekly tab");
        int cards = pic.Count(new Rect(180, 410, 360, 470), Card, 6);
        Assert.True(cards > 60000, $"{cards} white pixels of the row cards");
        int mine = pic.Count(new Rect(70, 280, 80, 50), MyBox, 10);
        Assert.True(mine > 2000, $"{mine} tinted pixels of the player's own row");
    }
}
