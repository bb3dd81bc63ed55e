/*
 * Loads the real main menu scene with the network unreachable and plays it through the headless
 * host. The constructor prepares the player record, the ranking-start listener and the scene, and
 * each test begins from that menu two frames in. Tests that need a working tap-to-start first wait
 * for the start-up road to reach READY_TOUCH, then open the start popup and either start a run or
 * go back. The others check drawing depth, title parsing and where the hint fingers lie.
 */
using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.menus;

/// <summary>The main menu offline over its preview run: the tap that starts a ranking run, its labels, and the reward mail's title.</summary>
public sealed class MainSceneTests : IDisposable
{
    private static readonly Vector2 ScreenCentre = new(360f, 640f);
    private readonly PlayerRecordFixture _player = new();
    private readonly MainScene _menu;
    /// <summary>
    /// Collects the delay of each ranking start, so a test can tell none from one and from several.
    /// </summary>
    private readonly List<float> _rankingStarts = new();

    public MainSceneTests()
    {
        // Set before the scene loads, so the road runs offline from its first frame.
        Engine.Device.Reachability = NetworkReachability.NotReachable;
        CatHop.Game.EventSystem.RegisterListener<OnStartRankingGame>(e => _rankingStarts.Add(e.DelayTime));
        SceneManager.LoadScene(MainScene.SceneName);
        Host.RunFrames(2);
        _menu = SceneManager.FindObjectOfType<MainScene>() ?? throw new InvalidOperationException("the main menu did not load");
    }

    private HeadlessHost Host => _player.Host;

    /// <summary>
    /// Returns false when the frames run out instead of throwing, so callers wrap it in an
    /// assertion with their own message.
    /// </summary>
    private bool Until(Func<bool> condition, int frames = 600) => Host.RunUntil(condition, frames);

    [Fact]
    public void A_popup_the_road_opens_draws_above_the_menus_own_panels()
    {
        var road = _menu.SceneMain;
        var popup = road.Make_Popup(ScriptPopupMail.TemplatePath, true)!;
        // A panel with a higher depth draws later, so the popup has to beat the highest menu
        // panel; an equal depth would leave the order open and fails too.
        int popupDepth = popup.GetComponent<UIPanel>()!.depth;
        var menuPanels = new List<UIPanel>();
        _menu.Entity.GetComponentsInChildren(menuPanels);
        // The two popup layers aside, the menu's groups, buttons and labels.
        int highestMenu = menuPanels.Where(p => !p.Transform.IsChildOf(road.m_PopupParent) && !p.Transform.IsChildOf(_menu.PopupRoot!)).Max(p => p.depth);
        Assert.True(popupDepth > highestMenu, $"the popup draws at {popupDepth}, under the menu's {highestMenu}");
    }

    [Fact]
    public void A_tap_starts_nothing_before_the_road_is_done_and_after_it_the_start_turns_the_preview_into_a_ranking_run()
    {
        var popup = _menu.GameStartPopup!;
        // The opening curtain holds the road at its start.
        Assert.NotEqual(SceneMainCopy.UI_STATE.READY_TOUCH, _menu.SceneMain.m_UI_SATATE);
        // This early tap must be dropped, not queued: the popup is neither opening nor open two
        // frames later.
        Host.Tap(ScreenCentre);
        Host.RunFrames(2);
        Assert.False(popup.IsOpening || popup.IsOpend);

        Assert.True(Until(() => _menu.SceneMain.m_UI_SATATE == SceneMainCopy.UI_STATE.READY_TOUCH), "the road never got ready");
        var game = SceneManager.FindObjectOfType<GameScene>();
        Assert.NotNull(game);
        Assert.True(Until(() => game!.Controller.IsPlaying), "the preview does not play");
        // The preview is playing but not started; IsGameStarted is what separates it from a real
        // run.
        Assert.False(game!.Controller.IsGameStarted);

        Host.Tap(ScreenCentre);
        // Waits until the opening has finished as well, since the start button is tapped right
        // after.
        Assert.True(Until(() => popup.IsOpend && !popup.IsOpening, 120), "the start popup did not open");
        Host.Tap(popup.StartButton.GetComponent<UIWidget>()!.GetScreenRect().center);

        Assert.True(Until(() => game.Controller.IsGameStarted), "the ranking run never started");
        // Comparing the whole list proves that one event was sent, with the menu's own delay.
        Assert.Equal([MainScene.StartRankingDelay], _rankingStarts);
        Assert.Equal(GameStartData.RankingStageIndex, CatHop.Game.StartData!.StageIndex);
        Assert.Equal(MainScene.SceneName, CatHop.Game.StartData.ReturnScene);
        // No scene change: the menu stays loaded under the run, its groups flown out and hidden.
        Assert.Equal(MainScene.SceneName, SceneManager.ActiveScene.Name);
        // The same GameScene that played the preview now carries the run, so it was converted and
        // not replaced.
        Assert.Same(game, CatHop.Game.ActiveSceneObject);
        Assert.False(_menu.TopObjects.Entity.ActiveSelf);
        Assert.False(_menu.TapToStartObject.ActiveSelf);
    }

