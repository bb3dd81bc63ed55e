/*
 * Checks GameBoosterSet, which holds one chosen booster per slot with a fixed flag, its text form,
 * and the display texts of GameBooster. In the text each booster is its id less 130000, with an
 * "a" in front when it is fixed, and commas between. Filling a slot looks the id up in the booster
 * table, so those tests create a CoreHost first. The text tests build a GameBooster by hand and
 * need none.
 */
using Engine;

namespace CatHop.Tests;

public class GameBoosterSetTests
{
    private const int Slow = 130001, ShieldStart = 130002, Magnet = 130003, Star = 130004, Fever = 130005, Ads = 130006;

    [Fact]
    public void The_text_form_lists_the_slots_in_their_order_and_reads_back()
    {
        using var core = new CoreHost();
        var set = new GameBoosterSet();
        Assert.Equal("", set.Serialize());

        set.Set(Slow, true);
        set.Set(Star, false);
        set.Set(ShieldStart, false);
        // 130001 is written as 1, with "a" for fixed. Empty slots leave no token behind.
        Assert.Equal("a1,4,2", set.Serialize());

        var back = new GameBoosterSet();
        back.Deserialize(set.Serialize());
        Assert.Equal((Slow, true), (back.BoosterSlowId, back.IsFixedBoosterSlowId));
        Assert.Equal((Star, false), (back.BoosterStarId, back.IsFixedBoosterStarId));
        Assert.Equal((ShieldStart, false), (back.BoosterShieldStartId, back.IsFixedBoosterShieldStartId));
        // The id list has its own order: slow, start shield, magnet, star, fever, with 0 for an
        // empty slot. The star booster therefore comes before the start shield in the text but
        // after it here.
        Assert.Equal([Slow, ShieldStart, 0, Star, 0], back.GetBoosterIds());
        Assert.Equal(set.Serialize(), back.Copy().Serialize());
    }

    /// <summary>
    /// An optional "a" and then a whole number make a booster; zero and unreadable text give id 0
    /// and not fixed. The last two rows are too large in different ways: 99999999999 does not fit
    /// an int, while 2147483000 does but passes the int limit of 2147483647 once 130000 is added.
    /// </summary>
    [Theory]
    [InlineData("a3", Magnet, true)]
    [InlineData("3", Magnet, false)]
    [InlineData(" 3", Magnet, false)]
    [InlineData("a", 0, false)]
    [InlineData("x", 0, false)]
    [InlineData("0", 0, false)]
    [InlineData("", 0, false)]
    [InlineData("3a", 0, false)]
    [InlineData("99999999999", 0, false)]
    [InlineData("2147483000", 0, false)]
    public void One_token_reads_as_a_booster_id_or_as_nothing(string token, int id, bool isFixed)
    {
        GameBoosterSet.DeserializeId([token], 0, out int boosterId, out bool fixedFlag);
        Assert.Equal((id, isFixed), (boosterId, fixedFlag));
    }

    [Fact]
    public void A_token_beyond_the_list_reads_as_nothing()
    {
        GameBoosterSet.DeserializeId(["a3"], 1, out int boosterId, out bool isFixed);
        Assert.Equal((0, false), (boosterId, isFixed));
    }

    /// <summary>
    /// These tokens do read as numbers, giving the ids 130077, 130006 and 129995, and are refused
    /// only when the set has no slot for them.
    /// </summary>
    [Theory]
    [InlineData("77", "77")]        // no such booster
    [InlineData("6", "6")]          // the free booster has no slot
    [InlineData("-5", "-5")]
    public void A_spoiled_stored_text_skips_the_bad_booster_with_a_log_line_and_keeps_the_rest(string bad, string logged)
    {
        using var core = new CoreHost();
        var set = new GameBoosterSet();
        set.Set(Fever, false);

        set.Deserialize($"a3,{bad},,x,1");

        // The slot follows from the booster, not from the token's place: 1 comes last in the text
        // and fills the first slot. Fever was set beforehand and stays, because reading a text
        // adds to the set without emptying it.
        Assert.Equal([Slow, 0, Magnet, 0, Fever], set.GetBoosterIds());
        Assert.True(set.IsFixedBoosterMagnetId);
        Assert.True(core.Logged(LogLevel.Warning, "booster_state: the booster " + (int.Parse(logged) + 130000)));
    }

    [Fact]
    public void Null_or_empty_text_changes_nothing()
    {
        using var core = new CoreHost();
        var set = new GameBoosterSet();
        set.Set(Magnet, true);
        set.Deserialize(null);
        set.Deserialize("");
        Assert.Equal("a3", set.Serialize());
    }

