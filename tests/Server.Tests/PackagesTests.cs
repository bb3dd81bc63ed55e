/*
 * Checks the package shop: the list as configured, purchases with their refusals, and the parser's
 * rejection of broken tables. `Configure` builds a price table and five packages, each shaped to
 * reach one outcome for a player who starts with 40 gems, 600 gold and room for two item stacks.
 * The purchase test depends on order, since its refusals assume the balance and the full inventory
 * left by the first purchase.
 */
using System.Text.Json.Nodes;
using CatHop.Server.Calls.Inventory;
using CatHop.Server.Calls.Packages;

namespace CatHop.Server.Tests;

public sealed class PackagesTests : ServerTestBase
{
    /// <summary>
    /// Builds one package as JSON text. The price argument is inserted as it is, so it must be a
    /// list of complete JSON members; the default end date lies far ahead so that only a package
    /// given another date has ended.
    /// </summary>
    private static string Package(string pid, string data, string price, string end = "2099-01-01[00]") =>
        $$"""{"pid":"{{pid}}","name":"n","desc":"d","cost_per":10,"date_limite":"{{end}}","img_url":"","info_url":"","data":"{{data}}",{{price}}}""";

    protected override void Configure(ServerOptions options)
    {
        WithAccounts(options);
        options.PriceTable = PriceTable.Parse("""[{"uid":1,"buy_gem":10,"is_buy":true},{"uid":2,"buy_gold":5,"is_buy":true},{"uid":3,"buy_gem":1,"is_buy":true}]""");
        // The first package's contents have stray spaces and a trailing comma on purpose: the
        // parser has to accept them and still yield two entries.
        options.Packages = PackageTable.Parse("[" + string.Join(",",
            Package("cheap", " 1:2, 2:1,", "\"buy_gem\":30,\"buy_gold\":0,\"buy_heart\":0"),
            Package("gold", "1:1", "\"buy_gem\":0,\"buy_gold\":700,\"buy_heart\":0"),
            Package("ended", "1:1", "\"buy_gem\":1,\"buy_gold\":0,\"buy_heart\":0", "2023-11-14[22]"),
            Package("crowded", "3:1", "\"buy_gem\":1,\"buy_gold\":0,\"buy_heart\":0"),
            Package("free", "1:1", "\"buy_gem\":0,\"buy_gold\":0,\"buy_heart\":0")) + "]");
    }

    [Fact]
    public async Task The_package_list_comes_as_configured_without_a_login()
    {
        await using var client = await GreetedAsync();
        List<string> reply = await CallAsync(client, "pakage||db");
        Assert.Equal("db", reply[0]);
        var list = Assert.IsType<JsonArray>(JsonNode.Parse(reply[1]));
        Assert.Equal(["cheap", "gold", "ended", "crowded", "free"], list.Select(p => (string)p!["pid"]!));
        // Listing works without a login, buying does not.
        Assert.Equal("ERR|11", await client.ReadAfterSendAsync("pakage||buy|cheap"));
    }

    [Fact]
    public async Task A_purchase_pays_once_and_adds_the_contents_and_every_refusal_changes_nothing()
    {
        await using var client = await LoggedInAsync();
        List<string> bought = await CallAsync(client, "pakage||buy|cheap");
        // The price of 30 gems leaves 10 of 40, and the gold stays at 600.
        Assert.Equal(["buy", "ok", "10", "600"], bought[..4]);
        Assert.Equal("""{"max":2,"item_list":[{"id":1,"count":2},{"id":2,"count":1}]}""", bought[5]);

        // Now "cheap" costs more than the 10 gems left, "gold" wants 700 of 600, and "crowded"
        // needs a third stack. "ended" is affordable and its item already has a stack, so only its
        // date can refuse it. The rest have no price, an unknown id or an empty id.
        foreach (string pid in new[] { "cheap", "gold", "ended", "crowded", "free", "nope", "" })
            Assert.Equal(["buy", "fail"], await CallAsync(client, "pakage||buy|" + pid));

        List<string> now = await CallAsync(client, "inven||now");
        Assert.Equal(["10", "600"], now[1..3]);
        // Comparing with the purchase reply shows that no refusal added an item.
        Assert.Equal(bought[5], now[4]);
    }

    /// <summary>
    /// The rows break one rule each: missing fields, a pid that is a number, an end date without
    /// its bracketed part, a count of zero, contents with no entry, an object in place of the
    /// array, a repeated key and a lone surrogate in the pid.
    /// </summary>
    [Theory]
    [InlineData("""[{"pid":"a"}]""")]
    [InlineData("""[{"pid":1,"name":"n","desc":"d","cost_per":1,"date_limite":"2099-01-01[00]","img_url":"","info_url":"","data":"1:1","buy_gem":1,"buy_gold":0,"buy_heart":0}]""")]
    [InlineData("""[{"pid":"a","name":"n","desc":"d","cost_per":1,"date_limite":"2099-01-01","img_url":"","info_url":"","data":"1:1","buy_gem":1,"buy_gold":0,"buy_heart":0}]""")]
    [InlineData("""[{"pid":"a","name":"n","desc":"d","cost_per":1,"date_limite":"2099-01-01[00]","img_url":"","info_url":"","data":"1:0","buy_gem":1,"buy_gold":0,"buy_heart":0}]""")]
    [InlineData("""[{"pid":"a","name":"n","desc":"d","cost_per":1,"date_limite":"2099-01-01[00]","img_url":"","info_url":"","data":",","buy_gem":1,"buy_gold":0,"buy_heart":0}]""")]
    [InlineData("{}")]
    [InlineData("""[{"pid":"a","pid":"b"}]""")] // a repeated key
    [InlineData("""[{"pid":"\udc00","name":"n","desc":"d","cost_per":1,"date_limite":"2099-01-01[00]","img_url":"","info_url":"","data":"1:1","buy_gem":1,"buy_gold":0,"buy_heart":0}]""")]
    public void A_broken_package_table_is_refused(string json)
    {
        Assert.Throws<InvalidDataException>(() => PackageTable.Parse(json));
    }
}