    [Fact]
    public void The_buttons_show_a_new_players_progress_and_the_dismissed_start_popup_leaves_the_preview_playing()
    {
        // D3 pads the stage count to three digits, so a count of 50 would read "000 / 050".
        Assert.Equal($"000 / {CatHop.Game.Data.StageCount:D3}", _menu.StartButtonLabel.text);
        Assert.Equal("-", _menu.RankButtonLabel.text);
        Assert.True(_menu.ActiveJellyObjectRoot.ActiveSelf);
        Assert.Equal(("1", "2"), (_menu.CurrentJellyLabel.text, _menu.NextJellyLabel.text));

        Assert.True(Until(() => _menu.SceneMain.m_UI_SATATE == SceneMainCopy.UI_STATE.READY_TOUCH), "the road never got ready");
        var popup = _menu.GameStartPopup!;
        // Calls the handler directly; the tap that leads to it is covered by the ranking run test.
        _menu.OnTapToStartButtonClicked();
        Assert.True(Until(() => popup.IsOpend && !popup.IsOpening, 120), "the start popup did not open");
        Host.Input.InjectKeyTap(Key.Escape);
        Assert.True(Until(() => !popup.Entity.ActiveSelf, 120), "the back key did not close the start popup");
        Host.RunFrames(30);
        // Half a second or so of extra frames would let a late start show up before the list is
        // checked as empty.
        Assert.Empty(_rankingStarts);
        Assert.False(SceneManager.FindObjectOfType<GameScene>()!.Controller.IsGameStarted);
    }

    /// <summary>
    /// The score is the first number in the brackets and the rank is the text between the first and
    /// second ^. So "[88]^12^extra" gives 88 and 12. With no rank the result is false, yet the
    /// score is still handed out; with no brackets both come back empty.
    /// </summary>
    [Theory]
    [InlineData("@!990001@![1200,3]^7", true, "1200", "7")]
    [InlineData("@!990001@![88]^12^extra", true, "88", "12")]
    [InlineData("@!990001@![1200,3]", false, "1200", "")]
    [InlineData("@!990001@!x", false, "", "")]
    public void A_reward_title_gives_its_score_and_rank(string title, bool whole, string point, string rank)
    {
        Assert.Equal(whole, MainScene.ParseRankRewardTitle(title, out string p, out string r));
        Assert.Equal((point, rank), (p, r));
    }

    [Fact]
    public void The_hint_fingers_cover_no_button_but_their_own_and_stay_on_the_screen()
    {
        // Lets the menu's opening movement play out before any rectangle is measured.
        Host.RunFrames(120);
        // Each finger is paired with the name of the button it points at, the one button it may
        // overlap.
        var fingers = new (BuyableFinger Finger, string Target)[] { (_menu.GachaFinger!, "BtnCatGacha"), (_menu.JellyFinger!, "BtnJelly") };
        var buttons = new List<UIButton>();
        SceneManager.FindObjectsOfType(buttons);
        // The full 720 by 1280 screen, whose middle is the ScreenCentre tapped above.
        var screen = Rect.MinMax(0f, 0f, 720f, 1280f);
        foreach (var (finger, target) in fingers)
        {
            // Switched on by hand, so the check does not depend on whether this player could buy
            // anything.
            finger.Active(true);
            foreach (var picture in new[] { finger.Finger1, finger.Finger2 })
            {
                var r = picture.GetScreenRect();
                Assert.True(r.x >= screen.x && r.y >= screen.y && r.xMax <= screen.xMax && r.yMax <= screen.yMax, $"{target}'s finger {r} leaves the screen");
                foreach (var b in buttons)
                {
                    // The whole screen's tap-to-start is under everything; the finger may touch the button it points at.
                    string name = b.Entity.Name;
                    // Hidden buttons take no room on the screen, so they are passed over too.
                    if (!b.Entity.ActiveInHierarchy || name == target || name == "TapArea") continue;
                    var w = b.GetComponent<UIWidget>();
                    if (w == null) continue;
                    Assert.False(r.Overlaps(w.GetScreenRect()), $"{target}'s finger {r} covers {name} {w.GetScreenRect()}");
                }
            }
        }
    }

    public void Dispose() => _player.Dispose();
}
