/*
 * Checks how calls behave while the link is not ready, and how replies are kept for tasks that
 * wait. With the link down, notices and public values are answered from the local store inside the
 * call itself. Such an answer goes two ways: to the sender's Event method, and into m_waitQueue,
 * from which a later Wait takes it by sender. Other calls start a connect and stay in m_msgQueue,
 * as does a notice call made while connecting.
 */
using CatHop;
using Engine;

namespace Game.Tests.net;

/// <summary>Calls answered from the store while the link is down, and the reply queue that waiting tasks read.</summary>
public sealed class NetOfflineAnswerTests
{
    /// <summary>
    /// Each row holds the store key, the stored text, a label that Call turns into a request, and
    /// the reply type and text expected. An empty stored text means the key is not written, and
    /// then a notice answers with one space and a public value with empty text.
    /// </summary>
    public static TheoryData<string, string, string, MSG_TYPE, string> Offline => new()
    {
        { "NOTICE_TEXT1", "점검 안내", "notice 1", MSG_TYPE.NOTICE_1, "점검 안내" },
        { "NOTICE_TEXT1", "", "notice 2 (nothing stored)", MSG_TYPE.NOTICE_2, " " },
        { "PUBLIC_VALUE_event_urls", "event_urls|1|t|p|l", "event_urls|big_google", MSG_TYPE.PUBLIC_VALUE, "event_urls|1|t|p|l" },
        { "PUBLIC_VALUE_ver_and", "", "ver_and (nothing stored)", MSG_TYPE.PUBLIC_VALUE, "" },
    };

    [Theory]
    [MemberData(nameof(Offline))]
    public void While_the_link_is_down_a_stored_answer_comes_before_the_call_returns_and_nothing_is_sent(
        string key, string stored, string call, MSG_TYPE type, string fields)
    {
        // The server is running but the client has not connected yet. That leaves the link down
        // for the call and still allows a connection later, to show that nothing was held back for
        // sending.
        using var net = new NetHarness();
        if (stored.Length > 0)
            Net_ST.SAVETEXT(key, stored);
        var sender = new RecordingReceiver();

        Call(net.Net, sender, call);

        Assert.Equal([(type, fields)], sender.Replies);
        Assert.Empty(net.Net.m_msgQueue);
        Assert.Equal(SOCKET_STATE.DISCONNECT, net.Socket.STATE);
        Net_ST.QueueObj answer = Assert.Single(net.Net.m_waitQueue);
        Assert.Same(sender, answer.m_sender);

        // Once the link is up, nothing is sent for it.
        net.RunUntilReady();
        net.RunFor(0.2);
        Assert.Empty(net.Server!.Control.Received);
    }

    [Fact]
    public void Other_calls_while_down_and_any_call_while_connecting_start_or_keep_a_connect_and_wait_in_the_queue()
    {
        // A server that accepts but never greets keeps the link connecting (a closed port would race the check).
        using var net = new NetHarness();
        net.Server!.Control.Greeting = CatHop.Server.Control.GreetingScript.Silent;
        var sender = new RecordingReceiver();
        // This call has no stored answer, so it starts the connect and waits in the queue.
        net.Net.Call_InvenNow(sender);
        Assert.Equal(SOCKET_STATE.CONNECTING, net.Socket.STATE);
        // A stored notice exists, but the link is connecting rather than down, so the call queues
        // behind the first one instead of being answered from the store.
        Net_ST.SAVETEXT("NOTICE_TEXT1", "kept");
        net.Net.Call_Notice_1(sender);

        Assert.Empty(sender.Replies);
        Assert.Equal(["inven||now", "pv||notice1||" + net.Net.m_LANG], net.Net.m_msgQueue.Select(q => q.m_msg_sand));
        Assert.Same(sender, net.Net.m_last_sender);
    }

