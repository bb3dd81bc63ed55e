/*
 * Checks the waves that age, remove and spawn items, and the point combo, fever and star grids
 * that hang on them. A wave belongs to the cat's turn (UpToDown) or its landing (DownToUp);
 * OnPlayerDirectionChanged and OnPhaseChanged schedule one or run it at once, while CheckState and
 * CheckSpawn let a test run the ageing or the spawning half alone. Draws are scripted through
 * Rnd.Source where the outcome depends on them. Rows, tuning and play data are statics shared with
 * the code under test, so tests change them only after HeldCat has built the run.
 */
using System.Numerics;
using Engine;
using static CatHop.GameItemSpawnPositionType;
using static CatHop.Tests.ItemTestRows;

namespace CatHop.Tests;

public class ItemWaveTests
{
    /// <summary>Hears the fever notices.</summary>
    private sealed class FeverNotices : GameControlListener
    {
        /// <summary>
        /// Kept in the order heard, so a test can check the sequence and that no notice came twice.
        /// </summary>
        public readonly List<int> Counts = new();

        public override void OnFeverTimeCountChanged(int feverTimeCount) => Counts.Add(feverTimeCount);
    }

    /// <summary>Every shipped row out of the waves but the star's, which gets the given rate and phase steps.</summary>
    private static GameItemData OnlyStars(float rate, int[] phases, float[] multipliers)
    {
        // A start phase of int.MaxValue keeps a row out at the phases the tests use. The row
        // objects are changed in place, so the star is opened again afterwards.
        foreach (var row in Game.ItemTable.All) row.SpawnStartPhase = int.MaxValue;
        var star = Game.ItemTable.Get(ItemController.StarItemId);
        star.SpawnStartPhase = 0;
        star.SpawnRate = rate;
        star.SpawnPhases = phases;
        star.SpawnRateMultipliers = multipliers;
        return star;
    }

    /// <summary>
    /// With 0.15 and 0.1 the landing comes while the turn's wave is still waiting and takes its
    /// place, so the turn item survives. With 0 for the turn that wave has already run. With 0 for
    /// the landing nothing is scheduled over the turn's wave, which still runs 0.15 later, so the
    /// turn item goes in both of these.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.1f)]
    [InlineData(0f, 0.1f)]
    [InlineData(0.15f, 0f)]
    public void The_landing_wave_replaces_a_pending_turn_wave_and_a_delay_of_zero_runs_at_once(float upToDown, float downToUp)
    {
        using var run = HeldCat((ref GameData d) =>
        {
            d.UpToDownItemSpawnDelayTime = upToDown;
            d.DownToUpItemSpawnDelayTime = downToUp;
        });
        var items = run.Items;
        // Both items live for one wave of their own kind, so whether each is still on the grid
        // tells whether that kind of wave ran.
        var turnItem = Place(items, Row(GameItemType.Slow, lifeTime: 1, spawnType: GameItemSpawnType.UpToDown), Start, Start)!;
        var landingItem = Place(items, Row(GameItemType.Star, lifeTime: 1), End, Start)!;

        // Only the change to false, the cat's turn downwards, schedules a wave.
        items.OnPlayerDirectionChanged(true);
        Assert.False(items.IsSpawnReady);
        items.OnPlayerDirectionChanged(false);
        Assert.Equal(upToDown > 0f, items.IsSpawnReady);
        Assert.Equal(upToDown == 0f, !turnItem.IsOnGrid);
        items.OnPhaseChanged(1);
        Assert.Equal(downToUp == 0f, !landingItem.IsOnGrid);

        run.Seconds(1f);
        Assert.False(items.IsSpawnReady);
        Assert.False(landingItem.IsOnGrid);
        // Scheduled behind a landing's wave, the turn's wave never ran.
        Assert.Equal(upToDown == 0f || downToUp == 0f, !turnItem.IsOnGrid);
    }

    /// <summary>A pending wave waits the tuning's delay times the speed scale, 4 ÷ the start speed.</summary>
    [Fact]
    public void A_pending_wave_runs_at_its_time_scaled_by_the_start_speed()
    {
        using var run = HeldCat((ref GameData d) =>
        {
            d.DownToUpItemSpawnDelayTime = 0.1f;
            d.BaseStartSpeed = 2f;
        });
        var items = run.Items;
        var star = Place(items, Row(GameItemType.Star, lifeTime: 1), Start, Start)!;
        items.OnPhaseChanged(1);
        // The scale is 4 ÷ 2 = 2, so the delay of 0.1 becomes 0.2. At 0.16 an unscaled wave would
        // already have removed the star; at 0.22 the scaled one must have done so.
        run.Seconds(0.16f);
        Assert.True(star.IsOnGrid);
        run.Seconds(0.06f);
        Assert.False(star.IsOnGrid);
    }

