/*
 * Tests the inventory call's operations against a small price table, then the parsing of such
 * tables. A purchase or sale answers with the new money and the item list, so most tests follow
 * balances step by step from a known start: the configured 40 stars and 600 gold, or amounts set
 * through the server's control side. Hearts recharge by the server's clock, which the tests
 * advance by hand.
 */
using System.Text.Json.Nodes;
using CatHop.Protocol;
using CatHop.Server.Calls.Inventory;
using CatHop.Tests.Shared;

namespace CatHop.Server.Tests;

public sealed class InventoryTests : ServerTestBase
{
    protected override void Configure(ServerOptions options)
    {
        WithAccounts(options);
        // Each entry serves a case: 1 trades in stars, 2 in gold, 3 costs hearts, and 4 has a
        // price but is not for sale.
        options.PriceTable = PriceTable.Parse("""
            [{"uid":1,"buy_gem":10,"sell_gem":4,"is_buy":true,"is_sell":true},
             {"uid":2,"buy_gold":500,"sell_gold":100,"is_buy":true,"is_sell":true},
             {"uid":3,"buy_heart":2,"is_buy":true},
             {"uid":4,"buy_gem":1,"is_buy":false,"is_sell":true}]
            """);
    }

    [Fact]
    public async Task Inventory_calls_before_a_login_are_told_to_log_in_first()
    {
        await using WireClient client = await GreetedAsync();
        await client.SendSealedAsync("inven||money");
        Assert.Equal("ERR|11", await client.ReadAsync());
    }

    [Fact]
    public async Task A_new_account_starts_with_the_configured_money_and_full_hearts()
    {
        await using WireClient client = await LoggedInAsync();
        Assert.Equal(["money", "40", "600", "5:0:5:3:0:3", ""], await CallAsync(client, "inven||money"));
        Assert.Equal(["now", "40", "600", "5:0:5:3:0:3", """{"max":2,"item_list":[]}"""], await CallAsync(client, "inven||now"));
    }

    [Fact]
    public async Task Buying_pays_the_first_price_and_adds_the_units_and_refusals_change_nothing()
    {
        await using WireClient client = await LoggedInAsync();

        // Three units at 10 stars take 30 of the 40, leaving 10.
        List<string> bought = await CallAsync(client, "inven||buy|1:3");
        Assert.Equal(["buy", "ok", "10", "600"], bought[..4]);
        Assert.Equal("""{"max":2,"item_list":[{"id":1,"count":3}]}""", bought[5]);

        Assert.Equal(["buy", "fail"], await CallAsync(client, "inven||buy|1:2"));   // 20 stars, 10 held
        Assert.Equal(["buy", "fail"], await CallAsync(client, "inven||buy|4:1"));   // not sold
        Assert.Equal(["buy", "fail"], await CallAsync(client, "inven||buy|9:1"));   // not in the table
        Assert.Equal(["buy", "fail"], await CallAsync(client, "inven||buy|1:0"));
        Assert.Equal(["buy", "fail"], await CallAsync(client, "inven||buy|x"));
        // Costs 500 of the 600 gold and fills the second and last slot.
        Assert.Equal("ok", (await CallAsync(client, "inven||buy|2:1"))[1]);
        // Hearts would cover the price of 2, so only the full inventory can refuse this.
        Assert.Equal(["buy", "fail"], await CallAsync(client, "inven||buy|3:1"));   // a third item: inventory full

        // Only the two successful purchases show: 40 - 30 stars, 600 - 500 gold and hearts
        // untouched.
        Assert.Equal(["money", "10", "100", "5:0:5:3:0:3", ""], await CallAsync(client, "inven||money"));
    }

    [Fact]
    public async Task Selling_pays_the_sale_price_per_unit_and_only_what_is_held()
    {
        // Set before the first login, and the login keeps these amounts instead of the configured
        // start.
        Server.Control.SetMoney("acc", 100, 0, 5, 3);
        await using WireClient client = await LoggedInAsync();
        Assert.Equal("ok", (await CallAsync(client, "inven||buy|1:2"))[1]);

        Assert.Equal(["sell", "fail"], await CallAsync(client, "inven||sell|1:3"));
        List<string> sold = await CallAsync(client, "inven||sell|1:2");
        // 100 stars less 2 * 10 for buying, plus 2 * 4 for selling, is 88; the refused sale of
        // three paid nothing.
        Assert.Equal(["sell", "ok", "88", "0"], sold[..4]);
        Assert.Equal("""{"max":2,"item_list":[]}""", sold[5]);
    }

