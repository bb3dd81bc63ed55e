/*
 * Compares what the HUD shows with the state of a real run: quest and score texts, cooldown fills,
 * booster icons, praise texts, the edge warning, the tap guide and the star counter. A test shapes
 * the run through the fixture's tune and editStart arguments, then changes it through the hub, the
 * cat or its data and reads the scene's widgets. Points show on the labels as soon as the hub call
 * returns, while the cooldown fills are read only after a stepped frame. ShownTexts collects the
 * praise and record texts on screen; LandingLog and RecordCounter are hub listeners that log
 * landings and new records.
 */
using Engine;

namespace CatHop.Tests;

public class RunHudTests
{
    /// <summary>
    /// The label's raw text with its colour tag. The tests compare it with text and not shownText,
    /// so the display language plays no part.
    /// </summary>
    private const string Clear = "<color=cyan>클리어!</color>";

    [Fact]
    public void A_point_quest_shows_its_progress_then_clear_once_and_keeps_clear()
    {
        using var run = new GameSceneFixture(2);
        var scene = run.Scene;
        int target = GameQuestExtension.GetPoint(Game.StartData!.Quest);
        // Stage index 2 asks for three times the multiplier.
        Assert.Equal(3 * Game.Data.GameQuestPointMultiplier, target);
        Assert.Equal("스테이지 3", scene.PointLabel.text);
        Assert.False(scene.BestPointLabel.Entity.ActiveSelf);
        Assert.True(scene.QuestLabel.Entity.ActiveSelf && scene.QuestSprite.Entity.ActiveSelf);
        Assert.Equal("jelly_120001", scene.QuestSprite.sprite?.Name);
        Assert.Equal("0 / " + target, scene.QuestLabel.text);

        run.UntilStarted();
        // One point short of the target, the last value at which the progress must still be shown.
        run.Hub.AddPoint(target - 1);
        Assert.Equal($"{target - 1} / {target}", scene.QuestLabel.text);
        Assert.False(Game.PlayData.IsQuestComplete);
        // Passes the target by 10, so the clear cannot depend on hitting it exactly.
        run.Hub.AddPoint(11);
        Assert.Equal(Clear, scene.QuestLabel.text);
        Assert.True(Game.PlayData.IsQuestComplete);
        // Points after the clear must not bring the progress text back.
        run.Hub.AddPoint(5);
        Assert.Equal(Clear, scene.QuestLabel.text);
        // A stage run's score stays off the top bar.
        Assert.Equal("스테이지 3", scene.PointLabel.text);

        Assert.True(run.Until(() => run.EndPopup.IsOpend, 4f), "the clear did not end the run");
        Assert.True(run.EndPopup.StageClearFrame.ActiveSelf);
    }

    [Fact]
    public void A_time_quest_counts_whole_seconds_up_to_its_target_and_shows_no_picture()
    {
        // The cat has to survive more than twelve seconds, so danger is switched off, and a target
        // of 30 keeps the quest open.
        using var run = new GameSceneFixture(0, tune: (ref GameData d) => d.PlayerInvincible = true,
            editStart: s => s.Quest = new TimeGameQuest { Index = 1, TargetTime = 30f });
        var scene = run.Scene;
        Assert.Equal("0 / 30", scene.QuestLabel.text);
        Assert.True(scene.QuestLabel.Entity.ActiveSelf);
        Assert.False(scene.QuestSprite.Entity.ActiveSelf);
        run.UntilStarted();
        Assert.True(run.Until(() => Game.PlayData.PlayTime >= 12.2f, 14f));
        // A second that has begun counts: 12.2 seconds played reads 13.
        Assert.Equal("13 / 30", scene.QuestLabel.text);
    }

