using System.Collections;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// The call runner on "_NetworkObject" (<see cref="G.Net"/>): code that is not a reply sink of its
/// own runs a server call here and gets the reply, one call at a time, in the order the runs began.
/// </summary>
/// <remarks>
/// Each run hands its call a sender of its own, made for that run. With one shared sender a
/// reply that came after its run had given up would stay queued under that sender, and the next
/// run's wait would take it as its own reply; a run's own sender leaves such a late reply to no one.
/// Main thread only.
/// </remarks>
public sealed class NetworkObject : Component, Net_Receiver
{
    // Runs waiting for the runner, oldest first; a run leaves the line when it takes the runner.
    private readonly List<object> _line = new();
    private int _callCount;

    /// <summary>The runs now running: 0 or 1.</summary>
    public int CallCount => _callCount;

    /// <summary>
    /// Frame-stepped: waits for the runner, lets <paramref name="callAction"/> send one request with
    /// the sender it is given, waits for that request's reply (7 s, then a time-out record) and
    /// hands the result record to <paramref name="resultAction"/>. Start it on the runner itself.
    /// </summary>
    public IEnumerator ProcessCall(Action<Net_Receiver>? callAction, Action<Net_ST.QueueObj>? resultAction)
    {
        var place = new object();
        _line.Add(place);
        bool running = false;
        try
        {
            while (_callCount != 0 || !ReferenceEquals(_line[0], place))
                yield return null;
            _line.RemoveAt(0);
            _callCount = 1;
            running = true;

            var result = new Net_ST.QueueObj();
            var sender = new Net_ST.ScriptNet();
            Invoke(callAction, sender, "call");
            yield return Net_ST.I.Receive_Wait(sender, result);
            Invoke(resultAction, result, "result");
        }
        finally
        {
            // Also when the run's task is stopped, so a stopped run never holds the line or the runner.
            _line.Remove(place);
            if (running)
                _callCount = 0;
        }
    }

    /// <summary>Results are taken from the reply queue, not from here.</summary>
    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
    }

    // A failing callback must not keep the runner: it is logged (its type only; a message could
    // quote a request) and the run goes on.
    private static void Invoke<T>(Action<T>? action, T argument, string which)
    {
        if (action is null)
            return;
        try
        {
            action(argument);
        }
        catch (Exception ex)
        {
            Log.Error("NetworkObject: a run's " + which + " callback failed: " + ex.GetType().Name);
        }
    }
}
