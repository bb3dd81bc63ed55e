/*
 * Drives the main menu, stage select and the run itself through frames and taps on a headless
 * host, with the network reported unreachable. A test loads a scene, then moves on only when Until
 * sees the state it waits for, so animations and scene loads get the frames they need. The helpers
 * build on one another: ReadyMenu has to succeed before StartFromMenu taps anything, and
 * DieAndGoHome needs a run that has started. Scene objects are looked up again after a load,
 * because the reload destroys the old ones.
 */
using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.menus;

/// <summary>
/// The menus and the run joined as a player goes round them, offline: main menu → ranking run → end →
/// home → another run, and stage select → stage run → end → home → stage select.
/// </summary>
public sealed class MenuLoopTests : IDisposable
{
    private static readonly Vector2 ScreenCentre = new(360f, 640f);
    /// <summary>
    /// The test runner makes a new instance of the class for each test, so each one gets its own
    /// record and host. Field initializers run before the constructor body, so the fixture is
    /// already up when the reachability is changed.
    /// </summary>
    private readonly PlayerRecordFixture _player = new("cur_stage", "3");

    public MenuLoopTests() => Engine.Device.Reachability = NetworkReachability.NotReachable;

    private HeadlessHost Host => _player.Host;

    /// <summary>
    /// Runs frames until the condition holds and fails with the given words once the frame limit is
    /// used up. Waits on a single popup pass a limit of 120 to fail sooner.
    /// </summary>
    private void Until(Func<bool> condition, string what, int frames = 900) =>
        Assert.True(Host.RunUntil(condition, frames), what);

    /// <summary>
    /// Taps the screen position at the middle of the button, so the button has to be laid out and
    /// on screen before this is called.
    /// </summary>
    private void Tap(UIButton button) => Host.Tap(button.GetComponent<UIWidget>()!.GetScreenRect().center);

    /// <summary>
    /// For objects that must already be there: a missing one throws with its type name. Waits that
    /// span a scene load call FindObjectOfType themselves, where null just means not yet.
    /// </summary>
    private static T Find<T>() where T : Component =>
        SceneManager.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    /// <summary>
    /// Waits in three steps: the scene object exists, the menu accepts touches, and the game
    /// preview behind it plays. A tap sent before the second step could be lost, and the tests look
    /// at the preview straight after this returns.
    /// </summary>
    private MainScene ReadyMenu()
    {
        Until(() => SceneManager.ActiveScene.Name == MainScene.SceneName && SceneManager.FindObjectOfType<MainScene>() != null, "the main menu did not come");
        var menu = Find<MainScene>();
        Until(() => menu.SceneMain.m_UI_SATATE == SceneMainCopy.UI_STATE.READY_TOUCH, $"the road stopped at {menu.SceneMain.m_UI_SATATE}");
        Until(() => SceneManager.FindObjectOfType<GameScene>()?.Controller.IsPlaying == true, "the preview does not play");
        return menu;
    }

    /// <summary>
    /// A tap in the middle of the screen opens the start popup, and its button starts the run while
    /// the menu object is still alive.
    /// </summary>
    private void StartFromMenu(MainScene menu)
    {
        var popup = menu.GameStartPopup!;
        Host.Tap(ScreenCentre);
        // IsOpend is already true during the opening animation, so IsOpening must also have gone
        // false before the button is tapped.
        Until(() => popup.IsOpend && !popup.IsOpening, "the start popup did not open", 120);
        Tap(popup.StartButton);
        Until(() => Find<GameScene>().Controller.IsGameStarted, "the ranking run never started");
    }

    /// <summary>The cat dies with no continue left; the end popup's home button is pressed.</summary>
    private void DieAndGoHome()
    {
        var game = Find<GameScene>();
        // With the continue count at its limit the death leads to the end popup. This has to be
        // set before the cat goes into the lake.
        CatHop.Game.StartData!.GameContinueCount = GameControlHandler.ContinueLimit;
        game.Controller.Player!.GameOutLake();
        var end = game.Popups!.GameEndPopup!;
        Until(() => end.IsOpend && !end.IsOpening, "the end popup did not open");
        // The rankings the ranking end opens (or the nickname question) come first.
        Host.RunFrames(60);
        // Popups lying over the end popup would take the tap meant for its home button, so they
        // are removed first.
        CloseFrameworkPopups(game.PopupRoot);
        Tap(end.EndButton);
    }

