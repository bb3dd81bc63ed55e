/*
 * Checks the grid that items stand on: its size and place, how cells are chosen, which placements
 * are refused, and how items age, vanish and return to the pool. Tests start from ResetRun, place
 * rows through Place, PlaceAt or SpawnItem, and compare the item list with the map behind
 * GetByIndex, since the two have to agree. Column indices are centred on 0 and row indices start
 * at 0. A despawned item leaves the list and its group's count at once, while its object may go on
 * shrinking or flying until time has run, which is why many checks come in two steps.
 */
using System.Numerics;
using Engine;
using static CatHop.GameItemSpawnPositionType;
using static CatHop.Tests.ItemTestRows;

namespace CatHop.Tests;

public class ItemGridTests
{
    /// <summary>
    /// A start size of 1 gives the three tiles −1..1 and a size of 2 the five tiles −2..2. The
    /// tuning is applied after the size, so it can override it, and both are in place before the
    /// reset that builds the grid.
    /// </summary>
    private static RunFixture ResetRun(int startSize = 1, Tuning? tune = null)
    {
        var run = new RunFixture((ref GameData d) =>
        {
            d.StartSize = startSize;
            tune?.Invoke(ref d);
        });
        run.Reset();
        return run;
    }

    /// <summary>
    /// Jump power 1200 reaches 5.10 above the row, the grid's bottom row is 1.0 over the tiles' parent at
    /// −0.6 and rows are 0.9 apart: rows 0..5. The step to 1260 reaches 5.99: rows 0..6. Three tiles are
    /// zoomed to 1.3, a pitch of 1.43.
    /// </summary>
    [Fact]
    public void The_grid_stands_on_the_row_and_gains_a_row_at_a_jump_power_step()
    {
        using var run = ResetRun(tune: (ref GameData d) => { d.JumpPowerPhases = [3]; d.JumpPowerValuePhases = [1260f]; });
        var items = run.Items;
        // The bottom row's height is the parent's −0.6 plus 1.0. The heights below follow from it:
        // row 2 is at 0.4 + 2 × 0.9 = 2.2 and row 5 at 0.4 + 5 × 0.9 = 4.9.
        Assert.Equal(0.4f, items.ItemStartY, 4);
        Assert.Equal(5, items.ItemMaxIndexY);
        Assert.Equal((3, 6), (items.MapColumnCount, items.MapRowCount));

        var low = Place(items, Row(GameItemType.Star), Start, Start)!;
        var middle = Place(items, Row(GameItemType.Death), Center, Center)!;
        var bird = Game.ItemTable.Get(110008);
        var top = Place(items, bird, End, End, isMust: true)!;
        Assert.Equal([(-1, 0), (0, 2), (1, 5)], Cells(items));
        AssertAt(-1.43f, 0.4f, low);
        AssertAt(0f, 2.2f, middle);
        AssertAt(1.43f, 4.9f, top);

        // The landing that reaches the step raises the jump; the game scene answers with the grid's reset.
        Game.PlayData.Phase = 3;
        run.Grounds.ChangePhase(1);
        Assert.Equal(1260f, run.Player.JumpPower);
        // Has to come after the jump power has changed, as the new number of rows follows from it.
        // The bird then goes from row 5 to row 6, at 0.4 + 6 × 0.9 = 5.8.
        items.ResetItemPosition();
        run.Seconds(0.3f);

        Assert.Equal(6, items.ItemMaxIndexY);
        Assert.Equal((3, 7), (items.MapColumnCount, items.MapRowCount));
        // The bird keeps to the top; the others keep their cells.
        Assert.Equal([(-1, 0), (0, 2), (1, 6)], Cells(items));
        AssertAt(1.43f, 5.8f, top);
        // The cell the bird left must be emptied in the map too, or a later placement there would
        // meet an item that has moved away.
        Assert.Null(items.GetByIndex(1, 5));
        Assert.Same(top, items.GetByIndex(1, 6));
        Assert.Same(low, items.GetByIndex(-1, 0));
        AssertAt(-1.43f, 0.4f, low);
        AssertAt(0f, 2.2f, middle);
    }

