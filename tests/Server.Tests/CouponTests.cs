/*
 * Puts coupons into the server through its control side, redeems them over client connections and
 * compares the verdicts. A success also sends the account a mail with the coupon's items, which
 * the m_l call lists. Verdicts depend on what was redeemed earlier, by this account or another, so
 * the order of the codes is part of the test.
 */
namespace CatHop.Server.Tests;

/// <summary>Coupons: each verdict, the reward mail of a used one, and codes that only ever bind as values.</summary>
public sealed class CouponTests : ServerTestBase
{
    protected override void Configure(ServerOptions options) => WithAccounts(options);

    [Fact]
    public async Task Each_verdict_is_given_in_its_order_and_a_used_coupon_mails_its_items()
    {
        Server.Control.PutCoupon("WELCOME", "환영 선물", "gem:50,7:1");
        // Expires at this very moment, and the clock does not move, so a coupon is already too
        // late at its expiry time.
        Server.Control.PutCoupon("OLD", "old", expires: Clock.GetUtcNow());
        Server.Control.PutCoupon("ONE", "one", singleUse: true);
        Server.Control.PutCoupon("PRE-A", "사전예약 A", kind: "pre");
        Server.Control.PutCoupon("PRE-B", "사전예약 B", kind: "pre");
        Server.Control.PutCoupon("EV-1", "event 1", kind: "event");
        Server.Control.PutCoupon("EV-2", "event 2", kind: "event");
        await using WireClient other = await LoggedInAsync("other");
        // Another account takes the single-use coupon first, so "acc" finds it used without ever
        // having redeemed it.
        Assert.Equal(["success"], await CallAsync(other, "coupon||ONE"));
        await using WireClient client = await LoggedInAsync();

        var verdicts = new List<string>();
        foreach (string code in new[] { "WELCOME", "WELCOME", "nope", "", "OLD", "ONE", "PRE-A", "PRE-B", "EV-1", "EV-2", " WELCOME " })
            verdicts.Add(string.Join("|", await CallAsync(client, "coupon||" + code)));
        // A second coupon of kind "pre" names the one already taken, while a second "event" coupon
        // gives only already_etc. Spaces around a code are ignored, so the last one counts as
        // WELCOME again.
        Assert.Equal(["success", "used", "fake", "fake", "dateover", "used", "success", "already_pre|사전예약 A", "success", "already_etc", "used"], verdicts);

        List<string> list = await CallAsync(client, "m_l||0|10");
        Assert.Equal("3", list[0]);
        // After the count, each mail takes seven fields. WELCOME was redeemed first but is the
        // third mail, at 1 + 7 * 2 = 15, so the newest mail comes first.
        Assert.Equal(("쿠폰", "i:환영 선물", "gem:50,7:1"), (list[1 + 7 * 2 + 4], list[1 + 7 * 2 + 5], list[1 + 7 * 2 + 6]));
    }

    [Theory]
    [InlineData("x' OR '1'='1")]
    [InlineData("WELCOME'; DROP TABLE coupons; --")]
    [InlineData("`a|b`")]
    public async Task A_code_is_only_ever_a_value(string code)
    {
        Server.Control.PutCoupon("WELCOME", "welcome");
        await using WireClient client = await LoggedInAsync();
        Assert.Equal(["fake"], await CallAsync(client, "coupon||" + code));
        Assert.Equal(["success"], await CallAsync(client, "coupon||WELCOME"));
    }

    [Fact]
    public async Task Using_a_coupon_wants_a_login_first()
    {
        await using WireClient client = await GreetedAsync();
        Assert.Equal("ERR|11", await client.ReadAfterSendAsync("coupon||WELCOME"));
    }
}
