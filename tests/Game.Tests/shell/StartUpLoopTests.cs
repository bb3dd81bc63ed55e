using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.shell;

/// <summary>
/// A fresh start against the reference server on loopback, as the app opens: the intro, the main menu's
/// start-up road with its real popups each left by the back key, a ranking run, its end, home, and the
/// menu again, whose road now passes every step it has done.
/// </summary>
public sealed class StartUpLoopTests
{
    private static readonly Vector2 ScreenCentre = new(360f, 640f);

    [Fact]
    public void A_fresh_start_reaches_the_menu_each_step_once_and_a_run_from_it_ends_back_at_a_menu_that_starts_another()
    {
        string folder = HeadlessHost.TempFolder();
        var server = LinkHarness.StartServer();
        try
        {
            using var app = new IntroProcess(folder, server);
            app.Reaches(MainScene.SceneName);
            var menu = Ready(app, out var opened);
            Assert.Contains(nameof(ScriptPopupExit), opened);
            Assert.Contains(nameof(ScriptPopupAttendance), opened);
            Assert.DoesNotContain(app.Lines, l => l.Contains("ScriptPopupOk", StringComparison.Ordinal));

            StartRankingRun(app, menu);
            var game = SceneManager.FindObjectOfType<GameScene>()!;
            CatHop.Game.StartData!.GameContinueCount = GameControlHandler.ContinueLimit;
            game.Controller.Player!.GameOutLake();
            var end = game.Popups!.GameEndPopup!;
            Assert.True(app.RunUntil(() => end.IsOpend && !end.IsOpening, 10), "the end popup did not open");
            // The rankings open over the end after a ranking run; the back key leaves them.
            app.RunUntil(() => game.PopupRoot!.ChildCount > 0, 5);
            Assert.True(app.RunUntil(() => { Back(app); return game.PopupRoot!.ChildCount == 0; }, 20), "the popups over the end did not close");
            Tap(app, end.EndButton);
            Assert.True(app.RunUntil(() => !menu.Alive() && SceneManager.FindObjectOfType<MainScene>() != null, 20), "home did not bring the main menu back");

            var again = Ready(app, out opened);
            Assert.Empty(opened);
            StartRankingRun(app, again);
        }
        finally
        {
            server.Stop();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Runs the road to its end, leaving each popup it opens by the back key; the popups' types in order.</summary>
    private static MainScene Ready(IntroProcess app, out List<string> opened)
    {
        var menu = SceneManager.FindObjectOfType<MainScene>()!;
        var seen = new List<string>();
        bool ready = app.RunUntil(() =>
        {
            var popup = menu.SceneMain.m_PopupParent.Entity.GetComponentInChildren<FrameworkPopup>();
            if (popup != null && popup.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH)
            {
                if (seen.Count == 0 || seen[^1] != popup.GetType().Name) seen.Add(popup.GetType().Name);
                Back(app);
            }
            return menu.SceneMain.m_UI_SATATE == SceneMainCopy.UI_STATE.READY_TOUCH && menu.SceneMain.m_PopupParent.ChildCount == 0;
        });
        Assert.True(ready, $"the road stopped at {menu.SceneMain.m_UI_SATATE} with [{string.Join(", ", seen)}]");
        opened = seen;
        return menu;
    }

    private static void StartRankingRun(IntroProcess app, MainScene menu)
    {
        var popup = menu.GameStartPopup!;
        Assert.True(app.RunUntil(() => SceneManager.FindObjectOfType<GameScene>()?.Controller.IsPlaying == true, 10), "the preview does not play");
        app.Host.Tap(ScreenCentre);
        Assert.True(app.RunUntil(() => popup.IsOpend && !popup.IsOpening, 5), "the start popup did not open");
        Tap(app, popup.StartButton);
        Assert.True(app.RunUntil(() => SceneManager.FindObjectOfType<GameScene>()!.Controller.IsGameStarted, 10), "the ranking run never started");
    }

    private static void Back(IntroProcess app)
    {
        app.Host.Input.InjectKeyTap(Key.Escape);
        app.Host.RunFrames(3);
    }

    private static void Tap(IntroProcess app, UIButton button) => app.Host.Tap(button.GetComponent<UIWidget>()!.GetScreenRect().center);
}
