/*
 * Runs UserData's star, cat, jelly, booster and run-end operations on a seeded player record and
 * checks their outcome. A test seeds PlayerRecordFixture with name and value pairs, calls an
 * operation, then compares its traces: the text Stored reads back, the names in Pending and the
 * messages in Events. Seeded values do not count as Pending, so an empty list means the operation
 * wrote nothing. Tests with a draw put a ScriptedRandom into the shared Rnd.Source before the
 * call. Booster trades passed false gather in UsedStar and BoosterSet until ApplyGameBooster
 * stores both.
 */
using CatHop;
using Engine;

namespace Game.Tests.net;

/// <summary>The player record's operations, offline: their results, what each stores in its one save, and what it tells.</summary>
public sealed class UserDataOperationTests
{
    private static string Stored(string name) => PlayerRecordFixture.Stored(name);

    /// <summary>
    /// Each row starts from 100 stars. Zero is a valid amount and still reports "star 0". Adding
    /// int.MaxValue to 100 would pass the int range, so it is refused instead of wrapping to a
    /// negative balance. Spending may empty the balance exactly (100) but not go one beyond it
    /// (101).
    /// </summary>
    public static TheoryData<string, int, UserOperationResult, string, string[]> StarCases => new()
    {
        { "add", 20, UserOperationResult.Success, "120", ["star 20"] },
        { "add", 0, UserOperationResult.Success, "100", ["star 0"] },
        { "add", -1, UserOperationResult.InvalidValue, "100", [] },
        { "add", int.MaxValue, UserOperationResult.InvalidValue, "100", [] },
        { "use", 100, UserOperationResult.Success, "0", ["star -100"] },
        { "use", 101, UserOperationResult.Insufficient, "100", [] },
        { "use", -1, UserOperationResult.InvalidValue, "100", [] },
    };

    [Theory]
    [MemberData(nameof(StarCases))]
    public void Adding_and_spending_stars(string operation, int amount, UserOperationResult result, string gem, string[] events)
    {
        using var player = new PlayerRecordFixture("gem", "100");

        UserOperationResult got = operation == "add" ? player.User.AddStar(amount) : player.User.UseStar(amount);

        Assert.Equal(result, got);
        Assert.Equal(gem, Stored("gem"));
        Assert.Equal(events, player.Events);
        // A success writes the balance even for an amount of 0; a refusal leaves nothing waiting
        // to be saved.
        Assert.Equal(result == UserOperationResult.Success ? ["gem"] : [], PlayerRecordFixture.Pending());
    }

    [Fact]
    public void The_gacha_draws_an_unowned_cat_and_stores_the_stars_and_cats_in_one_save()
    {
        // Stored cat numbers are the ids less 100000, so "1,2,7" owns 100001, 100002 and 100007.
        using var player = new PlayerRecordFixture("gem", "1000", "characters", "1,2,7");
        // Unowned, ascending: 100003, 100004, 100005, …; the second is drawn.
        var random = new ScriptedRandom().Ints(1);
        Rnd.Source = random;

        Assert.Equal(UserOperationResult.Success, player.User.CharacterGacha(out int cat));

        Assert.Equal(100004, cat);
        // Twelve cats less the three owned leave nine candidates; the upper bound is exclusive, so
        // the index runs from 0 to 8.
        Assert.Equal((0, 9), (random.IntDraws[0].min, random.IntDraws[0].max));
        Assert.Equal([100001, 100002, 100004, 100007], player.User.Characters);
        // The new cat is put in by number, not at the end, and a draw costs 300: 1000 - 300 = 700.
        Assert.Equal(("1,2,4,7", "700"), (Stored("characters"), Stored("gem")));
        Assert.Equal(["gem", "characters"], PlayerRecordFixture.Pending());
        Assert.Equal(["acquired 100004", "star -300"], player.Events);
    }

    [Theory]
    [InlineData("1000", UserOperationResult.Empty)]
    [InlineData("299", UserOperationResult.Insufficient)] // too few stars comes first, even with no cat left
    public void A_gacha_that_cannot_draw_changes_nothing(string gem, UserOperationResult result)
    {
        // All twelve cats are owned in both rows, so the balance alone decides: 1000 covers the
        // price of 300, 299 is one short.
        using var player = new PlayerRecordFixture("gem", gem, "characters", "1,2,3,4,5,6,7,8,9,10,11,12");

        Assert.Equal(result, player.User.CharacterGacha(out int cat));

        Assert.Equal(0, cat);
        Assert.Empty(PlayerRecordFixture.Pending());
        Assert.Empty(player.Events);
    }

