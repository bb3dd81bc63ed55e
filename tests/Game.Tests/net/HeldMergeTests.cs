using CatHop;
using CatHop.Tests;

namespace Game.Tests.net;

/// <summary>How each player value saved before the record was read joins the server's, on the shipped tables.</summary>
public sealed class HeldMergeTests
{
    // Boosters by number (id − 130000): 1 Slow 50 stars, 2 start shield 80, 3 Magnet 60, 4 Star 60, 5 Fever 70; "a" placed free by a video.
    // Jelly levels 120001..120010; 120002 costs 100, 120004 costs 400.
    [Theory]
    // name, server, here, here before the first change, stars paid back before, what goes up, stars paid back after
    [InlineData("gem", "100", "72", "44", 0, "128", 0)]
    [InlineData("gem", "10", "0", "50", 0, "0", 0)] // spent here more than the server still holds: never below 0
    [InlineData("gem", "100", "50", "100", 50, "100", 0)] // a booster bought here for 50 and paid back
    [InlineData("max_phase", "12", "7", "3", 0, "12", 0)]
    [InlineData("point_best", "", "9", "", 0, "9", 0)]
    [InlineData("characters", "1,3,7", "1,2,3", "1,3", 0, "1,2,3,7", 0)] // bought elsewhere and here: both owned
    [InlineData("characters", "", "1,5", "1", 0, "1,5", 0)]
    [InlineData("characters", "1,x,4", "4,2", "", 0, "1,2,4", 0)]
    [InlineData("sel_character", "100007", "100001", "100001", 0, "100007", 0)] // chosen elsewhere only
    [InlineData("sel_character", "100007", "100003", "100001", 0, "100003", 0)] // chosen here
    [InlineData("sel_character", "", "100001", "100001", 0, "100001", 0)]
    [InlineData("sel_jelly", "120003", "120004", "120002", 0, "120005", 0)] // two levels bought here on top of the server's
    [InlineData("sel_jelly", "120006", "120001", "120001", 0, "120006", 0)]
    [InlineData("sel_jelly", "120010", "120002", "120001", 0, "120010", 100)] // no level left: the one bought here is paid back
    [InlineData("sel_jelly", "120009", "120004", "120002", 0, "120010", 400)]
    [InlineData("sel_jelly", "", "120003", "120001", 0, "120003", 0)]
    [InlineData("sel_jelly", "120003", "120002", "", 0, "120004", 0)] // never stored before: bought from the first level
    [InlineData("booster_state", "1,3", "2", "2", 0, "1,3", 0)] // unchanged here: the server's
    [InlineData("booster_state", "", "1,4", "", 0, "1,4", 0)] // bought here only
    [InlineData("booster_state", "1,4", "", "1,4", 0, "", 0)] // used here in a run
    [InlineData("booster_state", "3", "4", "", 0, "3,4", 0)] // bought here and elsewhere, other slots
    [InlineData("booster_state", "1", "1", "", 0, "1", 50)] // one slot bought twice: one kept, one paid back
    [InlineData("booster_state", "a1", "1", "", 0, "a1", 50)]
    [InlineData("booster_state", "1", "a1", "", 0, "1", 0)] // the free one gives way, nothing was paid
    [InlineData("booster_state", "", "5", "1", 0, "5", 0)] // used on both, Fever bought here
    [InlineData("booster_state", "3", "", "1", 0, "3", 0)] // used on both, Magnet bought elsewhere
    [InlineData("booster_state", "1,2,3,4,5", "1,2,3,4,5", "", 0, "1,3,4,5,2", 320)]
    public void Each_value_joins_the_servers_by_its_kind(string name, string server, string here, string from, long refundBefore,
        string expected, long refundAfter)
    {
        using var core = new CoreHost();
        CatHop.Game.Init();
        long refund = refundBefore;

        string merged = HeldMerge.Merge(name, server, here, from, HeldMerge.Rules.FromTables(), ref refund);

        Assert.Equal((expected, refundAfter), (merged, refund));
    }
}
