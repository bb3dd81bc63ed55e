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
}
