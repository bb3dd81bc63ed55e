/*
 * Checks the socket link on its own, below the request queue: greeting and key, message framing,
 * state changes, reconnect timing, log output and closing. LinkHarness joins the link to a
 * recording owner, whose ToSend queue supplies requests and whose Replies, SystemMessages and
 * States lists show what the link reported. Time moves only as the test steps frames, while bytes
 * travel over real TCP, so tests run frames until a condition holds and call Settle before
 * asserting that nothing more happened. Server scripts and greetings must be in place before the
 * message or connection they apply to.
 */
using System.Text;
using CatHop;
using CatHop.Protocol;
using CatHop.Server.Control;
using Engine;

namespace Game.Tests.net;

/// <summary>The link against the reference server over real loopback TCP, on the host's manual clock.</summary>
public sealed class NetSocketLinkTests
{
    /// <summary>
    /// Covers a host name and literal IPv4 and IPv6 addresses. The greeting is used up by the link
    /// itself: it sets ChunkKey, moves the state to MSGREADY and raises SERVER_CONNECT once, but
    /// never shows up among the owner's replies.
    /// </summary>
    [Theory]
    [InlineData("localhost")]
    [InlineData("127.0.0.1")]
    [InlineData("::1")]
    public void The_greeting_sets_the_key_and_the_link_goes_connecting_then_ready(string host)
    {
        using var link = new LinkHarness(host);
        link.RunUntilReady();
        link.Settle();

        Assert.Equal(LinkHarness.Key, link.Socket.ChunkKey);
        Assert.Equal([SOCKET_STATE.CONNECTING, SOCKET_STATE.MSGREADY], link.Owner.States);
        Assert.Equal(1, link.Owner.Count(MSG_TYPE.SERVER_CONNECT));
        Assert.Empty(link.Owner.Replies);
        Assert.True(link.Socket.Is_Connect());
        Assert.Equal(host, link.Socket.m_URL);
    }

    /// <summary>
    /// The owner leaves the second field empty and the link fills it with a check value, so
    /// "gacha_msg||0|0|50" goes out as "gacha_msg|17389|0|0|50" plus the NUL that ends a message.
    /// The non-ASCII character in the reply shows that text is decoded as UTF-8.
    /// </summary>
    [Fact]
    public void A_request_reaches_the_server_byte_for_byte_and_its_reply_frees_the_line()
    {
        using var link = new LinkHarness();
        link.RunUntilReady();
        link.Server!.Control.Script(new ScriptedReply { Body = "7|닉" });

        link.Owner.ToSend.Enqueue("gacha_msg||0|0|50");
        Assert.True(link.RunUntil(() => link.Owner.Replies.Count == 1));

        ReceivedMessage received = Assert.Single(link.Server.Control.Received);
        Assert.Equal(Encoding.UTF8.GetBytes("gacha_msg|17389|0|0|50\0"), link.Server.Control.ReceivedBytes(received.ConnectionId));
        Assert.Equal([SOCKET_STATE.CONNECTING, SOCKET_STATE.MSGREADY, SOCKET_STATE.MSGWAITING, SOCKET_STATE.MSGREADY], link.Owner.States);

        string reply = link.Owner.Replies[0].text;
        var reader = new MSG_paser(reply, 0);
        Assert.Equal("gacha_msg", reader.NextToken());
        // Reads and verifies the check field, which moves the reader on to the body. It has to
        // come after the keyword is read and before the first body field.
        Assert.True(link.Socket.IsTrueChunk(reader));
        Assert.Equal("7", reader.NextToken());
        Assert.Equal("닉", reader.NextToken());
    }

    /// <summary>
    /// The link hands over one message per frame even when several are already buffered, so code
    /// reacting to one reply runs before the next arrives. With an empty body the check field is 0,
    /// as in "a|0|".
    /// </summary>
    [Fact]
    public void Three_messages_in_one_write_reach_the_owner_on_three_successive_frames()
    {
        using var link = new LinkHarness();
        link.RunUntilReady();
        link.Server!.Control.Script(new ScriptedReply { After = ["b|0|", "c|0|"] });

        link.Owner.ToSend.Enqueue("a||");
        Assert.True(link.RunUntil(() => link.Owner.Replies.Count == 3));

        Assert.Equal(["a|0|", "b|0|", "c|0|"], link.Owner.Replies.Select(r => r.text));
        int first = link.Owner.Replies[0].frame;
        Assert.Equal([first, first + 1, first + 2], link.Owner.Replies.Select(r => r.frame));
    }

