/*
 * Tests the promotion requests from the client's end: a test fills the server's tables through
 * Server.Control, sends requests over a WireClient, and checks the reply and then what the server
 * stored. CallAsync hands back the reply's fields without the keyword, while a bare refusal such
 * as "MSG|12" comes back as one entry. Configure adds the test accounts and a fixed draw price, on
 * which the lottery sums rest. Lottery tests need LoggedInAsync, because a draw is paid from the
 * account; banners, odds and count logs work on a connection that has only been greeted.
 */
using CatHop.Server.Calls;
using CatHop.Server.Calls.Logs;
using CatHop.Server.Storage;

namespace CatHop.Server.Tests;

/// <summary>The event banners, the lottery and the count logs.</summary>
public sealed class PromotionCallsTests : ServerTestBase
{
    /// <summary>
    /// Stars taken per draw. Configure gives it to the server and the loop below counts with it;
    /// the literal 17 (40 - 30 + 7) also depends on it and has to change along with it.
    /// </summary>
    private const int Price = 30;

    protected override void Configure(ServerOptions options)
    {
        WithAccounts(options);
        options.GachaPrice = Price;
    }

    [Fact]
    public async Task Banner_lists_come_from_the_banner_table_unless_a_value_is_kept_for_the_request()
    {
        await using WireClient client = await GreetedAsync();
        List<string> seeded = await CallAsync(client, "ge_pu||event_urls|big_google");
        // After the name and the count come three fields for each banner (title, picture, link),
        // so with two banners the pictures stand at indexes 3 and 6.
        Assert.Equal(["event_urls", "2"], seeded[..2]);
        // The seed's pictures are the server's own, on its loopback picture address, and they are there.
        Assert.All(new[] { seeded[3], seeded[6] }, url => Assert.StartsWith(Server.Options.PictureAddress!, url));
        using (var http = new HttpClient())
        {
            byte[] picture = await http.GetByteArrayAsync(seeded[3]);
            Assert.Equal(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "pictures", Path.GetFileName(new Uri(seeded[3]).AbsolutePath))), picture);
            // Only names of the folder's pictures are served: nothing outside it, nothing else.
            foreach (string bad in new[] { "../Server.dll", "%2e%2e/Server.dll", "missing.png", "SPRING.png" })
                Assert.Equal(System.Net.HttpStatusCode.NotFound, (await http.GetAsync(Server.Options.PictureAddress + bad)).StatusCode);
        }

        // The title holds a bar on purpose: it has to come back as one field, not split the banner
        // into four.
        Server.Control.SetBanners("small", new EventBanner("a|b", "http://pic/1.png", "http://x/1"));
        Assert.Equal(["event_urls", "1", "a|b", "http://pic/1.png", "http://x/1"], await CallAsync(client, "ge_pu||event_urls|small"));

        // A public value kept under the whole request name, list included, wins over the banner
        // just set in the table, and its text "0" then serves as the count.
        Server.Control.SetPublicValue("event_urls|small", "0");
        Assert.Equal(["event_urls", "0"], await CallAsync(client, "ge_pu||event_urls|small"));
    }

    [Fact]
    public async Task The_odds_are_public_and_a_draw_takes_its_price_and_credits_its_prize_once_with_its_record()
    {
        // The second entry's 0 keeps it out of the draw, so the outcome is certain, yet the odds
        // reply still lists it.
        Server.Control.SetGacha("one", new GachaEntry("gem:7,140001:2", 5, "별 7개!"), new GachaEntry("gold:1", 0, "never"));
        await using (WireClient guest = await GreetedAsync())
        {
            Assert.Equal(["2", "gem:7,140001:2", "5", "gold:1", "0"], await CallAsync(guest, "gacha_msg||one"));
            Assert.Equal("ERR|11", await guest.ReadAfterSendAsync("gacha||one"));
        }

        await using WireClient client = await LoggedInAsync();
        // 40 stars, less the price, plus the prize's 7.
        Assert.Equal(["별 7개!", "17"], await CallAsync(client, "gacha||one"));
        List<string> money = await CallAsync(client, "inven||money");
        Assert.Equal("17", money[1]);
        // The record keeps the lottery's name and the prize text as configured; one entry shows
        // that the single draw was recorded once.
        Assert.Equal([("one", "gem:7,140001:2")], Server.Control.GachaDraws("acc"));
        // The stars were checked above; this shows that the item part of the same prize, two of
        // 140001, reached the inventory too.
        Assert.Contains("\"count\":2", (await CallAsync(client, "inven||now"))[4], StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_prize_the_inventory_cannot_take_or_an_unknown_lottery_writes_nothing()
    {
        // Two item stacks at most: the third kind of item finds no room.
        Server.Control.SetGacha("full", new GachaEntry("gem:5,140001:1,140002:1,140003:1", 1, "x"));
        await using WireClient client = await LoggedInAsync();
        Assert.Equal(["MSG|" + ErrorCodes.Fail], await CallAsync(client, "gacha||full"));
        Assert.Equal(["MSG|" + ErrorCodes.InvalidValue], await CallAsync(client, "gacha||nothing"));
        // Still 40: neither the price of 30 nor the prize's 5 stars was booked, although both
        // could have been without the third item. A draw is carried out whole or not at all.
        Assert.Equal("40", (await CallAsync(client, "inven||money"))[1]);
        Assert.Empty(Server.Control.GachaDraws("acc"));
    }

    [Fact]
    public async Task Draws_go_on_while_the_stars_pay_for_them_each_reply_giving_the_balance_and_too_few_stars_draw_nothing()
    {
        Server.Control.SetGacha("coin", new GachaEntry("gem:1", 1, "star"), new GachaEntry("gold:5", 1, "gold"));
        await using WireClient client = await LoggedInAsync();
        // Many draws, each decided by the server's own chance: the sums hold whatever it picks.
        int total = 0;
        for (int round = 0; round < 5; round++)
        {
            // Each round starts again from 200 stars, but the draw records of earlier rounds
            // remain, which is why total runs across rounds.
            Server.Control.SetMoney("acc", 200, 0, 5, 3);
            int stars = 200, draws = 0;
            while (true)
            {
                List<string> reply = await CallAsync(client, "gacha||coin");
                // Here stars is the balance before this call, so below the price the reply just
                // read must be the refusal, and the round is over.
                if (stars < Price)
                {
                    Assert.Equal(["MSG|" + ErrorCodes.InvalidValue], reply);
                    break;
                }
                // The prize is recognised by its label: "star" gives one star back, "gold" leaves
                // the star balance alone.
                stars += (reply[0] == "star" ? 1 : 0) - Price;
                draws++;
                Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), reply[1]);
            }
            Assert.Equal(stars.ToString(System.Globalization.CultureInfo.InvariantCulture), (await CallAsync(client, "inven||money"))[1]);
            // Six draws cost 174 to 180 stars and leave 26 to 20, which is under the price of 30,
            // so a round ends after the sixth.
            Assert.InRange(draws, 6, 7);
            total += draws;
        }
        Assert.Equal(total, Server.Control.GachaDraws("acc").Count);
    }

    [Theory]
    [InlineData("log_add||크로스마케팅-전면배너|1", 1)]
    [InlineData("log_add||크로스마케팅-전면배너|x", 0)]
    [InlineData("log_add||크로스마케팅-전면배너|-3", 0)]
    public async Task A_count_log_adds_a_whole_count_of_zero_or_more(string request, long total)
    {
        await using WireClient client = await GreetedAsync();
        await client.ReadAfterSendAsync(request);
        await client.ReadAfterSendAsync(request);
        // The request was sent twice, so a count of 1 must add up to 2, while "x" and "-3" leave
        // the log at 0.
        Assert.Equal(2 * total, Server.Control.CountLog("크로스마케팅-전면배너"));
    }
}