    [Fact]
    public void The_gacha_keeps_a_damaged_cat_list_ascending_and_counts_the_collection()
    {
        // The entries "x" and "" are no numbers and are dropped, while 99 stays although 100099
        // has no table row. Index 0 then means the lowest missing cat, 4.
        using var player = new PlayerRecordFixture("gem", "1000", "characters", "3,1,x,,2,99");
        Rnd.Source = new ScriptedRandom().Ints(0);

        Assert.Equal(UserOperationResult.Success, player.User.CharacterGacha(out int cat));

        Assert.Equal(100004, cat);
        Assert.Equal("1,2,3,4,99", Stored("characters"));
    }

    [Fact]
    public void Selecting_a_cat_needs_a_table_row_but_not_ownership()
    {
        using var player = new PlayerRecordFixture("sel_character", "100001");
        UserData user = player.User;

        // Choosing the cat that is already selected succeeds without a write or an event.
        Assert.Equal(UserOperationResult.Success, user.SelectCharacter(100001));
        Assert.Equal(UserOperationResult.InvalidValue, user.SelectCharacter(100099));
        Assert.Empty(PlayerRecordFixture.Pending());

        Assert.Equal(UserOperationResult.Success, user.SelectCharacter(100009));
        Assert.Equal(100009, (int)user.SelectedCharacter);
        Assert.Equal("100009", Stored("sel_character"));
        Assert.Equal(["selected 100009 saved"], player.Events);
    }

    /// <summary>
    /// The step from 120002 costs 200, so 199 is one short. 120010 is the last level, and that
    /// limit is checked before the balance: with 0 stars the answer is still LimitExceed, not
    /// Insufficient.
    /// </summary>
    public static TheoryData<string, string, UserOperationResult, int, string[]> JellyCases => new()
    {
        { "120002", "5000", UserOperationResult.Success, 120003, ["star -200", "jelly 120003"] },
        { "120002", "199", UserOperationResult.Insufficient, 120002, [] },
        { "120010", "99999", UserOperationResult.LimitExceed, 120010, [] },
        { "120010", "0", UserOperationResult.LimitExceed, 120010, [] },
        { "999", "99999", UserOperationResult.InvalidValue, 999, [] },    // a damaged selection: refused, not a crash
        { "120011", "99999", UserOperationResult.InvalidValue, 120011, [] },
    };

    [Theory]
    [MemberData(nameof(JellyCases))]
    public void Upgrading_the_jelly(string jelly, string gem, UserOperationResult result, int after, string[] events)
    {
        using var player = new PlayerRecordFixture("sel_jelly", jelly, "gem", gem);

        Assert.Equal(result, player.User.UpgradeJelly());

        Assert.Equal(after, (int)player.User.SelectedJelly);
        Assert.Equal(events, player.Events);
        // These literals belong to the single successful row (5000 - 200 = 4800); a further
        // success row would need its own expected values.
        if (result == UserOperationResult.Success)
            Assert.Equal(("4800", "120003"), (Stored("gem"), Stored("sel_jelly")));
        else
            Assert.Empty(PlayerRecordFixture.Pending());
    }