    /// <summary>
    /// The idle timer runs on scaled game time. The "me" message carries no check field, does not
    /// put the line into MSGWAITING, and its answer is swallowed by the link, so the owner sees no
    /// trace of it.
    /// </summary>
    [Fact]
    public void Idle_ready_time_sends_me_after_25_game_seconds_and_the_answer_is_dropped()
    {
        using var link = new LinkHarness();
        link.RunUntilReady();
        link.Server!.Control.ClearReceived();

        // Stopped game time does not count.
        Time.TimeScale = 0;
        link.RunFor(30, dt: 0.25);
        // TimeScale is static, so it has to be restored before the counted stretch begins.
        Time.TimeScale = 1;
        Assert.Empty(link.Server.Control.Received);

        // 98 frames of 0.25 stop at 24.5 seconds, just short of the limit; the four frames that
        // follow reach 25.5 and cross it.
        link.RunFor(24.5, dt: 0.25);
        Assert.Empty(link.Server.Control.Received);
        link.RunFor(1, dt: 0.25);
        Assert.True(link.RunUntil(() => link.Server.Control.Received.Count == 1));
        link.Settle();

        Assert.Equal("me", Assert.Single(link.Server.Control.Received).Text);
        Assert.Empty(link.Owner.Replies);
        Assert.Equal(SOCKET_STATE.MSGREADY, link.Socket.STATE);
        Assert.DoesNotContain(SOCKET_STATE.MSGWAITING, link.Owner.States);
    }

    [Fact]
    public void When_the_server_drops_the_link_attempts_follow_every_five_game_seconds()
    {
        using var link = new LinkHarness();
        link.RunUntilReady();
        var control = link.Server!.Control;
        // Set before CloseAll, so that a quick reconnect is also dropped and cannot reach the
        // ready state.
        control.CloseOnAccept = true;
        int acceptedBefore = control.AcceptedConnections;
        control.CloseAll();
        Assert.True(link.RunUntil(() => link.Socket.STATE != SOCKET_STATE.MSGREADY, dt: 0.05));

        // An attempt begins where the reconnect timer is set back to its full period.
        var attempts = new List<float>();
        float last = link.Socket.m_dtStack_connect;
        Assert.True(link.RunUntil(() =>
        {
            float now = link.Socket.m_dtStack_connect;
            // The timer counts down between attempts, so a rise from one frame to the next marks a
            // new attempt.
            if (now > last)
                attempts.Add(Time.UnscaledTime);
            last = now;
            return attempts.Count == 4;
        }, dt: 0.05, patience: TimeSpan.FromSeconds(30)));

        // The timer is checked once per 0.05 second frame, so an interval comes out at 5.00 or
        // 5.05; the rest of the range absorbs float rounding.
        for (int i = 1; i < attempts.Count; i++)
            Assert.InRange(attempts[i] - attempts[i - 1], 4.99f, 5.06f);
        Assert.True(link.RunUntil(() => control.AcceptedConnections >= acceptedBefore + 3));
        Assert.Contains(SOCKET_STATE.DISCONNECT, link.Owner.States);
        // The first two states are the initial CONNECTING and MSGREADY, which are skipped so that
        // only later ones count.
        Assert.DoesNotContain(SOCKET_STATE.MSGREADY, link.Owner.States.Skip(2));
    }

    /// <summary>
    /// Waiting for the second SERVER_NOTFOUND proves that a refused attempt is retried. After each
    /// failure the link is back in DISCONNECT with its socket released.
    /// </summary>
    [Fact]
    public void A_refused_connect_reports_server_not_found_and_retries_by_the_timer()
    {
        using var link = new LinkHarness(startServer: false);
        Assert.True(link.RunUntil(() => link.Owner.Count(MSG_TYPE.SERVER_NOTFOUND) == 2, dt: 0.05, patience: TimeSpan.FromSeconds(20)));
        Assert.Equal(SOCKET_STATE.DISCONNECT, link.Socket.STATE);
        Assert.Null(link.Socket.Sock);
    }

