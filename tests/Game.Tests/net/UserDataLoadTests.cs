/*
 * Checks how UserData reads the locally stored player values, with no server involved. A fixture
 * is given name and value pairs, and the user is inspected once it has loaded them; some tests
 * then write further values with SAVETEXT and call LoadData again. Missing or unreadable text has
 * to end in a default, not in an exception.
 */
using CatHop;
using Engine;

namespace Game.Tests.net;

/// <summary>The player record read from the stored player values, offline, with its defaults for what is missing or unreadable.</summary>
public sealed class UserDataLoadTests
{
    [Fact]
    public void A_fresh_install_loads_the_defaults_and_tells_once()
    {
        using var net = new NetHarness(startServer: false);
        int loaded = 0;
        // Registered before any frame is run here, so it catches the load that start-up does by
        // itself; the test does not call LoadData.
        CatHop.Game.EventSystem.RegisterListener<OnUserDataLoaded>(_ => loaded++);
        net.Host.RunFrames(3);

        UserData user = CatHop.Game.User;
        Assert.Equal(1, loaded);
        Assert.Equal([UserData.FirstCharacterId], user.Characters);
        Assert.Equal((100001, 120001), ((int)user.SelectedCharacter, (int)user.SelectedJelly));
        Assert.Equal((0, 0, 0), ((int)user.PointWeek, (int)user.PointBest, (int)user.PointWeekRank));
        Assert.Equal((0, 0, 0), (user.MaxPhase, user.CurrentStageIndex, user.Star));
        Assert.Equal("", user.Nick);
        Assert.False(user.BoosterSet.IsExists());
        Assert.Equal((3, 120f), (user.InterstitialAdAppearCount, user.InterstitialAdAppearDelayTime));
        // Reading is not writing: nothing waits to go up.
        Assert.Empty(PlayerRecordFixture.Pending());
        Assert.DoesNotContain(net.Core.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// A stored number is an offset from 100000, so "3" becomes 100003. Unreadable or empty items
    /// are dropped, and 100001 is added when nothing is left. 2147483647 is a valid int, but adding
    /// 100000 would overflow, so it is dropped as well.
    /// </summary>
    public static TheoryData<string, int[]> OwnedCats => new()
    {
        { "3,1,x,,2", [100001, 100002, 100003] },
        { "0", [100000] },                       // a readable 0 is an id, so the first cat is not added
        { "", [100001] },
        { "x,y", [100001] },
        { "2,2,1", [100001, 100002] },           // a cat is owned once
        { "2147483647,5", [100005] },            // a number no id can hold is unreadable
        { "99", [100099] },                      // no such cat in the table, kept as it is
    };

    [Theory]
    [MemberData(nameof(OwnedCats))]
    public void Owned_cats_load_ascending_from_their_stored_text(string text, int[] owned)
    {
        using var player = new PlayerRecordFixture("characters", text);
        Assert.Equal(owned, player.User.Characters);
    }

    /// <summary>
    /// A leading space and a plus sign are accepted, so " 500" is 500 and "+1200" is 1200.
    /// 99999999999 does not fit an int and becomes 0. The nickname is taken as stored, even with a
    /// "|", which the check on typed names refuses.
    /// </summary>
    [Fact]
    public void Stored_values_load_leniently_with_the_defaults_for_unreadable_ones()
    {
        using var player = new PlayerRecordFixture(
            "nick", "cat|01", "gem", " 500", "max_phase", "", "cur_stage", "7", "sel_character", "100004",
            "sel_jelly", "abc", "point_week", "99999999999", "point_best", "+1200");
        UserData user = player.User;

        Assert.Equal("cat|01", user.Nick);
        Assert.Equal("cat|01", STD.I.m_myNick);
        Assert.Equal(500, user.Star);
        Assert.Equal((0, 7), (user.MaxPhase, user.CurrentStageIndex));
        Assert.Equal((100004, 120001), ((int)user.SelectedCharacter, (int)user.SelectedJelly));
        Assert.Equal((0, 1200), ((int)user.PointWeek, (int)user.PointBest));
    }

    [Fact]
    public void A_load_adds_the_named_boosters_to_those_already_chosen_and_leaves_the_pending_spending()
    {
        using var player = new PlayerRecordFixture("gem", "500");
        UserData user = player.User;
        Assert.Equal(UserOperationResult.Success, user.BuyGameBooster(130001, false)); // Slow, 50
        Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + "booster_state", "a3");         // a fixed Magnet

        user.LoadData();

        Assert.Equal((130001, 130003), (user.BoosterSet.BoosterSlowId, user.BoosterSet.BoosterMagnetId));
        Assert.True(user.BoosterSet.IsFixedBoosterMagnetId);
        // The stored 500 is read again, but the 50 spent on the booster stays pending, so Star
        // still shows 500 - 50 = 450.
        Assert.Equal((50, 450), (user.UsedStar, user.Star));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("abc", 0)]
    [InlineData("4", 4)]
    public void The_ranking_run_count_reads_the_local_store(string? stored, int count)
    {
        using var player = new PlayerRecordFixture();
        // Written after the fixture has loaded and without another LoadData, so the count must be
        // read from the store when it is asked for. For null the key is left unwritten.
        if (stored != null) Net_ST.SAVETEXT(UserData.RankingGamePlayCountKey, stored);
        Assert.Equal(count, player.User.RankingGamePlayCount);
    }

    [Fact]
    public void The_last_load_to_complete_wins_and_each_one_tells()
    {
        using var player = new PlayerRecordFixture("cur_stage", "2");
        Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + "cur_stage", "5");
        player.User.LoadData();
        player.Host.RunFrames(1);
        Assert.Equal(5, player.User.CurrentStageIndex);
        // One event for the one load requested here; the load made while the fixture started is
        // not in this list.
        Assert.Equal(["loaded"], player.Events);
    }
}
