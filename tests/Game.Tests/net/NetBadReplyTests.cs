/*
 * Arms the loopback reference server with one faulty answer and checks what the client link does
 * with it. Each test first brings the link to the ready state and sets the script before it queues
 * the request, so that the answer to that request is the one spoilt. Results are read from a
 * RecordingReceiver while frames run, or from the QueueObj that a wait fills in.
 */
using CatHop;
using CatHop.Server.Control;
using Engine;

namespace Game.Tests.net;

/// <summary>Replies the dispatch cannot use: each is dealt with as the protocol says, logged, and the queue goes on.</summary>
public sealed class NetBadReplyTests
{
    /// <summary>
    /// Each row gives a label, the script, the reply types the sender must get in order, and the
    /// level and text of the expected log entry. An empty array means the sender is told nothing;
    /// an empty text skips the log check.
    /// </summary>
    public static TheoryData<string, ScriptedReply, MSG_TYPE[], LogLevel, string> BadReplies => new()
    {
        {
            "wrong check value",
            new ScriptedReply { ForKeyword = "inven", CorruptCheck = true },
            [MSG_TYPE.SERVER_MSG_BAD_CHUNK, MSG_TYPE.DETECT_HACKING], LogLevel.Warning, ""
        },
        {
            "another keyword",
            new ScriptedReply { ForKeyword = "inven", Keyword = "rank_my" },
            [], LogLevel.Error, "메세지큐의 발송과 수신 타입이 다름"
        },
        {
            "too few money fields",
            new ScriptedReply { ForKeyword = "inven", Body = "money|5" },
            [MSG_TYPE.INVEN_MONEY], LogLevel.Error, "재화 편집중 에러 발생!!!  프로토콜 변경이 의심됩니다."
        },
        {
            "an error code that is no number",
            new ScriptedReply { ForKeyword = "inven", RawText = "ERR|x" },
            [], LogLevel.Warning, "Receive_Parse : FormatException"
        },
        {
            "an operation the link does not know",
            new ScriptedReply { ForKeyword = "inven", Body = "gift|1" },
            [MSG_TYPE.INVEN_MONEY], LogLevel.Error, "인벤 정보 오류 :1"
        },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_bad_reply_never_stops_the_game_and_the_next_request_is_answered(
        string what, ScriptedReply script, MSG_TYPE[] delivered, LogLevel level, string logged)
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.LogIn();
        net.Server!.Control.Script(script);
        var sender = new RecordingReceiver();
        var next = new RecordingReceiver();
        net.Net.Call_InvenMoney(sender);
        // Queued behind the spoilt request, so its answer can only come if the link has let go of
        // the first one.
        net.Net.Call_PublicValue(next, "ver_and");

        Assert.True(net.RunUntil(() => next.Replies.Count == 1), what);
        Assert.Equal(delivered, sender.ReplyTypes);
        Assert.Equal("ver_and|100", next.Replies[0].Fields);
        if (logged.Length > 0)
            Assert.True(net.Core.Logged(level, logged), what);
        // A single accepted connection shows that the link got past the bad reply without
        // reconnecting.
        Assert.Equal(1, net.Server.Control.AcceptedConnections);
        Assert.Equal(SOCKET_STATE.MSGREADY, net.Socket.STATE);
    }

    [Fact]
    public void Too_few_money_fields_keep_what_was_read_and_hand_the_sender_ok()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.LogIn();
        // The body stops after two amounts: 5 must end up in INVEN_GEM and 9 in INVEN_GOLD,
        // although the reply is too short.
        net.Server!.Control.Script(new ScriptedReply { ForKeyword = "inven", Body = "money|5|9" });
        var sender = new RecordingReceiver();
        net.Net.Call_InvenMoney(sender);

        Net_ST.QueueObj result = net.Wait(sender);
        Assert.Equal(Net_ST.QueueObj.ERR_TYPE.NONE, result.IsError);
        Assert.Equal(["ok"], RecordingReceiver.Rest(result.m_msg_receive));
        Assert.Equal(5, (int)net.Net.INVEN_GEM);
        Assert.Equal(9, (int)net.Net.INVEN_GOLD);
    }

    [Fact]
    public void A_failed_check_reaches_a_waiting_task_as_an_error()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.Server!.Control.Script(new ScriptedReply { ForKeyword = "ge_pu", CorruptCheck = true });
        var sender = new RecordingReceiver();
        net.Net.Call_PublicValue(sender, "ver_and");

        Net_ST.QueueObj result = net.Wait(sender);
        Assert.Equal(Net_ST.QueueObj.ERR_TYPE.ERR, result.IsError);
        Assert.Equal(MSG_TYPE.DETECT_HACKING, result.m_netType);
        // LOADTEXT gives back its default here, so the value in the reply with the bad check was
        // not stored.
        Assert.Equal("", Net_ST.LOADTEXT("PUBLIC_VALUE_ver_and", ""));
    }

    [Fact]
    public void A_reply_while_nothing_is_on_the_wire_takes_no_queued_request()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        // One request, two replies: the extra one finds nothing on the wire.
        net.Server!.Control.Script(new ScriptedReply { ForKeyword = "ge_pu", After = ["x|0|"] });
        var first = new RecordingReceiver();
        net.Net.Call_PublicValue(first, "ver_and");
        // The first request must be finished before the second is queued; otherwise the extra
        // reply could meet a request that is really on the wire.
        Assert.True(net.RunUntil(() => first.Replies.Count == 1));
        var second = new RecordingReceiver();
        net.Net.Call_PublicValue(second, "ver_ios");

        Assert.True(net.RunUntil(() => second.Replies.Count == 1));
        Assert.Equal("ver_ios|100", second.Replies[0].Fields);
        Assert.True(net.Core.Logged(LogLevel.Error, "no request was on the wire"));
    }
}
