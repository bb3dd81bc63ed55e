/*
 * Runs the real game scene on a headless host and checks how a run begins: the Ready/Go intro,
 * when input starts to count, which start record the scene settles on, and how a preview turns
 * into a ranking run. Except in the banner test, a GameSceneFixture prepares the static Game data,
 * loads the scene and steps one frame, after which the test advances simulated time with Frames,
 * Seconds or Until. Results are read from the scene's objects and from Game.StartData and
 * Game.PlayData, so anything the scene must pick up has to be set before it loads.
 */
using System.Numerics;
using Engine;

namespace CatHop.Tests;

public class GameSceneTests
{
    /// <summary>
    /// Tap points in screen coordinates: a tap at x = 120 moves the target one tile left, one at x
    /// = 600 moves it one tile right.
    /// </summary>
    private static readonly Vector2 LeftHalf = new(120, 640);
    private static readonly Vector2 RightHalf = new(600, 640);

    [Fact]
    public void A_stage_run_plays_ready_then_go_and_counts_phase_one_at_the_first_landing()
    {
        using var run = new GameSceneFixture(2);
        var scene = run.Scene;
        // The scene opens behind the revealing curtain; Ready follows once it has gone.
        Assert.True(run.Until(() => SceneManager.FindObjectOfType<ScriptPopupEyeCatch>() != null, 0.2f), "no curtain");
        Assert.False(scene.ReadyImage.Entity.ActiveSelf);
        Assert.True(run.Until(() => SceneManager.FindObjectOfType<ScriptPopupEyeCatch>() == null, 2f), "the curtain stayed");
        // Both intro times are measured from the moment the curtain is gone, in physics time: Go
        // about 1.2 s later, the start about 2.3 s later.
        float begin = Time.FixedTime;
        Assert.True(run.Until(() => scene.ReadyImage.Entity.ActiveSelf, 0.2f), "Ready did not show");
        Assert.False(scene.GoImage.Entity.ActiveSelf);
        Assert.True(run.Until(() => scene.GoImage.Entity.ActiveSelf, 2f), "Go did not show");
        Assert.InRange(Time.FixedTime - begin, 1.1f, 1.3f);
        // Go on screen is not yet the start: the run is still held and input stays blocked until
        // Go has gone too.
        Assert.False(run.Hub.IsGameStarted);
        Assert.True(scene.BlockInput.Entity.ActiveSelf);

        run.UntilStarted();
        // 2.3 s of physics time, and a step for each wait to see its tween end.
        Assert.InRange(Time.FixedTime - begin, 2.3f, 2.42f);
        Assert.False(scene.ReadyImage.Entity.ActiveSelf || scene.GoImage.Entity.ActiveSelf || scene.BlockInput.Entity.ActiveSelf);
        Assert.Equal(2, Game.StartData!.StageIndex);
        // Stage index 2 carries the quest with index 3. The cast also fails the test if the record
        // holds another kind of quest.
        Assert.Equal(3, ((PointGameQuest)Game.StartData.Quest!).Index);
        Assert.Same(scene, Game.ActiveSceneObject);
        // Starting the run counts nothing; only the landing below takes the phase from 0 to 1.
        Assert.Equal(0, Game.PlayData.Phase);

        Assert.True(run.Until(() => Game.PlayData.Phase > 0, 2f), "the cat did not land");
        Assert.Equal(1, Game.PlayData.Phase);
        Assert.Equal(0, run.Player.LastJumpedIndex);
    }

    [Fact]
    public void The_screen_halves_and_the_arrow_keys_move_the_cat_once_play_has_started()
    {
        using var run = new GameSceneFixture();
        // One second in, the intro is still running, so neither the tap nor the key may move the
        // target off tile 0.
        run.Seconds(1f);
        run.Host.Tap(LeftHalf);
        run.Host.Input.InjectKeyTap(Key.Right);
        run.Frames(2);
        Assert.Equal(0, run.Player.TargetIndex);

        run.UntilStarted();
        // Each accepted input shifts the target by one: 0 to −1, then two right taps to 1, then
        // the left key back to 0.
        run.Host.Tap(LeftHalf);
        Assert.Equal(-1, run.Player.TargetIndex);
        run.Host.Tap(RightHalf);
        run.Host.Tap(RightHalf);
        Assert.Equal(1, run.Player.TargetIndex);
        run.Host.Input.InjectKeyTap(Key.Left);
        // An injected key is only noticed when frames run, while the taps above are checked
        // straight after the call.
        run.Frames(2);
        Assert.Equal(0, run.Player.TargetIndex);
    }

    /// <summary>
    /// With neither record nor preview the scene makes a ranking record with the default cat and
    /// jelly. A leftover stage 4 record is kept when there is no preview, but a preview overrides
    /// it with a ranking record.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_scene_loaded_first_makes_its_own_start_record(bool withPreview, bool leftoverStageRun)
    {
        // Nothing of the game's context is started before the scene: the scene starts it.
        using var run = new GameSceneFixture(leftoverStageRun ? 4 : null, withPreview ? static () => new GamePreviewData() : null);

        var start = Game.StartData!;
        bool expectStage = leftoverStageRun && !withPreview;
        Assert.Equal(expectStage ? 4 : GameStartData.RankingStageIndex, start.StageIndex);
        // A kept stage run is settled by its index; the checks below concern only a record the
        // scene made itself.
        if (expectStage) return;
        Assert.Null(start.Quest);
        Assert.False(start.BoosterSet.IsExists());
        if (withPreview)
        {
            // The preview data names no cat, and the record keeps that null instead of falling
            // back to the default one.
            Assert.Null(start.Character);
            return;
        }
        Assert.Equal(GameStartRecords.DefaultCharacterId, start.Character!.Id);
        Assert.Equal(GameStartRecords.DefaultJellyId, start.Jelly!.Id);
    }

