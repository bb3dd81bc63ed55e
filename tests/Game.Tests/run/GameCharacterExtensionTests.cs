/*
 * Pins the rule that turns a cat's id into a passive kind, a value and a label. The theories build
 * a bare GameCharacter with nothing but an Id, so they need no game start. The large fact starts
 * the game through CoreHost and Game.Init, then crosses the cats of GameCharacter.Table with the
 * enum's kinds, taking the expected kind from ShippedCats and the expected value from Expected. It
 * also puts each cat into Game.StartData, because the item bonus is asked for by kind alone and
 * takes the cat from there.
 */
namespace CatHop.Tests;

public class GameCharacterExtensionTests
{
    /// <summary>
    /// From 100002 on the kinds repeat after seven ids: 100009 is seven past 100002 and gives
    /// SlowAdd again, and 100020 is fourteen past 100006, so TotalScoreBonus. 100001 stands outside
    /// the cycle with None, while 100000 fits it again, two places before SlowAdd.
    /// </summary>
    [Theory]
    [InlineData(100001, GameCharacterPassiveType.None)]
    [InlineData(100002, GameCharacterPassiveType.SlowAdd)]
    [InlineData(100005, GameCharacterPassiveType.SpeedDecrease)]
    [InlineData(100007, GameCharacterPassiveType.ShieldStart)]
    [InlineData(100008, GameCharacterPassiveType.FeverAdd)]
    [InlineData(100009, GameCharacterPassiveType.SlowAdd)]
    [InlineData(100020, GameCharacterPassiveType.TotalScoreBonus)]
    [InlineData(100000, GameCharacterPassiveType.ShieldStart)]
    public void The_passive_kind_follows_the_cat_id_in_a_cycle_of_seven(int id, GameCharacterPassiveType type)
    {
        // Eight counts None beside the seven repeating kinds, so the cycle is one shorter than
        // this length.
        Assert.Equal(8, GameCharacterExtension.GameCharacterPassiveTypeLength);
        Assert.Equal(type, new GameCharacter { Id = id }.GetPassiveType());
    }

    /// <summary>
    /// ShieldStart yields 0 even for its own cat, 100007, so a caller has to test the kind and not
    /// the value to know about a starting shield.
    /// </summary>
    [Theory]
    [InlineData(100006, GameCharacterPassiveType.TotalScoreBonus, 1.05f)]
    [InlineData(100006, GameCharacterPassiveType.SlowAdd, 0f)]
    [InlineData(100002, GameCharacterPassiveType.TotalScoreBonus, 1f)]
    [InlineData(100002, GameCharacterPassiveType.SlowAdd, 1f)]
    [InlineData(100001, GameCharacterPassiveType.SpeedDecrease, 1f)]
    [InlineData(100001, GameCharacterPassiveType.FeverAdd, 0f)]
    [InlineData(100001, GameCharacterPassiveType.None, 0f)]
    [InlineData(100005, GameCharacterPassiveType.SpeedDecrease, 0.9f)]
    [InlineData(100007, GameCharacterPassiveType.ShieldStart, 0f)]
    public void A_cat_gives_its_own_value_for_its_kind_and_the_neutral_value_for_others(int id, GameCharacterPassiveType type, float value)
    {
        // No tolerance is given, so the result must be exactly the float 0.9f or 1.05f; one
        // computed along another path may miss it by rounding.
        Assert.Equal(value, new GameCharacter { Id = id }.GetPassiveValue(type));
    }

