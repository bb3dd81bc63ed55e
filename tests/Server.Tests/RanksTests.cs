/*
 * Checks the weekly and best rankings, their reward tiers and the moment the weekly scores are
 * cleared. Scores get in by two ways: Store writes an account value directly, even one that is no
 * number, while PlayerAsync sends the "se" request as a client would. Every ranking reply is then
 * worked out from those values. Time moves only through Clock, which starts on a Tuesday evening,
 * so a test turns the week by advancing it.
 */
using System.Globalization;
using CatHop.Protocol;
using CatHop.Server.Calls.Ranks;
using CatHop.Server.Storage;

namespace CatHop.Server.Tests;

/// <summary>"rank_my" and "rank_msg" over the accounts' stored scores, and the weekly reset on the server's clock.</summary>
public sealed class RanksTests : ServerTestBase
{
    protected override void Configure(ServerOptions options) => WithAccounts(options);

    /// <summary>
    /// Writes without any checks and needs no login, so a test can rank accounts that never connect
    /// and store scores such as "12abc".
    /// </summary>
    private void Store(string account, string name, string value) =>
        Server.Database.Run(c => AccountValueStore.Set(c, account, name, value));

    /// <summary>A logged-in player with a weekly score; its nickname is stored as kept from before the nickname rules, so one holding "|" shows the quoting.</summary>
    private async Task<WireClient> PlayerAsync(string account, string nick, int week)
    {
        WireClient client = await LoggedInAsync(account);
        Store(account, "nick", nick);
        Assert.Equal(["ok"], await CallAsync(client, "se||point_week|" + week.ToString(CultureInfo.InvariantCulture)));
        return client;
    }

    [Fact]
    public async Task Two_players_rank_by_their_weekly_points_each_seeing_their_own_place()
    {
        await using WireClient first = await PlayerAsync("acc1", "tom", 1234);
        await using WireClient second = await PlayerAsync("acc2", "a|b", 900);

        // The fields are the caller's "place:score", the number of ranked accounts, the number of
        // rows sent, and then a nickname and a score for each row. Both players get the same rows
        // and only the first field differs.
        Assert.Equal(["1:1234", "2", "2", "tom", "1234", "a|b", "900"], await CallAsync(first, "rank_my||point_week|0|20"));
        Assert.Equal(["2:900", "2", "2", "tom", "1234", "a|b", "900"], await CallAsync(second, "rank_my||point_week|0|20"));
        // CallAsync returns unquoted fields, so the raw text is read here to see the backquotes
        // around the nickname with the bar.
        Assert.EndsWith("|`a|b`|900", await second.ReadAfterSendAsync("rank_my||point_week|0|20"));
    }

    [Fact]
    public async Task Rows_start_where_asked_and_only_whole_positive_scores_rank()
    {
        Store("z", "point_best", "50");
        Store("y", "point_best", "50");      // a tie goes by account id
        Store("x", "point_best", "70");
        // Neither this nor the "0" below ranks, which leaves three accounts in the order x (70), y
        // (50), z (50).
        Store("w", "point_best", "12abc");
        Store("v", "point_best", "0");
        await using WireClient client = await LoggedInAsync("mine");

        // Start 1 skips x, and the two rows are y and z, with empty names because no nickname is
        // stored. The caller has no score yet and gets "0:0".
        Assert.Equal(["0:0", "3", "2", "", "50", "", "50"], await CallAsync(client, "rank_my||point_best|1|2"));
        // A start beyond the last place is no error: the total stays 3 and no rows follow.
        Assert.Equal(["0:0", "3", "0"], await CallAsync(client, "rank_my||point_best|9|5"));
        Assert.Equal(["0:0", "0", "0"], await CallAsync(client, "rank_my||point_week|0|20"));

        // With 60 the caller comes between 70 and the two 50s, second of four. Only one row is
        // asked for next, so the own place cannot depend on being among the rows sent.
        Store("mine", "point_best", "60");
        Assert.Equal(["2:60", "4", "1", "", "70"], await CallAsync(client, "rank_my||point_best|0|1"));
    }

    [Fact]
    public async Task A_reply_lists_at_most_a_hundred_rows()
    {
        // Scores run from 1000 down to 896, all positive and all different, so each of the 105
        // accounts ranks.
        Server.Database.Run(c =>
        {
            for (int i = 0; i < 105; i++)
                AccountValueStore.Set(c, "p" + i.ToString("D3", CultureInfo.InvariantCulture), "point_week", (1000 - i).ToString(CultureInfo.InvariantCulture));
        });
        await using WireClient client = await LoggedInAsync();
        List<string> fields = await CallAsync(client, "rank_my||point_week|0|500");
        Assert.Equal(["0:0", "105", "100"], fields[..3]);
        // Three leading fields and two for each of the 100 rows. The 500 asked for is cut to 100,
        // while the total still says 105.
        Assert.Equal(3 + 200, fields.Count);
    }

