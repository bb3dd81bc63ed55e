/*
 * Exercises the queue that lets one network call run at a time. ProcessCall takes two callbacks:
 * the first sends a request for the receiver it is given, the second gets the reply or a timeout.
 * StartTask begins the run at once if the runner is free, otherwise the run waits its turn. The
 * tests drive frames through the harness and look at the order of callbacks, the timeout, late
 * replies, offline answers, and runs that are stopped or throw.
 */
using CatHop;
using CatHop.Protocol;
using CatHop.Server.Control;
using Engine;

namespace Game.Tests.net;

/// <summary>The call runner <see cref="G.Net"/>: one call at a time, in order, each with its own reply.</summary>
public sealed class NetworkObjectTests
{
    [Fact]
    public void Three_runs_started_in_one_frame_go_one_after_another_in_order_each_with_its_reply()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        var events = new List<(string What, int Frame)>();
        var results = new List<string>();
        string[] names = ["ver_and", "ver_ios", "interstitial_ad"];
        var handles = new List<TaskHandle>();
        foreach (string name in names)
        {
            handles.Add(G.Net.StartTask(G.Net.ProcessCall(
                sender =>
                {
                    events.Add(("call " + name, Time.FrameCount));
                    net.Net.Call_PublicValue(sender, name);
                },
                result =>
                {
                    events.Add(("result " + name, Time.FrameCount));
                    results.Add(result.m_netType + " " + string.Join('|', RecordingReceiver.Rest(result.m_msg_receive)));
                })));
        }
        // No frame has run since the loop, so the first call was made inside StartTask itself. The
        // other two runs have started as tasks but wait, and CallCount shows 1, not 3.
        Assert.Equal([("call ver_and", Time.FrameCount)], events);
        Assert.Equal(1, G.Net.CallCount);