    /// <summary>
    /// The last number only tells rise from reset: the test starts at combo 1, so 1 stands for an
    /// expected combo of 2 and 0 for an expected combo of 0.
    /// </summary>
    public static TheoryData<string, (int Column, bool Left)[], int> ComboCases => new()
    {
        // name, point items in placing order (column, still there at the wave), combo after the wave
        { "first column cleared, second left", [(2, false), (3, true)], 1 },
        { "first column left, second cleared", [(2, true), (3, false)], 0 },
        { "both left", [(2, true), (3, true)], 0 },
        { "both cleared", [(2, false), (3, false)], 1 },
    };

    /// <summary>The first column listed decides whether the combo rises or starts again.</summary>
    [Theory]
    [MemberData(nameof(ComboCases))]
    public void The_first_point_line_decides_the_combo(string name, (int Column, bool Left)[] points, int combo)
    {
        // Columns 2 and 3 are used below, so the road is made wide enough for them.
        using var run = HeldCat((ref GameData d) => d.StartSize = 3);
        var items = run.Items;
        // Starting from 1 makes a reset to 0 visible; from 0 it would look the same as no change.
        run.Hub.AddPointCombo(1);
        var placed = new List<GameItem>();
        foreach (var (column, _) in points)
        {
            placed.Add(PlaceAt(items, Row(GameItemType.Point), column, 0)!);
            // Two items in one column must still make a single line, which the comparison with
            // PointLines checks along with the placing order.
            placed.Add(PlaceAt(items, Row(GameItemType.Point), column, 2)!);
        }
        Assert.Equal(points.Select(p => p.Column), items.PointLines);
        for (int i = 0; i < points.Length; i++)
            if (!points[i].Left)
            {
                // Column i of the case owns placed[2i] and placed[2i + 1]; both must go for the
                // column to count as cleared.
                items.DespawnItem(placed[2 * i], false, false);
                items.DespawnItem(placed[2 * i + 1], false, false);
            }

        items.CheckState(GameItemSpawnType.DownToUp, 1);

        Assert.True(combo == 0 ? Game.PlayData.PointCombo == 0 : Game.PlayData.PointCombo == 2, $"{name}: combo {(int)Game.PlayData.PointCombo}");
        // The landing's wave uses the lines up, so each set of points is judged once.
        Assert.Empty(items.PointLines);
        // The turn's wave leaves the combo alone.
        items.CheckState(GameItemSpawnType.UpToDown, 1);
        Assert.True(combo == 0 ? Game.PlayData.PointCombo == 0 : Game.PlayData.PointCombo == 2);
    }

    /// <summary>
    /// Bonus steps at combos 3, 6 and 10: three cleared lines make level 1, so points come two jellies to
    /// an item, each worth the jelly's points; a reset line starts the level again.
    /// </summary>
    [Fact]
    public void The_combo_level_multiplies_the_jellies_and_their_points()
    {
        using var run = HeldCat();
        var items = run.Items;
        var jelly = GameJelly.Table.Get(120003);
        // The jelly is chosen before points are placed, so the final score can be checked against
        // its Point value.
        Game.StartData!.Jelly = jelly;
        var point = Row(GameItemType.Point);
        for (int i = 0; i < 3; i++)
        {
            // The level must still be 0 at the start of each pass, that is at combos 0, 1 and 2;
            // only the third cleared line reaches the step at 3.
            Assert.Equal(0, items.PointComboCount);
            var cleared = PlaceAt(items, point, 0, 0)!;
            items.DespawnItem(cleared, false, false);
            items.CheckState(GameItemSpawnType.DownToUp, 1);
        }
        Assert.Equal(3, (int)Game.PlayData.PointCombo);
        Assert.Equal(1, items.PointComboCount);

        var doubled = PlaceAt(items, point, 0, 0)!;
        var models = ((PointGameItemComponent)doubled.ItemComponent).Models;
        Assert.Equal(2, doubled.Count);
        // The component has four models and shows as many as the item's count, here two, set 0.05
        // to either side of the middle.
        Assert.Equal([true, true, false, false], models.Select(m => m.Entity.ActiveSelf));
        Assert.Equal(-0.05f, models[0].Transform.LocalPosition.X, 4);
        Assert.Equal(0.05f, models[1].Transform.LocalPosition.X, 4);
        // The level falls back before the take: the item keeps the count it was placed with.
        var left = PlaceAt(items, point, 1, 0)!;
        // Column 0 is the first line listed and its item still stands, so the combo starts again.
        // Both items outlive the wave because Row gives them a life time of 3.
        items.CheckState(GameItemSpawnType.DownToUp, 1);
        Assert.Equal(0, items.PointComboCount);
        Assert.True(left.IsOnGrid && doubled.IsOnGrid);

        // Cleared so that the score afterwards comes from this one take: two jellies at level 1,
        // although the level is 0 by now.
        Game.PlayData.Point = 0;
        Touch(run, doubled);
        Assert.False(doubled.IsOnGrid);
        Assert.Equal(jelly.Point * 2, (int)Game.PlayData.Point);
    }