    [Fact]
    public void Boosters_bought_in_the_start_popup_wait_until_the_commit_which_happens_once()
    {
        using var player = new PlayerRecordFixture("gem", "500");
        UserData user = player.User;

        Assert.Equal(UserOperationResult.Success, user.BuyGameBooster(130002, false)); // start shield, 80
        Assert.Equal(UserOperationResult.Success, user.BuyGameBooster(130005, false)); // fever, 70

        // Star is the stored balance less the pending spending: 500 - (80 + 70) = 350, while the
        // save still holds 500.
        Assert.Equal((150, 350), (user.UsedStar, user.Star));
        Assert.Equal("500", Stored("gem"));
        Assert.Empty(PlayerRecordFixture.Pending());
        Assert.Equal(["booster 130002", "star -80", "booster 130005", "star -70"], player.Events);

        Assert.Equal(UserOperationResult.Success, user.ApplyGameBooster());
        // The text follows a fixed order of boosters, not the order of purchase, so the fever
        // bought second is written first.
        Assert.Equal(("350", "5,2"), (Stored("gem"), Stored("booster_state")));
        Assert.Equal((0, 350), (user.UsedStar, user.Star));

        // A marker over the stored balance shows any further write: the second commit has no
        // pending spending and must leave it alone.
        Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + "gem", "untouched");
        Assert.Equal(UserOperationResult.Success, user.ApplyGameBooster());
        Assert.Equal("untouched", Stored("gem"));
    }

    /// <summary>
    /// AddStar and UseStar change the stored balance but leave the 150 pending stars reserved. 500
    /// + 100 stores 600 with 450 free; spending those 450 stores 150 with 0 free, so even one more
    /// star is refused. The commit then takes the reserved 150 and reaches 0.
    /// </summary>
    [Fact]
    public void A_balance_change_while_boosters_are_pending_leaves_the_pending_spending_to_the_commit()
    {
        using var player = new PlayerRecordFixture("gem", "500");
        UserData user = player.User;
        user.BuyGameBooster(130002, false);
        user.BuyGameBooster(130005, false);

        // Stars bought in the shop from the popup's shortage prompt, then one spent.
        Assert.Equal(UserOperationResult.Success, user.AddStar(100));
        Assert.Equal(("600", 450), (Stored("gem"), user.Star));
        Assert.Equal(UserOperationResult.Success, user.UseStar(450));
        Assert.Equal(("150", 0), (Stored("gem"), user.Star));
        Assert.Equal(UserOperationResult.Insufficient, user.UseStar(1));

        user.ApplyGameBooster();
        Assert.Equal(("0", 0, 0), (Stored("gem"), user.Star, user.UsedStar));
    }

    /// <summary>
    /// The record holds a magnet ("3") in each row. 130099 has no table row, and 130001 costs 50,
    /// so 49 stars are one short.
    /// </summary>
    public static TheoryData<int, string, UserOperationResult> BuyRefusals => new()
    {
        { 130099, "500", UserOperationResult.InvalidValue },
        { 130003, "500", UserOperationResult.LimitExceed },   // a magnet is already chosen
        { 130001, "49", UserOperationResult.Insufficient },
    };

    [Theory]
    [MemberData(nameof(BuyRefusals))]
    public void A_refused_booster_buy_changes_nothing(int boosterId, string gem, UserOperationResult result)
    {
        using var player = new PlayerRecordFixture("gem", gem, "booster_state", "3");

        Assert.Equal(result, player.User.BuyGameBooster(boosterId, false));

        Assert.Equal(0, player.User.UsedStar);
        Assert.Equal("3", player.User.BoosterSet.Serialize());
        Assert.Empty(player.Events);
    }

    /// <summary>
    /// The exception must come before the price is counted or a slot filled; otherwise a caller
    /// that catches it would be left with a charge and no booster.
    /// </summary>
    [Fact]
    public void A_fast_start_booster_has_no_slot_and_fails_before_anything_changes()
    {
        using var player = new PlayerRecordFixture("gem", "500");
        Assert.Throws<ArgumentOutOfRangeException>(() => player.User.BuyGameBooster(130007, false));
        Assert.Equal((0, ""), (player.User.UsedStar, player.User.BoosterSet.Serialize()));
        Assert.Empty(player.Events);
    }

    /// <summary>
    /// An "a" before a number marks a fixed booster. The refund for a replaced booster is taken off
    /// UsedStar, which may fall below zero: the magnet costs 60, so 0 becomes -60. In the last row
    /// slot 4 holds the fixed 5, so the search wraps to the 1, worth 50.
    /// </summary>
    public static TheoryData<string, int, string, int, string[]> AdsCases => new()
    {
        // First slot reached (the start slot 2, Magnet) empty: its booster, fixed, for the video booster's price.
        { "", 2, "a3", 0, ["booster 130003 fixed", "star 0"] },
        // The start slot holds a magnet of the popup: it becomes fixed and its price comes back.
        { "3", 2, "a3", -60, ["booster 130003 fixed", "star 0"] },
        // Fixed slots are passed over, round past the last slot to the first.
        { "1,a5", 4, "a1,a5", -50, ["booster 130001 fixed", "star 0"] },
    };

    [Theory]
    [MemberData(nameof(AdsCases))]
    public void The_video_booster_fixes_the_first_free_or_unfixed_slot_from_a_random_start(string boosters, int start, string after, int used, string[] events)
    {
        using var player = new PlayerRecordFixture("gem", "500", "booster_state", boosters);
        Rnd.Source = new ScriptedRandom().Ints(start);

        Assert.Equal(UserOperationResult.Success, player.User.BuyGameBooster(130006, false));

        Assert.Equal(after, player.User.BoosterSet.Serialize());
        Assert.Equal(used, player.User.UsedStar);
        Assert.Equal(events, player.Events);
    }

    [Fact]
    public void The_video_booster_with_every_slot_fixed_is_refused()
    {
        using var player = new PlayerRecordFixture("gem", "500", "booster_state", "a1,a2,a3,a4,a5");
        Assert.Equal(UserOperationResult.LimitExceed, player.User.BuyGameBooster(130006, false));
        // The same five boosters as seeded: Serialize writes 1, 3, 4, 5, 2 whatever order it read.
        Assert.Equal("a1,a3,a4,a5,a2", player.User.BoosterSet.Serialize());
        Assert.Empty(player.Events);
    }

    /// <summary>
    /// A fixed booster cannot be sold back and answers Invalid, an empty slot answers Insufficient,
    /// and an id without a table row InvalidValue.
    /// </summary>
    public static TheoryData<string, int, UserOperationResult> SellCases => new()
    {
        { "a3", 130003, UserOperationResult.Invalid },
        { "", 130003, UserOperationResult.Insufficient },
        { "3", 130006, UserOperationResult.Insufficient },    // the video booster has no slot to give back
        { "3", 130099, UserOperationResult.InvalidValue },
    };

    [Theory]
    [MemberData(nameof(SellCases))]
    public void A_refused_booster_sale_changes_nothing(string boosters, int boosterId, UserOperationResult result)
    {
        using var player = new PlayerRecordFixture("gem", "500", "booster_state", boosters);
        Assert.Equal(result, player.User.SellGameBooster(boosterId, false));
        Assert.Equal(boosters, player.User.BoosterSet.Serialize());
        Assert.Equal(0, player.User.UsedStar);
    }

    [Fact]
    public void Selling_gives_the_price_back_to_the_pending_spending()
    {
        using var player = new PlayerRecordFixture("gem", "500");
        player.User.BuyGameBooster(130003, false);
        Assert.Equal(UserOperationResult.Success, player.User.SellGameBooster(130003, false));
        Assert.Equal((0, 500, ""), (player.User.UsedStar, player.User.Star, player.User.BoosterSet.Serialize()));
        // Buying tells of the booster before the stars, selling of the stars before the booster.
        Assert.Equal(["booster 130003", "star -60", "star 60", "booster 130003"], player.Events);
    }

    [Fact]
    public void Buying_with_the_server_applying_stores_at_once()
    {
        using var player = new PlayerRecordFixture("gem", "500");
        // Passing true commits within the same call: 500 - 60 = 440 is stored and UsedStar ends at
        // 0 without ApplyGameBooster.
        Assert.Equal(UserOperationResult.Success, player.User.BuyGameBooster(130003, true));
        Assert.Equal((0, "440", "3"), (player.User.UsedStar, Stored("gem"), Stored("booster_state")));
        Assert.Equal(UserOperationResult.Success, player.User.SellGameBooster(130003, true));
        Assert.Equal(("500", ""), (Stored("gem"), Stored("booster_state")));
    }

    /// <summary>
    /// Using boosters up writes only booster_state, not the balance. With none chosen the call
    /// still succeeds but writes nothing.
    /// </summary>
    [Theory]
    [InlineData("3,1", true)]
    [InlineData("", false)]
    public void A_run_start_uses_up_the_chosen_boosters(string boosters, bool stores)
    {
        using var player = new PlayerRecordFixture("booster_state", boosters);
        Assert.Equal(UserOperationResult.Success, player.User.UseGameBooster());
        Assert.False(player.User.BoosterSet.IsExists());
        Assert.Equal("", Stored("booster_state"));
        Assert.Equal(stores ? ["booster_state"] : [], PlayerRecordFixture.Pending());
    }

    [Fact]
    public void A_run_start_with_only_a_shield_chosen_does_nothing()
    {
        using var player = new PlayerRecordFixture();
        // A shield is not used up like the boosters in the case above: its id survives the call.
        player.User.BoosterSet.Set(GameBoosterType.Shield, 130008, false);
        Assert.Equal(UserOperationResult.Success, player.User.UseGameBooster());
        Assert.Equal(130008, player.User.BoosterSet.BoosterShieldId);
        Assert.Empty(PlayerRecordFixture.Pending());
    }

    [Fact]
    public void Stars_collected_in_a_run_are_stored_once()
    {
        using var player = new PlayerRecordFixture("gem", "30");
        // 30 stored and 12 collected give 42. Saving also sets play.Star back to 0, which keeps
        // the second call from paying the same stars again.
        GamePlayData play = PlayerRecordFixture.StartRun(0, stars: 12);

        Assert.Equal(UserOperationResult.Success, player.User.SaveGainedStar());
        Assert.Equal(("42", 0), (Stored("gem"), (int)play.Star));
        Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + "gem", "untouched");

        Assert.Equal(UserOperationResult.Success, player.User.SaveGainedStar());
        Assert.Equal("untouched", Stored("gem"));
        Assert.Equal(["star 12"], player.Events);
    }
}
