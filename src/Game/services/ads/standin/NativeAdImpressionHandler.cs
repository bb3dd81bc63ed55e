using Engine;

namespace CatHop;

/// <summary>
/// The native-ad network's handler on a view's object. Every ad's callbacks wait in one queue shared by
/// all handlers and run on the main thread from the frame of any enabled handler whose object is
/// active, so a view must stay active while its ad loads.
/// </summary>
public sealed class NativeAdImpressionHandler : Component
{
    private static readonly object QueueLock = new();
    private static readonly Queue<Action> Callbacks = new();

    public Camera? Camera;
    public FbNativeAdTarget? Target;
    public float MinAlpha = 0.9f;
    public float MaxRotation = 45f;
    public float CheckInterval = 1f;
    public float MinViewability;

    /// <summary>Whether it is checking the view's visibility (nothing in the game acts on that check).</summary>
    public bool IsChecking { get; private set; }

    internal static void Enqueue(Action callback)
    {
        lock (QueueLock) Callbacks.Enqueue(callback);
    }

    public void StartChecking() => IsChecking = true;
    public void StopChecking() => IsChecking = false;

    protected override void Update()
    {
        while (true)
        {
            Action? next;
            lock (QueueLock) next = Callbacks.Count > 0 ? Callbacks.Dequeue() : null;
            if (next == null) return;
            next();
        }
    }

    internal static void ResetForTests()
    {
        lock (QueueLock) Callbacks.Clear();
    }
}