    [Fact]
    public void A_rows_phase_factor_moves_forward_within_a_run_and_starts_again_in_the_next()
    {
        using var run = HeldCat();
        var items = run.Items;
        OnlyStars(0.3f, [10, 20], [1f, 2f]);
        // Each draw is 0.5 against a rate of 0.3: times 1 from phase 10 it misses, times 2 from
        // phase 20 it is 0.6 and hits. Four are scripted though only three should be used, so an
        // extra draw would show in the count at the end.
        Rnd.Source = new ScriptedRandom().Floats(0.5f, 0.5f, 0.5f, 0.5f);

        Game.PlayData.Phase = 15;
        items.CheckSpawn(GameItemSpawnType.DownToUp);
        Assert.Empty(run.Items.Spawned);
        Game.PlayData.Phase = 20;
        items.CheckSpawn(GameItemSpawnType.DownToUp);
        Assert.Equal([ItemController.StarItemId], run.Items.Spawned);
        // The turn's wave draws nothing for a landing's row.
        items.CheckSpawn(GameItemSpawnType.UpToDown);

        run.Reset();
        run.Items.Spawned.Clear();
        // Back at phase 15 the factor must be 1 again; had the run before left it at 2, this draw
        // would spawn a star.
        Game.PlayData.Phase = 15;
        items.CheckSpawn(GameItemSpawnType.DownToUp);
        Assert.Empty(run.Items.Spawned);
        // Two landing waves before the reset and one after it took three draws, so one is left and
        // the turn's wave took none.
        Assert.Equal(1, ((ScriptedRandom)Rnd.Source).PendingFloats);
    }

    /// <summary>Two rows of the used-item group, both certain, in one turn wave.</summary>
    [Theory]
    [InlineData(0, 0, false, new[] { 110003, 110005 })]
    [InlineData(1, 0, false, new[] { 110003 })]
    [InlineData(1, 1, false, new int[0])]
    [InlineData(0, 0, true, new int[0])]
    public void A_wave_keeps_group_limits_blocks_and_the_preview(int limit, int blocks, bool preview, int[] placed)
    {
        using var run = HeldCat((ref GameData d) => d.StartSize = 3);
        var items = run.Items;
        // The wave has to fill the real grid here, because the result is read from GameItems and
        // not from the Spawned record.
        items.Places = true;
        foreach (var row in Game.ItemTable.All) row.SpawnStartPhase = int.MaxValue;
        var slow = Game.ItemTable.Get(110003);
        var shield = Game.ItemTable.Get(110005);
        // Places slow ahead of shield. With a limit of 1 the first one fills the group and shield
        // is left out; a limit of 0 sets no limit.
        slow.Priority = 60;
        // Columns apart, so neither takes the other's cell.
        slow.SpawnPositionTypeX = End;
        shield.SpawnPositionTypeX = Start;
        foreach (var row in new[] { slow, shield })
        {
            row.SpawnStartPhase = 0;
            // A rate of 1 makes both rows certain, so a missing item can only come from the limit,
            // the block or the preview.
            row.SpawnRate = 1f;
            row.SpawnGroupUsingCount = limit;
        }
        run.Reset();
        // Blocks and preview are set after the reset, on the very run whose wave is checked.
        for (int i = 0; i < blocks; i++) items.BlockSpawn(GameItemSpawnGroup.UsedItem, true);
        run.Hub.SetPreviewMode(preview);

        items.CheckSpawn(GameItemSpawnType.UpToDown);

        Assert.Equal(placed, items.GameItems.Select(i => i.Data.Id));
    }