    /// <summary>
    /// In turn: an unknown ranking, a start that is no number, a negative start, a missing row
    /// count, and an unknown ranking for the reward tiers.
    /// </summary>
    [Theory]
    [InlineData("rank_my||point_day|0|20", "MSG|12")]
    [InlineData("rank_my||point_week|x|20", "MSG|12")]
    [InlineData("rank_my||point_week|-1|20", "MSG|12")]
    [InlineData("rank_my||point_week|0", "MSG|12")]
    [InlineData("rank_msg||point_day", "MSG|12")]
    public async Task Unknown_rankings_and_bad_positions_are_refused(string request, string reply)
    {
        await using WireClient client = await LoggedInAsync();
        Assert.Equal([reply], await CallAsync(client, request));
    }

    [Fact]
    public async Task The_own_rank_wants_a_login_and_the_reward_tiers_do_not()
    {
        await using WireClient client = await GreetedAsync();
        Assert.Equal("ERR|11", await client.ReadAfterSendAsync("rank_my||point_week|0|20"));
        // A second connection, so that the refusal on the first has no part in this answer.
        await using WireClient other = await GreetedAsync();
        Assert.Equal("0", (await CallAsync(other, "rank_msg||point_best"))[0]);
    }

    [Fact]
    public async Task The_reward_tiers_come_with_the_next_monday_as_the_weekly_reset()
    {
        // Set on the running server, so the tiers are read when asked for. The condition text goes
        // out with its letter A as written, and the number follows in a field of its own.
        Server.Options.RankRewards["point_week"] =
        [
            new RankRewardTier { Condition = "A위 이내", A = 3, Items = "gem:10" },
            new RankRewardTier { Condition = "A% 이내", A = 10, Items = "140001:2,gold:5" },
        ];
        await using WireClient client = await GreetedAsync();

        // The clock reads Tuesday 2023-11-14 22:13 UTC.
        Assert.Equal(["2", "A위 이내", "3", "gem:10", "A% 이내", "10", "140001:2,gold:5", "2023-11-20-00"], await CallAsync(client, "rank_msg||point_week"));
        // Without tiers the count is 0, and the best ranking has no weekly reset, so the last
        // field is empty.
        Assert.Equal(["0", ""], await CallAsync(client, "rank_msg||point_best"));
    }

    /// <summary>
    /// The result is the first Monday strictly after the given moment, so midnight on a Monday
    /// already names the next one. The last two cases fall on either side of the Unix epoch but in
    /// the same week, so times before it must not round into another week.
    /// </summary>
    [Theory]
    [InlineData("2023-11-20T00:00:00Z", "2023-11-27-00")]   // the reset moment belongs to the new week
    [InlineData("2023-11-19T23:59:59Z", "2023-11-20-00")]
    [InlineData("1970-01-01T00:00:00Z", "1970-01-05-00")]
    [InlineData("1969-12-31T12:00:00Z", "1970-01-05-00")]
    public void Weeks_run_from_monday_midnight_utc(string now, string reset) =>
        Assert.Equal(reset, RankWeek.ResetText(DateTimeOffset.Parse(now, CultureInfo.InvariantCulture)));

    [Fact]
    public async Task The_weekly_scores_clear_when_the_servers_week_turns_and_the_best_scores_stay()
    {
        Store("old", "point_week", "700");   // stored before the server ever counted a week
        await using WireClient client = await PlayerAsync("acc", "tom", 500);
        Assert.Equal(["ok"], await CallAsync(client, "se||point_best|900"));
        // Both "old" and "acc" rank: a score stored before any week was counted is taken as
        // belonging to the current one, not cleared at first sight.
        Assert.Equal("2", (await CallAsync(client, "rank_my||point_week|0|20"))[1]);

        Clock.Advance(TimeSpan.FromDays(5)); // Sunday night: still the same week
        Assert.Equal(["2:500", "2"], (await CallAsync(client, "rank_my||point_week|0|20"))[..2]);

        // The clock now reads Monday 22:13, past the midnight that ended the week, and the next
        // requests must already see the weekly scores gone.
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(["", "900"], await CallAsync(client, "ge||point_week|point_best"));
        Assert.Equal(["0:0", "0", "0"], await CallAsync(client, "rank_my||point_week|0|20"));
        Assert.Equal("1:900", (await CallAsync(client, "rank_my||point_best|0|20"))[0]);
        // The two cleared scores are the 700 of "old", whose player never connected, and the 500
        // of "acc".
        Assert.Contains(LogLines, l => l.Contains("weekly ranking reset: 2 weekly scores cleared.", StringComparison.Ordinal));

        // A score of the new week has to survive the following request, which shows that the reset
        // happens once per week and not on each call.
        Assert.Equal(["ok"], await CallAsync(client, "se||point_week|300"));
        Assert.Equal("1:300", (await CallAsync(client, "rank_my||point_week|0|20"))[0]);
    }
}
