/*
 * Plays runs in a loaded game scene and checks the flow around them: deaths and paid continues,
 * the clear of a quest, the restart, the zoom, a bought item, fever time and the floating number.
 * Each test builds its own GameSceneFixture, waits in UntilStarted until the run is under way,
 * acts through the hub, the cat, the scene or a tapped button, and steps time until the effect can
 * be read. Much of the state sits in statics such as Game.User, Game.PlayData and
 * CameraFit.Instance, so it is set and read only after the fixture has been built. SafeWatch
 * listens on the hub and logs each landing for the continue test.
 */
using System.Numerics;
using Engine;

namespace CatHop.Tests;

public class RunFlowTests
{
    [Fact]
    public void Three_deaths_give_two_continues_for_stars_then_the_end_and_each_continue_starts_three_safe_landings()
    {
        using var run = new GameSceneFixture(0);
        // Pays for both continues; the balance check at the end of the test is worked out from
        // this 1000.
        Game.User.AddStar(1000);
        var landings = new SafeWatch(run);
        run.Hub.AddListener(landings);
        run.UntilStarted();
        // Waits for one counted landing, so the first death comes in mid-run and not during the
        // opening fall.
        Assert.True(run.Until(() => Game.PlayData.Phase > 0, 2f));
        var offer = run.ContinuePopup;

        for (int death = 1; death <= 3; death++)
        {
            // Play stops within this call: IsPlaying is already false before another frame is
            // stepped.
            run.Player.GameOutLake();
            Assert.False(run.Hub.IsPlaying);
            // The third death leaves the loop here, because no offer follows it to be opened and
            // paid.
            if (death == 3) break;

            run.UntilOpen(offer);
            Assert.Equal(death == 1 ? "(2/2)" : "(1/2)", offer.ContinueCountLabel.text);
            // Read just before the tap, so the difference is the price alone, whatever stars the
            // run has credited until then.
            int stars = Game.User.Star;
            run.Tap(offer.ContinueWithStarButton);
            Assert.Equal(stars - Game.Data.StageContinuePriceStar, Game.User.Star);
            Assert.True(run.Until(() => run.Hub.IsPlaying, 5f), $"no continue after death {death}");
            Assert.Equal(death, Game.StartData!.GameContinueCount);
            // Neither the input block nor the popup may linger over the resumed run, or taps would
            // not reach the cat.
            Assert.False(run.Scene.BlockInput.Entity.ActiveSelf);
            Assert.False(offer.Entity.ActiveSelf);
            Assert.False(run.Scene.UiRoot.IsBlocking);
            // The respawn's throw counted as a landing; it and the next two find every tile safe.
            int first = landings.Safe.Count - 1;
            // With four landings logged when play resumes, first is 3: this waits for six entries,
            // and entries 3, 4 and 5 must be true.
            Assert.True(run.Until(() => landings.Safe.Count >= first + 3, 6f), "the continued cat did not land twice");
            Assert.Equal([true, true, true], landings.Safe.GetRange(first, 3));
            // The three landings have used the protection up, so the row itself is no longer
            // marked safe.
            Assert.False(run.Grounds.IsSafe);
        }

        // No continue is offered a third time.
        run.UntilOpen(run.EndPopup, 2f);
        Assert.False(offer.Entity.ActiveSelf);
        Assert.True(run.EndPopup.StageFailedFrame.ActiveSelf);
        // Two stage continues paid with stars (the stars the run took were credited), and the run saved once.
        Assert.Equal(1000 - 2 * Game.Data.StageContinuePriceStar + Game.PlayData.TotalStar, Game.User.Star);
        // The save has already happened when the end popup shows; the same count after the scene
        // is left proves that the end button adds no second one.
        Assert.Equal(1, Game.User.LocalGamePlayCount);
        run.Tap(run.EndPopup.EndButton);
        Assert.True(run.Until(() => SceneManager.ActiveScene.Name == GameScene.MainSceneName, 5f), "the scene was not left for the main menu");
        Assert.Equal(1, Game.User.LocalGamePlayCount);
    }

