/*
 * Sends ad events through the pay_ad call and reads them back per account from the server's
 * control side. Each event carries a kind, a place and a count; the kind and the count are
 * checked, while the place is free text that must come back unchanged. Refused events must leave
 * the log empty, and a connection without a login gets ERR|11.
 */
namespace CatHop.Server.Tests;

public sealed class AdLogTests : ServerTestBase
{
    protected override void Configure(ServerOptions options) => WithAccounts(options);

    [Fact]
    public async Task Each_ad_event_is_kept_in_order_for_the_logged_in_account()
    {
        await using WireClient client = await LoggedInAsync();
        Assert.Equal(["ok"], await CallAsync(client, "pay_ad||movie_s|이어하기|1"));
        // Backticks keep the bar inside the place, which is stored without them; a negative count
        // is allowed.
        Assert.Equal(["ok"], await CallAsync(client, "pay_ad||offerwall|`wall|x`|-30"));
        Assert.Equal(["ok"], await CallAsync(client, "pay_ad||full||1"));

        Assert.Equal([("movie_s", "이어하기", 1), ("offerwall", "wall|x", -30), ("full", "", 1)], Server.Control.AdLog("acc"));
    }

    /// <summary>
    /// One fault per case: an unknown kind, then counts that are a word, empty and a fraction.
    /// </summary>
    [Theory]
    [InlineData("pay_ad||banner|main|1")]
    [InlineData("pay_ad||band|main|one")]
    [InlineData("pay_ad||band|main|")]
    [InlineData("pay_ad||band|x'); DROP TABLE ad_log;--|1.5")]
    public async Task A_kind_or_count_that_is_not_one_of_the_games_is_refused_and_nothing_is_kept(string request)
    {
        await using WireClient client = await LoggedInAsync();
        Assert.Equal(["MSG|12"], await CallAsync(client, request));
        Assert.Empty(Server.Control.AdLog("acc"));
        // The table is still there and still takes rows.
        Assert.Equal(["ok"], await CallAsync(client, "pay_ad||band|main|1"));
    }

    [Fact]
    public async Task A_place_with_quotes_is_stored_as_text_not_run()
    {
        await using WireClient client = await LoggedInAsync();
        Assert.Equal(["ok"], await CallAsync(client, "pay_ad||band|x'); DROP TABLE ad_log;--|1"));
        Assert.Equal([("band", "x'); DROP TABLE ad_log;--", 1)], Server.Control.AdLog("acc"));
    }

    [Fact]
    public async Task Without_a_login_the_log_is_refused()
    {
        await using WireClient client = await GreetedAsync();
        Assert.Equal(["ERR|11"], await CallAsync(client, "pay_ad||band|main|1"));
    }
}