        Assert.True(net.RunUntil(() => handles.All(h => !h.IsRunning)));
        Assert.Equal(["call ver_and", "result ver_and", "call ver_ios", "result ver_ios", "call interstitial_ad", "result interstitial_ad"],
            events.Select(e => e.What));
        // Events alternate between call and result, so index 2 is the second call and index 1 the
        // result before it. The frames may be equal: a run may start in the same frame in which
        // the one before it ended.
        for (int i = 2; i < events.Count; i += 2)
            Assert.True(events[i].Frame >= events[i - 1].Frame);
        Assert.Equal(["PUBLIC_VALUE ver_and|100", "PUBLIC_VALUE ver_ios|100", "PUBLIC_VALUE interstitial_ad|120:3"], results);
        Assert.Equal(0, G.Net.CallCount);
    }

    [Fact]
    public void A_call_that_sends_nothing_times_out_after_about_7_1_s_before_the_next_run_starts()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        float started = Time.UnscaledTime;
        float timedOut = -1, nextCalled = -1;
        Net_ST.QueueObj? first = null;
        // The callback sends nothing, so no reply can arrive and only the timeout ends this run.
        G.Net.StartTask(G.Net.ProcessCall(_ => { }, r => { first = r; timedOut = Time.UnscaledTime; }));
        TaskHandle next = G.Net.StartTask(G.Net.ProcessCall(
            sender => { nextCalled = Time.UnscaledTime; net.Net.Call_PublicValue(sender, "ver_and"); }, null));

        Assert.True(net.RunUntil(() => !next.IsRunning, dt: 0.02, patience: TimeSpan.FromSeconds(30)));
        // Time moves in steps of 0.02 s, so the range of 0.06 s leaves room for about three
        // frames. A coarser step could jump past it.
        Assert.InRange(timedOut - started, 7.08f, 7.14f);
        Assert.Equal((Net_ST.QueueObj.ERR_TYPE.ERR, MSG_TYPE.SOCKET_TIMEOUT), (first!.IsError, first.m_netType));
        Assert.True(nextCalled >= timedOut);
    }

    [Fact]
    public void A_reply_that_comes_after_its_run_gave_up_is_not_taken_by_the_next_run()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        net.Server!.Control.Script(new ScriptedReply { ForKeyword = "ge_pu", NeverAnswer = true });
        Net_ST.QueueObj? late = null, next = null;
        G.Net.StartTask(G.Net.ProcessCall(sender => net.Net.Call_PublicValue(sender, "ver_and"), r => late = r));
        TaskHandle second = G.Net.StartTask(G.Net.ProcessCall(sender => net.Net.Call_PublicValue(sender, "ver_ios"), r => next = r));
        // Running stops as soon as the first run has given up, so the reply sent below is late for
        // its own run but arrives while the second is still unfinished.
        Assert.True(net.RunUntil(() => late is not null, dt: 0.1, patience: TimeSpan.FromSeconds(30)));
        Assert.Equal(MSG_TYPE.SOCKET_TIMEOUT, late!.m_netType);

        // The first request's reply comes now, while the second run waits behind it on the wire.
        net.Server.Control.SendAsync(new CheckKey(LinkHarness.Key, LinkHarness.BuildKey).Seal("ge_pu||ver_and|late")).GetAwaiter().GetResult();
        Assert.True(net.RunUntil(() => !second.IsRunning, dt: 0.01, patience: TimeSpan.FromSeconds(30)));

        Assert.Equal(MSG_TYPE.PUBLIC_VALUE, next!.m_netType);
        // Both replies are of type PUBLIC_VALUE, so the type alone cannot tell them apart. The
        // name and value show that the second run got its own answer and not "ver_and|late".
        Assert.Equal(["ver_ios", "100"], RecordingReceiver.Rest(next.m_msg_receive));
    }

    [Fact]
    public void A_call_answered_offline_gets_its_result_at_the_first_check()
    {
        using var net = new NetHarness(startServer: false);
        // The value is stored as the link keeps it, with the name repeated as its first field; the
        // receiver gets both parts back.
        Net_ST.SAVETEXT("PUBLIC_VALUE_ver_and", "ver_and|100");
        Net_ST.QueueObj? result = null;

        TaskHandle run = G.Net.StartTask(G.Net.ProcessCall(sender => net.Net.Call_PublicValue(sender, "ver_and"), r => result = r));

        // Call, check and result all happened inside StartTask: no frame has run, yet the task has
        // ended.
        Assert.False(run.IsRunning);
        Assert.Equal(["ver_and", "100"], RecordingReceiver.Rest(result!.m_msg_receive));
    }

    [Fact]
    public void A_run_stopped_while_it_waits_for_the_runner_leaves_the_line_and_one_whose_callback_throws_frees_the_runner()
    {
        using var net = new NetHarness();
        net.RunUntilReady();
        var done = new List<string>();
        // The exception is logged and does not end the run without a result: its second callback
        // still executes, so "first" appears in the list.
        G.Net.StartTask(G.Net.ProcessCall(_ => throw new InvalidOperationException("broken caller"), _ => done.Add("first")));
        TaskHandle stopped = G.Net.StartTask(G.Net.ProcessCall(sender => net.Net.Call_PublicValue(sender, "ver_and"), _ => done.Add("stopped")));
        TaskHandle last = G.Net.StartTask(G.Net.ProcessCall(sender => net.Net.Call_PublicValue(sender, "ver_ios"), _ => done.Add("last")));
        // Stopped before its turn, while the first run still holds the runner. It must give up its
        // place in line, or the last run would never start.
        stopped.Stop();

        Assert.True(net.RunUntil(() => !last.IsRunning, dt: 0.1, patience: TimeSpan.FromSeconds(30)));
        Assert.Equal(["first", "last"], done);
        Assert.True(net.Core.Logged(LogLevel.Error, "NetworkObject: a run's call callback failed: InvalidOperationException"));
        // Neither the throwing run nor the stopped one may leave the count raised.
        Assert.Equal(0, G.Net.CallCount);
    }
}