    [Fact]
    public void A_phase_quest_counts_landings_to_its_clear()
    {
        using var run = new GameSceneFixture(0, editStart: s => s.Quest = new PhaseGameQuest { Index = 1, TargetPhase = 2 });
        var scene = run.Scene;
        Assert.Equal("0 / 2", scene.QuestLabel.text);
        Assert.False(scene.QuestSprite.Entity.ActiveSelf);
        run.UntilStarted();
        // Polled to the exact phase, so the label is read between the first and the second
        // landing.
        Assert.True(run.Until(() => Game.PlayData.Phase == 1, 3f));
        Assert.Equal("1 / 2", scene.QuestLabel.text);
        Assert.True(run.Until(() => Game.PlayData.Phase == 2, 3f));
        Assert.Equal(Clear, scene.QuestLabel.text);
    }

    [Fact]
    public void A_ranking_run_shows_its_score_and_best_and_the_first_pass_of_the_best_says_new_record_once()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        var scene = run.Scene;
        var records = new RecordCounter();
        run.Hub.AddListener(records);
        // A low best, set before the run starts, so that a few points pass it.
        Game.User.PointBest = 5;
        run.UntilStarted();
        Assert.False(scene.QuestLabel.Entity.ActiveSelf || scene.QuestSprite.Entity.ActiveSelf);
        Assert.True(scene.BestPointLabel.Entity.ActiveSelf);
        Assert.Equal("BEST: 5", scene.BestPointLabel.shownText); // an English desktop
        Assert.Equal("0", scene.PointLabel.text);

