using System.Numerics;
using Engine;

namespace CatHop.Tests;

/// <summary>
/// Item rows and shortcuts for the grid's tests. The run fixture's item component records the ground
/// row's two-argument placements (its forced birds) instead of placing them; every other call reaches
/// the real grid.
/// </summary>
internal static class ItemTestRows
{
    public static GameItemData Row(GameItemType type, int priority = 10, GameItemSpawnGroup group = GameItemSpawnGroup.None,
        int limit = 0, int lifeTime = 3, GameItemSpawnType spawnType = GameItemSpawnType.DownToUp, int id = 119001)
        => new()
        {
            Id = id,
            Type = type,
            Priority = priority,
            SpawnGroup = group,
            SpawnGroupUsingCount = limit,
            LifeTime = lifeTime,
            SpawnType = spawnType,
            SpawnPhases = [0],
            SpawnRateMultipliers = [1f],
        };

    /// <summary>Places a row at fixed kinds (with its own life time) and hands back the item placed last.</summary>
    public static GameItem? Place(ItemController items, GameItemData row, GameItemSpawnPositionType x, GameItemSpawnPositionType y, bool isMust = false)
    {
        var last = items.GameItems.Count > 0 ? items.GameItems[^1] : null;
        items.SpawnItem(row, x, y, -1, isMust);
        var now = items.GameItems.Count > 0 ? items.GameItems[^1] : null;
        return now != last ? now : null;
    }

    /// <summary>
    /// Places a row in one cell below the top row, by scripting the draws of a one-cell random placement.
    /// The run's random source is put back afterwards.
    /// </summary>
    public static GameItem? PlaceAt(ItemController items, GameItemData row, int column, int rowIndex)
    {
        var source = Rnd.Source;
        Rnd.Source = new ScriptedRandom().Ints(rowIndex, column);
        try
        {
            return Place(items, row, GameItemSpawnPositionType.RandomStraightOne, GameItemSpawnPositionType.RandomStraightOne);
        }
        finally
        {
            Rnd.Source = source;
        }
    }

    /// <summary>A playing run whose cat hangs still at its start above tile 0, its body still in the physics.</summary>
    public static RunFixture HeldCat(Tuning? tune = null, int seed = 7, int characterId = RunFixture.FirstCatId)
    {
        var run = new RunFixture(tune, seed, characterId);
        run.Reset();
        run.Hub.SetPlaying(true);
        var body = run.Player.Rigidbody;
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        body.Velocity = Vector2.Zero;
        body.Simulated = true;
        body.WakeUp();
        return run;
    }

    /// <summary>Puts a placed item where the test wants it, in the world, once its scale-in is done.</summary>
    public static GameItem Settled(RunFixture run, GameItem item, Vector3 offsetFromCat)
    {
        run.Seconds(0.6f);
        item.Transform.Position = run.Player.Tf.Position + offsetFromCat;
        run.Player.Rigidbody.WakeUp();
        return item;
    }

    /// <summary>The held cat touches the item: its take runs in the next physics steps.</summary>
    public static void Touch(RunFixture run, GameItem item)
    {
        Settled(run, item, new Vector3(0.2f, 0f, 0f));
        run.Frames(3);
    }

    public static (int X, int Y)[] Cells(ItemController items) => items.GameItems.Select(i => (i.IndexX, i.IndexY)).ToArray();

    public static Vector2 Local(GameItem item) => new(item.Transform.LocalPosition.X, item.Transform.LocalPosition.Y);

    /// <summary>Handed out by the pool and in neither of the grid's lists: shrinking away.</summary>
    public static bool IsVanishing(ItemController items, GameItem item) =>
        items.Pool!.PoolObjectMap[item.Entity].IsUsed && !items.GameItems.Contains(item) && !items.UnUsedGameItems.Contains(item);

    public static bool IsIdle(ItemController items, GameItem item) => !items.Pool!.PoolObjectMap[item.Entity].IsUsed;
}