    [Fact]
    public async Task Hearts_spent_recharge_one_per_interval_on_the_server_clock()
    {
        Server.Control.SetMoney("acc", 0, 0, 5, 1);
        await using WireClient client = await LoggedInAsync();
        Assert.Equal("ok", (await CallAsync(client, "inven||buy|3:1"))[1]);
        // Two of five hearts are spent, so the text opens with 3 held and 60 seconds until the
        // next.
        Assert.Equal("3:60:5:1:100:3", (await CallAsync(client, "inven||money"))[3]);

        Clock.Advance(TimeSpan.FromSeconds(75));
        // After 75 seconds one heart is back and 15 seconds count towards the next, leaving 45:
        // the remainder is carried over, not dropped.
        Assert.Equal("4:45:5:1:25:3", (await CallAsync(client, "inven||money"))[3]);

        Clock.Advance(TimeSpan.FromSeconds(600));
        // Ten more minutes would bring more than the one missing heart, but the count stops at 5
        // and the wait falls to 0.
        Assert.Equal("5:0:5:3:0:3", (await CallAsync(client, "inven||money"))[3]);
    }

    [Fact]
    public async Task The_price_table_comes_with_its_version_and_not_again_once_held()
    {
        await using WireClient client = await LoggedInAsync();
        List<string> first = await CallAsync(client, "inven||db|");
        Assert.Equal("db", first[0]);
        Assert.Equal(Server.Options.PriceTable.Version, first[2]);
        JsonArray table = Assert.IsType<JsonArray>(JsonNode.Parse(first[1]));
        Assert.Equal(4, table.Count);

        // Sending the version already held gets an empty table with the same version, which tells
        // the client to keep its copy.
        Assert.Equal(["db", "", first[2]], await CallAsync(client, "inven||db|" + first[2]));
    }

    /// <summary>
    /// Refused even though the requests are well formed; the reply still names the operation.
    /// </summary>
    [Theory]
    [InlineData("inven||add|1:1", "add")]
    [InlineData("inven||use|1:1", "use")]
    [InlineData("inven||del|1:1", "del")]
    public async Task Operations_this_server_does_not_offer_fail(string request, string operation)
    {
        await using WireClient client = await LoggedInAsync();
        Assert.Equal([operation, "fail"], await CallAsync(client, request));
    }

    [Fact]
    public async Task Accounts_keep_their_own_money()
    {
        // Only "other" is given special amounts, so "acc" must still show the configured 40.
        Server.Control.SetMoney("other", 7, 8, 1, 1);
        await using WireClient mine = await LoggedInAsync("acc");
        await using WireClient theirs = await LoggedInAsync("other");
        Assert.Equal("40", (await CallAsync(mine, "inven||money"))[1]);
        Assert.Equal("7", (await CallAsync(theirs, "inven||money"))[1]);
    }

    /// <summary>
    /// Besides text that is not JSON, these cover an entry that is not an object, a missing or
    /// repeated uid, a negative price and a table that is not an array. Each must surface as
    /// InvalidDataException.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("""[{"buy_gem":1}]""")]
    [InlineData("""[{"uid":1},{"uid":1}]""")]
    [InlineData("""[{"uid":1,"buy_gem":-1}]""")]
    [InlineData("""{"uid":1}""")]
    [InlineData("nope")]
    [InlineData("""[{"uid":1,"uid":2}]""")] // a repeated key
    [InlineData("""[{"uid":1,"note":"\ud800"}]""")] // an escaped lone surrogate
    public void A_broken_price_table_is_refused(string json)
    {
        Assert.Throws<InvalidDataException>(() => PriceTable.Parse(json));
    }

    [Fact]
    public void A_lone_surrogate_in_the_table_text_itself_is_refused_as_broken_data()
    {
        // The surrogate is a raw character in the text here, whereas the case above writes it as a
        // JSON escape.
        string json = "[{\"uid\":1,\"note\":\"" + '\ud800' + "\"}]";
        Assert.Throws<InvalidDataException>(() => PriceTable.Parse(json));
        // With the key renamed to pid, the same text must be refused in the same way by the
        // package table's parser.
        Assert.Throws<InvalidDataException>(() => Calls.Packages.PackageTable.Parse(json.Replace("uid", "pid", StringComparison.Ordinal)));
    }
}
