/*
 * Checks the "ge_pu" request for single public values and the "pv" request for notices with a
 * version and a language. Configure sets values before the server runs, and Server.Control changes
 * them while it does. Expected replies are sealed with the client's own Check and compared as
 * whole text, so the check field is tested as well.
 */
using CatHop.Protocol;
using CatHop.Server.Calls;

namespace CatHop.Server.Tests;

public sealed class PublicValuesTests : ServerTestBase
{
    protected override void Configure(ServerOptions options)
    {
        options.PublicValues["event_urls"] = "0";
        // The bars in this value are not quoted in the reply, so the client sees them as field
        // separators.
        options.PublicValues["event_urls|big_google"] = "1|title|http://pic|http://link";
        options.PublicValues["notice1"] = "hello|world";
        // The suffix names the language: a request for "ko" gets this text, while "en" gets the
        // plain "notice1".
        options.PublicValues["notice1.ko"] = "안녕";
    }

    [Theory]
    [InlineData("ge_pu||ver_and", "ver_and|100")]
    [InlineData("ge_pu||interstitial_ad", "interstitial_ad|120:3")]
    [InlineData("ge_pu||event_urls|big_google", "event_urls|1|title|http://pic|http://link")]
    [InlineData("ge_pu||event_urls|no_such_list", "event_urls|0")]
    [InlineData("ge_pu||nothing_here", "nothing_here|")]
    public async Task A_public_value_reply_starts_with_the_name(string request, string body)
    {
        await using WireClient client = await GreetedAsync();
        await client.SendSealedAsync(request);
        Assert.Equal(client.Check.Seal("ge_pu||" + body), await client.ReadAsync());
    }

    [Fact]
    public async Task A_value_set_through_the_control_api_is_answered_and_can_be_removed()
    {
        await using WireClient client = await GreetedAsync();
        Server.Control.SetPublicValue("ver_and", "205");
        await client.SendSealedAsync("ge_pu||ver_and");
        Assert.Equal(client.Check.Seal("ge_pu||ver_and|205"), await client.ReadAsync());

        Server.Control.SetPublicValue("ver_and", null);
        await client.SendSealedAsync("ge_pu||ver_and");
        // Removing the value leaves an empty answer; the 100 that was served before the change
        // does not come back.
        Assert.Equal(client.Check.Seal("ge_pu||ver_and|"), await client.ReadAsync());
    }

    [Fact]
    public async Task A_notice_comes_quoted_with_its_version_in_the_language_asked_and_empty_once_held()
    {
        await using WireClient client = await GreetedAsync();
        string version = ContentVersion.Of("hello|world");

        await client.SendSealedAsync("pv||notice1||en");
        var reply = new MSG_paser(await client.ReadAsync(), 0);
        // Steps over the keyword and the check, so that the next tokens are the notice, unquoted
        // to one field despite its bar, and its version.
        reply.Skip(2);
        Assert.Equal("hello|world", reply.NextToken());
        Assert.Equal(version, reply.NextToken());

        // The client names the version it already holds, so the text comes back empty and only the
        // version is repeated.
        await client.SendSealedAsync("pv||notice1|" + version + "|en");
        Assert.Equal(client.Check.Seal("pv|||" + version), await client.ReadAsync());

        await client.SendSealedAsync("pv||notice1||ko");
        Assert.Equal(client.Check.Seal("pv||안녕|" + ContentVersion.Of("안녕")), await client.ReadAsync());

        // A notice that does not exist has neither text nor version, which sets it apart from one
        // already held.
        await client.SendSealedAsync("pv||notice2||en");
        Assert.Equal(client.Check.Seal("pv|||"), await client.ReadAsync());
    }
}