    /// <summary>
    /// Replies that nobody collects must not pile up, so a full queue drops its oldest entry,
    /// whoever it belonged to.
    /// </summary>
    [Fact]
    public void The_reply_queue_keeps_the_ten_newest_and_a_wait_takes_a_senders_oldest_first()
    {
        using var net = new NetHarness(startServer: false);
        Net_ST.SAVETEXT("PUBLIC_VALUE_a", "a|1");
        Net_ST.SAVETEXT("PUBLIC_VALUE_b", "b|2");
        var twice = new RecordingReceiver();
        net.Net.Call_PublicValue(twice, "a");
        net.Net.Call_PublicValue(twice, "b");
        // Two replies for the first sender and nine for these make eleven, one over the capacity,
        // so the oldest, "a|1", falls out.
        var others = Enumerable.Range(0, 9).Select(_ => new RecordingReceiver()).ToList();
        foreach (RecordingReceiver other in others)
            net.Net.Call_Notice_1(other);

        Assert.Equal(Net_ST.ReplyQueueCapacity, net.Net.m_waitQueue.Count);
        Assert.DoesNotContain(net.Net.m_waitQueue, q => q.m_msg_receive!.Text == "a|1");

        Assert.Equal(["b", "2"], RecordingReceiver.Rest(net.Wait(twice).m_msg_receive));
        // The first wait removed "b" from the queue. Nothing is left for this sender, so the
        // second wait ends in a timeout.
        Assert.Equal(MSG_TYPE.SOCKET_TIMEOUT, net.Wait(twice).m_netType);

        net.Net.Call_PublicValue(twice, "a");
        net.Net.Call_PublicValue(twice, "b");
        Assert.Equal(["a", "1"], RecordingReceiver.Rest(net.Wait(twice).m_msg_receive));
        Assert.Equal(["b", "2"], RecordingReceiver.Rest(net.Wait(twice).m_msg_receive));
    }

    /// <summary>
    /// The middle state matters: clearing one sender takes both of its replies but leaves the
    /// other's, and null clears whatever remains.
    /// </summary>
    [Fact]
    public void Clear_wait_drops_one_senders_replies_or_all()
    {
        using var net = new NetHarness(startServer: false);
        var one = new RecordingReceiver();
        var other = new RecordingReceiver();
        net.Net.Call_Notice_1(one);
        net.Net.Call_Notice_2(one);
        net.Net.Call_Notice_1(other);

        net.Net.Clear_Wait(one);
        Assert.Same(other, Assert.Single(net.Net.m_waitQueue).m_sender);
        net.Net.Clear_Wait(null);
        Assert.Empty(net.Net.m_waitQueue);
    }

    [Fact]
    public void A_sender_torn_down_before_its_answer_is_not_called_but_its_wait_still_finds_it()
    {
        using var net = new NetHarness(startServer: false);
        var gone = new Entity("popup").AddComponent<ProbeReceiver>();
        // Destroyed before the call, because a stored answer is delivered during the call and
        // there would be no moment in between. The reply is still queued under the sender's
        // reference, so a wait on it succeeds.
        EngineObject.DestroyImmediate(gone.Entity);
        net.Net.Call_Notice_1(gone);

        Assert.Equal(0, gone.Calls);
        Assert.Equal(MSG_TYPE.NOTICE_1, net.Wait(gone).m_netType);
    }

    /// <summary>
    /// Turns a row's label into the call. The event_urls label is passed on as the value name
    /// itself, and its answer is stored under the part before the separator,
    /// PUBLIC_VALUE_event_urls.
    /// </summary>
    private static void Call(Net_ST net, Net_Receiver sender, string call)
    {
        switch (call)
        {
            case "notice 1": net.Call_Notice_1(sender); break;
            case "notice 2 (nothing stored)": net.Call_Notice_2(sender); break;
            case "event_urls|big_google": net.Call_PublicValue(sender, call); break;
            default: net.Call_PublicValue(sender, "ver_and"); break;
        }
    }

    /// <summary>
    /// A receiver that is also a component, so it can be destroyed together with its entity.
    /// </summary>
    private sealed class ProbeReceiver : Component, Net_Receiver
    {
        public int Calls { get; private set; }

        public void Event(MSG_TYPE type, CatHop.Protocol.MSG_paser? reader) => Calls++;
    }
}
