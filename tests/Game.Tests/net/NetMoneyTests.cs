/*
 * Feeds money reports to the client and checks the fields and heart timers that come out. A report
 * reads stars, gold, then count:seconds:max for each of the two heart kinds, then the inventory as
 * JSON. Some tests pass it straight to Inven_DataUpdate with no server running, while the others
 * let server replies deliver it. Timers run on a clock the tests advance by hand. Reading a timer
 * is not free of effects: once it is overdue, the read queues a request for fresh money.
 */
using System.Text.Json.Nodes;
using CatHop;
using CatHop.Protocol;
using CatHop.Server.Calls.Inventory;
using Engine;

namespace Game.Tests.net;

/// <summary>The money fields the server reports and the heart timers on the device's (manual) clock.</summary>
public sealed class NetMoneyTests
{
    /// <summary>
    /// Hands the fields to the client as if a reply had carried them, which lets a test choose
    /// malformed text without scripting a server.
    /// </summary>
    private static void Report(Net_ST net, string fields) => net.Inven_DataUpdate(new MSG_paser(fields, 0));

    [Fact]
    public void A_report_sets_stars_gold_both_hearts_with_their_timers_and_the_inventory()
    {
        using var net = new NetHarness(startServer: false);
        Report(net.Net, """5|7|5:0:5:2:100:3|{"max":30,"item_list":[]}""");

        Net_ST n = net.Net;
        Assert.Equal((5, 7, 5, 5, 2, 3), ((int)n.INVEN_GEM, (int)n.INVEN_GOLD, (int)n.INVEN_HEART, n.INVEN_HEART_MAX, (int)n.INVEN_HEART2, n.INVEN_HEART2_MAX));
        // The first kind is full, 5 of 5, so its timer reads 0.
        Assert.Equal(0, net.Net.INVEN_HEART_SEC);
        // The client adds 2 seconds to the 100 reported. Half a second later 101.5 are left, which
        // reads as 101.
        Assert.Equal(102, net.Net.INVEN_HEART2_SEC);
        net.Clock.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(101, net.Net.INVEN_HEART2_SEC);
        Assert.Equal(30, (int)net.Net.JSON_INVEN_NOW!["max"]!);
    }

    [Fact]
    public void A_malformed_report_stops_at_the_bad_field_with_an_error_and_keeps_the_rest()
    {
        using var net = new NetHarness(startServer: false);
        Report(net.Net, """1|1|1:10:1:1:10:1|{"max":3}""");

        // The third field ends after the first heart kind. Stars, gold and the first hearts are
        // already applied by then (120 + 2 = 122 seconds), while the second hearts and the
        // inventory keep the values of the report before.
        Report(net.Net, "8|9|3:120:5");
        Assert.Equal(3, (int)net.Net.INVEN_HEART);
        Assert.Equal(122, net.Net.INVEN_HEART_SEC);
        Assert.Equal(5, net.Net.INVEN_HEART_MAX);
        Assert.Equal(1, net.Net.INVEN_HEART2_MAX);
        Assert.Equal(3, (int)net.Net.JSON_INVEN_NOW!["max"]!);
        Assert.True(net.Core.Logged(LogLevel.Error, "Net_ST.Inven_DataUpdate : 재화 편집중 에러 발생!!!  프로토콜 변경이 의심됩니다."));

        // The very first field is bad, so nothing after it is applied either and the stars stay at
        // 8 from the last report.
        Report(net.Net, "x|9|3:120:5:0:0:0|");
        Assert.Equal(8, (int)net.Net.INVEN_GEM);
        // An empty inventory field means no news about the inventory, and unreadable JSON is
        // treated alike: the inventory held before stays.
        Report(net.Net, "2|2|3:120:5:0:0:0|");
        Assert.Equal(3, (int)net.Net.JSON_INVEN_NOW!["max"]!);
        Report(net.Net, "2|2|3:120:5:0:0:0|{broken");
        Assert.Equal(3, (int)net.Net.JSON_INVEN_NOW!["max"]!);
    }

    [Theory]
    [InlineData(1.5, 1)]
    [InlineData(0.9, 0)]
    [InlineData(0.0, 0)]
    public void A_counting_timer_reads_whole_seconds_toward_zero(double secondsLeft, int reads)
    {
        using var net = new NetHarness(startServer: false);
        Report(net.Net, "0|0|2:8:5:0:0:0|");
        // The report gives 8 seconds and the client adds 2, so the timer is due after 10.
        // Advancing by 10 - 1.5 = 8.5 leaves 1.5, which reads as 1.
        net.Clock.Advance(TimeSpan.FromSeconds(10 - secondsLeft));
        Assert.Equal(reads, net.Net.INVEN_HEART_SEC);
        // At exactly 0.0 the timer is due but not overdue, so even that case asks the server for
        // nothing.
        Assert.Empty(net.Net.m_msgQueue);
    }

