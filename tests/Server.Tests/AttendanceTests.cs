namespace CatHop.Server.Tests;

/// <summary>The attendance series the server keeps per account, turned by the days of its clock.</summary>
public sealed class AttendanceTests : ServerTestBase
{
    protected override void Configure(ServerOptions options)
    {
        WithAccounts(options);
        options.PublicValues["login_goods"] = "3|Lo0|gem:10|Lo1|gem:0|Lo2|gem:30";
    }

    private async Task<string> SeriesAsync(WireClient client) => (await CallAsync(client, "ge||login_reward"))[0];

    [Fact]
    public async Task The_series_counts_days_in_a_row_and_starts_again_after_a_missed_day_or_the_last_calendar_day()
    {
        await using WireClient client = await LoggedInAsync();
        var seen = new List<string>();
        // Hours into each day: the same day twice, then next days, a gap, and the end of the calendar.
        DateTimeOffset firstDay = FirstMorning;
        foreach (double days in new[] { 0, 0.5, 1, 2, 3, 5, 6 })
        {
            Clock.Advance(firstDay.AddDays(days) - Clock.GetUtcNow());
            seen.Add(await SeriesAsync(client));
        }
        Assert.Equal(["0", "0", "1", "2", "0", "0", "1"], seen);
    }

    [Fact]
    public async Task The_first_ask_of_a_day_credits_that_days_stars_once_with_the_day()
    {
        await using WireClient client = await LoggedInAsync();
        async Task<int> Stars() => int.Parse((await CallAsync(client, "ge||gem"))[0], System.Globalization.CultureInfo.InvariantCulture);
        int start = await Stars();
        var after = new List<int>();
        DateTimeOffset firstDay = FirstMorning;
        // Day 0 pays 10, asked twice; day 1 pays nothing ("gem:0"); day 2 pays 30.
        foreach (double days in new[] { 0, 0.5, 1, 2, 2.5 })
        {
            Clock.Advance(firstDay.AddDays(days) - Clock.GetUtcNow());
            await SeriesAsync(client);
            after.Add(await Stars() - start);
        }
        Assert.Equal([10, 10, 10, 40, 40], after);
        // Asked together with the balance, the balance read after the day already counts its reward.
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(["0", (start + 50).ToString(System.Globalization.CultureInfo.InvariantCulture)], await CallAsync(client, "ge||login_reward|gem"));
    }

    /// <summary>01:00 UTC of the day after the clock's start.</summary>
    private DateTimeOffset FirstMorning => new DateTimeOffset(Clock.GetUtcNow().UtcDateTime.Date, TimeSpan.Zero).AddDays(1).AddHours(1);

    [Theory]
    [InlineData("se||login_reward|5")]
    [InlineData("ad||login_reward|1")]
    [InlineData("ap||login_reward|1")]
    public async Task A_player_cannot_write_the_series(string request)
    {
        await using WireClient client = await LoggedInAsync();
        Assert.Equal(["MSG|12"], await CallAsync(client, request));
        Assert.Equal("0", await SeriesAsync(client));
    }

    [Fact]
    public async Task Accounts_keep_their_own_series_and_a_deleted_account_starts_anew()
    {
        await using (WireClient first = await LoggedInAsync())
        {
            Assert.Equal("0", await SeriesAsync(first));
            Clock.Advance(TimeSpan.FromDays(1));
            Assert.Equal("1", await SeriesAsync(first));
            await using WireClient other = await LoggedInAsync("other");
            Assert.Equal("0", await SeriesAsync(other));
            Assert.Equal(["ok"], await CallAsync(first, "KILL_ME||"));
        }
        Clock.Advance(TimeSpan.FromDays(1));
        await using WireClient again = await LoggedInAsync();
        Assert.Equal("0", await SeriesAsync(again));
    }
}