    /// <summary>
    /// With one byte per write, the three-byte Korean characters and the four-byte emoji are cut in
    /// the middle. Decoding each chunk by itself would corrupt them, so bytes must be collected up
    /// to the NUL before they are turned into text.
    /// </summary>
    [Fact]
    public void A_reply_split_at_every_byte_still_arrives_whole()
    {
        using var link = new LinkHarness();
        link.RunUntilReady();
        string body = "닉네임|😀|" + new string('x', 300);
        link.Server!.Control.Script(new ScriptedReply { Body = body, SplitEvery = 1 });

        link.Owner.ToSend.Enqueue("slow||");
        Assert.True(link.RunUntil(() => link.Owner.Replies.Count == 1));

        var check = new CheckKey(LinkHarness.Key, LinkHarness.BuildKey);
        // The expected text is sealed with the same two keys the link uses, so the comparison
        // covers the check field as well as the body.
        Assert.Equal(check.Seal("slow||" + body), link.Owner.Replies[0].text);
    }

    /// <summary>
    /// A message without a terminator would otherwise grow the pending buffer without bound. Once
    /// the limit is passed the link closes and logs a warning, and no part of the data reaches the
    /// owner.
    /// </summary>
    [Fact]
    public async Task Two_mebibytes_without_a_nul_close_the_link_without_holding_more_than_the_cap()
    {
        using var link = new LinkHarness();
        link.RunUntilReady();
        var warnings = new List<string>();
        Action<LogLevel, string> sink = (level, line) => { lock (warnings) warnings.Add(line); };
        Log.AddSink(sink);
        try
        {
            byte[] flood = new byte[2 * 1024 * 1024];
            flood.AsSpan().Fill((byte)'z');
            // Left running while frames are stepped and awaited only after the link has closed.
            Task sending = link.Server!.Control.SendRawAsync(flood);

            int most = 0;
            Assert.True(link.RunUntil(() =>
            {
                // Measured before the state check, so the frame in which the link closes is
                // included too.
                most = Math.Max(most, link.Socket.PendingBytes);
                return link.Socket.STATE == SOCKET_STATE.DISCONNECT;
            }));
            await sending.WaitAsync(LinkHarness.Patience);

            Assert.InRange(most, 0, FrameSplitter.DefaultMaxPending);
            Assert.Empty(link.Owner.Replies);
            lock (warnings)
                Assert.Contains(warnings, w => w.Contains("without ending a message", StringComparison.Ordinal));
        }
        finally
        {
            // Log sinks are shared by the whole process, so the sink must be removed even when an
            // assertion fails.
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// The unanswered request holds the line in MSGWAITING, so a push mistaken for its reply would
    /// show up as a state change. An ALERT part inside an ordinary message and a PVP_M message both
    /// arrive as system messages, with the marker removed from their text.
    /// </summary>
    [Fact]
    public async Task Pushes_are_told_apart_from_replies_and_leave_a_waiting_line_waiting()
    {
        using var link = new LinkHarness();
        link.RunUntilReady();
        link.Server!.Control.Script(new ScriptedReply { NeverAnswer = true });
        link.Owner.ToSend.Enqueue("wait||");
        Assert.True(link.RunUntil(() => link.Socket.STATE == SOCKET_STATE.MSGWAITING));

        await link.Server.Control.SendAsync("x|0|ALERT|one|ALERT|two", "PVP_M|duel|1").WaitAsync(LinkHarness.Patience);
        Assert.True(link.RunUntil(() => link.Owner.SystemMessages.Count >= 3));

        Assert.Contains(link.Owner.SystemMessages, m => m.type == MSG_TYPE.SERVER_ALERT && m.text == "two");
        Assert.Contains(link.Owner.SystemMessages, m => m.type == MSG_TYPE.PVP_MSG && m.text == "duel|1");
        Assert.Empty(link.Owner.Replies);
        Assert.Equal(SOCKET_STATE.MSGWAITING, link.Socket.STATE);
    }

    /// <summary>
    /// A greeting with too few fields is passed to the owner as a plain reply, while one with an
    /// unusable key is dropped silently. Neither makes the link ready; it stays CONNECTING until a
    /// later attempt receives a proper greeting.
    /// </summary>
    [Fact]
    public void A_short_greeting_is_a_reply_and_a_bad_key_is_dropped_until_the_attempt_is_replaced()
    {
        using var link = new LinkHarness();
        var control = link.Server!.Control;
        control.Greeting = new GreetingScript { Text = "CHUNK|7" };
        Assert.True(link.RunUntil(() => link.Owner.Replies.Count == 1));
        Assert.Equal("CHUNK|7", link.Owner.Replies[0].text);
        Assert.Equal(SOCKET_STATE.CONNECTING, link.Socket.STATE);

        control.Greeting = new GreetingScript { Text = "CHUNK|70000" };
        int accepted = control.AcceptedConnections;
        // A changed greeting applies to connections accepted from then on, so the test waits for
        // the stalled attempt to be replaced.
        Assert.True(link.RunUntil(() => control.AcceptedConnections > accepted, dt: 0.1));
        link.Settle();
        Assert.Equal(SOCKET_STATE.CONNECTING, link.Socket.STATE);
        Assert.Equal(0, link.Owner.Count(MSG_TYPE.SERVER_CONNECT));

        control.Greeting = GreetingScript.Normal;
        link.RunUntil(() => link.Socket.STATE == SOCKET_STATE.MSGREADY, dt: 0.1);
        Assert.Equal(SOCKET_STATE.MSGREADY, link.Socket.STATE);
        Assert.Equal(1, link.Owner.Count(MSG_TYPE.SERVER_CONNECT));
    }

    /// <summary>
    /// NUL ends a message on the wire, so a request containing one would be split in two at the
    /// server. The link refuses it before sending and gives the owner "MSG|12" in place of a reply,
    /// so the owner's queue does not stall and "exist" follows.
    /// </summary>
    [Fact]
    public void A_request_holding_nul_is_refused_locally_and_the_line_goes_on()
    {
        using var link = new LinkHarness();
        link.RunUntilReady();
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Error) lock (errors) errors.Add(line); };
        Log.AddSink(sink);
        try
        {
            link.Server!.Control.ClearReceived();
            link.Owner.ToSend.Enqueue("se||nick|a\0b");
            link.Owner.ToSend.Enqueue("exist||nick");
            Assert.True(link.RunUntil(() => link.Owner.Replies.Count == 2));

            Assert.Equal(["MSG|12", "exist|0|"], link.Owner.Replies.Select(r => r.text));
            Assert.Equal("exist|", Assert.Single(link.Server.Control.Received).Text[..6]);
            lock (errors)
                Assert.Contains(errors, e => e.Contains("\"se\"", StringComparison.Ordinal) && e.Contains("U+0000", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// For login, jo and pay, the log keeps the keyword and check field and replaces the rest with
    /// NetLogText.Hidden. Other requests, such as gacha_msg, are logged in full. A new request type
    /// that carries credentials or payment data needs the same treatment and a line here.
    /// </summary>
    [Fact]
    public void The_diagnostic_log_hides_what_follows_the_check_field_of_secret_requests()
    {
        using var link = new LinkHarness(view: true);
        var lines = new List<string>();
        Action<LogLevel, string> sink = (level, line) => { lock (lines) lines.Add(line); };
        Log.AddSink(sink);
        try
        {
            link.RunUntilReady();
            link.Owner.ToSend.Enqueue("login||guest_1|1730561249|ko|pc_web");
            link.Owner.ToSend.Enqueue("jo||guest_1|1730561249|||q|a|0|pc|ref");
            link.Owner.ToSend.Enqueue("pay||gem_100|1200|SIGNATUREXYZ|{}|order-9|google");
            link.Owner.ToSend.Enqueue("gacha_msg||0|0|50");
            // Four replies mean that all four requests have been sent and logged, so the absence
            // checks below look at complete output.
            Assert.True(link.RunUntil(() => link.Owner.Replies.Count == 4));

            lock (lines)
            {
                Assert.DoesNotContain(lines, l => l.Contains("1730561249", StringComparison.Ordinal));
                Assert.DoesNotContain(lines, l => l.Contains("SIGNATUREXYZ", StringComparison.Ordinal));
                Assert.Contains(lines, l => l.Contains("클라:login|", StringComparison.Ordinal) && l.EndsWith(NetLogText.Hidden, StringComparison.Ordinal));
                Assert.Contains(lines, l => l.Contains("클라:gacha_msg|17389|0|0|50", StringComparison.Ordinal));
                Assert.Contains(lines, l => l.Contains("Socket 연결 성공~!!", StringComparison.Ordinal));
            }
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// Send works only in MSGREADY. "me" leaves that state unchanged, so "wait" can follow it, but
    /// "exit" is sent while the line is waiting and is discarded, not held for later.
    /// </summary>
    [Fact]
    public void Sending_off_the_ready_state_sends_nothing_and_me_keeps_the_line_ready()
    {
        using var link = new LinkHarness();
        link.RunUntilReady();
        link.Server!.Control.Script(new ScriptedReply { NeverAnswer = true });
        link.Server.Control.ClearReceived();

        link.Socket.Send("me");
        Assert.Equal(SOCKET_STATE.MSGREADY, link.Socket.STATE);
        link.Owner.ToSend.Enqueue("wait||");
        Assert.True(link.RunUntil(() => link.Socket.STATE == SOCKET_STATE.MSGWAITING));
        link.Socket.Send("exit");
        // Gives a message sent by mistake time to reach the server before the log is compared.
        link.Settle();

        Assert.Equal(["me", "wait|0|"], link.Server.Control.Received.Select(r => r.Text));
        Assert.Equal(SOCKET_STATE.MSGWAITING, link.Socket.STATE);
    }

    /// <summary>
    /// With a silent greeting the TCP connection is accepted but the link stays CONNECTING. In that
    /// state Connect must not open a second connection, and Send must neither write anything nor
    /// change the state.
    /// </summary>
    [Fact]
    public void Connect_requests_while_connecting_change_nothing()
    {
        using var link = new LinkHarness();
        link.Server!.Control.Greeting = GreetingScript.Silent;
        Assert.True(link.RunUntil(() => link.Server.Control.AcceptedConnections == 1));
        link.Socket.Connect();
        link.Socket.Send("ge||x");
        link.Settle();

        Assert.Equal(1, link.Server.Control.AcceptedConnections);
        Assert.Equal([SOCKET_STATE.CONNECTING], link.Owner.States);
    }

    [Fact]
    public void Closing_the_link_and_quitting_the_app_close_the_socket()
    {
        using (var link = new LinkHarness())
        {
            link.RunUntilReady();
            link.Socket.CloseSocket();
            Assert.Equal(SOCKET_STATE.DISCONNECT, link.Socket.STATE);
            Assert.Null(link.Socket.Sock);
            // CloseSocket changes the state at once, but the owner is told on the next frame, so
            // one step is needed before its list is read.
            link.Host.Step(HeadlessHost.DefaultFrame);
            Assert.Equal(SOCKET_STATE.DISCONNECT, link.Owner.States[^1]);
        }

        using var other = new LinkHarness();
        other.RunUntilReady();
        var control = other.Server!.Control;
        Assert.True(other.RunUntil(() => control.OpenConnections == 1));
        other.Host.RaiseQuit();
        Assert.Equal(SOCKET_STATE.DISCONNECT, other.Socket.STATE);
        var deadline = DateTime.UtcNow + LinkHarness.Patience;
        // The server notices the closed connection on its own threads, so this polls in real time
        // without stepping frames: the quit alone must have closed the socket.
        while (control.OpenConnections != 0 && DateTime.UtcNow < deadline)
            Thread.Sleep(5);
        Assert.Equal(0, control.OpenConnections);
    }
}
