/*
 * Drives the network layer's request queue frame by frame against a loopback server and checks who
 * gets which reply, what stays queued and what a reconnect sends first. A test builds a
 * NetHarness, usually steps it until the link is ready, scripts or injects server behaviour,
 * issues Call_ requests for a receiver and runs frames until a condition holds. Results are read
 * in three places: the receiver's recorded events, the object filled by a wait, and the server's
 * log of received text. Server behaviour has to be set up before the request it is meant for is
 * sent.
 */
using CatHop;
using CatHop.Server.Control;
using Engine;

namespace Game.Tests.net;

/// <summary>The request queue and reply dispatch against the reference server over loopback.</summary>
public sealed class NetRequestQueueTests
{
    /// <summary>
    /// A request stays at the head of m_msgQueue while it is on the wire and leaves when its reply
    /// is dispatched. That is why the queue holds one entry, ver_ios, while the socket is already
    /// MSGWAITING again: the same frame that delivered the first reply also sent the second
    /// request.
    /// </summary>
    [Fact]
    public void Two_calls_back_to_back_the_second_goes_out_in_the_frame_the_first_reply_is_dispatched()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        var sender = new RecordingReceiver();
        net.Net.Call_PublicValue(sender, "ver_and");
        net.Net.Call_PublicValue(sender, "ver_ios");

        Assert.True(net.RunUntil(() => sender.Replies.Count == 1));
        Assert.Equal(SOCKET_STATE.MSGWAITING, net.Socket.STATE);
        Assert.Equal("ge_pu||ver_ios", Assert.Single(net.Net.m_msgQueue).m_msg_sand);

