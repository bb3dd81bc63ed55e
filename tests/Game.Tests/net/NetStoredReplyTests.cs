/*
 * Follows replies from the server into the local store and back out through later calls. A test
 * brings the harness to ready, logs in where it asks for the price table, sends a call with a
 * RecordingReceiver and then compares the receiver, the stored texts and the last request the
 * server received. The stored version ties two calls together: the first reply writes it and the
 * next request carries it. The last test sends malformed tables to show that a failed reply
 * changes neither the store nor the index in memory.
 */
using CatHop;
using CatHop.Server.Calls;
using CatHop.Server.Calls.Inventory;
using CatHop.Server.Control;
using Engine;

namespace Game.Tests.net;

/// <summary>Replies the link keeps in the local store: notices, public values and the item price table.</summary>
public sealed class NetStoredReplyTests
{
    /// <summary>
    /// The stored text is compared with this constant character by character, so the table has to
    /// come through server and store with its layout unchanged.
    /// </summary>
    private const string Table = """[{"uid":7,"buy_gem":3,"is_buy":true},{"uid":8,"buy_gold":9,"is_buy":true}]""";

    [Fact]
    public void A_notice_is_kept_with_its_version_asked_for_with_it_and_answered_offline_alike()
    {
        using var net = new NetHarness(options => options.PublicValues["notice1"] = "오늘의 공지");
        net.RunUntilReady();
        var sender = new RecordingReceiver();
        net.Net.Call_Notice_1(sender);
        Assert.True(net.RunUntil(() => sender.Replies.Count == 1));
        // By now the first reply has stored text and version, so this request carries the version,
        // yet the receiver must still get the full notice.
        net.Net.Call_Notice_1(sender);
        Assert.True(net.RunUntil(() => sender.Replies.Count == 2));

        string version = ContentVersion.Of("오늘의 공지");
        Assert.Equal([(MSG_TYPE.NOTICE_1, "오늘의 공지"), (MSG_TYPE.NOTICE_1, "오늘의 공지")], sender.Replies);
        Assert.Equal(version, Net_ST.LOADTEXT("NOTICE_VER1", ""));
        Assert.EndsWith("|notice1|" + version + "|" + net.Net.m_LANG, net.Server!.Control.Received[^1].Text);

        // With the link closed the notice comes from the store during the call itself, which is
        // why the replies are checked without running a frame.
        net.Net.Exit();
        var offline = new RecordingReceiver();
        net.Net.Call_Notice_1(offline);
        Assert.Equal([(MSG_TYPE.NOTICE_1, "오늘의 공지")], offline.Replies);
    }

    [Fact]
    public void A_public_value_reply_is_kept_under_its_name_and_handed_on_from_the_name()
    {
        using var net = new NetHarness(options => options.PublicValues["event_urls|big_google"] = "1|t|p|l");
        net.RunUntilReady();
        var sender = new RecordingReceiver();
        net.Net.Call_PublicValue(sender, "event_urls|big_google");

        Net_ST.QueueObj result = net.Wait(sender);
        // The request names "event_urls|big_google", but the reply begins with "event_urls" alone.
        // That first field becomes the store key, so the part after the separator is not in
        // PUBLIC_VALUE_event_urls.
        Assert.Equal(["event_urls", "1", "t", "p", "l"], RecordingReceiver.Rest(result.m_msg_receive));
        Assert.Equal("event_urls|1|t|p|l", Net_ST.LOADTEXT("PUBLIC_VALUE_event_urls", ""));
    }

