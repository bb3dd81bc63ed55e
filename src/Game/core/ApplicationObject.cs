using Engine;

namespace CatHop;

/// <summary>
/// The process's own per-frame host: runs the actions other threads hand to the main thread and
/// reports changes of the device's network reachability on the application bus.
/// </summary>
public sealed class ApplicationObject : Component
{
    private static readonly object QueueLock = new();
    private static readonly Queue<Action> ExecuteOnMainThreadQueue = new();

    private bool _wasConnected;

    /// <summary>The reachability as last recorded; the server link counts as up only while some is.</summary>
    public static NetworkReachability LastNetworkReachability { get; private set; }

    /// <summary>Queues an action for the main thread; callable from any thread. An empty action is dropped.</summary>
    public static void ExecuteOnMainThread(Action? action)
    {
        if (action == null) return;
        lock (QueueLock) ExecuteOnMainThreadQueue.Enqueue(action);
    }

    protected override void Awake()
    {
        LastNetworkReachability = Device.Reachability;
        _wasConnected = false;
    }

    protected override void Update()
    {
        // A throwing action ends the drain here: the engine logs it and the rest waits for the next frame.
        while (TakeNext() is { } action) action();

        bool connected = ServerLinkState.IsConnect();
        // While nothing is reachable the device is asked every frame, so a process that once went
        // offline can come back; otherwise only a flip of the link makes it look again.
        if (connected != _wasConnected || LastNetworkReachability == NetworkReachability.NotReachable)
        {
            var now = Device.Reachability;
            if (now != LastNetworkReachability)
            {
                G.EventSystem.Trigger(new OnInternetReachabilityChanged { State = now });
                LastNetworkReachability = now;
            }
        }
        _wasConnected = connected;
    }

    private static Action? TakeNext()
    {
        lock (QueueLock) return ExecuteOnMainThreadQueue.Count > 0 ? ExecuteOnMainThreadQueue.Dequeue() : null;
    }

    /// <summary>Actions waiting for the main thread.</summary>
    internal static int QueuedCount
    {
        get { lock (QueueLock) return ExecuteOnMainThreadQueue.Count; }
    }

    internal static void ResetForTests()
    {
        lock (QueueLock) ExecuteOnMainThreadQueue.Clear();
        LastNetworkReachability = NetworkReachability.NotReachable;
        ServerLinkState.IsConnect = ServerLinkState.NotConnected;
    }
}