    /// <summary>
    /// Compares the item's local place within 0.0001 on each axis, and names the item's type and
    /// real place on failure.
    /// </summary>
    private static void AssertAt(float x, float y, GameItem item)
    {
        var at = Local(item);
        Assert.True(MathF.Abs(at.X - x) < 1e-4f && MathF.Abs(at.Y - y) < 1e-4f, $"{item.Data.Type} is at {at}, not ({x}, {y})");
    }

    /// <summary>
    /// Row 4 still exists after the drop, as the new top, yet its star goes as well; only items
    /// below the new top stay.
    /// </summary>
    [Fact]
    public void A_lower_jump_takes_the_rows_from_the_new_top_up_away_with_a_shrink()
    {
        using var run = ResetRun();
        var items = run.Items;
        var kept = PlaceAt(items, Row(GameItemType.Star), 0, 3)!;
        var atNewTop = PlaceAt(items, Row(GameItemType.Star), 0, 4)!;
        var atOldTop = Place(items, Game.ItemTable.Get(110009), End, End, isMust: true)!;
        run.Seconds(0.6f);

        // 1150 reaches 4.43: rows 0..4.
        run.Player.SetJumpPower(1150f);
        items.ResetItemPosition();
        Assert.Equal(4, items.ItemMaxIndexY);
        Assert.Equal([(0, 3)], Cells(items));
        Assert.True(IsVanishing(items, atNewTop) && IsVanishing(items, atOldTop));
        // The group's count falls as the shrink begins, not when the object reaches the pool.
        Assert.Equal(0, items.SpawnGroupCountOf(GameItemSpawnGroup.Bird));
        // The shrink is looked at twice: 0.1 seconds in, the scale lies between 0 and 1, and at
        // 0.25 seconds the object is inactive and back in the pool.
        run.Seconds(0.1f);
        Assert.InRange(atNewTop.Transform.LocalScale.X, 0.01f, 0.99f);
        run.Seconds(0.15f);
        Assert.True(IsIdle(items, atNewTop) && IsIdle(items, atOldTop));
        Assert.False(atNewTop.Entity.ActiveSelf);
        Assert.Equal(5, items.MapRowCount);
        Assert.Same(kept, items.GetByIndex(0, 3));
    }

    /// <summary>Nine tiles are zoomed to 0.83: a pitch of 0.913 and items at 0.83 of their size.</summary>
    [Fact]
    public void A_wider_row_widens_the_map_and_items_follow_the_new_pitch_and_scale()
    {
        using var run = ResetRun();
        var items = run.Items;
        var right = Place(items, Row(GameItemType.Shield), End, Start)!;
        // Lets the new item reach its full scale of 1, so that the later 0.83 can only come from
        // the widening.
        run.Seconds(0.6f);
        Assert.Equal(1f, right.Transform.LocalScale.X, 3);

        // The fixture's flow answers a widening with the zoom's tile scale; the grid is told after.
        run.Grounds.ExpandGroundsSize(false, 3);
        items.OnGroundExpanded();
        // Three tiles are added on each side, so the row now runs from −4 to 4. The item keeps
        // tile 1 although that is no longer the end; a new item at End goes to tile 4.
        Assert.Equal(9, items.MapColumnCount);
        Assert.Same(right, items.GetByIndex(1, 0));
        Assert.Null(items.GetByIndex(-1, 0));
        run.Seconds(0.5f);

        // The pitch is 1.1 times the zoom, here 1.1 × 0.83 = 0.913. The height stays at 0.4, since
        // only the columns move together.
        AssertAt(0.913f, 0.4f, right);
        Assert.Equal(0.83f, right.Transform.LocalScale.X, 3);
        Assert.Equal(0.83f, right.Transform.LocalScale.Y, 3);
        Assert.Equal(4, Place(items, Row(GameItemType.Slow), End, Start)!.IndexX);
    }