        // 3 is below the best of 5, so only the score moves.
        run.Hub.AddPoint(3);
        Assert.Equal(("3", "BEST: 5", 0), (scene.PointLabel.text, scene.BestPointLabel.shownText, records.Count));
        // 6 passes 5: the best follows the score and the record is announced.
        run.Hub.AddPoint(3);
        Assert.Equal(("6", "BEST: 6", 1), (scene.PointLabel.text, scene.BestPointLabel.shownText, records.Count));
        // The best keeps rising with the score, but the count stays at 1 because only the first
        // pass is announced.
        run.Hub.AddPoint(4);
        Assert.Equal(("10", "BEST: 10", 1), (scene.PointLabel.text, scene.BestPointLabel.shownText, records.Count));
        var shown = ShownTexts(scene);
        Assert.Equal(["신기록!"], shown.ConvertAll(t => t.TextLabel.text));
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), shown[0].TextLabel.color);
        run.Seconds(1.3f);
        Assert.Empty(ShownTexts(scene));
    }

    [Fact]
    public void A_three_and_a_half_second_cooldown_counts_three_two_one_then_nothing_and_its_fill_grows_to_full()
    {
        // An invincible cat: a death's continue would spend the stars.
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex, tune: (ref GameData d) => d.PlayerInvincible = true);
        var scene = run.Scene;
        run.UntilStarted();
        // Without the price at hand the fills would stay at 0 whatever the cooldown.
        Game.User.AddStar(Game.Data.UsedItemPrice);
        float cooldown = Game.Data.UsedItemCooldown;
        run.Hub.MagnetItemRemainingTime = 3.4f;
        run.Frames(1);
        // One frame takes 0.02 off the 3.4 set above, and the fill is the share of the cooldown
        // already over, 1 − 3.38 / cooldown.
        Assert.Equal(1f - 3.38f / cooldown, scene.MagnetItemImage.fillAmount, 3);
        // The others are ready: full, with no count.
        Assert.Equal((1f, 1f), (scene.ShieldItemImage.fillAmount, scene.SlowItemImage.fillAmount));
        Assert.Equal(("", ""), (scene.ShieldItemRemaningTimeLabel.text, scene.SlowItemRemaningTimeLabel.text));

        var seen = new List<(string Text, float At)>();
        // Runs on past zero, so a text that came back after the cooldown ended would be caught.
        while (run.Hub.MagnetItemRemainingTime > -0.5f)
        {
            string text = scene.MagnetItemRemaningTimeLabel.text;
            // Keeps a text only when it differs from the last one, together with the time left
            // when it first showed.
            if (seen.Count == 0 || seen[^1].Text != text) seen.Add((text, run.Hub.MagnetItemRemainingTime));
            run.Frames(1);
        }
        // The label shows the whole part of the time left: 3.38 reads 3, and below one second it
        // is empty instead of 0.
        Assert.Equal(["3", "2", "1", ""], seen.ConvertAll(s => s.Text));
        // Each changes as the cooldown drops below the whole second.
        Assert.InRange(seen[1].At, 2.97f, 3f);
        Assert.InRange(seen[2].At, 1.97f, 2f);
        Assert.InRange(seen[3].At, 0.97f, 1f);
        Assert.Equal(1f, scene.MagnetItemImage.fillAmount);
    }

    [Fact]
    public void Without_stars_for_the_price_every_used_item_button_is_empty_whatever_its_cooldown()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        var scene = run.Scene;
        run.UntilStarted();
        int price = Game.Data.UsedItemPrice;
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.ShieldItemPriceLabel.text);
        // One star short, counting the run's own stars.
        Game.User.AddStar(price - 3);
        run.Hub.AddStar(2);
        // One frame later 4.98 seconds are left, which the label below shows as 4 although the
        // button is empty.
        run.Hub.SlowItemRemainingTime = 5f;
        run.Frames(1);
        Assert.Equal((0f, 0f, 0f), (scene.MagnetItemImage.fillAmount, scene.ShieldItemImage.fillAmount, scene.SlowItemImage.fillAmount));
        // The counter adds the account and the run's own stars: price − 3 + 2 is price − 1.
        Assert.Equal((price - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), scene.StarLabel.text);
        Assert.Equal("4", scene.SlowItemRemaningTimeLabel.text);

        // Reaches the price exactly, which is enough: the ready buttons fill at once, and the slow
        // one fills by its cooldown.
        run.Hub.AddStar(1);
        run.Frames(1);
        Assert.Equal((1f, 1f), (scene.MagnetItemImage.fillAmount, scene.ShieldItemImage.fillAmount));
        Assert.True(scene.SlowItemImage.fillAmount is > 0f and < 1f);
    }

    [Fact]
    public void A_jelly_or_booster_without_a_picture_leaves_its_place_empty_and_the_rest_of_the_hud_still_refreshes()
    {
        using var run = new GameSceneFixture(1, editStart: s =>
        {
            // The picture index counts from 120001, so id 120099 asks for picture 98, which does
            // not exist; booster 130099 misses in the same way.
            s.Jelly = new GameJelly { Id = 120099 };
            s.BoosterSet.BoosterSlowId = 130001;
            s.BoosterSet.BoosterStarId = 130099;
            s.BoosterSet.BoosterFeverId = 130005;
        });
        var scene = run.Scene;
        Assert.Null(scene.QuestSprite.sprite);
        // The slot of the star booster is hidden like those of the boosters not chosen, and the
        // slow and fever slots keep their pictures.
        Assert.Equal([true, false, false, false, true], Array.ConvertAll(scene.BoosterSlots, s => s.Entity.ActiveSelf));
        Assert.Equal(("booster_slow", "booster_fever"), (scene.BoosterSlots[0].sprite?.Name, scene.BoosterSlots[4].sprite?.Name));
        Assert.Equal("스테이지 2", scene.PointLabel.text);
        Assert.Equal("0 / " + GameQuestExtension.GetPoint(Game.StartData!.Quest), scene.QuestLabel.text);
        Assert.Equal(Game.Data.UsedItemPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.SlowItemPriceLabel.text);
        Assert.True(run.Core.Logged(LogLevel.Error, "no jelly picture 98 for id 120099"));
        Assert.True(run.Core.Logged(LogLevel.Error, "no booster picture 98 for id 130099"));
        // The run still has to start with both pictures missing.
        run.UntilStarted();
    }

    /// <summary>The start-shield booster's icon goes when its shield ends, spent on a landing or ended by a death; the others stay.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_shield_icon_goes_with_its_shield(bool byDeath)
    {
        using var run = new GameSceneFixture(1, editStart: s =>
        {
            s.BoosterSet.BoosterSlowId = 130001;
            s.BoosterSet.BoosterShieldStartId = 130002;
        });
        run.Tap(run.StartPopup.StartButton);
        run.UntilStarted();
        var slots = run.Scene.BoosterSlots;
        Assert.True(run.Hub.IsActivateCondition(GameConditionType.Shield));
        Assert.Equal([true, true, false, false, false], Array.ConvertAll(slots, s => s.Entity.ActiveSelf));

        // The shield ends along two paths: a death, or a direct cancel that takes the place of a
        // landing spending it.
        if (byDeath) run.Player.GameOut();
        else run.Hub.CancelCondition(GameConditionType.Shield);
        // The icons are read one frame after the shield's end.
        run.Frames(1);

        Assert.False(run.Hub.IsActivateCondition(GameConditionType.Shield));
        Assert.Equal([true, false, false, false, false], Array.ConvertAll(slots, s => s.Entity.ActiveSelf));
    }

    [Fact]
    public void More_praise_texts_at_once_than_made_with_the_scene_make_one_more_that_is_kept_for_later()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        var scene = run.Scene;
        var handler = scene.Handler;
        // A praise over a record over a praise: the scene makes four while it loads.
        Assert.Equal(4, scene.JumpTextRoot.ChildCount);
        // Five at once against the four made with the scene, so the last has to be created on the
        // spot.
        for (int i = 0; i < 5; i++) handler.SpawnJumpText("괜찮아요\n콤보 4");
        var shown = ShownTexts(scene);
        Assert.Equal(5, shown.Count);
        Assert.All(shown, t => Assert.Equal("괜찮아요\n콤보 4", t.TextLabel.text));
        run.Seconds(0.7f);
        Assert.Empty(ShownTexts(scene));
        for (int i = 0; i < 5; i++) handler.SpawnJumpText("좋아요\n콤보 5");
        // Still five children after five more texts: the extra one was kept and used again.
        Assert.Equal((5, 5), (ShownTexts(scene).Count, scene.JumpTextRoot.ChildCount));
    }

    [Fact]
    public void A_jump_without_a_point_combo_level_praises_nothing()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        run.UntilStarted();
        // The run's combo alone is not enough: the item grid's combo level decides.
        Game.PlayData.PointCombo = 4;
        // Proves the gap the test needs: the run's combo is 4 while the grid's level is 0.
        Assert.Equal(0, run.Hub.Items!.PointComboCount);
        // Reports the jump straight to the hub, so no real landing can change either combo first.
        run.Hub.OnPlayerJumped();
        Assert.Empty(ShownTexts(run.Scene));
    }

    /// <summary>
    /// The words a praise may start with; a line break and the combo count follow them.
    /// </summary>
    private static readonly string[] PraiseWords =
        ["멋져요", "잘했어요", "완벽해요", "좋아요", "괜찮아요", "대단해요", "놀라워요", "훌륭해요", "굉장해요"];

    /// <summary>
    /// What is switched on once the combo has been built: nothing, the preview mode, or a quest
    /// cleared by points.
    /// </summary>
    public enum PraiseGuard { None, Preview, QuestComplete }

    /// <summary>
    /// A stage run whose cat is steered into the first point line after every landing wave, so the
    /// waves raise a real point combo (and break it where the steering comes too late). Each landing
    /// with a combo level praises once, with the run's combo; once the guard is on, none does.
    /// </summary>
    [Theory]
    [InlineData(PraiseGuard.None)]
    [InlineData(PraiseGuard.Preview)]
    [InlineData(PraiseGuard.QuestComplete)]
    public void Each_landing_of_a_point_combo_praises_with_the_combo_except_in_the_preview_or_after_the_clear(PraiseGuard guard)
    {
        // A target of a million points stays out of reach of normal scoring, so the quest clears
        // only when the test adds the rest.
        using var run = new GameSceneFixture(0, tune: (ref GameData d) => d.PlayerInvincible = true,
            editStart: s => s.Quest = new PointGameQuest { Index = 1, TargetPoint = 1_000_000 });
        var landings = new LandingLog(run.Scene);
        run.Hub.AddListener(landings);
        run.UntilStarted();
        var items = run.Hub.Items!;

        // Steps the run until the condition holds, moving the cat toward the first point line. The
        // direction is the sign of the distance: with the line at 4 and the target tile at 2 it
        // moves by 1, and again on a later frame while they differ.
        void Steer(Func<bool> done)
        {
            for (int frame = 0; !done(); frame++)
            {
                // Ends a search that would otherwise loop forever; 3000 frames of 0.02 are a
                // minute of play.
                Assert.True(frame < 3000, "the combo never came");
                if (run.Hub.IsInputEnable && items.PointLines.Count > 0 && items.PointLines[0] != run.Player.TargetIndex)
                    run.Player.Move(Math.Sign(items.PointLines[0] - run.Player.TargetIndex));
                run.Frames(1);
            }
        }

        // Up to the second combo level (a combo of 6), through the breaks where the steering came too late.
        Steer(() => landings.All.Exists(l => l.Level >= 2));
        if (guard == PraiseGuard.Preview) run.Hub.SetPreviewMode(true);
        else if (guard == PraiseGuard.QuestComplete) run.Hub.AddPoint(1_000_000 - Game.PlayData.Point);
        // Index of the first landing that must stay without praise. With no guard it is
        // int.MaxValue, so no landing counts as guarded.
        int guarded = guard == PraiseGuard.None ? int.MaxValue : landings.All.Count;
        // Two more landings have to follow, so there is something to judge after the guard is on.
        int end = landings.All.Count + 2;
        Steer(() => landings.All.Count >= end);

        for (int i = 0; i < landings.All.Count; i++)
        {
            var (level, combo, shown) = landings.All[i];
            // Without a combo level, or once guarded, a landing must show no new text, and the
            // word checks are skipped.
            if (i >= guarded || level == 0)
            {
                Assert.True(shown.Count == 0, $"landing {i}: praised {string.Join(", ", shown)}");
                continue;
            }
            var text = Assert.Single(shown);
            // The part before the line break is the word; the rest must be the combo held at that
            // landing.
            Assert.Contains(text[..text.IndexOf('\n')], PraiseWords);
            Assert.EndsWith("\n콤보 " + combo, text);
        }
        // Both kinds of landing were seen, and a guarded one had a combo level to praise.
        Assert.Contains(landings.All, l => l.Level == 0);
        Assert.True(landings.All.Count(l => l.Shown.Count == 1) >= 3);
        // Without a combo level after the guard, the silence would prove nothing.
        if (guard != PraiseGuard.None) Assert.Contains(landings.All.Skip(guarded), l => l.Level > 0);
    }

    /// <summary>
    /// A count of 2 ends by itself after two pulses. A count of 0 goes on until it is stopped,
    /// which the test does at the fourth peak.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 4)]
    public void The_edge_warning_pulses_its_count_or_until_stopped_then_switches_off(int count, int pulses)
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        var warning = run.Scene.WarningScreen;
        run.Hub.OnPlayScreenWarning(count);
        Assert.True(warning.IsPlaying);
        int peaks = 0;
        // Set near full alpha and cleared near zero, so several frames at the top of one pulse
        // count as a single peak.
        bool high = false;
        // Ends when the warning switches itself off; the bound of 2000 frames keeps one that never
        // stops from hanging the test.
        for (int step = 0; step < 2000 && warning.Entity.ActiveSelf; step++)
        {
            run.Frames(1);
            float alpha = warning.Left.alpha;
            if (alpha >= 0.99f && !high)
            {
                high = true;
                peaks++;
                // Stopped on its way down, the pulse under way is the last.
                if (count == 0 && peaks == pulses) run.Hub.OnStopScreenWarning();
            }
            if (alpha <= 0.01f) high = false;
        }
        Assert.False(warning.Entity.ActiveSelf);
        Assert.Equal(pulses, peaks);
    }

    [Fact]
    public void The_tap_guide_points_at_the_safe_sides_and_fades_out_once_the_cat_leaves_the_centre()
    {
        using var run = new GameSceneFixture(0);
        var guide = run.Scene.GameTouchGuide;
        run.UntilStarted();
        Assert.True(guide.Entity.ActiveSelf);
        // Time for the guide to fade in fully.
        run.Seconds(0.6f);
        Assert.Equal(1f, guide.CanvasGroup.alpha, 3);
        // The two finger poses take turns.
        bool first = guide.Fingers1[0].Enabled;
        Assert.NotEqual(first, guide.Fingers2[0].Enabled);
        // Waits a little longer than one finger delay, within which the poses must have swapped.
        Assert.True(run.Until(() => guide.Fingers1[0].Enabled != first, guide.FingerUpdateDelay + 0.1f), "the finger did not tap");
        Assert.NotEqual(guide.Fingers1[0].Enabled, guide.Fingers2[0].Enabled);

        run.Player.Move(1);
        Assert.True(run.Until(() => !guide.Entity.ActiveSelf, 1f), "the guide stayed after the cat moved");
    }

    [Fact]
    public void Taken_stars_aim_at_the_huds_star_counter()
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex);
        run.UntilStarted();
        var icon = run.Scene.StarIconTf!;
        // The icon lives in the UI's own space, so its UIRoot converts the position to a screen
        // point that can be compared with the run's camera.
        var onScreen = Engine.UI.UIRoot.Of(icon)!.WorldToScreen(icon.Position);
        // The counter's place at the top right of the design screen.
        Assert.InRange(onScreen.X, 480f, 550f);
        Assert.InRange(onScreen.Y, 1150f, 1230f);
        AssertAimedAt(onScreen);

        // A banner coming after the start lifts the run's root and not the HUD: the stars still meet the counter.
        BannerSafeArea.SetBottom(BannerSafeArea.Bottom + 120f);
        run.Frames(2);
        // The counter must not have moved, so the aim has to make up for the root's shift alone.
        Assert.Equal(onScreen, Engine.UI.UIRoot.Of(icon)!.WorldToScreen(icon.Position));
        AssertAimedAt(onScreen);
        // The banner height is static and would carry over into later tests.
        BannerSafeArea.ResetForTests();

        void AssertAimedAt(System.Numerics.Vector2 counter)
        {
            var rootNow = run.Scene.GameRoot.LocalPosition;
            // The target is given relative to the run's root, so adding the root's position gives
            // the place the camera sees.
            var target = Game.PlayData.StarTarget(rootNow) + rootNow;
            var seen = CameraFit.Instance!.Camera!.WorldToScreenPoint(new System.Numerics.Vector2(target.X, target.Y));
            // Compared after rounding to whole pixels.
            Assert.Equal(counter.X, seen.X, 0);
            Assert.Equal(counter.Y, seen.Y, 0);
        }
    }

    /// <summary>
    /// Finished texts stay under the root as inactive children, so only active ones are listed, in
    /// child order.
    /// </summary>
    private static List<JumpTextTemplate> ShownTexts(GameScene scene)
    {
        var list = new List<JumpTextTemplate>();
        var root = scene.JumpTextRoot;
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).Entity.ActiveSelf) list.Add(root.GetChild(i).Entity.GetComponent<JumpTextTemplate>()!);
        return list;
    }

    /// <summary>At each landing, after the HUD's praise: the combo level, the run's combo and the texts just spawned.</summary>
    private sealed class LandingLog(GameScene scene) : GameControlListener
    {
        public readonly List<(int Level, int Combo, List<string> Shown)> All = new();

        public override void OnPlayerJumped()
        {
            // A text spawned in this step has not started to grow.
            var spawned = ShownTexts(scene).Where(t => t.Transform.LocalScale.X == 0f).Select(t => t.TextLabel.text).ToList();
            // The grid's level and the run's combo are logged side by side, because the level
            // decides whether a praise appears and the combo is the number in it.
            All.Add((scene.Controller.Items!.PointComboCount, (int)Game.PlayData.PointCombo, spawned));
        }
    }

    private sealed class RecordCounter : GameControlListener
    {
        /// <summary>
        /// Counts announcements and not points, so a record announced twice would show as 2.
        /// </summary>
        public int Count;

        public override void OnNewPointRecord() => Count++;
    }
}
