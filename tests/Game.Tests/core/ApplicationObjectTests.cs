/*
 * Checks two jobs that run once per host frame after G.Init: draining the queue of actions meant
 * for the main thread, and watching network reachability. Each test creates a CoreHost, calls
 * G.Init, then queues actions or changes the device state and runs frames to see the effect.
 * Reachability changes are observed through a listener on G.EventSystem and through
 * LastNetworkReachability.
 */
using Engine;

namespace CatHop.Tests;

public class ApplicationObjectTests
{
    [Fact]
    public void Actions_from_two_threads_run_once_each_in_queue_order_on_the_main_thread()
    {
        using var core = new CoreHost();
        G.Init();
        int mainThread = Environment.CurrentManagedThreadId;
        var gate = new object();
        var queued = new List<int>();
        var ran = new List<int>();
        var threads = new List<int>();

        void Produce(int first)
        {
            for (int i = 0; i < 500; i++)
            {
                int id = first + i;
                // One gate around both, so the recorded order is the queue's order.
                lock (gate)
                {
                    queued.Add(id);
                    ApplicationObject.ExecuteOnMainThread(() => { ran.Add(id); threads.Add(Environment.CurrentManagedThreadId); });
                }
            }
        }

        // The two ranges, 0 to 499 and 10000 to 10499, do not overlap, so every id is unique.
        var a = new Thread(() => Produce(0));
        var b = new Thread(() => Produce(10000));
        a.Start(); b.Start();
        a.Join(); b.Join();
        // Both producers have finished, yet nothing has run: queuing alone does not execute an
        // action.
        Assert.Empty(ran);

        core.Host.RunFrames(1);

        Assert.Equal(queued, ran);
        Assert.All(threads, t => Assert.Equal(mainThread, t));
        // A second frame shows that the drained actions are gone: the count stays at 2 x 500.
        core.Host.RunFrames(1);
        Assert.Equal(1000, ran.Count);
    }

    [Fact]
    public void An_action_queued_by_an_action_runs_in_the_same_drain_and_an_empty_one_is_dropped()
    {
        using var core = new CoreHost();
        G.Init();
        var ran = new List<string>();
        ApplicationObject.ExecuteOnMainThread(null);
        // The inner action joins the queue while it is being drained, and the single frame below
        // must run both.
        ApplicationObject.ExecuteOnMainThread(() => { ran.Add("outer"); ApplicationObject.ExecuteOnMainThread(() => ran.Add("inner")); });
        core.Host.RunFrames(1);
        Assert.Equal(["outer", "inner"], ran);
    }

    [Fact]
    public void A_throwing_action_ends_the_drain_and_the_rest_run_next_frame()
    {
        using var core = new CoreHost();
        G.Init();
        var ran = new List<int>();
        ApplicationObject.ExecuteOnMainThread(() => ran.Add(1));
        ApplicationObject.ExecuteOnMainThread(() => throw new InvalidOperationException("boom"));
        ApplicationObject.ExecuteOnMainThread(() => ran.Add(3));

        core.Host.RunFrames(1);
        // The exception is logged and does not escape the frame. The throwing action has already
        // left the queue, otherwise it would block action 3 again in the next frame.
        Assert.Equal([1], ran);
        Assert.True(core.Logged(LogLevel.Error, "boom"));

        core.Host.RunFrames(1);
        Assert.Equal([1, 3], ran);
    }

    [Fact]
    public void Reachability_is_re_read_only_when_the_link_flips()
    {
        using var core = new CoreHost();
        bool connected = false;
        // The link state is read through this delegate, so changing the local variable flips the
        // link.
        ServerLinkState.IsConnect = () => connected;
        G.Init();
        var seen = new List<NetworkReachability>();
        G.EventSystem.RegisterListener<OnInternetReachabilityChanged>(e => seen.Add(e.State));
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, ApplicationObject.LastNetworkReachability);

        core.Host.Device.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        core.Host.RunFrames(2);
        Assert.Empty(seen); // the link stayed down

        // Puts the device back to the recorded value, so the flip causes a new read that finds no
        // difference and raises no event.
        core.Host.Device.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        connected = true;
        core.Host.RunFrames(1);
        Assert.Empty(seen); // it flipped, but the reachability is the recorded one

        // Now the link flips and the value differs, which together raise exactly one event.
        core.Host.Device.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        connected = false;
        core.Host.RunFrames(1);
        Assert.Equal([NetworkReachability.ReachableViaCarrierDataNetwork], seen);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, ApplicationObject.LastNetworkReachability);
    }

    [Fact]
    public void A_process_that_saw_no_network_comes_back_online_without_a_link_flip()
    {
        using var core = new CoreHost();
        // Set before G.Init so that the recorded state starts as NotReachable.
        core.Host.Device.Reachability = NetworkReachability.NotReachable;
        G.Init();
        var seen = new List<NetworkReachability>();
        G.EventSystem.RegisterListener<OnInternetReachabilityChanged>(e => seen.Add(e.State));
        core.Host.RunFrames(3);
        Assert.Empty(seen);

        // No link flip happens here: while the recorded state is NotReachable, the device is read
        // again without one.
        core.Host.Device.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        core.Host.RunFrames(1);

        Assert.Equal([NetworkReachability.ReachableViaLocalAreaNetwork], seen);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, ApplicationObject.LastNetworkReachability);
    }
}
