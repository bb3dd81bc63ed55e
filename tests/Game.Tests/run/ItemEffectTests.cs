/*
 * Checks what taking an item does to a run: conditions, death, stars and points, star grids,
 * letters flown to the HUD, and the swing of items left alone. A test builds a run with HeldCat,
 * sets what it needs on the run or in the shared Game state, places an item and usually hands it
 * to Touch. Effects due at once are asserted before any time runs; flights and delays are asserted
 * after run.Seconds or run.Frames has moved the clock. Boosters, the star counter's position and
 * the HUD slots are set before the touch that uses them.
 */
using System.Numerics;
using Engine;
using static CatHop.GameItemSpawnPositionType;
using static CatHop.Tests.ItemTestRows;

namespace CatHop.Tests;

public class ItemEffectTests
{
    /// <summary>
    /// Value1 becomes the condition's number of phases and Value2 its Value, so a test can tell a
    /// renewed duration from a replaced Value.
    /// </summary>
    private static GameItemData PowerUp(GameItemType type, float value1, float value2)
    {
        var row = Row(type, group: GameItemSpawnGroup.UsedItem);
        row.IsRotateAnimation = true;
        row.Value1 = value1;
        row.Value2 = value2;
        return row;
    }

    /// <summary>
    /// Cats 2, 3 and 4 add one phase to slow, shield and magnet; the magnet booster adds three. The row's
    /// 5.7 phases count as 5: every part is truncated before it is added.
    /// </summary>
    [Theory]
    [InlineData(GameItemType.Slow, GameConditionType.Slow, 100001, 0, 5)]
    [InlineData(GameItemType.Slow, GameConditionType.Slow, 100002, 0, 6)]
    [InlineData(GameItemType.Slow, GameConditionType.Slow, 100001, 130003, 5)]
    [InlineData(GameItemType.Shield, GameConditionType.Shield, 100003, 0, 6)]
    [InlineData(GameItemType.Shield, GameConditionType.Shield, 100004, 130003, 5)]
    [InlineData(GameItemType.Magnetic, GameConditionType.Magnetic, 100004, 130003, 9)]
    [InlineData(GameItemType.Magnetic, GameConditionType.Magnetic, 100002, 0, 5)]
    public void A_power_up_starts_its_condition_for_the_rows_phases_plus_passive_and_booster(GameItemType type, GameConditionType condition,
        int cat, int booster, int phases)
    {
        // The passive and the booster count only for their own kind: cat 100004 with booster
        // 130003 gives the magnet 5 + 1 + 3 = 9 phases, but leaves the shield at 5.
        using var run = HeldCat(characterId: cat);
        if (booster != 0) Game.StartData!.BoosterSet.Set(booster, false);
        var item = Place(run.Items, PowerUp(type, 5.7f, 0.7f), Start, Start)!;

        Touch(run, item);

        Assert.True(IsIdle(run.Items, item));
        var live = run.Hub.GetPhaseBasedCondition(condition)!;
        Assert.Equal(phases, live.RemainPhase);
        // Only the phases are truncated; the second value reaches the condition with its fraction.
        Assert.Equal(0.7f, live.Value);
    }

    /// <summary>
    /// The running slow has 5 − 3 = 2 phases left when the second is taken. The result is 4, the
    /// new row's own count, so the phases are neither added up to 6 nor put back to the first
    /// slow's 5.
    /// </summary>
    [Fact]
    public void A_second_slow_restarts_the_running_one_with_its_full_duration()
    {
        using var run = HeldCat();
        run.Hub.SetCondition(GameConditionType.Slow, 5, 0.5f, GameConditionOverwriteType.Init);
        for (int i = 0; i < 3; i++) run.Hub.AddPhase(1);
        Assert.Equal(2, run.Hub.GetPhaseBasedCondition(GameConditionType.Slow)!.RemainPhase);

        Touch(run, Place(run.Items, PowerUp(GameItemType.Slow, 4f, 0.7f), Start, Start)!);

        var slow = run.Hub.GetPhaseBasedCondition(GameConditionType.Slow)!;
        Assert.Equal(4, slow.RemainPhase);
        // The running condition keeps its own speed.
        Assert.Equal(0.5f, slow.Value);
    }