    /// <summary>
    /// A banner switched on that nothing has shown yet: the game scene gives it its first show, also
    /// behind the main menu, where no curtain's close shows it.
    /// </summary>
    [Fact]
    public void The_game_scene_starts_the_banner()
    {
        using var ads = new AdsHost(2);
        ads.RunFor(0.5);
        var banner = G.Ads.BannerAd;
        Assert.True(banner.IsInitialized);
        banner.IsEnabled = true;
        ads.RunFor(0.5);
        // Enabling the banner must not be enough to show it, or the final wait would prove nothing
        // about the scene. A view that does not exist yet counts as not visible.
        Assert.False(banner.View?.IsVisible == true);

        // Preview data makes the scene load as it does behind the main menu.
        Game.PreviewData = new GamePreviewData { Character = GameCharacter.Table.Get(100001), Jelly = GameJelly.Table.Get(120001) };
        SceneManager.LoadScene(GameScene.SceneName);

        ads.RunUntil(() => banner.View?.IsVisible == true, "the banner in the game scene");
    }

    [Fact]
    public void The_preview_counts_no_phase_until_a_ranking_start_then_counts_from_its_start()
    {
        // A stage 6 record is left in place on purpose: the preview must replace it with a ranking
        // record for cat 100003.
        using var run = new GameSceneFixture(6,
            static () => new GamePreviewData { Character = GameCharacter.Table.Get(100003), Jelly = GameJelly.Table.Get(120002) });
        var scene = run.Scene;
        // Counting jumps shows that the cat really bounces during the five seconds, so a phase of
        // 0 means landings are not counted, not that none happened.
        var jumps = new JumpCounter();
        run.Hub.AddListener(jumps);

        run.Seconds(5f);
        Assert.True(jumps.Count >= 3, $"the preview cat jumped {jumps.Count} times");
        Assert.Equal(0, Game.PlayData.Phase);
        Assert.False(scene.ReadyImage.Entity.ActiveSelf);
        // Behind the menu the scene is not the active one; the ranking start event makes it so.
        Assert.NotSame(scene, Game.ActiveSceneObject);
        Assert.Equal((100003, GameStartData.RankingStageIndex), (Game.StartData!.Character!.Id, Game.StartData.StageIndex));
        // Behind the menu the HUD waits off screen.
        Assert.False(scene.StatusRoot.Entity.ActiveSelf || scene.BottomRoot.Entity.ActiveSelf
                     || scene.FeverItemSlot.Entity.ActiveSelf || scene.GameTouchGuide.Entity.ActiveSelf);

        // The start popup stores its record just before the menu raises the event.
        Game.StartData = GameSceneFixture.StageRun(GameStartData.RankingStageIndex);
        float raised = Time.TimeSinceStart;
        Game.EventSystem.Trigger(new OnStartRankingGame { DelayTime = 0.6f });
        // No frame runs between the trigger and these checks, so the scene must become active and
        // open input inside the event handler. Only the HUD and the start itself wait for the
        // delay.
        Assert.Same(scene, Game.ActiveSceneObject);
        Assert.True(run.Hub.IsInputEnable);
        Assert.False(scene.BlockInput.Entity.ActiveSelf);

        // Half-way through the slots' fade-in they are still black, at about half their alpha.
        run.Seconds(0.6f + 0.4f);
        var fading = scene.FeverItemSlot.GetComponentInChildren<Engine.UI.UISprite>()!;
        Assert.Equal((0f, 0f, 0f), (fading.color.r, fading.color.g, fading.color.b));
        // The slots end at alpha 0.41, so half-way is about 0.2, and the range leaves room for the
        // exact frame.
        Assert.InRange(fading.alpha, 0.15f, 0.26f);
        Assert.True(run.Until(() => run.Hub.IsGameStarted, 3f));
        // The start comes 1.6 s after the event: the 0.6 s delay passed in, then one more second.
        // The margin covers a few steps.
        Assert.InRange(Time.TimeSinceStart - raised, 1.59f, 1.64f);
        // By then the bars have slid into place.
        Assert.True(scene.StatusRoot.Entity.ActiveSelf && scene.BottomRoot.Entity.ActiveSelf && scene.FeverItemSlot.Entity.ActiveSelf);
        Assert.Equal(RunHudBuilder.FromTop(RunHudBuilder.StatusRestY), scene.StatusRoot.LocalPosition.Y, 1);
        Assert.Equal(RunHudBuilder.FromBottom(RunHudBuilder.BottomRestY), scene.BottomRoot.LocalPosition.Y, 1);
        // The letters' slots: faint dark places 0.8 of a unit (80 pixels) below the centre.
        Assert.Equal(-80f, scene.FeverItemSlot.Transform.LocalPosition.Y, 1);
        var slots = new List<Engine.UI.UISprite>();
        scene.FeverItemSlot.Entity.GetComponentsInChildren(slots);
        Assert.Equal(9, slots.Count);
        Assert.All(slots, s => Assert.Equal((0f, 0f, 0f, 0.41f), (s.color.r, s.color.g, s.color.b, MathF.Round(s.alpha, 3))));
        // The preview's landings are not carried over; the count begins with the next landing
        // after the start.
        Assert.Equal(0, Game.PlayData.Phase);
        Assert.True(run.Until(() => Game.PlayData.Phase > 0, 2f), "no landing counted after the start");
    }

    /// <summary>
    /// Counts the hub's jump callbacks from the moment it is added with AddListener.
    /// </summary>
    private sealed class JumpCounter : GameControlListener
    {
        public int Count;

        public override void OnPlayerJumped() => Count++;
    }
}
