using CatHop.Protocol;
using CatHop.Server.Calls;
using CatHop.Server.Calls.Catalogue;

namespace CatHop.Server.Tests;

/// <summary>Every call of the game gets an answer, and a module's own handler always wins over the fallback.</summary>
public sealed class CatalogueFallbackTests : ServerTestBase
{
    public static TheoryData<string> Keywords => new(CatalogueFallbackModule.CatalogueKeywords);

    [Theory]
    [MemberData(nameof(Keywords))]
    public async Task Every_catalogue_keyword_gets_an_answer_that_passes_its_check(string keyword)
    {
        await using WireClient client = await LoggedInAsync();
        string reply = await client.ReadAfterSendAsync(keyword + "||a|1");
        var reader = new MSG_paser(reply, 0);
        string first = reader.NextToken();
        if (first == "MSG" || first == "ERR")
        {
            // Only these refuse such arguments: no such account, no valid token, no such social
            // type, no such inventory operation, no such ranking, no mailbox position, no such mail,
            // no such ad-log kind, a purchase that does not check out, no such package operation, no such
            // lottery, no count.
            Assert.Contains(keyword, new[] { "login", "li", "login_s", "login_p", "inven", "pakage", "rank_msg", "rank_my", "m_l", "m_g", "pay_ad", "pay", "gacha", "log_add" });
            return;
        }
        Assert.Equal(keyword, first);
        Assert.True(client.Check.IsTrueChunk(reader), reply);
    }

    [Theory]
    [InlineData("m_l||0|10")]
    [InlineData("rank_my||point_week|0|20")]
    [InlineData("coupon||ABC")]
    [InlineData("pay||p|1|s|{}|o|google")]
    [InlineData("friend||my_list")]
    [InlineData("pakage||buy|p1")]
    [InlineData("offerwall||install|com.x")]
    public async Task The_players_own_calls_want_a_login_first(string request)
    {
        await using WireClient client = await GreetedAsync();
        Assert.Equal("ERR|11", await client.ReadAfterSendAsync(request));
    }

    [Theory]
    [InlineData("friend||find|cat01", "friend||find")]
    [InlineData("offerwall||list|google", "offerwall||list|0")]
    [InlineData("offerwall||ver", "offerwall||ver|0")]
    [InlineData("pakage||buy|p1", "pakage||buy|fail")]
    [InlineData("m_l||0|10", "m_l||0")]
    [InlineData("coupon||ABC", "coupon||fake")]
    public async Task Fallback_replies_carry_the_sub_command_and_empty_lists(string request, string expected)
    {
        // The shipped promoted games taken away: an unset list answers "0".
        Server.Control.SetPublicValue("offerwall_ver", null);
        Server.Control.SetPublicValue("offerwall_list", null);
        await using WireClient client = await LoggedInAsync();
        string reply = await client.ReadAfterSendAsync(request);
        Assert.Equal(expected.StartsWith("MSG|", StringComparison.Ordinal) ? expected : client.Check.Seal(expected), reply);
    }

    [Fact]
    public async Task A_registered_handler_wins_over_a_fallback_in_either_order()
    {
        var table = new CallTable();
        CallHandler real = _ => CallReply.Ok("real");
        CallHandler plain = _ => CallReply.Ok("plain");
        table.Register("a", real);
        table.RegisterFallback("a", plain);
        table.RegisterFallback("b", plain);
        table.Register("b", real);
        table.RegisterFallback("c", plain);
        table.RegisterFallback("e", plain);
        table.RegisterAsync("e", _ => new ValueTask<CallReply>(CallReply.Ok("real")));

        foreach ((string keyword, string answer) in new[] { ("a", "real"), ("b", "real"), ("c", "plain"), ("e", "real") })
        {
            Assert.True(table.TryGet(keyword, out AsyncCallHandler handler));
            Assert.Equal(answer, (await handler(null!)).Body);
        }
        Assert.Equal(["c"], table.FallbackKeywords);
        Assert.False(table.TryGet("d", out _));
    }
}