    /// <summary>
    /// Destroys whatever hangs under the root and runs two frames for that to take effect. Counting
    /// down keeps the remaining indices valid even when a child leaves at once; a null root means
    /// there is nothing to close.
    /// </summary>
    private void CloseFrameworkPopups(Transform? root)
    {
        if (root == null) return;
        for (int i = root.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(root.GetChild(i).Entity);
        Host.RunFrames(2);
    }

    [Fact]
    public void A_ranking_run_from_the_main_menu_ends_home_and_the_menu_starts_another()
    {
        SceneManager.LoadScene(MainScene.SceneName);
        var menu = ReadyMenu();
        StartFromMenu(menu);

        DieAndGoHome();
        // The reloaded scene has the same name as the old one, so only the death of the old menu
        // object shows that the reload happened. Without this wait ReadyMenu could return the old
        // menu.
        Until(() => !menu.Alive(), "home did not reload the main menu");
        var again = ReadyMenu();
        var preview = Find<GameScene>();
        // After coming home the game behind the menu must be a fresh preview, not the run that
        // just ended.
        Assert.False(preview.Controller.IsGameStarted);
        Assert.True(again.TapToStartObject.ActiveSelf && again.TopObjects.Entity.ActiveSelf);

        StartFromMenu(again);
        Assert.Equal(GameStartData.RankingStageIndex, CatHop.Game.StartData!.StageIndex);
    }

    [Fact]
    public void A_stage_run_from_stage_select_ends_home_in_stage_select_and_back_leads_to_the_main_menu()
    {
        SceneManager.LoadScene(StageSelectScene.SceneName);
        Until(() => SceneManager.FindObjectOfType<StageSelectScene>() != null, "stage select did not load", 10);
        var select = Find<StageSelectScene>();
        Host.RunFrames(60);
        // Entry 2 of the first page's item map is the stage whose index is checked once the run
        // has started.
        MenuPopupFixture.Click(select.Pages[0].ItemMap[2].Button);
        Until(() => select.GameStartPopup!.IsOpend && !select.GameStartPopup.IsOpening, "the start popup did not open", 120);
        Tap(select.GameStartPopup!.StartButton);
        // A stage run has a scene of its own, so the scene name is checked as well as the started
        // flag.
        Until(() => SceneManager.ActiveScene.Name == GameScene.SceneName && SceneManager.FindObjectOfType<GameScene>()?.Controller.IsGameStarted == true,
            "the stage run never started");
        Assert.Equal(2, CatHop.Game.StartData!.StageIndex);

        DieAndGoHome();
        Until(() => SceneManager.ActiveScene.Name == StageSelectScene.SceneName && SceneManager.FindObjectOfType<StageSelectScene>() != null,
            $"still in {SceneManager.ActiveScene.Name}, not back in stage select");
        Host.RunFrames(60);

        // In stage select the back key leads to the main menu, which ReadyMenu then waits for in
        // full.
        Host.Input.InjectKeyTap(Key.Escape);
        ReadyMenu();
    }

    [Fact]
    public void The_back_key_asks_to_quit_on_the_menu_over_the_preview_and_pauses_and_resumes_the_run_started_from_it()
    {
        SceneManager.LoadScene(MainScene.SceneName);
        var menu = ReadyMenu();
        var preview = Find<GameScene>();

        Back();
        var quit = menu.SceneMain.m_PopupParent.Entity.GetComponentInChildren<ScriptPopupExit>();
        Assert.NotNull(quit);
        Assert.Equal(ScriptPopupExit.POPUP_TYPE.EXIT, quit!.m_popup_type);
        // The question belongs to the menu's popup parent; the preview must not have opened its
        // own exit popup for the same key press.
        Assert.Null(preview.PopupExit);
        // The second back press is sent only once the popup takes input, so that it closes the
        // question.
        Until(() => quit.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH, "the quit question never took touches", 120);
        Back();
        Until(() => !quit.Alive(), "the back key did not close the quit question", 120);
        Assert.True(preview.Controller.IsPlaying);

        StartFromMenu(menu);
        var game = Find<GameScene>();
        Back();
        Until(() => game.PopupExit?.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH, "the back key did not pause the run", 120);
        Assert.True(game.IsStopGame);
        // Once the run has started the same key pauses the game, and the menu must not ask its
        // quit question too.
        Assert.Null(menu.SceneMain.m_PopupParent.Entity.GetComponentInChildren<ScriptPopupExit>());
        Back();
        Until(() => !game.IsStopGame && game.Controller.IsPlaying, "the back key did not resume the run", 120);
    }

    /// <summary>
    /// The key tap is only heard by a poll in a later frame, so a few frames are run before the
    /// caller looks at the result.
    /// </summary>
    private void Back()
    {
        Host.Input.InjectKeyTap(Key.Escape);
        Host.RunFrames(3);
    }

    public void Dispose() => _player.Dispose();
}