    [Fact]
    public void A_cleared_quest_ends_the_run_2_8_seconds_later_and_its_result_is_saved_once()
    {
        // Replaces the stage's own goal with two counted landings, which makes the clear come
        // early and at a known phase.
        using var run = new GameSceneFixture(0, editStart: s => s.Quest = new PhaseGameQuest { Index = 1, TargetPhase = 2 });
        Game.User.AddStar(1000);
        run.UntilStarted();
        Assert.True(run.Until(() => Game.PlayData.IsQuestComplete, 4f), "the quest was not cleared");
        // Start of the measured wait, on the physics clock; the end popup must be open 2.80
        // seconds later, give or take 0.005.
        float cleared = Time.FixedTime;
        Assert.Equal(2, Game.PlayData.Phase);
        Assert.True(run.Scene.ClearImage.Entity.ActiveSelf);
        // Input is shut off from the clear on, so the cat cannot be steered during the wait.
        Assert.False(run.Hub.IsInputEnable);

        var end = run.EndPopup;
        Assert.True(run.Until(() => end.IsOpend, 4f), "the clear did not end the run");
        Assert.Equal(2.80f, Time.FixedTime - cleared, 0.005f);
        // A clear ends even with continues left, and no landing of the wait met danger.
        Assert.False(run.ContinuePopup.Entity.ActiveSelf);
        Assert.True(end.StageClearFrame.ActiveSelf);
        // Saved once, as a clear of stage 0: the progress moved on to stage 1.
        Assert.Equal(1, Game.User.LocalGamePlayCount);
        Assert.Equal(1, Game.User.CurrentStageIndex);
        Assert.True(Game.User.MaxPhase >= 2);
        Assert.True(Game.PlayData.IsSaved);
        // Leaving the scene again saves nothing more.
        run.Scene.ExitGameScene("");
        Assert.Equal(1, Game.User.LocalGamePlayCount);
        // A direct save of the same run is turned down too, so the rule of one save does not rest
        // on the scene alone.
        Assert.Equal(UserOperationResult.AlreadyApply, Game.User.SaveGameEnd(GameEndData.FromCurrentRun(true)));
    }

    [Fact]
    public void Restart_after_the_end_plays_a_fresh_run_of_the_same_stage_in_the_same_scene()
    {
        // The continues count as used up from the start, so a single death leads to the end popup
        // without an offer.
        using var run = new GameSceneFixture(3, editStart: s => s.GameContinueCount = GameControlHandler.ContinueLimit);
        var scene = run.Scene;
        run.UntilStarted();
        run.Seconds(0.5f);
        run.Player.GameOutLake();
        run.UntilOpen(run.EndPopup);
        run.Tap(run.EndPopup.RestartButton);
        run.UntilOpen(run.StartPopup);
        // The label shows the stage index plus one, padded to three digits: index 3 gives 004.
        Assert.Equal("004", run.StartPopup.StageLabel.text);
        Assert.False(run.Hub.IsGameStarted);
        run.Tap(run.StartPopup.StartButton);
        run.UntilStarted();
        // The same scene object proves that the restart did not load the scene anew.
        Assert.Same(scene, SceneManager.FindObjectOfType<GameScene>());
        // The stage is kept while the continue count drops from its limit to 0, so the new run has
        // its continues again.
        Assert.Equal((3, 0), (Game.StartData!.StageIndex, Game.StartData.GameContinueCount));
        Assert.False(Game.PlayData.IsSaved);
        Assert.True(run.Until(() => Game.PlayData.Phase > 0, 2f));
    }