    /// <summary>
    /// The base jump power counts from the reset on. No ResetItemPosition is needed here: the map
    /// must already have its seventh row, or the placement in row 6 would find no cell.
    /// </summary>
    [Fact]
    public void A_reset_with_a_higher_jump_builds_the_taller_map_at_once()
    {
        using var run = ResetRun();
        var items = run.Items;
        Assert.Equal(6, items.MapRowCount);
        Game.Data.BaseJumpPower = 1260f;
        run.Reset();

        Assert.Equal(6, items.ItemMaxIndexY);
        Assert.Equal(7, items.MapRowCount);
        var top = Place(items, Row(GameItemType.Star), End, End)!;
        Assert.Equal((1, 6), (top.IndexX, top.IndexY));
        Assert.Same(top, items.GetByIndex(1, 6));
    }

    /// <summary>
    /// The ranges leave out their upper end, and the column is drawn before the row. For a random
    /// straight one, draw 3 gives column −2 + 3 = 1 and draw 1 gives row 2 + 1 = 3. For the random
    /// types the draw picks another kind: 0 centre, 1 end, 2 straight, 3 start. One safe line is
    /// shifted from the safe tile by −1..1 and kept on the row, so 2 + 1 becomes 2. Two lines are
    /// moved back inside whole, while three lose what lies outside.
    /// </summary>
    public static TheoryData<string, GameItemSpawnPositionType, GameItemSpawnPositionType, int, int, int, int[], (int, int)[], (int, int)[]> Placements => new()
    {
        // name, x kind, y kind, point-line count, safe tile, highest index (0: the row's), scripted draws, the draws' ranges, cells in placing order
        { "straight", Straight, Straight, 1, 0, 0, [], [], Grid(-2, 2, 0, 4) },
        { "start", Start, Start, 1, 0, 0, [], [], [(-2, 0)] },
        { "centre", Center, Center, 1, 0, 0, [], [], [(0, 2)] },
        { "centre truncated toward zero", Center, Start, 1, 0, 1, [], [], [(0, 0)] },
        { "end", End, End, 1, 0, 0, [], [], [(2, 5)] },
        { "end2", End2, End2, 1, 0, 0, [], [], [(1, 4)] },
        { "random straight one", RandomStraightOne, RandomStraightOne, 1, 0, 0, [3, 1], [(0, 5), (-2, 3)], [(1, 3)] },
        { "random type one and random type", RandomTypeOne, RandomType, 1, 0, 0, [3, 1], [(0, 4), (1, 4)], [(-2, 5)] },
        { "random type as a straight line", RandomType, RandomTypeOne, 1, 0, 0, [2, 0], [(1, 4), (0, 4)], Grid(-2, 2, 2, 2) },
        { "safe, one line", Safe, Safe, 1, 1, 0, [1], [(-1, 2)], [(2, 0)] },
        { "safe, one line kept on the row", Safe, Safe, 1, 2, 0, [1], [(-1, 2)], [(2, 0)] },
        { "safe, two lines at the end", Safe, Safe, 2, 2, 0, [0], [(-1, 1)], [(1, 0), (2, 0)] },
        { "safe, two lines", Safe, Safe, 2, 0, 0, [-1], [(-1, 1)], [(-1, 0), (0, 0)] },
        { "safe, three lines", Safe, Safe, 3, 0, 0, [], [], [(-1, 0), (0, 0), (1, 0)] },
        { "safe, three lines at the start", Safe, Safe, 5, -2, 0, [], [], [(-2, 0), (-1, 0)] },
    };

    /// <summary>
    /// Both ends are included. Cells go column by column, upwards within a column, and that order
    /// counts because the test compares sequences.
    /// </summary>
    private static (int, int)[] Grid(int x0, int x1, int y0, int y1)
    {
        var cells = new List<(int, int)>();
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                cells.Add((x, y));
        return cells.ToArray();
    }