    [Fact]
    public void The_shield_slot_is_written_but_counts_neither_as_chosen_nor_for_fixed()
    {
        using var core = new CoreHost();
        var set = new GameBoosterSet();
        Assert.False(set.IsFixed());

        set.Set(GameBoosterType.Shield, 130009, false);
        Assert.False(set.IsExists());
        Assert.Equal("9", set.Serialize());

        foreach (int id in new[] { Slow, ShieldStart, Magnet, Star, Fever }) set.Set(id, true);
        Assert.True(set.IsExists());
        // All five other slots are fixed while the shield was set as not fixed, so a true result
        // shows that the shield is left out.
        Assert.True(set.IsFixed());
    }

    [Theory]
    [InlineData(100001, 0)]        // no passive: the start shield goes
    [InlineData(100007, ShieldStart)] // the start-shield cat keeps it
    public void Clear_empties_every_slot_but_the_start_shield_of_a_start_shield_cat(int cat, int shieldStartLeft)
    {
        using var core = new CoreHost();
        Game.Init();
        // Clear goes by the character in Game.StartData, so that has to be in place before the
        // call.
        Game.StartData = new GameStartData { Character = GameCharacter.Table.Get(cat) };
        var set = new GameBoosterSet();
        foreach (int id in new[] { Slow, ShieldStart, Magnet, Star, Fever }) set.Set(id, true);

        set.Clear();

        Assert.Equal([0, shieldStartLeft, 0, 0, 0], set.GetBoosterIds());
    }

    [Fact]
    public void Kinds_without_a_slot_are_refused_and_values_come_from_the_held_row()
    {
        using var core = new CoreHost();
        var set = new GameBoosterSet();
        Assert.Throws<ArgumentOutOfRangeException>(() => set.Set(Ads, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => set.Set(GameBoosterType.FastStart, 130007, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => set.IsFixed(GameBoosterType.Ads));
        Assert.Throws<ArgumentOutOfRangeException>(() => set.GetCurrentId((GameBoosterType)42));
        Assert.Throws<KeyNotFoundException>(() => set.Set(139999, false));
        // Reading the current id of Ads gives 0, although setting it or asking whether it is fixed
        // throws. Only an undefined kind such as 42 makes the read throw.
        Assert.Equal(0, set.GetCurrentId(GameBoosterType.Ads));

        // An empty slot gives 0, and so does an index past the end of the held row's values, as
        // with index 5 below.
        Assert.Equal(0f, set.GetValue(GameBoosterType.Slow, 0));
        set.Set(Slow, false);
        Assert.Equal(GameBooster.Table.Get(Slow).Values![0], set.GetValue(GameBoosterType.Slow, 0));
        Assert.Equal(0f, set.GetValue(GameBoosterType.Slow, 5));
    }

    /// <summary>
    /// The slow value is a fraction shown as a percentage, 0.2 becoming 20. The start shield and
    /// the ads booster show no number, whatever their value.
    /// </summary>
    public static TheoryData<GameBoosterType, float, string, string> Texts => new()
    {
        { GameBoosterType.Slow, 0.2f, "속도 -20%", "속도 20% 느리게" },
        { GameBoosterType.ShieldStart, 1f, "시작 쉴드", "시작 쉴드" },
        { GameBoosterType.Magnet, 3f, "자석 +3", "아이템 횟수 +3턴" },
        { GameBoosterType.Star, 2f, "별 +2", "아이템 횟수 +2턴" },
        { GameBoosterType.Fever, 3f, "피버타임 +3", "피버타임 횟수 +3턴" },
        { GameBoosterType.Ads, 0f, "광고", "무료 부스터" },
        { GameBoosterType.Shield, 4f, "쉴드 +4", "아이템 횟수 +4턴" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_booster_kind_has_its_two_texts(GameBoosterType type, float value, string duration, string description)
    {
        var booster = new GameBooster { Type = type, Values = [value] };
        Assert.Equal(duration, booster.GetDurationDescription());
        Assert.Equal(description, booster.GetDescription());
    }

    [Fact]
    public void The_fast_start_booster_has_no_text()
    {
        // Both texts throw for this kind even though the row has a value, so a caller has to leave
        // it out before asking.
        var booster = new GameBooster { Type = GameBoosterType.FastStart, Values = [50f] };
        Assert.Throws<ArgumentOutOfRangeException>(() => booster.GetDurationDescription());
        Assert.Throws<ArgumentOutOfRangeException>(() => booster.GetDescription());
    }
}