    [Fact]
    public void In_preview_mode_waves_still_age_and_remove_items()
    {
        using var run = HeldCat();
        var items = run.Items;
        var star = Place(items, Row(GameItemType.Star, lifeTime: 1), Start, Start)!;
        run.Hub.SetPreviewMode(true);
        // No draws are scripted, since a wave in preview mode should not come to rolling for new
        // items.
        Rnd.Source = new ScriptedRandom();
        // A delay of 0 runs the wave inside this call, and the star's only life is used up by it.
        items.SetNextSpawn(GameItemSpawnType.DownToUp, 1, 0f);
        Assert.False(star.IsOnGrid);
        Assert.Empty(run.Items.Spawned);
    }

    /// <summary>
    /// Phases 14 and 15 sit on both sides of a step and show that it counts from its own phase on.
    /// The two values step apart: 40 raises the bird rate alone, 45 only the lines, and at 500 the
    /// lines still stand at 3.
    /// </summary>
    [Theory]
    [InlineData(14, 0f, 1)]
    [InlineData(15, 0f, 2)]
    [InlineData(40, 0.2f, 2)]
    [InlineData(45, 0.2f, 3)]
    [InlineData(85, 0.35f, 3)]
    [InlineData(500, 0.5f, 3)]
    public void A_landing_steps_the_bird_rate_and_the_point_lines_by_phase(int phase, float birdRate, int pointLines)
    {
        using var run = HeldCat();
        var items = run.Items;
        Game.PlayData.Phase = phase;
        items.OnPhaseChanged(1);
        Assert.Equal((birdRate, pointLines), (items.BirdAppearRate, items.PointLineCount));

        run.Reset();
        Assert.Equal((0f, 1), (items.BirdAppearRate, items.PointLineCount));
        // A first landing in the next run must start from the lowest step, not from the values the
        // last run had reached.
        Game.PlayData.Phase = 14;
        items.OnPhaseChanged(1);
        Assert.Equal((0f, 1), (items.BirdAppearRate, items.PointLineCount));
    }

    /// <summary>
    /// A low chance draw asks for a missing letter, searched from the start draw and round past 8
    /// to 0: with 4, 5 and 6 taken, start 4 gives 7. A high draw asks for a taken one by the same
    /// walk: with 1 and 2 taken, start 5 passes 6, 7, 8 and 0 and stops at 1. When no letter is
    /// taken that search finds nothing and 0 is used.
    /// </summary>
    public static TheoryData<string, int, int, float, int> FeverIndexCases => new()
    {
        // name, letters taken (bits), start draw, chance draw, letter placed
        { "new word, no new letter wanted", 0, 4, 0.9f, 0 },
        { "new word, a new letter wanted", 0, 4, 0.6f, 4 },
        { "the first missing letter from the start", 0b0_0111_0000, 4, 0.1f, 7 },
        { "wrapping round to a missing letter", 0b1_1111_1110, 3, 0.1f, 0 },
        { "a taken letter again, from the start", 0b0_0000_0110, 5, 0.9f, 1 },
    };

    [Theory]
    [MemberData(nameof(FeverIndexCases))]
    public void A_new_fever_item_shows_a_missing_letter_only_by_chance(string name, int taken, int start, float chance, int index)
    {
        using var run = HeldCat();
        var items = run.Items;
        // Bit i of the case stands for letter i. No case sets all nine, since a whole word would
        // start fever time and clear the state.
        for (int i = 0; i < 9; i++)
            if ((taken & (1 << i)) != 0) items.SetFeverState(items.FeverValues[i]);
        Rnd.Source = new ScriptedRandom().Ints(start).Floats(chance);
        Assert.True(index == items.GetNextFeverIndex(), name);
    }

