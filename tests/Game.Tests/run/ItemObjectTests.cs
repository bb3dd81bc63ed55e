/*
 * Checks what becomes of a single placed item: the magnet's pull, the cat's touch, the return to
 * the pool, reuse, and the sideways drift. Tests start from HeldCat, a playing run whose cat is
 * frozen in the air, so a change in distance comes from the item alone. Items go in through Place
 * or PlaceAt, often moved by Settled to a chosen offset from the cat, and Frames, Seconds or Until
 * let the run work before the item and the grid's records are read. Start data and the random
 * source are statics, so the fixture must exist before a test changes them.
 */
using System.Numerics;
using Engine;
using static CatHop.GameItemSpawnPositionType;
using static CatHop.Tests.ItemTestRows;

namespace CatHop.Tests;

public class ItemObjectTests
{
    private static float DistanceToCat(RunFixture run, GameItem item) => Vector3.Distance(item.Transform.Position, run.Player.Tf.Position);

    [Fact]
    public void The_magnet_closes_a_fifth_of_the_distance_each_step_and_only_while_it_lasts()
    {
        using var run = HeldCat();
        // The offset (-8, -6) is a 6-8-10 triangle, so the item starts exactly 10 from the cat and
        // the pull's factor can be read straight from the distance.
        var item = Settled(run, Place(run.Items, Row(GameItemType.Star), Start, Start)!, new Vector3(-8f, -6f, 0f));
        item.SetMagnetActive();

        // The item is already Active here, yet without the Magnetic condition the distance must
        // stay at 10: the state alone does not pull.
        run.Frames(1);
        Assert.Equal(10f, DistanceToCat(run, item), 3);

        run.Hub.SetCondition(GameConditionType.Magnetic, 3, 0f, GameConditionOverwriteType.Init);
        run.Frames(1);
        Assert.Equal(8f, DistanceToCat(run, item), 3);
        // Each step keeps 0.8 of the distance: 10 becomes 8 after the first, and nine more give 10
        // × 0.8^10 = 1.074.
        run.Frames(9);
        Assert.Equal(1.074f, DistanceToCat(run, item), 2);
        // Still recorded in the cell it was placed in.
        Assert.Same(item, run.Items.GetByIndex(-1, 0));

        // Ending the condition stops the pull where the item is but leaves its state Active, so a
        // new condition would find it still marked.
        run.Hub.CancelCondition(GameConditionType.Magnetic);
        run.Frames(3);
        Assert.Equal(1.074f, DistanceToCat(run, item), 2);
        Assert.Equal(GameItemMagnetState.Active, item.MagnetState);
    }

    /// <summary>1.0 beside the aura's middle: inside the aura (0.96 + the item's 0.3), clear of the cat's body.</summary>
    [Theory]
    [InlineData(false, GameItemMagnetState.Ready, GameItemMagnetState.None)]
    [InlineData(true, GameItemMagnetState.None, GameItemMagnetState.None)]
    public void The_aura_readies_an_item_and_leaving_it_frees_one_not_yet_pulled(bool ignoreMagnetic, GameItemMagnetState inside,
        GameItemMagnetState outside)
    {
        using var run = HeldCat();
        run.Player.SetMagnetState(true);
        var row = Row(GameItemType.Star);
        row.IgnoreMagnetic = ignoreMagnetic;
        var item = Settled(run, Place(run.Items, row, Start, Start)!, new Vector3(1f, PlayerTemplates.MiddleY, 0f));
        // Added to the offset of 1 this puts the item 4 to the side, well beyond the 1.26 at which
        // aura and item still meet.
        var far = new Vector3(3f, 0f, 0f);

        run.Frames(2);
        Assert.Equal(inside, item.MagnetState);
        Assert.True(item.IsOnGrid);
        item.Transform.Position += far;
        // The cat is frozen and the item is moved through its transform, so the body is woken
        // after each move for the next steps to look at its contacts again.
        run.Player.Rigidbody.WakeUp();
        run.Frames(2);
        Assert.Equal(outside, item.MagnetState);

        // Once pulled, leaving does not let go.
        item.Transform.Position -= far;
        run.Player.Rigidbody.WakeUp();
        run.Frames(2);
        // Set by hand, because no Magnetic condition runs in this test; the item is marked as
        // pulled yet stays where it is put. The row that ignores the magnet is marked in the same
        // way.
        item.SetMagnetActive();
        item.Transform.Position += far;
        run.Player.Rigidbody.WakeUp();
        run.Frames(2);
        Assert.Equal(GameItemMagnetState.Active, item.MagnetState);
    }