    /// <summary>
    /// Widening by 3 takes the row from 3 tiles to 9, two for each step. In both cases zoom times
    /// camera size is 8: 1.25 × 6.4 and 1.0 × 8.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1.3f, 1.25f, 6.4f, -0.925f)]
    [InlineData(3, 9, 0.83f, 1.0f, 8f, -0.625f)]
    public void The_view_zooms_to_the_row_width(int widenBy, int tiles, float tileScale, float zoom, float size, float cameraY)
    {
        using var run = new GameSceneFixture(0);
        run.UntilStarted();
        if (widenBy > 0) run.Grounds.ExpandGroundsSize(false, widenBy);
        // Gives the zoom time to settle before its final values are read.
        run.Seconds(1f);

        var camera = CameraFit.Instance!;
        Assert.Equal(tiles, run.Grounds.Count);
        Assert.Equal(tileScale, run.Grounds.GroundScale.X, 4);
        Assert.Equal(zoom, run.Scene.Handler.Scale, 4);
        Assert.Equal(size, camera.Camera!.OrthographicSize, 3);
        Assert.Equal(cameraY, camera.Transform.LocalPosition.Y, 3);
        // The play record keeps the item scale of the start's zoom.
        Assert.Equal(1f, Game.PlayData.GameScale, 4);
    }

    [Fact]
    public void A_used_item_credits_the_runs_stars_first_then_takes_the_whole_price_once_per_cooldown()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        run.UntilStarted();
        int price = Game.Data.UsedItemPrice;
        // The account is 3 short and the run holds exactly 3, so the purchase succeeds only if the
        // run's stars are credited before the price is taken.
        Game.User.AddStar(price - 3);
        run.Hub.AddStar(3);

        run.Scene.OnBuyShieldItem();
        Assert.Equal(0, Game.User.Star);
        Assert.Equal(0, (int)Game.PlayData.Star);
        var shield = run.Hub.GetPhaseBasedCondition(GameConditionType.Shield);
        Assert.Equal(5, shield!.RemainPhase);
        // No frame has passed since the purchase, so the cooldown still has its full value.
        Assert.Equal(Game.Data.UsedItemCooldown, run.Hub.ShieldItemRemainingTime);

