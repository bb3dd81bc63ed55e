/*
 * Checks how the sliding test pages open and close and how they hold the game clock. Pages are
 * worked through their frames' buttons, and the outcome is read from each frame's own state and
 * from the shared GameTestPage.IsOpend and Time.TimeScale. Because a slide takes time, a test lets
 * the run advance past SlideSeconds or waits for the closed state before it checks the end
 * position. The last test loads the scene in a public build, where the pages must not exist.
 */
using System.Numerics;
using Engine;

namespace CatHop.Tests;

public class GameTestPageTests
{
    /// <summary>
    /// A tap here moves the player's target one step down, which the first test uses to tell
    /// whether a touch reached the player.
    /// </summary>
    private static readonly Vector2 LeftHalf = new(120, 640);
    private static readonly Tuning Invincible = (ref GameData d) => d.PlayerInvincible = true;

    [Fact]
    public void A_page_opened_during_a_run_stops_the_game_and_a_touch_of_the_field_closes_it_on_the_next_frames()
    {
        using var pages = new TestPagesFixture(tune: Invincible);
        var run = pages.Run;
        run.UntilStarted();
        var frame = pages.Frame("Setting");
        // The resting position is read before the press, as both the open and the closed position
        // are measured from it.
        float closedX = frame.Transform.LocalPosition.X;

        frame.Button.Click();
        Assert.True(GameTestPage.IsOpend);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(frame.PageRect.Entity.ActiveSelf);
        // The slide runs on unscaled time while the game stands.
        float played = Game.PlayData.PlayTime;
        run.Seconds(GameTestPage.SlideSeconds + 0.05f);
        // Opening moves the frame towards lower X by its slide distance.
        Assert.Equal(closedX - frame.SlideDistance, frame.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(played, Game.PlayData.PlayTime);

        int target = run.Player.TargetIndex;
        run.Host.Tap(LeftHalf);
        // The tap that closes the page must not also steer the player. Closing happens on later
        // frames, hence the wait that follows.
        Assert.Equal(target, run.Player.TargetIndex);
        Assert.True(run.Until(() => !GameTestPage.IsOpend, 1f), "the page did not close");
        Assert.Equal((1f, false), (Time.TimeScale, frame.PageRect.Entity.ActiveSelf));
        Assert.Equal(closedX, frame.Transform.LocalPosition.X, 0.01f);

        // The same tap now steers, so it was the open page that kept the first one from the
        // player.
        run.Host.Tap(LeftHalf);
        Assert.Equal(target - 1, run.Player.TargetIndex);
    }

    [Fact]
    public void Two_open_pages_keep_the_game_stopped_until_the_last_closes_and_a_press_during_a_slide_is_ignored()
    {
        using var pages = new TestPagesFixture(tune: Invincible);
        var run = pages.Run;
        run.UntilStarted();
        var first = pages.Frame("Setting");
        var second = pages.Frame("Jelly");
        pages.Open("Setting");
        second.Button.Click();
        // This press lands while the first press's slide is running. If it counted, it would close
        // the page again and the next check would fail.
        second.Button.Click();
        Assert.True(second.IsPageOpen);
        run.Seconds(GameTestPage.SlideSeconds + 0.1f);

        first.Button.Click();
        run.Seconds(GameTestPage.SlideSeconds + 0.1f);
        // One page is closed and the other still open, so the shared state stays open and the time
        // scale stays 0.
        Assert.Equal((false, true, 0f), (first.IsPageOpen, GameTestPage.IsOpend, Time.TimeScale));
        second.Button.Click();
        run.Seconds(GameTestPage.SlideSeconds + 0.1f);
        Assert.Equal((false, 1f), (GameTestPage.IsOpend, Time.TimeScale));
    }

    [Fact]
    public void Close_all_closes_every_open_page_and_clears_itself_after_the_last_slide()
    {
        using var pages = new TestPagesFixture(tune: Invincible);
        var run = pages.Run;
        run.UntilStarted();
        GameTestPage.CloseAll();
        // The request made with no page open gets two frames to be dropped before any page opens.
        run.Frames(2);
        pages.Open("Quest");
        pages.Open("Gacha");
        // The request with nothing open was dropped: both pages stay.
        Assert.True(pages.Frame("Quest").IsPageOpen && pages.Frame("Gacha").IsPageOpen);

        GameTestPage.CloseAll();
        run.Seconds(GameTestPage.SlideSeconds + 0.1f);
        Assert.Equal((false, 1f), (GameTestPage.IsOpend, Time.TimeScale));
        pages.Open("Quest");
        // A close request left over from before would shut this new page within these frames.
        run.Frames(3);
        Assert.True(pages.Frame("Quest").IsPageOpen);
    }

    [Fact]
    public void Before_the_run_starts_a_page_leaves_the_clock_running_and_the_start_closes_it()
    {
        using var pages = new TestPagesFixture(tune: Invincible);
        var run = pages.Run;
        run.Frames(5);
        pages.Frame("Character").Button.Click();
        // Unlike a page opened during a run, this one leaves the time scale at 1.
        Assert.Equal((true, 1f), (GameTestPage.IsOpend, Time.TimeScale));

        run.UntilStarted();
        Assert.True(run.Until(() => !GameTestPage.IsOpend, 1f), "the start did not close the page");
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The slide equals the page width until the limit: 400 gives 400, while 900 is cut to 600.
    /// </summary>
    [Theory]
    [InlineData(400, 400f)]
    [InlineData(900, 600f)]
    public void A_page_slides_its_width_up_to_six_hundred(int width, float slide)
    {
        using var pages = new TestPagesFixture(tune: Invincible);
        var frame = pages.Frame("Jelly");
        frame.PageRect.width = width;
        Assert.Equal(slide, frame.SlideDistance);
    }

    [Fact]
    public void A_public_build_has_no_test_pages()
    {
        // The host is built directly with the public build type, since the fixture is there to
        // supply the pages that must be missing here.
        using var core = new CoreHost(build: BuildType.Public);
        SceneManager.LoadScene(GameScene.SceneName);
        core.Host.RunFrames(2);
        var scene = SceneManager.FindObjectOfType<GameScene>()!;
        Assert.Null(scene.TestPagesRoot);
        Assert.Null(SceneManager.FindObjectOfType<GameTestPage>());
        Assert.Null(G.RemoteConsoleObject);
    }
}