    /// <summary>
    /// The whole road with the shipped tuning: letters taken one by one until the word is whole, then
    /// five fever grids at the next five landings with their notices counting down, every tile safe
    /// meanwhile, and ordinary items from the sixth landing on.
    /// </summary>
    [Fact]
    public void Fever_from_the_first_letter_to_the_end_of_fever_time()
    {
        using var run = HeldCat((ref GameData d) => d.StartSize = 2, seed: 11);
        run.Flow.ForwardsToItems = true;
        var items = run.Items;
        var notices = new FeverNotices();
        run.Hub.AddListener(notices);
        var letterRow = Game.ItemTable.Get(110010);
        var taken = new List<int>();
        int takes = 0;
        // The state is 0 before the first letter and again once the word is whole, so the count of
        // taken letters tells the two apart.
        while (items.FeverState != 0 || taken.Count == 0)
        {
            Assert.True(++takes < 200, "the word never came together");
            var letter = Place(items, letterRow, Start, Start)!;
            var kind = (FeverGameItemComponent)letter.ItemComponent;
            // Read before the touch, because taking the letter sets its bit.
            bool isNew = (items.FeverState & (int)kind.FeverType) == 0;
            Touch(run, letter);
            Assert.False(letter.IsOnGrid);
            if (!isNew)
            {
                // A letter already owned is not kept on show: it goes straight back to its pool.
                Assert.True(IsIdle(items, letter));
                continue;
            }
            taken.Add(kind.FeverIndex);
            // The ninth letter is left out of these checks, because it completes the word, which
            // clears both the state and the kept letters.
            if (taken.Count < 9)
            {
                Assert.Contains(letter, items.UnUsedGameItems);
                Assert.Equal(taken.Count, System.Numerics.BitOperations.PopCount((uint)items.FeverState));
            }
        }
        Assert.Equal(Enumerable.Range(0, 9), taken.Order());
        Assert.Equal(items.FeverMax, items.AvailiableFeverState);
        Assert.Equal([5], notices.Counts);
        Assert.True(items.IsFeverTime);
        Assert.True(run.Grounds.IsSafe);
        // The word's letters vanish together and go back to their pool.
        Assert.Empty(items.UnUsedGameItems);
        run.Seconds(0.6f);
        // Looks at every fever object in the pool, so a letter still held anywhere would be found
        // even if no list knew it.
        Assert.All(items.Pool!.PoolObjectMap.Where(p => p.Key.Name == "GameItem_Fever"), p => Assert.False(p.Value.IsUsed));

        var feverRow = Game.ItemTable.Get(ItemController.FeverTimeItemId);
        // A fever grid fills each row of each tile's column. Equality with this number also shows
        // that the previous grid was gone before the next came.
        int cells = run.Grounds.Count * items.ItemMaxIndexY;
        for (int landing = 1; landing <= 6; landing++)
        {
            // Checked before the landing, so the tiles under the sixth one, after the last grid,
            // must still be safe.
            Assert.True(AllTilesSafe(run), $"a tile is dangerous under landing {landing}");
            run.Items.Spawned.Clear();
            run.Hub.AddPhase(1);
            run.Seconds(0.2f);
            int grid = items.GameItems.Count(i => i.Data == feverRow);
            if (landing <= 5)
            {
                Assert.Equal(cells, grid);
                // No ordinary row may spawn while a fever grid takes the wave's place.
                Assert.Empty(run.Items.Spawned);
            }
            else Assert.Equal(0, grid);
        }
        // The first 5 comes when the word is completed; then each landing reports what was left
        // before it, from 5 at the first down to 0 at the sixth, which ends fever time and leaves
        // the count at -1.
        Assert.Equal([5, 5, 4, 3, 2, 1, 0], notices.Counts);
        Assert.Equal(-1, items.FeverTimeCount);
        Assert.False(run.Grounds.IsSafe);
        Assert.False(items.IsFeverTime);
    }

    private static bool AllTilesSafe(RunFixture run)
    {
        for (int i = run.Grounds.MinIndex; i <= run.Grounds.MaxIndex; i++)
            if (!run.Grounds.IsSafeGround(i)) return false;
        return true;
    }

    [Fact]
    public void Fever_time_grows_by_the_cats_passive_and_the_fever_booster()
    {
        // Cat 8's passive adds one fever grid; the fever booster three more.
        using var run = HeldCat(characterId: 100008);
        // The booster must be in the set before the letters are given, because the ninth letter
        // fixes the length of fever time.
        Game.StartData!.BoosterSet.Set(130005, false);
        var items = run.Items;
        foreach (var letter in items.FeverValues) items.SetFeverState(letter);
        Assert.Equal(Game.Data.FeverTimeCount + 1 + 3, items.FeverTimeCount);
    }

    /// <summary>A wave due and star grids owed when the run ends do not reach the next run.</summary>
    [Fact]
    public void A_reset_drops_a_pending_wave_and_the_star_grids_still_owed()
    {
        using var run = HeldCat();
        var items = run.Items;
        // The first star grid is placed at once and two more are owed to later landings.
        items.SetStarParty(2, 3);
        int grid = items.GameItems.Count;
        Assert.True(grid > 0);
        Assert.Equal(2, items.StarPartyCount);
        // Leaves a turn's wave waiting, so the reset has both a pending wave and owed grids to
        // drop.
        items.OnPlayerDirectionChanged(false);
        Assert.True(items.IsSpawnReady);

        run.Reset();
        run.Hub.SetPlaying(true);
        Assert.False(items.IsSpawnReady);
        Assert.Equal(0, items.StarPartyCount);
        // The first landing of the new run is where an owed star grid would turn up.
        items.OnPhaseChanged(1);
        Assert.Empty(items.GameItems);
    }
}