    /// <summary>
    /// Two different protections are tried one at a time, then neither. The cat dies only in the
    /// last case.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_poison_kills_unless_a_shield_takes_it_or_the_cat_is_invincible(bool shield, bool invincible)
    {
        using var run = HeldCat((ref GameData d) => d.PlayerInvincible = invincible);
        if (shield) run.Hub.SetCondition(GameConditionType.Shield, 5, 0f, GameConditionOverwriteType.Init);
        var poison = Place(run.Items, Row(GameItemType.Death), Start, Start)!;

        Touch(run, poison);
        // Read before time moves on, so that the delay up to the EndGame call can be measured from
        // the touch itself.
        float taken = Time.TimeSinceStart;

        Assert.True(IsIdle(run.Items, poison));
        // Holds in all three cases: with a shield, the one hit uses it up although it had 5 phases
        // to run.
        Assert.False(run.Hub.IsActivateCondition(GameConditionType.Shield));
        bool dies = !shield && !invincible;
        Assert.Equal(!dies, run.Hub.IsPlaying);
        // The run stops playing at once, but EndGame is called only after ItemDeathDelay; two
        // seconds leave room for that call, and would also show one made wrongly for a surviving
        // cat.
        run.Seconds(2f);
        Assert.Equal(dies ? 1 : 0, run.Flow.EndGameCalls);
        if (dies) Assert.Equal(PlayerController.ItemDeathDelay, run.Flow.EndGameTimes[0] - taken, 1);
    }

    [Fact]
    public void A_star_counts_as_it_sets_off_and_flies_to_the_star_counter()
    {
        using var run = HeldCat();
        Game.PlayData.StarItemPosition = new Vector3(2f, 9f, 0f);
        Game.PlayData.GameScale = 1.25f;
        var row = Row(GameItemType.Star);
        // A fraction that would round up to 4, so the count of 3 below shows truncation.
        row.Value1 = 3.9f;
        var star = Place(run.Items, row, Start, Start)!;

        Touch(run, star);

        Assert.Equal(3, (int)Game.PlayData.Star);
        // While it flies the star is out of the grid's list but not yet back in its pool;
        // UnUsedGameItems holds it until the flight ends.
        Assert.Same(star, Assert.Single(run.Items.UnUsedGameItems));
        var model = ((StarGameItemComponent)star.ItemComponent).Model!;
        Assert.Equal(0.7f, model.Color.a);
        run.Seconds(0.3f);
        Assert.True(star.Transform.LocalPosition.Y > 1f, "the star did not fly up");
        Assert.True(run.Until(() => IsIdle(run.Items, star), 5f), "the star's flight never ended");
        Assert.True(Vector3.Distance(new Vector3(2f, 9f, 0f), star.Transform.LocalPosition) < 1e-4f);
        Assert.Equal(1.2f, star.Transform.LocalScale.X, 3);
        Assert.Empty(run.Items.UnUsedGameItems);
    }

    /// <summary>A star on its way when the run resets goes back to its pool and stops moving.</summary>
    [Fact]
    public void A_star_back_in_its_pool_mid_flight_stops_flying()
    {
        using var run = HeldCat();
        Game.PlayData.StarItemPosition = new Vector3(2f, 9f, 0f);
        var star = Place(run.Items, Row(GameItemType.Star), Start, Start)!;
        Touch(run, star);
        run.Seconds(0.1f);

        // Only 0.1 seconds of the flight have passed. A motion left running would move an object
        // that the pool may already have handed out again, so place and scale are compared over
        // the next 1.5 seconds.
        run.Reset();
        Assert.True(IsIdle(run.Items, star));
        var at = star.Transform.LocalPosition;
        var scale = star.Transform.LocalScale;
        run.Seconds(1.5f);
        Assert.Equal(at, star.Transform.LocalPosition);
        Assert.Equal(scale, star.Transform.LocalScale);
    }

    /// <summary>
    /// Five grids are owed in all, 3 from the row and 2 from the booster. The touch places the
    /// first at once, which leaves 4 for the landings that follow.
    /// </summary>
    [Fact]
    public void A_star_party_fills_the_grid_now_and_at_the_next_landings()
    {
        using var run = HeldCat();
        // The star booster adds two grids to the row's three.
        Game.StartData!.BoosterSet.Set(130004, false);
        var items = run.Items;
        var party = Place(items, Game.ItemTable.Get(110004), Start, End)!;

        Touch(run, party);

        Assert.True(IsIdle(items, party));
        var starRow = Game.ItemTable.Get(ItemController.StarItemId);
        // ItemMaxIndexY is the highest row index, not the number of rows. Used as a count it makes
        // a grid one row short of the whole map.
        int full = run.Grounds.Count * items.ItemMaxIndexY;
        Assert.Equal(full, items.GameItems.Count(i => i.Data == starRow));
        Assert.All(items.GameItems, i => Assert.Equal(2, i.LifeTime));
        Assert.Equal(4, items.StarPartyCount);
        for (int landing = 1; landing <= 5; landing++)
        {
            // A taken star's cell takes a star of the next grid, while grids are owed.
            items.DespawnItem(items.GameItems[0], false, false);
            // Landings 1 to 4 each use up one owed grid and fill the hole made above. At landing 5
            // none is left, so the hole stays and the count is one short.
            items.OnPhaseChanged(1);
            Assert.Equal(Math.Max(0, 4 - landing), items.StarPartyCount);
            Assert.Equal(landing <= 4 ? full : full - 1, items.GameItems.Count);
        }
    }

