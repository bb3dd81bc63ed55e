/*
 * Drives the whole game scene through pausing, resuming and leaving a run. GameSceneFixture builds
 * the scene and moves it forward by frames or seconds; the tests press keys, click popup buttons
 * or send the app to the background, then read Time.TimeScale, Hub.IsPlaying, Scene.IsStopGame and
 * the dialog in Scene.PopupExit. A pause sets the time scale to 0, so waits for the dialog and the
 * resume run on unscaled time. Leaving the scene also saves the run, which is checked against
 * Game.User.
 */
using System.Numerics;
using Engine;

namespace CatHop.Tests;

public class GamePauseTests
{
    /// <summary>
    /// A tap here would normally steer the cat; it is used to show that a paused run takes no
    /// input.
    /// </summary>
    private static readonly Vector2 LeftHalf = new(120, 640);
    /// <summary>
    /// Keeps the cat alive, so a run cannot end by itself while a test waits. The tests that need a
    /// death leave it out.
    /// </summary>
    private static readonly Tuning Invincible = (ref GameData d) => d.PlayerInvincible = true;

    [Fact]
    public void Escape_during_play_pauses_behind_the_dialog_and_escape_in_the_dialog_resumes_half_a_second_later()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex, tune: Invincible);
        var scene = run.Scene;
        run.UntilStarted();
        run.Seconds(0.5f);

        PressBack(run);
        var popup = scene.PopupExit!;
        Assert.NotNull(popup);
        // Three separate states must agree: the clock is frozen, the hub is not playing and the
        // scene knows it is stopped.
        Assert.Equal((0f, false, true), (Time.TimeScale, run.Hub.IsPlaying, scene.IsStopGame));
        Assert.Equal("일시 정지", popup.m_titleLabel.text);
        Assert.Equal(("메인화면", "계속하기"), (popup.OkButtonLabel.text, popup.CancelButtonLabel.text));
        Assert.True(popup.m_BtnOk.Entity.ActiveSelf && popup.m_BtnCancel.Entity.ActiveSelf);
        Assert.True(scene.UiRoot.IsBlocking);
        // Before the dialog can be touched its results count for nothing.
        scene.CallBack(GameScene.ResumeResult);

        // Taken after the early resume result, so the comparison below also shows that this result
        // did not set the run going.
        float played = Game.PlayData.PlayTime;
        int target = run.Player.TargetIndex;
        run.Seconds(0.6f);
        run.Host.Tap(LeftHalf);
        Assert.Equal((played, target, 0f), (Game.PlayData.PlayTime, run.Player.TargetIndex, Time.TimeScale));
        // The 0.6 s were enough for the dialog to finish opening though the time scale is 0. From
        // here on its buttons and the back key count.
        Assert.Equal(FrameworkPopup.UI_STATE.READY_TOUCH, popup.m_UI_SATATE);

        PressBack(run);
        // Scaled time stands still during the pause, so the wait can be measured on the unscaled
        // clock only.
        float chosen = Time.UnscaledTime;
        Assert.True(run.Until(() => run.Hub.IsPlaying, 1f), "the run did not go on");
        // The wait is half a second; the margin leaves room for whole frames on either side.
        Assert.InRange(Time.UnscaledTime - chosen, 0.48f, 0.54f);
        Assert.Equal((1f, false, false), (Time.TimeScale, scene.IsStopGame, scene.UiRoot.IsBlocking));
        Assert.Null(scene.PopupExit);
        Assert.True(run.Until(() => Game.PlayData.PlayTime > played + 0.1f, 0.5f), "the play clock stood still");
    }

    // Paused while the bars are still sliding in: they end in place behind the dialog rather than stay
    // half off the screen (the top bar above its edge, the used items below it).
    [Fact]
    public void A_pause_during_the_huds_slide_in_leaves_the_bars_in_place()
    {
        // Behind the menu, as a ranking run starts from it.
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex,
            static () => new GamePreviewData { Character = GameCharacter.Table.Get(100001), Jelly = GameJelly.Table.Get(120001) }, tune: Invincible);
        var scene = run.Scene;
        run.Seconds(1f);
        // The start data must be in place before the event, which starts the run from it.
        Game.StartData = GameSceneFixture.StageRun(GameStartData.RankingStageIndex);
        Game.EventSystem.Trigger(new OnStartRankingGame { DelayTime = 0.1f });
        Assert.True(run.Until(() => scene.StatusRoot.Entity.ActiveSelf, 2f), "the bars never came");
        run.Frames(3);
        // Guards the test itself: if the bar had already arrived, the pause would not fall within
        // the slide and the checks below would prove nothing.
        Assert.NotEqual(RunHudBuilder.FromTop(RunHudBuilder.StatusRestY), scene.StatusRoot.LocalPosition.Y, 1);
        PressBack(run);
        Assert.NotNull(scene.PopupExit);
        Assert.Equal(0f, Time.TimeScale);
        // Long enough for any slide to end, yet the time scale stays 0, so the bars cannot have
        // arrived by scaled time.
        run.Seconds(1.5f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(RunHudBuilder.FromTop(RunHudBuilder.StatusRestY), scene.StatusRoot.LocalPosition.Y, 1);
        Assert.Equal(RunHudBuilder.FromBottom(RunHudBuilder.BottomRestY), scene.BottomRoot.LocalPosition.Y, 1);
        Assert.Equal(RunHudBuilder.FeverSlotRestY, scene.FeverItemSlot.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void Resume_chosen_twice_resumes_once()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex, tune: Invincible);
        var scene = run.Scene;
        run.UntilStarted();
        PressBack(run);
        // Gives the dialog time to open; a click before that would be ignored.
        run.Seconds(0.4f);
        scene.PopupExit!.m_BtnCancel.Click();
        run.Seconds(0.1f);
        // The dialog is still closing: a second resume is heard, and must not start a second wait.
        Assert.NotNull(scene.PopupExit);
        // Comes 0.1 s after the click. The first wait ends at 0.5 s, and a second one begun here
        // would end at 0.6 s.
        scene.CallBack(GameScene.ResumeResult);
        Assert.True(run.Until(() => run.Hub.IsPlaying, 1f));

        // Paused again at once: a second wait would end this pause a tenth of a second later.
        Assert.True(run.Until(() => scene.PopupExit == null, 0.5f));
        PressBack(run);
        Assert.True(scene.IsStopGame);
        // Runs well past the moment a leftover second wait would have fired.
        run.Seconds(0.3f);
        Assert.Equal((0f, false, true), (Time.TimeScale, run.Hub.IsPlaying, scene.IsStopGame));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Leaving_the_window_pauses_the_run_unless_a_video_is_playing(bool videoPlaying, bool pauses)
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex, tune: Invincible);
        run.UntilStarted();
        // A playing video sends the app to the background too, and this flag keeps that from being
        // taken as the player leaving.
        Game.PlayData.IsSkipApplicationPause = videoPlaying;
        run.Host.SetPaused(true);
        run.Frames(1);
        Assert.Equal(pauses, run.Scene.PopupExit != null);
        Assert.Equal(pauses ? 0f : 1f, Time.TimeScale);
        Assert.Equal(!pauses, run.Hub.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Over_the_continue_or_end_popup_the_dialog_offers_only_going_on_which_leaves_the_dead_run_stopped(bool atTheEnd)
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        var scene = run.Scene;
        // At the limit the death skips the continue offer and opens the end popup, which gives the
        // two cases their different popups.
        run.UntilStarted();
        // Without continues left the death goes straight to the end.
        if (atTheEnd) Game.StartData!.GameContinueCount = GameControlHandler.ContinueLimit;
        run.Player.GameOutLake();
        BasePopup shown = atTheEnd ? run.EndPopup : run.ContinuePopup;
        run.UntilOpen(shown);
        Assert.False(run.Hub.IsPlaying);

        // Going to the background over the end popup opens nothing; over the continue popup it pauses.
        run.Host.SetPaused(true);
        run.Frames(1);
        Assert.Equal(!atTheEnd, scene.PopupExit != null);
        run.Host.SetPaused(false);
        if (atTheEnd)
        {
            // The back key belongs to the popup's dim layer, and the end popup ignores it.
            PressBack(run);
            Assert.Null(scene.PopupExit);
            Assert.True(run.EndPopup.IsOpend);
            // The stop button opens the dialog even over the end popup, where the background and
            // the back key did not. In the other case the dialog is already open from SetPaused.
            scene.OnStopButtonClicked();
            run.Frames(1);
        }

        var popup = scene.PopupExit!;
        // With a popup beneath that has its own way out, the choice to leave is hidden and just
        // the one to go on remains.
        Assert.False(popup.m_BtnOk.Entity.ActiveSelf);
        Assert.Equal("계속하기", popup.CancelButtonLabel.text);
        Assert.Equal(ScriptPopupExit.InGameFrameHeight, popup.m_frame.height);
        // The continue offer's countdown stands still while the run is paused.
        float left = run.ContinuePopup.RemainingTime;
        // Time passes here for the dialog but not for the offer, so a player cannot lose the
        // continue by pausing.
        run.Seconds(0.4f);
        Assert.Equal(left, run.ContinuePopup.RemainingTime);
        popup.m_BtnCancel.Click();
        Assert.True(run.Until(() => !scene.IsStopGame, 1f), "the pause did not end");
        Assert.Equal(1f, Time.TimeScale);
        // Ending the pause restores the time scale but not play, because the cat was dead before
        // the dialog opened.
        Assert.False(run.Hub.IsPlaying);
        // The popup's own layer is still up under it.
        Assert.True(scene.UiRoot.IsBlocking);
        Assert.True(shown.IsOpend);
    }

    /// <summary>
    /// Leaving through the pause dialog goes to the main scene even when StageSelectScene is the
    /// return scene; ExitGameScene called directly follows the return scene.
    /// </summary>
    [Theory]
    [InlineData("StageSelectScene", true, GameScene.MainSceneName)]
    [InlineData("StageSelectScene", false, "StageSelectScene")]
    [InlineData("", true, GameScene.MainSceneName)]
    [InlineData("", false, GameScene.MainSceneName)]
    public void Leaving_mid_run_saves_it_once_with_its_points_and_phase_and_goes_to_the_return_scene(string returnScene, bool throughPause, string expected)
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex, tune: Invincible, editStart: s => s.ReturnScene = returnScene);
        // Empty builders are enough: the test reads just the name of the scene that becomes
        // active.
        SceneManager.Register(GameScene.MainSceneName, static _ => { });
        SceneManager.Register("StageSelectScene", static _ => { });
        var scene = run.Scene;
        run.UntilStarted();
        // Waits for real play, since a run without play time is not saved and the saved phase
        // should differ from zero.
        Assert.True(run.Until(() => Game.PlayData.Phase >= 2, 4f), "the cat did not land twice");
        run.Hub.AddPoint(120);
        if (throughPause)
        {
            PressBack(run);
            run.Seconds(0.4f);
            int phase = Game.PlayData.Phase;
            scene.PopupExit!.m_BtnOk.Click();
            // The time scale is back to 1 within the click itself, so the curtain and the next
            // scene do not start frozen.
            Assert.Equal(1f, Time.TimeScale);
            AssertSavedOnce(120, phase);
        }
        else
        {
            // The end question's end choice.
            scene.ExitGameScene("");
            AssertSavedOnce(120, Game.PlayData.Phase);
        }
        // A second save of the same run is answered with AlreadyApply and does not count the run
        // again.
        Assert.Equal(UserOperationResult.AlreadyApply, Game.User.SaveGameEnd(GameEndData.FromCurrentRun(false)));
        // The covering curtain plays before the scene changes.
        run.Until(() => SceneManager.ActiveScene.Name != "GameScene", 3f);
        Assert.Equal(expected, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_run_left_before_any_play_saves_nothing()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        // Five frames fall within the lead-in, before the play clock moves. That clock at zero is
        // what marks the run as not worth saving.
        run.Frames(5);
        Assert.Equal(0f, Game.PlayData.PlayTime);
        run.Scene.ExitGameScene("");
        Assert.False(Game.PlayData.IsSaved);
        Assert.Equal((0, 0), (Game.User.LocalGamePlayCount, (int)Game.User.PointBest));
    }

    [Fact]
    public void Offline_the_shop_button_opens_nothing()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        run.UntilStarted();
        run.Scene.OnShopButtonClicked();
        run.Frames(2);
        // No popup and no blocking layer, and the run goes on: the button must not stop play when
        // it has nothing to show.
        Assert.Equal(0, run.Scene.PopupRoot!.ChildCount);
        Assert.False(run.Scene.UiRoot.IsBlocking);
        Assert.True(run.Hub.IsPlaying);
    }

    /// <summary>
    /// Expects a user with no earlier runs, so a count of 1 means a single save and the best score
    /// equals this run's points.
    /// </summary>
    private static void AssertSavedOnce(int points, int phase)
    {
        Assert.True(Game.PlayData.IsSaved);
        Assert.Equal(1, Game.User.LocalGamePlayCount);
        Assert.Equal(points, (int)Game.User.PointBest);
        Assert.Equal(phase, Game.User.MaxPhase);
    }

    /// <summary>Escape pressed and let go: the release is seen in the second frame.</summary>
    [Fact]
    public void The_pause_dialog_is_as_tall_as_its_words_and_buttons_need()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex, tune: Invincible);
        run.UntilStarted();
        PressBack(run);
        var popup = run.Scene.PopupExit!;
        // The dialog must have finished opening, or the rectangles would be measured in the middle
        // of its animation.
        Assert.True(run.Until(() => popup.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH, 2f));
        var frame = popup.m_frame.GetScreenRect();
        var text = Printed(popup.m_textLabel);
        var ok = popup.m_BtnOk.GetComponent<Engine.UI.UIWidget>()!.GetScreenRect();
        var cancel = popup.m_BtnCancel.GetComponent<Engine.UI.UIWidget>()!.GetScreenRect();
        foreach (var r in new[] { text, ok, cancel })
            Assert.True(r.x >= frame.x && r.xMax <= frame.xMax && r.y >= frame.y && r.yMax <= frame.yMax, $"{r} leaves the window {frame}");
        Assert.False(text.Overlaps(ok) || text.Overlaps(cancel) || ok.Overlaps(cancel), $"the words {text} and the buttons {ok}, {cancel} overlap");
        // Under the words, the buttons follow after a margin, not a blank body (screen y grows upwards).
        float gap = text.y - MathF.Max(ok.yMax, cancel.yMax);
        Assert.InRange(gap, 12f, 60f);
        // And under the buttons only the window's rim.
        Assert.InRange(MathF.Min(ok.y, cancel.y) - frame.y, 10f, 50f);
    }

    /// <summary>
    /// Gives the screen area of the printed words, which can be smaller than the label's box. The
    /// box's screen width over its own width is the scale: a label 400 wide drawn at 200 turns a
    /// printed 300 by 60 into 150 by 30. The area is laid around the box's centre, so it holds for
    /// centred text.
    /// </summary>
    private static Engine.Rect Printed(Engine.UI.UILabel label)
    {
        var box = label.GetScreenRect();
        var size = label.printedSize * (box.width / label.width);
        var c = box.center;
        return Engine.Rect.MinMax(c.X - size.X / 2f, c.Y - size.Y / 2f, c.X + size.X / 2f, c.Y + size.Y / 2f);
    }

    /// <summary>
    /// Callers can check the dialog right after this returns. Stopping after one frame would be too
    /// early, because the key acts on its release.
    /// </summary>
    private static void PressBack(GameSceneFixture run)
    {
        run.Host.Input.InjectKeyTap(Key.Escape);
        run.Frames(2);
    }
}