    [Fact]
    public void An_overdue_timer_asks_for_fresh_money_once_however_often_it_is_read_until_a_report_comes()
    {
        using var net = new NetHarness(startServer: false);
        // With the 2 added seconds the timers are due after 12 and 22 seconds, so the 30 that pass
        // make both overdue.
        Report(net.Net, "0|0|2:10:5:1:20:3|");
        net.Clock.Advance(TimeSpan.FromSeconds(30));

        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(0, net.Net.INVEN_HEART_SEC);
            Assert.Equal(0, net.Net.INVEN_HEART2_SEC);
        }
        // Each timer asks once; the two asks nobody waits for are one request, whose answer serves both.
        Assert.Equal(["inven||money"], net.Net.m_msgQueue.Select(q => q.m_msg_sand));
        Assert.All(net.Net.m_msgQueue, q => Assert.Null(q.m_sender));

        Report(net.Net, "0|0|3:60:5:1:60:3|");
        // The report ends the asking state and sets a new due time, 60 + 2 = 62 seconds away.
        Assert.False(net.Net.m_isCallHeart);
        Assert.Equal(62, net.Net.INVEN_HEART_SEC);
    }

    [Fact]
    public void Money_from_the_server_sets_the_fields_and_the_hearts_count_down_on_the_device_clock()
    {
        // A short rule set with known periods, 300 and 900 seconds per heart, from which the
        // timers below are worked out.
        using var net = new NetHarness(options => options.Money = new MoneyRules { HeartMax = 5, HeartSeconds = 300, Heart2Max = 3, Heart2Seconds = 900 });
        net.Server!.Control.SetMoney("acc", 12, 34, 3, 3);
        net.RunUntilReady();
        net.LogIn();

        // The login reply carries stars, gold and hearts, never the inventory.
        Assert.Equal(12, (int)net.Net.INVEN_GEM);
        Assert.Equal(34, (int)net.Net.INVEN_GOLD);
        Assert.Null(net.Net.JSON_INVEN_NOW);
        Assert.Equal("acc", net.Net.m_LoginId);

        net.Server.Control.SetMoney("acc", 50, 60, 1, 2);
        // Only the server's clock moves. Of the periods, 300 - 100 = 200 and 900 - 100 = 800
        // seconds remain, and the client's 2 extra make 202 and 802.
        net.ServerClock.Advance(TimeSpan.FromSeconds(100));
        var sender = new RecordingReceiver();
        net.Net.Call_InvenMoney(sender);
        Net_ST.QueueObj result = net.Wait(sender);

        Assert.Equal(["ok"], RecordingReceiver.Rest(result.m_msg_receive));
        Net_ST n = net.Net;
        Assert.Equal((50, 60, 1, 2), ((int)n.INVEN_GEM, (int)n.INVEN_GOLD, (int)n.INVEN_HEART, (int)n.INVEN_HEART2));
        Assert.Equal(5, net.Net.INVEN_HEART_MAX);
        Assert.Equal(202, net.Net.INVEN_HEART_SEC);
        Assert.Equal(802, net.Net.INVEN_HEART2_SEC);

        // Now only the device's clock moves, and the timers fall by the same 150 seconds to 52 and
        // 652 with no further report.
        net.Clock.Advance(TimeSpan.FromSeconds(150));
        Assert.Equal(52, net.Net.INVEN_HEART_SEC);
        Assert.Equal(652, net.Net.INVEN_HEART2_SEC);
    }

    /// <summary>
    /// The account starts with 25 stars. Two items at 10 leave 5, a third cannot be paid and fails,
    /// and selling one for 3 brings the stars to 8 with one item left.
    /// </summary>
    [Fact]
    public void Buying_and_selling_update_the_money_and_hand_the_sender_the_result_word()
    {
        using var net = new NetHarness(options => options.PriceTable = PriceTable.Parse("""[{"uid":9,"buy_gem":10,"sell_gem":3,"is_buy":true,"is_sell":true}]"""));
        net.Server!.Control.SetMoney("acc", 25, 0, 5, 5);
        net.RunUntilReady();
        net.LogIn();
        var sender = new RecordingReceiver();

        net.Net.Call_InvenBuy(sender, "9:2");
        net.Net.Call_InvenBuy(sender, "9:1");
        net.Net.Call_InvenSell(sender, "9:1");
        // The three calls are made without waiting in between, so the replies must also arrive in
        // the order of the calls.
        Assert.True(net.RunUntil(() => sender.Replies.Count == 3));

        Assert.Equal([(MSG_TYPE.INVEN_BUY, "ok"), (MSG_TYPE.INVEN_BUY, "fail"), (MSG_TYPE.INVEN_SELL, "ok")], sender.Replies);
        Assert.Equal(8, (int)net.Net.INVEN_GEM);
        JsonArray items = net.Net.JSON_INVEN_NOW!["item_list"]!.AsArray();
        Assert.Equal(1, (int)items[0]!["count"]!);
    }
}