    [Fact]
    public void An_item_in_the_aura_is_drawn_in_taken_and_back_in_its_pool()
    {
        using var run = HeldCat();
        run.Hub.SetCondition(GameConditionType.Magnetic, 3, 0f, GameConditionOverwriteType.Init);
        run.Player.SetMagnetState(true);
        var item = Settled(run, Place(run.Items, Row(GameItemType.Star), Start, Start)!, new Vector3(-1.1f, 0f, 0f));

        Assert.True(run.Until(() => !item.IsOnGrid, 1f), "the star was never taken");
        // Shown off the grid while it flies to the star counter, then back in its pool.
        Assert.Same(item, Assert.Single(run.Items.UnUsedGameItems));
        Assert.True(run.Until(() => IsIdle(run.Items, item), 5f), "the star never came back from its flight");
        // Once the flight is over no record may hold on to the item: both lists, the cell it was
        // placed in and the group's count must all be free of it.
        Assert.Empty(run.Items.UnUsedGameItems);
        Assert.Empty(run.Items.GameItems);
        Assert.Null(run.Items.GetByIndex(-1, 0));
        Assert.Equal(0, run.Items.SpawnGroupCountOf(GameItemSpawnGroup.None));
    }

    /// <summary>
    /// Bird1 stays although the run is playing, and Slow stays when it is not. An item that stays
    /// keeps its place in the UsedItem count (1); a taken one gives it up (0) and is idle in the
    /// pool.
    /// </summary>
    [Theory]
    [InlineData(GameItemType.Slow, true, false)]
    [InlineData(GameItemType.Death, true, false)]
    [InlineData(GameItemType.Bird1, true, true)]
    [InlineData(GameItemType.Slow, false, true)]
    public void The_cat_takes_an_item_it_touches_while_playing_but_not_a_bird(GameItemType type, bool playing, bool stays)
    {
        using var run = HeldCat();
        run.Hub.SetPlaying(playing);
        var item = Settled(run, Place(run.Items, Row(type, group: GameItemSpawnGroup.UsedItem), Start, Start)!, new Vector3(0.2f, 0f, 0f));

        run.Frames(3);
        Assert.Equal(stays, item.IsOnGrid);
        Assert.Equal(stays ? 1 : 0, run.Items.SpawnGroupCountOf(GameItemSpawnGroup.UsedItem));
        Assert.Equal(!stays, IsIdle(run.Items, item));
    }

    [Fact]
    public void A_reused_object_starts_clean()
    {
        using var run = HeldCat();
        var items = run.Items;
        // The poison's template has a reserve of three: the fourth placement reuses the first returned.
        var row = Row(GameItemType.Death);
        items.SpawnItem(row, Straight, Start, -1, false);
        var first = items.GameItems[0];
        // Position, magnet state, color and life time are all moved off their starting values
        // before the return, so a value the reuse failed to set again would show below. The life
        // time must come back as 3, the row's own, not 99.
        first.Position = new Vector2(0.5f, 0.5f);
        first.SetMagnetActive();
        first.SetColor(new Color(0f, 1f, 0f, 0.4f));
        first.LifeTime = 99;
        items.DespawnItem(first, false, false);

        var again = Place(items, row, Start, End)!;
        Assert.Same(first, again);
        Assert.Equal((Vector2.Zero, GameItemMagnetState.None, Color.white, 3, 1), (again.Position, again.MagnetState, again.Color, again.LifeTime, again.Count));
        Assert.Equal(Color.white, ((ModelGameItemComponent)again.ItemComponent).Model!.Color);
        Assert.True(again.Collider!.Enabled && again.Entity.ActiveSelf);
        // Also pins the grid's ends: Start in x is column -1 and End in y is row 5.
        Assert.Equal((-1, 5), (again.IndexX, again.IndexY));
    }