        // The price is at hand again, which leaves the running cooldown as the only reason to
        // refuse the second purchase.
        Game.User.AddStar(price);
        run.Seconds(1f);
        run.Scene.OnBuyShieldItem();
        Assert.Equal(price, Game.User.Star);
        // A restarted cooldown would be back at its full value; after one second it has to be more
        // than 0.9 below it.
        Assert.True(run.Hub.ShieldItemRemainingTime < Game.Data.UsedItemCooldown - 0.9f);
    }

    [Fact]
    public void Fever_time_tints_the_sky_plays_its_banner_and_hands_the_sky_back()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        run.UntilStarted();
        // Landings no longer count: the item waves' own fever notices stay out of this one.
        run.Hub.SetPreviewMode(true);
        var ani = run.Scene.FeverTimeAni!;
        var camera = CameraFit.Instance!.Camera!;
        // Taken before the tint, as the colour that has to return once fever ends.
        var sky = run.Hub.Background!.Color;
        var count = run.Scene.FeverTimeCountLabel;
        Assert.False(count.Entity.ActiveSelf);

        run.Hub.OnFeverTimeCountChanged(5);
        Assert.Equal((true, "5"), (count.Entity.ActiveSelf, count.text));
        Assert.True(ani.Entity.ActiveSelf);
        Assert.Equal("in", ani.GetAnimationName());
        run.Seconds(1.1f);
        AssertColor(new Color(250f / 255f, 240f / 255f, 150f / 255f, 1f), camera.ClearColor!.Value);
        Assert.Equal("loop", ani.GetAnimationName());
        // A further count changes the number only; the banner stays in its loop and does not play
        // its entry again.
        run.Hub.OnFeverTimeCountChanged(4);
        Assert.Equal(("4", "loop"), (count.text, ani.GetAnimationName()));

        // Zero ends fever: the count hides at once, while the banner stays active to play its way
        // out.
        run.Hub.OnFeverTimeCountChanged(0);
        Assert.False(count.Entity.ActiveSelf);
        Assert.Equal("out", ani.GetAnimationName());
        run.Seconds(1.6f);
        AssertColor(sky, camera.ClearColor!.Value);
        Assert.True(run.Until(() => !ani.Entity.ActiveSelf, 3f), "the fever banner stayed after its out");
    }

    /// <summary>
    /// A point item placed in the grid, taken when the cat is put onto it: its "+N" shows on screen
    /// where the item was drawn (the run's root sits below the world's origin), outlined, then fades
    /// and returns to its pool.
    /// </summary>
    [Fact]
    public void A_floating_number_shows_where_its_item_was_taken_and_returns_to_its_pool()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex, tune: (ref GameData d) => d.PlayerInvincible = true);
        run.UntilStarted();
        var root = run.Scene.NumberEffectRoot;
        var item = ItemTestRows.Place(run.Hub.Items!, ItemTestRows.Row(GameItemType.Point, lifeTime: 30),
            GameItemSpawnPositionType.End, GameItemSpawnPositionType.End)!;
        Assert.NotNull(item);
        // The item lies untouched for a while and no number may show, so the one seen later
        // belongs to the taking.
        run.Seconds(0.6f);
        Assert.Empty(Shown(root));
        // The ten of the template and the peak of a long combo, all made while the scene loaded.
        Assert.Equal(25, root.ChildCount);
        // Kept together with the root's position, so that a later shift of the root can be added
        // to the item's place.
        var w = item.Transform.Position;
        var rootThen = run.Scene.GameRoot.Position;
        var camera = Camera.Main!;

        run.Player.Tf.Position = w;
        Assert.True(run.Until(() => Shown(root).Count > 0, 0.5f), "the item was not taken");

        var number = Assert.Single(Shown(root));
        Assert.StartsWith("+", number.Text.Text);
        // A banner arriving meanwhile lifts the run's root, and the item with it: seen where the item is now.
        var wNow = w + (run.Scene.GameRoot.Position - rootThen);
        var itemOnScreen = camera.WorldToScreenPoint(new Vector2(wNow.X, wNow.Y));
        var p = number.Transform.Position;
        // Both places are compared as screen points, with up to 2 pixels between them allowed.
        Assert.InRange(Vector2.Distance(itemOnScreen, camera.WorldToScreenPoint(new Vector2(p.X, p.Y))), 0f, 2f);
        Assert.Equal(8, number.Outline.Length);
        Assert.All(number.Outline, o => Assert.Equal(number.Text.Text, o.Text));

        run.Seconds(0.3f);
        Assert.Equal(1f, number.Text.Color.a, 3);
        Assert.All(number.Outline, o => Assert.Equal(1f, o.Color.a, 3));
        // Together with the 0.3 seconds before, 1.1 seconds have passed since the number was still
        // fully opaque at the first check.
        run.Seconds(0.8f);
        Assert.Empty(Shown(root));
        // The child count is unchanged, so the number was switched off and kept, neither destroyed
        // nor newly made.
        Assert.Equal(25, root.ChildCount);
    }

    /// <summary>
    /// Idle numbers stay children of the root, so the active flag alone tells the shown ones apart.
    /// </summary>
    private static List<NumberEffect> Shown(Transform root)
    {
        var list = new List<NumberEffect>();
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).Entity.ActiveSelf) list.Add(root.GetChild(i).Entity.GetComponent<NumberEffect>()!);
        return list;
    }

    /// <summary>
    /// Compares to two decimals, which absorbs small rounding differences; alpha is left out.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.r, actual.r, 2);
        Assert.Equal(expected.g, actual.g, 2);
        Assert.Equal(expected.b, actual.b, 2);
    }

    /// <summary>At every counted landing, after the row re-rolled: were all tiles safe?</summary>
    private sealed class SafeWatch(GameSceneFixture run) : GameControlListener
    {
        public readonly List<bool> Safe = new();

        public override void OnPhaseChanged(int changedPhase, bool isApplyQuest)
        {
            // A change to zero or less is no landing, and logging it would shift the indexes the
            // continue test counts from.
            if (changedPhase > 0) Safe.Add(run.AllTilesSafe());
        }
    }
}
