/*
 * Checks the row's rules as the phase advances: its width, which tiles are safe after a re-roll,
 * swaps, the birds, and the cat's jump power and speed. Most tests do without a falling cat:
 * StepPhase writes the phase and tells the row, or a method of the row is called directly. Each
 * test sets the tuning it needs through the fixture, for example an empty GroundExpandPhases to
 * keep the width fixed. Tiles are addressed by an index that runs from MinIndex to MaxIndex around
 * 0, while the Grounds list starts at 0 with the leftmost tile.
 */
using Engine;

namespace CatHop.Tests;

public class GroundRowTests
{
    /// <summary>
    /// Moves the run to a phase without a landing. The phase is written first because ChangePhase
    /// is not given it; its argument stays 1 even when the phase leaps ahead.
    /// </summary>
    private static void StepPhase(RunFixture run, int phase)
    {
        Game.PlayData.Phase = phase;
        run.Grounds.ChangePhase(1);
    }

    /// <summary>
    /// Asks for each index from MinIndex to MaxIndex, both included; an index past the end would
    /// count as unsafe.
    /// </summary>
    private static bool AllSafe(GroundController grounds)
    {
        for (int i = grounds.MinIndex; i <= grounds.MaxIndex; i++)
            if (!grounds.IsSafeGround(i)) return false;
        return true;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_reset_builds_a_safe_row_around_tile_zero(int startSize)
    {
        using var run = new RunFixture((ref GameData d) => d.StartSize = startSize);
        run.Reset();
        var grounds = run.Grounds;

        // StartSize counts the tiles on each side of tile 0: 3 gives seven tiles, −3 to 3, and 0
        // gives a single one.
        Assert.Equal(2 * startSize + 1, grounds.Count);
        Assert.Equal((-startSize, startSize), (grounds.MinIndex, grounds.MaxIndex));
        for (int i = 0; i < grounds.Count; i++)
        {
            var tile = grounds.Grounds[i];
            Assert.Equal(grounds.MinIndex + i, tile.GroundIndex);
            Assert.True(tile.Entity.ActiveInHierarchy && tile.IsBottom);
            Assert.True(tile.IsSafe());
        }
        // An index outside the row is answered with false, not with an exception.
        Assert.False(grounds.IsSafeGround(startSize + 1));
        // IsSafe tells whether a SetSafe countdown is running, not whether the tiles are safe now,
        // so it is false even on this safe row.
        Assert.False(grounds.IsSafe);
    }

    /// <summary>
    /// A threshold takes effect in the very phase it names: 9 still has three tiles, 10 has five.
    /// </summary>
    [Theory]
    [InlineData(9, 3)]
    [InlineData(10, 5)]
    [InlineData(30, 7)]
    public void The_row_widens_at_its_phases(int phase, int tiles)
    {
        using var run = new RunFixture((ref GameData d) => { d.StartSize = 1; d.GroundExpandPhases = [10, 30]; });
        run.Reset();
        int type = run.Grounds.GroundTypeIndex;
        for (int p = 1; p <= phase; p++) StepPhase(run, p);
        // Gives the tiles time to slide; their positions are compared below.
        run.Seconds(1f);

        var grounds = run.Grounds;
        // A widening adds one tile on each side, so seven tiles mean (7 − 3) / 2 = 2 widenings,
        // and the ground type moves on by two, wrapping at GroundTypeCount.
        int widenings = (tiles - 3) / 2;
        Assert.Equal(tiles, grounds.Count);
        Assert.Equal(-(tiles / 2), grounds.MinIndex);
        Assert.Equal((type + widenings) % Game.Data.GroundTypeCount, grounds.GroundTypeIndex);
        // The zoom's scale for the width, and every tile slid to its place.
        Assert.Equal(RunFlowStub.TileScale(tiles) * GroundController.BaseGroundSizeX, grounds.GroundSizeX, 5);
        for (int i = grounds.MinIndex; i <= grounds.MaxIndex; i++)
            Assert.Equal(i * grounds.GroundSizeX, run.Tile(i).Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_jump_past_two_thresholds_widens_twice_in_one_step_without_a_swap()
    {
        using var run = new RunFixture((ref GameData d) => { d.StartSize = 1; d.GroundExpandPhases = [10, 30]; });
        run.Reset();
        StepPhase(run, 8);
        run.Seconds(0.5f);
        // Taken as a baseline so that only the widenings of the next step are counted.
        int expansions = run.Flow.Expansions;
        int type = run.Grounds.GroundTypeIndex;

        // From 8 to 31 passes both 10 and 30, so three tiles must become seven in one call.
        StepPhase(run, 31);

        Assert.Equal(7, run.Grounds.Count);
        Assert.Equal(expansions + 2, run.Flow.Expansions);
        Assert.Equal((type + 2) % Game.Data.GroundTypeCount, run.Grounds.GroundTypeIndex);
        // A swapping tile would be skipping contacts, so this shows that the widening step started
        // no swap.
        foreach (var tile in run.Grounds.Grounds) Assert.False(tile.IsCollisionSkipping);
    }

    /// <summary>
    /// 10,000 re-rolls with the landing anywhere in a row of nine: from the second on the landed tile is
    /// dangerous, the safe tile lies within four of it (never on it) with equal chance for each such
    /// tile, and every other tile is dangerous half of the time.
    /// </summary>
    [Fact]
    public void Rerolls_keep_one_tile_near_the_landing_safe_and_the_landed_tile_dangerous()
    {
        // The fixed seed makes the statistics below repeatable, and the empty expand list keeps
        // the row at nine tiles.
        using var run = new RunFixture((ref GameData d) => { d.StartSize = 4; d.GroundExpandPhases = []; }, seed: 20240);
        run.Reset();
        var grounds = run.Grounds;
        // Landings come from a separate generator, so picking them does not use up draws of the
        // game's own.
        var landings = new Random(11);
        var safeCounts = new Dictionary<(int Landed, int Safe), int>();
        int others = 0, dangerousOthers = 0;

        for (int roll = 0; roll < 10_000; roll++)
        {
            int landed = landings.Next(grounds.MinIndex, grounds.MaxIndex + 1);
            run.Player.LastJumpedIndex = landed;
            grounds.RefreshGroundState(false);
            int safe = grounds.SafeIndex;
            // The first re-roll after a reset is special: tile 0 stays the safe one wherever the
            // cat landed. It is left out of the statistics.
            if (roll == 0)
            {
                Assert.Equal(0, safe);
                Assert.True(run.Tile(0).IsSafe());
            }
            else
            {
                Assert.NotEqual(landed, safe);
                Assert.InRange(Math.Abs(safe - landed), 1, 4);
                Assert.True(run.Tile(safe).IsSafe());
                var landedTile = run.Tile(landed);
                Assert.False(landedTile.IsSafe());
                Assert.Equal(GroundState.Lake, landedTile.State);
                safeCounts[(landed, safe)] = safeCounts.GetValueOrDefault((landed, safe)) + 1;
                for (int i = grounds.MinIndex; i <= grounds.MaxIndex; i++)
                {
                    // The landed and the safe tile have fixed outcomes; only the other seven are
                    // left to chance.
                    if (i == landed || i == safe) continue;
                    others++;
                    if (!run.Tile(i).IsSafe()) dangerousOthers++;
                }
            }
            run.Frames(1);
        }

        // 9,999 rolls with seven free tiles give 69,993 samples, so the deviation of the share is
        // about 0.002 and a margin of 0.01 is wide.
        Assert.InRange(dangerousOthers / (double)others, 0.49, 0.51);
        // Chi-square per landing tile against equal chances, at a one-in-a-thousand level.
        double[] critical = [0, 0, 0, 16.27, 18.47, 20.52, 22.46, 24.32];
        for (int landed = grounds.MinIndex; landed <= grounds.MaxIndex; landed++)
        {
            var candidates = new List<int>();
            // The reach of four is cut at the row's ends: landing on −4 leaves the four tiles −3
            // to 0, landing on 0 leaves eight.
            for (int i = Math.Max(landed - 4, grounds.MinIndex); i <= Math.Min(landed + 4, grounds.MaxIndex); i++)
                if (i != landed) candidates.Add(i);
            int total = 0;
            foreach (var c in candidates) total += safeCounts.GetValueOrDefault((landed, c));
            double expected = total / (double)candidates.Count;
            double chi = 0;
            foreach (var c in candidates)
            {
                double d = safeCounts.GetValueOrDefault((landed, c)) - expected;
                chi += d * d / expected;
            }
            // The table is indexed by degrees of freedom, one less than the number of candidates:
            // 4 tiles use 16.27 and 8 use 24.32. No landing has fewer than four, so the leading
            // zeros are not reached.
            Assert.True(chi < critical[candidates.Count - 1], $"landing {landed}: chi-square {chi:0.0} over {candidates.Count} tiles");
        }
    }

    /// <summary>
    /// SetSafe re-rolls the row at once. In play that re-roll uses one of the three and leaves two;
    /// in preview it is free and all three remain.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void SetSafe_three_gives_three_all_safe_rerolls(bool inPreview, int laterAllSafeRerolls)
    {
        using var run = new RunFixture((ref GameData d) => { d.StartSize = 2; d.GroundExpandPhases = []; });
        run.Reset();
        StepPhase(run, 1);
        run.Hub.SetPreviewMode(inPreview);

        run.Grounds.SetSafe(3, false);

        Assert.True(AllSafe(run.Grounds));
        Assert.Equal(1, run.Items.SafeStateChanges);
        // Preview re-rolls do not use up the countdown, so preview has to be off for the following
        // steps to count.
        run.Hub.SetPreviewMode(false);
        for (int n = 0; n < laterAllSafeRerolls; n++)
        {
            // Read before each step: the flag stays up until the last safe re-roll has been used.
            Assert.True(run.Grounds.IsSafe);
            StepPhase(run, 2 + n);
            Assert.True(AllSafe(run.Grounds), $"re-roll {n + 1} after the countdown was set");
        }
        Assert.False(run.Grounds.IsSafe);
        // With the countdown over, normal rules return and the landed tile is dangerous again.
        StepPhase(run, 10);
        Assert.False(run.Tile(run.Player.LastJumpedIndex).IsSafe());
    }

    [Fact]
    public void A_preview_reroll_makes_every_tile_safe_and_keeps_the_countdown()
    {
        using var run = new RunFixture((ref GameData d) => d.GroundExpandPhases = []);
        run.Reset();
        run.Hub.SetPreviewMode(true);
        run.Grounds.SetSafe(2, false);
        // Five re-rolls against a countdown of two: had preview used it up, IsSafe would turn
        // false on the way.
        for (int p = 1; p <= 5; p++)
        {
            StepPhase(run, p);
            Assert.True(AllSafe(run.Grounds));
            Assert.True(run.Grounds.IsSafe);
        }
    }

    [Fact]
    public void The_three_birds_come_once_each_in_every_run()
    {
        using var run = new RunFixture((ref GameData d) => { d.Bird1SpawnPhase = 40; d.Bird2SpawnPhase = 70; d.Bird3SpawnPhase = 100; });
        run.Reset();
        StepPhase(run, 39);
        Assert.Empty(run.Items.Spawned);
        StepPhase(run, 40);
        StepPhase(run, 70);
        StepPhase(run, 100);
        // A step past the last threshold must not bring a bird again.
        StepPhase(run, 101);
        Assert.Equal([110008, 110009, 110008], run.Items.Spawned);

        run.Items.Spawned.Clear();
        run.Reset();
        // Going straight to 100 passes all three thresholds at once, and the birds still come one
        // each and in order. It also shows that the reset made them due again.
        StepPhase(run, 100);
        Assert.Equal([110008, 110009, 110008], run.Items.Spawned);
    }

    [Fact]
    public void Jump_power_steps_wait_for_a_power_above_the_cats_and_speed_steps_only_raise()
    {
        using var run = new RunFixture((ref GameData d) =>
        {
            d.JumpPowerPhases = [10, 20];
            d.JumpPowerValuePhases = [1230f, 1190f];
            d.BaseStartSpeed = 4f;
            d.JumpSpeedIncreaseStartPhase = 10;
            d.JumpSpeedIncreaseEndPhase = 100;
            d.JumpSpeedIncreaseIntervalPhase = 10;
            d.JumpSpeedIncreaseValue = 0.25f;
        });
        var raised = new List<float>();
        Game.EventSystem.RegisterListener<OnTestJumpPowerChanged>(e => raised.Add(e.JumpPower));
        run.Reset();
        var player = run.Player;

        player.SetJumpPower(1250f);
        StepPhase(run, 10);
        // The step at phase 10 offers 1230, below the cat's 1250, so it is held back and the power
        // stays.
        Assert.Equal(1250f, player.JumpPower);
        Assert.Equal(4.25f, player.Speed);
        player.SetJumpPower(1000f);
        StepPhase(run, 25);
        // Now 1230 is above 1000 and is applied at last. The 1190 step at phase 20 is also due but
        // would lower the power, so a single change is raised.
        Assert.Equal(1230f, player.JumpPower);
        Assert.Equal([1230f], raised);
        // Speed follows from the phase: intervals 10 and 20 are reached at phase 25, giving 4 + 2
        // × 0.25 = 4.5. At 95 nine are reached, giving 6.25.
        Assert.Equal(4.5f, player.Speed);

        StepPhase(run, 95);
        Assert.Equal(6.25f, player.Speed);
        player.SetSpeed(9f);
        StepPhase(run, 200);
        // A speed already above what the steps give is not pulled down.
        Assert.Equal(9f, player.Speed);
        player.SetSpeed(5f);
        StepPhase(run, 201);
        // Phase 201 lies past the end phase of 100, so even a speed of 5, below the 6.25 reached
        // before, is no longer raised.
        Assert.Equal(5f, player.Speed);
    }

    [Fact]
    public void A_swap_exchanges_the_indices_at_once_and_ignores_contacts_until_the_tiles_arrive()
    {
        using var run = new RunFixture((ref GameData d) => d.StartSize = 2);
        run.Reset();
        run.Seconds(0.5f);
        var left = run.Tile(-1);
        var right = run.Tile(2);

        run.Grounds.SwitchingGround(left, right);

        // No frame has run yet: lookups by index already find the tiles in their new roles while
        // both are still on the way.
        Assert.Equal((2, -1), (left.GroundIndex, right.GroundIndex));
        Assert.Same(right, run.Tile(-1));
        Assert.Same(left, run.Tile(2));
        Assert.True(left.IsCollisionSkipping && right.IsCollisionSkipping);
        run.Seconds(0.5f);
        Assert.False(left.IsCollisionSkipping || right.IsCollisionSkipping);
        // After half a second each tile stands at its new index times the tile width, and the one
        // checked for height is level with the row again.
        Assert.Equal(2 * run.Grounds.GroundSizeX, left.Transform.LocalPosition.X, 4);
        Assert.Equal(-run.Grounds.GroundSizeX, right.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, right.Transform.LocalPosition.Y, 4);
    }
}