    [Fact]
    public void A_drift_ends_where_a_placement_in_that_column_stands_and_moves_the_record()
    {
        using var run = HeldCat();
        var items = run.Items;
        var row = Row(GameItemType.Death);
        row.IsMoving = true;
        row.DeltaPositionX = 0.15f;
        var drifting = PlaceAt(items, row, 0, 1)!;
        var beside = PlaceAt(items, row, 1, 2)!;
        var blocked = PlaceAt(items, row, 0, 2)!;
        // Lets the scale-in finish before the wave moves the items.
        run.Seconds(0.6f);

        // From the last placed: the blocked one would drift onto the one beside it, that one off the row.
        Rnd.Source = new ScriptedRandom().Ints(1, 1, 1);
        // Each item takes one scripted draw of 1, a step to the right. Only the item at (0, 1)
        // finds its target (1, 1) free; the life time of 3 keeps all of them on the grid through
        // this wave.
        items.CheckState(GameItemSpawnType.DownToUp, 1);
        Assert.Equal((0, 2), (blocked.IndexX, blocked.IndexY));
        Assert.Same(blocked, items.GetByIndex(0, 2));
        Assert.Equal((1, 2), (beside.IndexX, beside.IndexY));
        Assert.Equal(1, drifting.IndexX);
        Assert.Null(items.GetByIndex(0, 1));
        Assert.Same(drifting, items.GetByIndex(1, 1));
        // The indices change at once while the object still slides, so its position is compared
        // only after this wait.
        run.Seconds(0.5f);

        Assert.Equal(Local(beside).X, Local(drifting).X, 4);
        // The row's DeltaPositionX of 0.15 still counts after the move: 1.43 + 0.15 = 1.58, the
        // same x as the item placed directly in column 1.
        Assert.Equal(1.43f + 0.15f, Local(drifting).X, 4);
        Assert.Equal(0.4f + 0.9f, Local(drifting).Y, 4);
    }

    [Fact]
    public void An_upgraded_jelly_becomes_the_runs_jelly()
    {
        using var run = HeldCat();
        Game.EventSystem.Trigger(new OnJellyUpgraded { JellyId = 120003 });
        Assert.Equal(120003, Game.StartData!.Jelly!.Id);
        // No jelly has this id, so the run keeps the one it had and only a warning tells of it.
        Game.EventSystem.Trigger(new OnJellyUpgraded { JellyId = 129999 });
        Assert.Equal(120003, Game.StartData.Jelly.Id);
        Assert.True(run.Core.Logged(LogLevel.Warning, "jelly 129999"));
    }

    [Fact]
    public void A_template_without_an_item_leaves_its_kind_out()
    {
        using var run = HeldCat();
        // Registered before the second controller is built and initialised, so that controller
        // meets a Slow template that has a sprite but no item component.
        Templates.Register(ItemController.GameItemTemplatePath + GameItemType.Slow, static root => root.AddComponent<SpriteRenderer>());
        var items = new Entity("MoreItems", run.Root.Transform).AddComponent<ItemController>();
        items.SetController(run.Hub);
        items.Init();

        Assert.True(run.Core.Logged(LogLevel.Error, "ItemController: GameItemComponent not found at GameItem_Slow"));
        // Given a group so the count can show that a placement that came to nothing takes no place
        // in it; Shield then proves the other kinds still work.
        var slow = Row(GameItemType.Slow, group: GameItemSpawnGroup.UsedItem);
        Assert.Null(Place(items, slow, Start, Start));
        Assert.Equal(0, items.SpawnGroupCountOf(GameItemSpawnGroup.UsedItem));
        Assert.NotNull(Place(items, Row(GameItemType.Shield), Start, Start));
    }
}