    /// <summary>A row of five tiles (−2..2), rows 0..5.</summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_placement_kind_chooses_its_cells(string name, GameItemSpawnPositionType x, GameItemSpawnPositionType y,
        int pointLines, int safeIndex, int highestIndex, int[] draws, (int, int)[] ranges, (int, int)[] cells)
    {
        using var run = ResetRun(startSize: 2);
        var items = run.Items;
        // In the case with highest index 1 the ends add up to −1, and half of that is truncated to
        // tile 0; rounding down would give −1.
        items.PointLineCount = pointLines;
        run.Grounds.SafeIndex = safeIndex;
        // The row's own indices are symmetric; an odd sum of ends is the case truncation decides.
        if (highestIndex != 0) run.Grounds.MaxIndex = highestIndex;
        // Put in after the reset, so the script serves the placement alone. It also records the
        // range asked for at each draw.
        var random = new ScriptedRandom().Ints(draws);
        Rnd.Source = random;

        items.SpawnItem(Row(GameItemType.Star), x, y, -1, false);

        Assert.True(cells.SequenceEqual(Cells(items)), $"{name}: {string.Join(" ", Cells(items))}");
        Assert.Equal(ranges, random.IntDraws.Select(d => (d.min, d.max)).ToArray());
        // No scripted value may be left over, so a placement that draws too seldom fails as well.
        Assert.Equal(0, random.PendingInts);
        foreach (var item in items.GameItems)
        {
            // The map and the item's own indices must name the same cell.
            Assert.Same(item, items.GetByIndex(item.IndexX, item.IndexY));
            // Five tiles are zoomed to 1.2: a pitch of 1.32.
            AssertAt(item.IndexX * 1.32f, 0.4f + item.IndexY * 0.9f, item);
        }
    }

    /// <summary>
    /// During a star party the row keeps its Point data and only the component shown is a star's.
    /// Code that asks for the type therefore still sees a point.
    /// </summary>
    [Fact]
    public void A_point_row_counts_its_columns_as_point_lines_and_shows_a_star_during_a_star_party()
    {
        using var run = ResetRun(startSize: 2);
        var items = run.Items;
        items.SpawnItem(Row(GameItemType.Point), Straight, Start, -1, false);
        Assert.Equal([-2, -1, 0, 1, 2], items.PointLines);
        Assert.All(items.GameItems, i => Assert.NotNull(i.Entity.GetComponent<PointGameItemComponent>()));

        run.Hub.SetCondition(GameConditionType.StarParty, 3, 0f, GameConditionOverwriteType.Init);
        var starred = Place(items, Row(GameItemType.Point, priority: 20), Start, End)!;
        Assert.NotNull(starred.Entity.GetComponent<StarGameItemComponent>());
        Assert.Equal(GameItemType.Point, starred.Data.Type);
        // The starred item stands in column −2, which was already listed; it must not be listed a
        // second time.
        Assert.Equal([-2, -1, 0, 1, 2], items.PointLines);
    }

    /// <summary>
    /// An equal priority is not enough: 20 leaves 20 in place, while 10 gives way. A forced
    /// placement replaces even a 90.
    /// </summary>
    [Theory]
    [InlineData(10, 20, false, true)]
    [InlineData(20, 20, false, false)]
    [InlineData(30, 20, false, false)]
    [InlineData(90, 20, true, true)]
    public void A_placement_replaces_only_a_lower_priority_unless_forced(int occupantPriority, int priority, bool isMust, bool replaces)
    {
        using var run = ResetRun();
        var items = run.Items;
        var occupant = Place(items, Row(GameItemType.Star, occupantPriority, GameItemSpawnGroup.Bird), Start, Start)!;
        var newcomer = Place(items, Row(GameItemType.Death, priority, GameItemSpawnGroup.DeathItem), Start, Start, isMust);

        Assert.Equal(replaces, newcomer != null);
        Assert.Same(replaces ? newcomer : occupant, items.GetByIndex(-1, 0));
        // The replaced item is off the list and out of its group's count straight away, though its
        // object needs up to 0.25 seconds more to shrink.
        Assert.Single(items.GameItems);
        Assert.Equal(replaces ? 0 : 1, items.SpawnGroupCountOf(GameItemSpawnGroup.Bird));
        Assert.Equal(replaces ? 1 : 0, items.SpawnGroupCountOf(GameItemSpawnGroup.DeathItem));
        Assert.Equal(replaces, IsVanishing(items, occupant));
        run.Seconds(0.25f);
        Assert.Equal(replaces, IsIdle(items, occupant));
    }

    /// <summary>A straight line over three tiles asks for three items of one group in one placement.</summary>
    [Theory]
    [InlineData(0, 0, false, 3, 3)]
    [InlineData(1, 0, false, 1, 1)]
    [InlineData(2, 0, false, 2, 2)]
    [InlineData(0, 1, false, 0, 3)]
    [InlineData(2, 2, false, 0, 2)]
    [InlineData(1, 1, true, 3, 2)]
    public void Group_limits_and_blocks_hold_ordinary_placements(int limit, int blocks, bool isMust, int placed, int placedAfter)
    {
        // A limit of 0 means no limit, and blocks are counted, so two blocks need two unblocks.
        // Forcing passes both: with limit 1 and one block, all three items are placed.
        using var run = ResetRun();
        var items = run.Items;
        for (int i = 0; i < blocks; i++) items.BlockSpawn(GameItemSpawnGroup.UsedItem, true);
        var row = Row(GameItemType.Magnetic, group: GameItemSpawnGroup.UsedItem, limit: limit);

        items.SpawnItem(row, Straight, Start, -1, isMust);
        Assert.Equal(placed, items.GameItems.Count);
        Assert.Equal(placed, items.SpawnGroupCountOf(GameItemSpawnGroup.UsedItem));

        // Every unblock lifts one block; a despawn frees a place of the limit.
        for (int i = 0; i < blocks; i++) items.BlockSpawn(GameItemSpawnGroup.UsedItem, false);
        // Shows the limit being checked against the current count. With limit 2 one item is left
        // and one more fits; after the forced three, two are left, already over the limit of 1, so
        // nothing is added.
        if (placed > 0) items.DespawnItem(items.GameItems[0], false, false);
        items.SpawnItem(row, Straight, Start, -1, false);
        Assert.Equal(placedAfter, items.GameItems.Count);
        Assert.Equal(placedAfter, items.SpawnGroupCountOf(GameItemSpawnGroup.UsedItem));
    }

    /// <summary>
    /// Here forcing does not override priorities as it does for a fixed cell. The search starts at
    /// the drawn column, wraps round the row and takes the first cell whose item has a strictly
    /// lower priority.
    /// </summary>
    [Fact]
    public void A_forced_single_random_column_takes_the_first_replaceable_cell_or_none()
    {
        using var run = ResetRun();
        var items = run.Items;
        PlaceAt(items, Row(GameItemType.Star, priority: 90), -1, 0);
        PlaceAt(items, Row(GameItemType.Star, priority: 50), 0, 0);
        PlaceAt(items, Row(GameItemType.Star, priority: 90), 1, 0);
        var bird = Row(GameItemType.Bird1, priority: 50, group: GameItemSpawnGroup.Bird);

        // From map column 2 (tile 1) round to tile −1 and tile 0: only equal or higher priorities.
        Rnd.Source = new ScriptedRandom().Ints(2);
        Assert.Null(Place(items, bird, RandomStraightOne, Start, isMust: true));
        Assert.Equal(3, items.GameItems.Count);

        // With 60 the search passes the two items of 90 and takes the 50 on tile 0, its third and
        // last try. The script is renewed because the first attempt used up its draw.
        var higher = Row(GameItemType.Bird1, priority: 60, group: GameItemSpawnGroup.Bird);
        Rnd.Source = new ScriptedRandom().Ints(2);
        var placed = Place(items, higher, RandomStraightOne, Start, isMust: true)!;
        Assert.Equal((0, 0), (placed.IndexX, placed.IndexY));
    }

    /// <summary>
    /// The stop holds even for a forced placement, and lasts until the next reset.
    /// </summary>
    [Fact]
    public void Nothing_is_placed_once_spawning_is_stopped()
    {
        using var run = ResetRun();
        var items = run.Items;
        items.SetSpawnState(false);
        Assert.Null(Place(items, Game.ItemTable.Get(110008), Start, End, isMust: true));
        run.Reset();
        Assert.True(items.IsSpawnItem);
        Assert.NotNull(Place(items, Game.ItemTable.Get(110008), Start, End, isMust: true));
    }

    /// <summary>
    /// Each wave takes one from the life of items with the same spawn type, and an item goes when
    /// none is left. An item with AlwaysAliveLifeTime is counted down too, and simply has plenty
    /// left after 100 waves.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(GameItem.AlwaysAliveLifeTime, 100, true)]
    public void Waves_of_its_type_age_an_item_until_its_life_runs_out(int lifeTime, int waves, bool alive)
    {
        using var run = ResetRun();
        var items = run.Items;
        var aged = Place(items, Row(GameItemType.Star, lifeTime: lifeTime), Start, Start)!;
        var other = Place(items, Row(GameItemType.Slow, lifeTime: 1, spawnType: GameItemSpawnType.UpToDown), End, Start)!;

        for (int i = 0; i < waves; i++) items.CheckState(GameItemSpawnType.DownToUp, 1);

        Assert.Equal(alive, items.GameItems.Contains(aged));
        if (alive) Assert.Equal(lifeTime - waves, aged.LifeTime);
        // The other item has a life of 1, so a single wave wrongly applied to it would have
        // removed it.
        Assert.True(items.GameItems.Contains(other) && other.LifeTime == 1);
        items.CheckState(GameItemSpawnType.UpToDown, 1);
        Assert.DoesNotContain(other, items.GameItems);
    }

    [Fact]
    public void After_a_reset_every_item_object_is_in_exactly_one_place()
    {
        using var run = ResetRun(startSize: 2);
        var items = run.Items;
        items.SpawnItem(Row(GameItemType.Star), Straight, Straight, -1, false);
        items.SpawnItem(Row(GameItemType.Point, priority: 20), Straight, Start, -1, false);
        Place(items, Game.ItemTable.Get(110008), Start, End, isMust: true);
        run.Seconds(0.6f);
        // All three are picked before the first despawn, since removing one shifts the indices of
        // those behind it.
        var shown = items.GameItems[3];
        var vanishing = items.GameItems[4];
        var taken = items.GameItems[5];
        // The three ways out of the grid: kept on show in UnUsedGameItems, shrinking before it
        // returns, or returned at once.
        items.DespawnItem(shown, false, true);
        items.DespawnItem(vanishing, true, false);
        items.DespawnItem(taken, false, false);
        Assert.Same(shown, Assert.Single(items.UnUsedGameItems));
        // The number of objects made so far. It must not grow later, which would mean that one was
        // lost and had to be replaced.
        int made = items.Pool!.PoolObjectMap.Count;

        run.Reset();
        Assert.Empty(items.GameItems);
        Assert.Empty(items.UnUsedGameItems);
        // The reset does not cut the shrink short; this object gets back to the pool during the
        // 0.3 seconds below.
        Assert.True(IsVanishing(items, vanishing));
        // A shown star whose flight ends after the reset is not handed back twice.
        items.Release(shown);
        run.Seconds(0.3f);

        Assert.Equal(made, items.Pool.PoolObjectMap.Count);
        foreach (var (obj, record) in items.Pool.PoolObjectMap)
        {
            Assert.False(record.IsUsed, $"{obj.Name} is still handed out");
            Assert.False(obj.ActiveSelf);
        }
        Assert.All(Enum.GetValues<GameItemSpawnGroup>(), g => Assert.Equal(0, items.SpawnGroupCountOf(g)));
        Assert.Empty(items.PointLines);
        Assert.DoesNotContain(run.Core.Lines, l => l.Level >= LogLevel.Warning);

        // The next run reuses them.
        items.SpawnItem(Row(GameItemType.Star), Straight, Straight, -1, false);
        // Five columns by rows 0..4. Twenty-five different entities show that the pool has not
        // handed out the same object twice, as a double return could cause.
        Assert.Equal(25, items.GameItems.Count);
        Assert.Equal(made, items.Pool.PoolObjectMap.Count);
        Assert.Equal(25, items.GameItems.Select(i => i.Entity).Distinct().Count());
    }
}