    [Fact]
    public void The_price_table_is_kept_with_its_version_and_indexed_by_uid()
    {
        using var net = new NetHarness(options => options.PriceTable = PriceTable.Parse(Table));
        net.RunUntilReady();
        net.LogIn();
        var sender = new RecordingReceiver();
        net.Net.Call_InvenDB(sender);
        Assert.True(net.RunUntil(() => sender.Replies.Count == 1));
        net.Net.Call_InvenDB(sender);
        Assert.True(net.RunUntil(() => sender.Replies.Count == 2));

        Assert.Equal([(MSG_TYPE.INVEN_DB, "ok"), (MSG_TYPE.INVEN_DB, "ok")], sender.Replies);
        string version = net.Server!.Options.PriceTable.Version;
        Assert.Equal(version, Net_ST.LOADTEXT("INVEN_VER", ""));
        Assert.EndsWith("|db|" + version, net.Server.Control.Received[^1].Text);
        // Sorted before comparing, since a dictionary promises no order for its keys.
        Assert.Equal([7, 8], net.Net.DIC_JSON_PRICE_DB!.Keys.Order());
        Assert.Equal(9, (int)net.Net.DIC_JSON_PRICE_DB[8]["buy_gold"]!);
    }

    [Fact]
    public void A_first_table_reply_without_a_table_reads_the_blank_store_as_an_empty_table()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.LogIn();
        // The body has an empty table field but a version, v1. No table was stored before, so the
        // client falls back on a blank store and must end with an empty dictionary, not null, and
        // still report "ok".
        net.Server!.Control.Script(new ScriptedReply { ForKeyword = "inven", Body = "db||v1" });
        var sender = new RecordingReceiver();
        net.Net.Call_InvenDB(sender);

        Net_ST.QueueObj result = net.Wait(sender);
        Assert.Equal(["ok"], RecordingReceiver.Rest(result.m_msg_receive));
        Assert.NotNull(net.Net.DIC_JSON_PRICE_DB);
        Assert.Empty(net.Net.DIC_JSON_PRICE_DB);
    }

    /// <summary>
    /// The rows break the table in different ways: an object instead of an array, a uid used twice,
    /// an entry without uid, text cut short, a key repeated within one entry, and a string that is
    /// not valid Unicode.
    /// </summary>
    [Theory]
    [InlineData("""{"uid":1}""")]
    [InlineData("""[{"uid":1},{"uid":1}]""")]
    [InlineData("""[{"id":1}]""")]
    [InlineData("[1,")]
    [InlineData("""[{"uid":1,"uid":2}]""")] // a repeated key
    [InlineData("""[{"uid":1,"name":"\ud800"}]""")] // an escaped lone surrogate
    public void A_broken_table_fails_its_reply_and_leaves_the_kept_table_alone(string broken)
    {
        using var net = new NetHarness(options => options.PriceTable = PriceTable.Parse(Table));
        net.RunUntilReady();
        net.LogIn();
        var sender = new RecordingReceiver();
        net.Net.Call_InvenDB(sender);
        Assert.True(net.RunUntil(() => sender.Replies.Count == 1));
        string version = Net_ST.LOADTEXT("INVEN_VER", "");

        net.Server!.Control.Script(new ScriptedReply { ForKeyword = "inven", Body = "db|" + CatHop.Protocol.Quoting.CPC(broken) + "|v9" });
        var second = new RecordingReceiver();
        net.Net.Call_InvenDB(second);
        // The parse failure is only logged, so the receiver gets no reply of its own and the wait
        // ends as a timeout.
        Assert.Equal(MSG_TYPE.SOCKET_TIMEOUT, net.Wait(second).m_netType);
        Assert.Empty(second.Replies);

        Assert.True(net.Core.Logged(LogLevel.Warning, "Receive_Parse : InvalidDataException"));
        // The table has to be checked in full before anything is written. Were v9 stored beside
        // the old table, the next request would claim a version the client does not hold.
        Assert.Equal(version, Net_ST.LOADTEXT("INVEN_VER", ""));
        Assert.Equal(Table, Net_ST.LOADTEXT("INVEN_TEXT", ""));
        Assert.Equal(2, net.Net.DIC_JSON_PRICE_DB!.Count);
    }
}