        Assert.True(net.RunUntil(() => sender.Replies.Count == 2));
        Assert.Equal(["ver_and|100", "ver_ios|100"], sender.Replies.Select(r => r.Fields));
        Assert.Empty(net.Net.m_msgQueue);
        // Dispatched entries move to m_waitQueue and stay there until a wait takes them. Nothing
        // waits here, so both remain.
        Assert.Equal(2, net.Net.m_waitQueue.Count);
    }

    /// <summary>
    /// No server is started, so nothing drains the queue and its limits become visible. The loop
    /// issues 700 log requests, 350 of each kind, and both kinds share the single MaxQueuedLogs
    /// limit, hence the sum of the two counts.
    /// </summary>
    [Fact]
    public void While_the_server_cannot_be_reached_logs_are_capped_oldest_first_refreshes_coalesce_and_the_rest_waits_whole()
    {
        using var net = new NetHarness(startServer: false);
        var waiter = new RecordingReceiver();
        for (int i = 0; i < 350; i++)
        {
            net.Net.Call_PayAdLog(null, AD_TYPE.band, "place" + i, 1);
            net.Net.Call_LogAdd(null, "runs", 1);
            net.Net.Call_InvenMoney(null);
            // True for i = 0, 50, 100, 150, 200, 250 and 300, which makes the seven refreshes with
            // a sender that are counted below. Those are kept one by one, while the 350 with a
            // null sender collapse into one.
            if (i % 50 == 0) net.Net.Call_InvenMoney(waiter);
            net.Host.RunFrames(1);
        }

        List<string> queued = net.Net.m_msgQueue.Select(q => q.m_msg_sand).ToList();
        List<string> ads = queued.Where(t => t.StartsWith("pay_ad||", StringComparison.Ordinal)).ToList();
        int logs = ads.Count + queued.Count(t => t.StartsWith("log_add||", StringComparison.Ordinal));
        Assert.Equal(Net_ST.MaxQueuedLogs, logs);
        // The newest stay: the last ad log is there, the first went.
        Assert.Contains("pay_ad||band|place349|1", ads);
        Assert.DoesNotContain("pay_ad||band|place0|1", ads);
        // One refresh nobody waits for, and every one a sender waits for.
        Assert.Equal(1 + 7, queued.Count(t => t == "inven||money"));
        Assert.True(net.Core.Logged(LogLevel.Warning, "log requests dropped so far"));
    }

    /// <summary>
    /// An ERR reply reaches the sender twice: first as 1000 plus its code, here 1013, then as
    /// CONNECT_BREAK because the link is reset. A wait running at that time ends with the later of
    /// the two, so its result carries CONNECT_BREAK and not the error code.
    /// </summary>
    [Fact]
    public void ERR_13_gives_the_sender_1013_then_the_break_and_the_link_connects_again_at_once()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.Server!.Control.InjectError("inven", 13);
        var sender = new RecordingReceiver();
        net.Net.Call_InvenMoney(sender);
        (TaskHandle handle, Net_ST.QueueObj result) = net.StartWait(sender);

        Assert.True(net.RunUntil(() => sender.Replies.Count >= 2));
        Assert.Equal([MSG_TYPE.SERVER_MSG_NOT_FOUND_ID, MSG_TYPE.CONNECT_BREAK], sender.ReplyTypes);
        Assert.Equal(SOCKET_STATE.CONNECTING, net.Socket.STATE);

        Assert.True(net.RunUntil(() => !handle.IsRunning));
        Assert.Equal(Net_ST.QueueObj.ERR_TYPE.ERR, result.IsError);
        Assert.Equal(MSG_TYPE.CONNECT_BREAK, result.m_netType);
        Assert.True(net.RunUntil(() => net.Socket.STATE == SOCKET_STATE.MSGREADY && net.Server.Control.AcceptedConnections == 2));
        // The failed request was answered, so it is not sent again on the second connection.
        Assert.Empty(net.Net.m_msgQueue);

        // The reply was taken once; the same sender's next wait finds nothing.
        Net_ST.QueueObj again = net.Wait(sender);
        Assert.Equal(MSG_TYPE.SOCKET_TIMEOUT, again.m_netType);
    }

    /// <summary>
    /// Codes 10 and 11 drop the connection and keep the stored quick login, so a second connection
    /// opens with it. Code 4 clears that text and sends a logout over the existing connection,
    /// which is why the accepted count stays at 1. The sender sees the same pair of events in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    public void An_ERR_reply_resets_the_link_except_code_4_which_logs_out(int code, bool resets)
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.LogIn();
        // Kept for comparison after the reset: the reconnect must reuse this text unchanged, with
        // the trailing q added only to what is sent.
        string quickLogin = net.Net.m_Q_LoginMsg;
        net.Server!.Control.ClearReceived();
        net.Server.Control.InjectError("inven", code);
        var sender = new RecordingReceiver();
        net.Net.Call_InvenMoney(sender);

        Assert.True(net.RunUntil(() => sender.Replies.Count >= 2));
        Assert.Equal([(MSG_TYPE)(1000 + code), MSG_TYPE.CONNECT_BREAK], sender.ReplyTypes);
        if (resets)
        {
            // The new connection logs in again before anything else.
            Assert.True(net.RunUntil(() => net.ReceivedPerConnection().Count == 2));
            Assert.StartsWith("login|", net.ReceivedPerConnection()[1][0]);
            Assert.EndsWith("|q", net.ReceivedPerConnection()[1][0]);
            Assert.Equal(quickLogin, net.Net.m_Q_LoginMsg);
        }
        else
        {
            Assert.True(net.RunUntil(() => net.Server.Control.Received.Any(m => m.Text.StartsWith("logout|", StringComparison.Ordinal))));
            Assert.Equal("", net.Net.m_Q_LoginMsg);
            Assert.Single(net.ReceivedPerConnection());
            Assert.Equal(1, net.Server.Control.AcceptedConnections);
        }
    }

    /// <summary>
    /// The login text is stored before the link first becomes ready, yet the first connection does
    /// not send it: the server receives two messages in all, the inven request and then the login
    /// on connection two. It is the ERR 11 reply that brings the stored text back into
    /// m_Q_LoginMsg.
    /// </summary>
    [Fact]
    public void ERR_11_takes_the_stored_re_login_back_so_the_next_connection_logs_in_first()
    {
        using var net = new NetHarness();
        Net_ST.SAVETEXT("Q_LOGIN_MSG", "login||acc|hash|en|pc_web");
        net.RunUntilReady();
        net.Server!.Control.InjectError("inven", 11);
        net.Net.Call_InvenMoney(new RecordingReceiver());

        Assert.True(net.RunUntil(() => net.ReceivedPerConnection().Count == 2));
        Assert.Equal("login||acc|hash|en|pc_web", net.Net.m_Q_LoginMsg);
        Assert.True(net.RunUntil(() => net.Server.Control.Received.Count == 2));
        Assert.Equal("login|", net.ReceivedPerConnection()[1][0][..6]);
        // The empty field after the keyword is filled with a check value on sending, so only the
        // text on either side of it is compared.
        Assert.EndsWith("|acc|hash|en|pc_web|q", net.ReceivedPerConnection()[1][0]);
    }

    /// <summary>
    /// Unlike ERR, a MSG reply ends just the one request. Its code becomes the event type, 12
    /// giving SERVER_MSG_REQ_INVALID_VAL, and the receiver reads on from the field after the code,
    /// so "more" is what it gets.
    /// </summary>
    [Fact]
    public void A_MSG_reply_goes_to_the_sender_after_its_code_and_the_link_stays()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.Server!.Control.Script(new ScriptedReply { ForKeyword = "ge_pu", RawText = "MSG|12|more" });
        var sender = new RecordingReceiver();
        net.Net.Call_PublicValue(sender, "ver_and");

        Net_ST.QueueObj result = net.Wait(sender);
        Assert.Equal(Net_ST.QueueObj.ERR_TYPE.MSG, result.IsError);
        Assert.Equal(MSG_TYPE.SERVER_MSG_REQ_INVALID_VAL, result.m_netType);
        Assert.Equal([(MSG_TYPE.SERVER_MSG_REQ_INVALID_VAL, "more")], sender.Replies);
        Assert.Equal(SOCKET_STATE.MSGREADY, net.Socket.STATE);
        Assert.Equal(1, net.Server.Control.AcceptedConnections);
    }

    /// <summary>
    /// MSG with code 4 is the exception to normal MSG delivery: it is routed to the registered
    /// alert receiver with its full text, "MSG|4", and the sender's wait runs out as a timeout. The
    /// logout happens whether or not an alert receiver is registered.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MSG_4_tells_the_alert_receiver_and_logs_out_and_the_request_gets_no_answer(bool alertRegistered)
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.LogIn();
        var alert = new RecordingReceiver();
        if (alertRegistered)
            net.Net.Regist_AlertForm(alert);
        net.Server!.Control.InjectError("inven", 4, asMsg: true);
        var sender = new RecordingReceiver();
        net.Net.Call_InvenMoney(sender);

        Net_ST.QueueObj result = net.Wait(sender);
        Assert.Equal(MSG_TYPE.SOCKET_TIMEOUT, result.m_netType);
        Assert.Empty(sender.Replies);
        Assert.Equal(alertRegistered ? [(MSG_TYPE.SERVER_MSG_DUPLICATE_LOGIN, "MSG|4")] : [], alert.Replies);
        Assert.Contains(net.Server.Control.Received, m => m.Text.StartsWith("logout|", StringComparison.Ordinal));
        Assert.Equal("", net.Net.m_Q_LoginMsg);
        Assert.Equal(1, net.Server.Control.AcceptedConnections);
    }

    /// <summary>
    /// Giving up on a wait does not cancel the request. It stays at the head of the queue and the
    /// socket stays MSGWAITING, so a caller that times out must not assume the line is free.
    /// </summary>
    [Fact]
    public void A_wait_with_no_reply_gives_up_after_71_looks_about_7_1_seconds_and_the_request_stays_queued()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.Server!.Control.Script(new ScriptedReply { ForKeyword = "inven", NeverAnswer = true });
        var sender = new RecordingReceiver();
        net.Net.Call_InvenMoney(sender);
        float started = Time.UnscaledTime;
        (TaskHandle handle, Net_ST.QueueObj result) = net.StartWait(sender, isDebug: true);

        Assert.True(net.RunUntil(() => !handle.IsRunning, dt: 0.02, patience: TimeSpan.FromSeconds(30)));
        // 71 looks spaced 0.1 seconds apart make 7.1 seconds; the margin covers a frame or two of
        // 0.02.
        Assert.InRange(Time.UnscaledTime - started, 7.08f, 7.14f);
        Assert.Equal(71, net.Core.Lines.Count(l => l.Line.StartsWith("Net_ST.Receive_Wait : poll", StringComparison.Ordinal)));
        Assert.Equal(Net_ST.QueueObj.ERR_TYPE.ERR, result.IsError);
        Assert.Equal(MSG_TYPE.SOCKET_TIMEOUT, result.m_netType);
        Assert.Equal([""], RecordingReceiver.Rest(result.m_msg_receive));
        Assert.Equal("inven||money", Assert.Single(net.Net.m_msgQueue).m_msg_sand);
        Assert.Equal(SOCKET_STATE.MSGWAITING, net.Socket.STATE);
    }

    /// <summary>
    /// Five connections are expected: the first loses the money request, the next three each lose
    /// the re-login, and the fifth carries all three messages. The requests keep their order behind
    /// the re-login, and the interrupted money request is sent again because no reply had removed
    /// it.
    /// </summary>
    [Fact]
    public void The_re_login_goes_first_on_every_new_connection_once_even_when_the_server_drops_it_three_times()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.LogIn();
        string quickLogin = net.Net.m_Q_LoginMsg + "|q";
        var control = net.Server!.Control;
        // Drops the original login from the server's log, so that the first entry of connection 0
        // is the money request.
        control.ClearReceived();
        // The money request drops the link while on the wire; the re-login is dropped three times.
        control.Script(new ScriptedReply { ForKeyword = "inven", CloseBeforeAnswer = true });
        for (int i = 0; i < 3; i++)
            control.Script(new ScriptedReply { ForKeyword = "login", CloseBeforeAnswer = true });
        var money = new RecordingReceiver();
        var now = new RecordingReceiver();
        net.Net.Call_InvenMoney(money);
        net.Net.Call_InvenNow(now);

        int mostCopies = 0;
        Assert.True(net.RunUntil(() =>
        {
            // Sampled on each check, because a duplicate re-login could be queued during one
            // reconnect and be gone again by the end.
            mostCopies = Math.Max(mostCopies, net.Net.m_msgQueue.Count(q => q.m_msg_sand == quickLogin));
            return now.Replies.Count == 1;
        }, dt: 0.1, patience: TimeSpan.FromSeconds(60)));

        Assert.Equal(1, mostCopies);
        List<List<string>> connections = net.ReceivedPerConnection();
        Assert.Equal(5, connections.Count);
        Assert.Equal("inven||money", NetHarness.Unsealed(connections[0][0]));
        for (int i = 1; i < 4; i++)
            Assert.Equal([quickLogin], connections[i].Select(NetHarness.Unsealed));
        Assert.Equal([quickLogin, "inven||money", "inven||now"], connections[4].Select(NetHarness.Unsealed));
        Assert.Equal([(MSG_TYPE.INVEN_MONEY, "ok")], money.Replies);
        Assert.Equal([(MSG_TYPE.INVEN_NOW, "ok")], now.Replies);
        Assert.Empty(net.Net.m_msgQueue);
    }

    /// <summary>
    /// An exception from a receiver is contained in two places. During the link notice it clears
    /// m_last_sender, so that receiver gets no further notices; during a reply it is logged as a
    /// warning and the queue moves on to the next request.
    /// </summary>
    [Fact]
    public void A_sender_whose_event_fails_is_forgotten_for_link_notices_and_the_queue_goes_on()
    {
        using var net = new NetHarness();
        var failing = new FailingReceiver();
        net.Net.Connect(true, failing);
        net.RunUntilReady();
        Assert.Null(net.Net.m_last_sender);
        Assert.Equal(1, failing.Calls);

        net.Net.Call_PublicValue(failing, "ver_and");
        var next = new RecordingReceiver();
        net.Net.Call_PublicValue(next, "ver_ios");
        Assert.True(net.RunUntil(() => next.Replies.Count == 1));
        Assert.True(net.Core.Logged(LogLevel.Warning, "Receive_Parse : InvalidOperationException"));
        Assert.Equal("ver_ios|100", next.Replies[0].Fields);
    }

    /// <summary>A request as the client built it: the server logs it sealed.</summary>

    private sealed class FailingReceiver : Net_Receiver
    {
        public int Calls { get; private set; }

        public void Event(MSG_TYPE type, CatHop.Protocol.MSG_paser? reader)
        {
            // Counted before the throw, so the failed delivery is still visible to the test.
            Calls++;
            throw new InvalidOperationException("broken receiver");
        }
    }
}