    // Every cat the game ships and the passive it should carry: the first has none, then the seven
    // kinds in order, then the cycle again.
    private static readonly Dictionary<int, GameCharacterPassiveType> ShippedCats = new()
    {
        [100001] = GameCharacterPassiveType.None,
        [100002] = GameCharacterPassiveType.SlowAdd,
        [100003] = GameCharacterPassiveType.ShieldAdd,
        [100004] = GameCharacterPassiveType.MagnetAdd,
        [100005] = GameCharacterPassiveType.SpeedDecrease,
        [100006] = GameCharacterPassiveType.TotalScoreBonus,
        [100007] = GameCharacterPassiveType.ShieldStart,
        [100008] = GameCharacterPassiveType.FeverAdd,
        [100009] = GameCharacterPassiveType.SlowAdd,
        [100010] = GameCharacterPassiveType.ShieldAdd,
        [100011] = GameCharacterPassiveType.MagnetAdd,
        [100012] = GameCharacterPassiveType.SpeedDecrease,
    };

    // A cat's value for its own kind; a kind it lacks gives 1 for the two factors and 0 for the rest.
    private static float Expected(GameCharacterPassiveType own, GameCharacterPassiveType asked) => (own, asked) switch
    {
        (_, GameCharacterPassiveType.SpeedDecrease) => own == asked ? 0.9f : 1f,
        (_, GameCharacterPassiveType.TotalScoreBonus) => own == asked ? 1.05f : 1f,
        (_, GameCharacterPassiveType.SlowAdd or GameCharacterPassiveType.ShieldAdd
            or GameCharacterPassiveType.MagnetAdd or GameCharacterPassiveType.FeverAdd) => own == asked ? 1f : 0f,
        _ => 0f, // None and ShieldStart carry no amount
    };

    [Fact]
    public void Every_shipped_cat_gives_its_own_kind_its_value_and_every_other_kind_the_neutral_value()
    {
        using var core = new CoreHost();
        Game.Init();
        // Both sides are sorted, so the table's own order does not matter. A cat added without an
        // entry in ShippedCats stops here with a readable difference, not at the dictionary lookup
        // below.
        Assert.Equal(ShippedCats.Keys.Order(), GameCharacter.Table.All.Select(c => c.Id).Order());

        // Mismatches are gathered and reported together at the end, so one run shows the whole
        // pattern of a shifted cycle and not just its first cat.
        var wrong = new List<string>();
        foreach (var cat in GameCharacter.Table.All)
        {
            var own = ShippedCats[cat.Id];
            if (cat.GetPassiveType() != own) wrong.Add($"{cat.Id}: kind {cat.GetPassiveType()}, not {own}");
            foreach (var asked in Enum.GetValues<GameCharacterPassiveType>())
            {
                float value = cat.GetPassiveValue(asked);
                if (value != Expected(own, asked)) wrong.Add($"{cat.Id} ({own}) for {asked}: {value}, not {Expected(own, asked)}");
            }
            // What the run adds to an item's phases: one whole phase from the cat's own add kind only.
            Game.StartData = new GameStartData { Character = cat };
            foreach (var add in new[] { GameCharacterPassiveType.SlowAdd, GameCharacterPassiveType.ShieldAdd, GameCharacterPassiveType.MagnetAdd, GameCharacterPassiveType.FeverAdd })
            {
                // For 100003, whose kind is ShieldAdd, this gives 1 for ShieldAdd and 0 for the
                // other three. StartData must already hold the cat.
                int bonus = GameItemBonus.Passive(add);
                if (bonus != (own == add ? 1 : 0)) wrong.Add($"{cat.Id} ({own}) adds {bonus} to {add} items");
            }
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// The labels repeat the amounts in words: a factor of 0.9 reads as -10% and 1.05 as +5%. A
    /// change to a value therefore needs its label changed too.
    /// </summary>
    [Theory]
    [InlineData(100001, "")]
    [InlineData(100002, "슬로우 +1")]
    [InlineData(100003, "쉴드 +1")]
    [InlineData(100004, "자석 +1")]
    [InlineData(100005, "속도 -10%")]
    [InlineData(100006, "점수 +5%")]
    [InlineData(100007, "시작 쉴드")]
    [InlineData(100008, "피버타임 +1")]
    public void Each_passive_has_its_label(int id, string label)
    {
        Assert.Equal(label, new GameCharacter { Id = id }.GetDescriptionString());
    }
}
