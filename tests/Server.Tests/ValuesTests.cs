using CatHop.Protocol;

namespace CatHop.Server.Tests;

/// <summary>"se", "se_hush", "ge", "ad" and "ap" on the logged-in account's values, the money names in its wallet.</summary>
public sealed class ValuesTests : ServerTestBase
{
    protected override void Configure(ServerOptions options) => WithAccounts(options);

    [Theory]
    [InlineData("se")]
    [InlineData("se_hush")]
    public async Task Set_values_read_back_in_the_order_asked_quoted_where_they_hold_a_separator(string keyword)
    {
        await using WireClient client = await LoggedInAsync();
        Assert.Equal(["ok"], await CallAsync(client, keyword + "||note|`a|b\\`c`|booster_state|1,0,2|cur_stage|"));

        string reply = await client.ReadAfterSendAsync("ge||booster_state|note|never|cur_stage");
        Assert.EndsWith("|1,0,2|`a|b\\`c`||", reply);
        Assert.Equal(["1,0,2", "a|b`c", "", ""], await CallAsync(client, "ge||booster_state|note|never|cur_stage"));
    }

    [Fact]
    public async Task The_money_names_are_the_wallet_so_values_and_money_reports_agree()
    {
        await using WireClient client = await LoggedInAsync();
        Assert.Equal(["40", "600", "5:0:5", "3:0:3"], await CallAsync(client, "ge||gem|gold|heart|heart2"));

        Assert.Equal(["ok"], await CallAsync(client, "se||gem|120|heart|3:999:9"));
        Clock.Advance(TimeSpan.FromSeconds(20));
        Assert.Equal(["120", "3:40:5"], await CallAsync(client, "ge||gem|heart"));

        string money = await client.ReadAfterSendAsync("inven||money");
        Assert.Contains("|money|120|600|3:40:5:3:0:3|", money);
    }

    public static TheoryData<string, string> Refused => new()
    {
        { "se||gem", "MSG|12" },                 // a name without its value
        { "se||", "MSG|12" },                    // no name at all
        { "se||cur_stage|4|gem|-1", "MSG|12" },  // money below 0 refuses the whole request
        { "se||cur_stage|4|gold|lots", "MSG|12" },
        { "ad||gem|-41", "MSG|12" },
        { "ad||cur_stage|x", "MSG|12" },
        { "ad||nick|1", "MSG|12" },
        { "ap||gem|1", "MSG|12" },
        { "ap||nick|z", "MSG|12" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task Refused_requests_change_nothing(string request, string reply)
    {
        await using WireClient client = await LoggedInAsync();
        Assert.Equal(["ok"], await CallAsync(client, "se||cur_stage|2|nick|cat"));

        Assert.Equal([reply], await CallAsync(client, request));
        Assert.Equal(["2", "40", "600", "cat"], await CallAsync(client, "ge||cur_stage|gem|gold|nick"));
    }

    [Fact]
    public async Task A_nickname_held_by_another_account_is_refused_with_15_and_the_request_stores_nothing()
    {
        await using (WireClient other = await LoggedInAsync("other"))
            Assert.Equal(["ok"], await CallAsync(other, "se||nick|cat01"));

        await using WireClient client = await LoggedInAsync();
        Assert.Equal(["MSG|15"], await CallAsync(client, "se||cur_stage|9|nick|cat01"));
        Assert.Equal(["", ""], await CallAsync(client, "ge||cur_stage|nick"));

        // Setting one's own nickname again is fine.
        Assert.Equal(["ok"], await CallAsync(client, "se||nick|cat02"));
        Assert.Equal(["ok"], await CallAsync(client, "se||nick|cat02"));
    }

    [Fact]
    public async Task Adding_counts_on_the_value_or_the_wallet_and_appending_grows_a_text()
    {
        await using WireClient client = await LoggedInAsync();
        Assert.Equal(["point_week", "5"], await CallAsync(client, "ad||point_week|5"));
        Assert.Equal(["point_week", "-2"], await CallAsync(client, "ad||point_week|-7"));
        Assert.Equal(["gem", "55"], await CallAsync(client, "ad||gem|15"));
        Assert.Equal(["heart2", "2:100:3"], await CallAsync(client, "ad||heart2|-1"));
        Assert.Equal(["heart2", "0:100:3"], await CallAsync(client, "ad||heart2|-2"));
        Assert.Equal(["MSG|12"], await CallAsync(client, "ad||heart2|-1"));

        Assert.Equal(["log", "a"], await CallAsync(client, "ap||log|a"));
        Assert.Equal(["log", "a|b"], await CallAsync(client, "ap||log|`|b`"));
    }

    [Theory]
    [InlineData("se||gem|1")]
    [InlineData("se_hush||gem|1")]
    [InlineData("ge||gem")]
    [InlineData("ad||gem|1")]
    [InlineData("ap||log|a")]
    public async Task Value_calls_before_a_login_are_told_to_log_in_first(string request)
    {
        await using WireClient client = await GreetedAsync();
        Assert.Equal("ERR|11", await client.ReadAfterSendAsync(request));
    }

    [Fact]
    public async Task Values_belong_to_their_account_and_outlive_the_connection()
    {
        await using (WireClient first = await LoggedInAsync())
            Assert.Equal(["ok"], await CallAsync(first, "se||cur_stage|7"));
        await using (WireClient other = await LoggedInAsync("other"))
            Assert.Equal([""], await CallAsync(other, "ge||cur_stage"));
        await using WireClient again = await LoggedInAsync();
        Assert.Equal(["7"], await CallAsync(again, "ge||cur_stage"));
    }
}
