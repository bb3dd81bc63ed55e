using CatHop;
using CatHop.Tests;
using Engine;
using Engine.UI;

namespace Game.Tests.menus;

/// <summary>The game scene's next and restart runs asked by its own start popup.</summary>
public sealed class GameSceneStartPopupTests
{
    /// <summary>The run's end (a death without continues left, or else the quest's clear) and the end popup's choice.</summary>
    private static GameStartPopup OpenedAfterEnd(GameSceneFixture run, bool die, Func<GameEndPopup, UIButton> choice)
    {
        run.UntilStarted();
        run.Seconds(0.5f);
        CatHop.Game.StartData!.GameContinueCount = GameControlHandler.ContinueLimit;
        if (die) run.Player.GameOutLake();
        run.UntilOpen(run.EndPopup, 6f);
        run.Tap(choice(run.EndPopup));
        var popup = run.StartPopup;
        Assert.True(run.Until(() => popup.IsOpend && !popup.IsOpening, 6f), "the start popup did not open");
        return popup;
    }

    [Fact]
    public void A_restart_opens_the_start_popup_over_the_run_and_a_tap_on_start_plays_the_stored_record()
    {
        using var run = new GameSceneFixture(3);
        var popup = OpenedAfterEnd(run, true, end => end.RestartButton);
        Assert.Equal("004", popup.StageLabel.text);
        Assert.False(run.Hub.IsGameStarted);
        var before = CatHop.Game.StartData;

        // A real tap: nothing of the run's popup layer covers the button.
        run.Host.Tap(popup.StartButton.GetComponent<UIWidget>()!.GetScreenRect().center);
        run.UntilStarted();

        Assert.NotSame(before, CatHop.Game.StartData);
        Assert.Equal((3, ""), (CatHop.Game.StartData!.StageIndex, CatHop.Game.StartData.ReturnScene));
        Assert.False(popup.Entity.ActiveInHierarchy);
        Assert.False(run.Scene.UiRoot.IsBlocking);
    }

    [Fact]
    public void The_back_key_dismisses_the_start_popup_and_leaves_the_scene()
    {
        using var run = new GameSceneFixture(0, editStart: s => s.Quest = new PhaseGameQuest { Index = 1, TargetPhase = 1 });
        var popup = OpenedAfterEnd(run, false, end => end.NextButton);
        Assert.Equal("002", popup.StageLabel.text);

        run.Host.Input.InjectKeyTap(Key.Escape);
        Assert.True(run.Until(() => SceneManager.ActiveScene.Name == GameScene.MainSceneName, 5f), "the scene was not left for the main menu");
        Assert.False(run.Hub.IsGameStarted);
        // The key was the popup's: the scene did not pause as well.
        Assert.Equal(0, run.Scene.PopupRoot!.ChildCount);
    }

    /// <summary>
    /// The run's start popup has its booster cells from the scene's load, before it ever opens, and its
    /// first open after a run shows the player's holdings as they are then, in those same cells.
    /// </summary>
    [Fact]
    public void The_start_popup_cells_are_built_with_the_scene_and_its_first_open_shows_the_current_holdings()
    {
        using var run = new GameSceneFixture(3);
        var popup = run.StartPopup;
        int rows = GameBooster.Table.All.Count;
        Assert.False(popup.IsOpend);
        Assert.Equal(rows, popup.ItemRoot.ChildCount);
        var cells = new List<BoosterItemTemplate>();
        for (int i = 0; i < rows; i++) cells.Add(popup.ItemRoot.GetChild(i).Entity.GetComponent<BoosterItemTemplate>()!);
        // Held after the cells were built: only a refresh at the open can show it.
        var shield = GameBooster.Table.All.First(r => !r.IsLock && r.Type == GameBoosterType.ShieldStart);
        Assert.All(cells, c => Assert.False(c.CheckSprite.Entity.ActiveSelf));
        CatHop.Game.User.BoosterSet.Set(shield.Type, shield.Id, false);

        OpenedAfterEnd(run, true, end => end.RestartButton);
        Assert.Equal(rows, popup.ItemRoot.ChildCount);
        for (int i = 0; i < rows; i++) Assert.Same(cells[i], popup.ItemRoot.GetChild(i).Entity.GetComponent<BoosterItemTemplate>());
        Assert.True(cells.Single(c => c.Id == shield.Id).CheckSprite.Entity.ActiveSelf);
    }
}