    [Fact]
    public void The_golden_fish_gives_its_points_where_it_was_taken()
    {
        using var run = HeldCat();
        var log = new List<string>();
        run.Hub.AddListener(new RecordingListener(log));
        var fish = Place(run.Items, Row(GameItemType.FeverBonus), Start, Start)!;
        Touch(run, fish);
        Assert.Equal(Game.Data.FeverBonusPoint, (int)Game.PlayData.Point);
        Assert.Contains(log, l => l.StartsWith("Number ", StringComparison.Ordinal) && l.EndsWith(" 50", StringComparison.Ordinal));
        // Ties the 50 looked for in the log to the configured points; if the setting changes, this
        // line tells why the log check fails.
        Assert.Equal(50, Game.Data.FeverBonusPoint);
        Assert.True(IsIdle(run.Items, fish));
    }

    /// <summary>A taken letter rests in its HUD slot, following it, on the UI layer under the HUD's letter root.</summary>
    [Fact]
    public void A_new_letter_flies_to_its_slot_and_keeps_to_it()
    {
        using var run = HeldCat();
        var items = run.Items;
        // The HUD is built by hand: nine slots half a unit apart, from x = −2 to x = 2. Their
        // scale of 0.75 differs from an item's usual 1, so the letter's final scale shows that it
        // was taken from the slot.
        var slotRoot = new Entity("FeverItemSlot", run.Root.Transform).AddComponent<FeverItemSlot>();
        var slots = new Entity[9];
        for (int i = 0; i < 9; i++)
        {
            slots[i] = new Entity("Slot" + i, slotRoot.Transform);
            slots[i].Transform.LocalPosition = new Vector3(-2f + 0.5f * i, 5f, 0f);
            slots[i].Transform.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        }
        slotRoot.Slots = slots;
        items.FeverItemSlot = slotRoot;
        items.FeverItemObjectRoot = new Entity("Letters", run.Root.Transform).Transform;
        var letter = Place(items, Game.ItemTable.Get(110010), Start, Start)!;
        // Tells which of the nine slots this letter belongs to.
        int index = ((FeverGameItemComponent)letter.ItemComponent).FeverIndex;

        Touch(run, letter);
        run.Seconds(0.7f);

        var slot = slots[index]!.Transform;
        Assert.Equal(slot.Position.X, letter.Transform.Position.X, 3);
        Assert.Equal(slot.Position.Y, letter.Transform.Position.Y, 3);
        Assert.Equal(0.75f, letter.Transform.LocalScale.X, 3);
        Assert.Equal(0f, letter.Transform.LocalRotation, 3);
        Assert.Equal(ItemController.UiLayer, letter.Entity.Layer);
        Assert.Same(items.FeverItemObjectRoot, letter.Transform.Parent);
        // Moving the slot after the letter has arrived tells following from a single flight to a
        // fixed point: one frame later the letter must be there too.
        slot.LocalPosition += new Vector3(0f, 1f, 0f);
        run.Frames(1);
        Assert.Equal(slot.Position.Y, letter.Transform.Position.Y, 3);

        // Placed again after the reset: back on the grid's layer.
        run.Reset();
        var again = PlaceAt(items, Game.ItemTable.Get(110010), 0, 1)!;
        Assert.Equal(ItemController.GameLayer, again.Entity.Layer);
        Assert.Same(items.Transform, again.Transform.Parent);
    }

    [Theory]
    [InlineData(GameItemType.Slow, true)]
    [InlineData(GameItemType.Fever, true)]
    [InlineData(GameItemType.Death, false)]
    public void Items_of_a_turning_row_swing_four_degrees_either_way_and_the_poison_keeps_still(GameItemType type, bool swings)
    {
        using var run = HeldCat();
        var row = Row(type);
        // Set for the poison as well, so its stillness comes from its kind and not from its row.
        row.IsRotateAnimation = true;
        var item = Place(run.Items, row, End, End)!;
        var angles = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            run.Frames(1);
            angles.Add(item.Transform.LocalRotation);
        }
        if (!swings)
        {
            Assert.All(angles, a => Assert.Equal(0f, a));
            return;
        }
        Assert.All(angles, a => Assert.InRange(a, -4f, 4f));
        Assert.InRange(angles.Max() - angles.Min(), 7.5f, 8f);
        // A full swing from one side to the other and back covers 16 degrees, so 40 frames of
        // about 0.4 degrees just show it whole. The bound on each step rules out a jump at the
        // turning points.
        for (int i = 1; i < angles.Count; i++) Assert.InRange(MathF.Abs(angles[i] - angles[i - 1]), 0f, 0.41f);
    }
}
