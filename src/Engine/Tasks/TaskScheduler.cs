/*
 * Steps tasks held in _tasks, each a stack of iterators with the innermost on top. Start takes a
 * state from the pool or makes one, then calls Advance, which runs it until it yields something to
 * wait for; ResumeFrame and ResumeFixed later ask IsReady and call Advance again. Stop cleans a
 * state but leaves it in the list, and Recycle then removes it, raises its generation and puts it
 * back in the pool.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Frame-stepped tasks written as iterators and owned by a component. A task runs to its first yield
/// when started, then resumes once its wait is over: frame waits after Update, fixed waits after the
/// physics step. Tasks stop when their owner is disabled or destroyed.
/// </summary>
public sealed class TaskScheduler
{
    private readonly List<TaskState> _tasks = new();
    private readonly Stack<TaskState> _free = new();
    private readonly Clock _clock;
    private bool _hasStopped;

    internal TaskScheduler(Clock clock) => _clock = clock;

    public int RunningCount
    {
        get
        {
            int n = 0;
            // Stopped tasks stay listed until Recycle, so the list's own count could be too high.
            foreach (var t in _tasks) if (t.Running) n++;
            return n;
        }
    }

    public TaskHandle Start(Component? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // A null owner is accepted; such a task is not matched by StopAll for a component.
        if (owner != null && (owner.IsDestroyed || !owner.IsActiveAndEnabled))
        {
            Log.Warning($"A task cannot start on inactive {owner}.");
            return default;
        }
        var state = _free.Count > 0 ? _free.Pop() : new TaskState(this);
        state.Owner = owner;
        state.Running = true;
        state.Waiting = null;
        state.Stack.Clear();
        state.Stack.Push(routine);
        _tasks.Add(state);
        // Made before the first step, so a routine that ends without waiting returns a handle that
        // already reads as not running.
        var handle = new TaskHandle(state);
        Advance(state);
        return handle;
    }

    internal void Stop(TaskState state)
    {
        if (!state.Running) return;
        // Cleared before disposing, so a finally block that stops the same task again returns at
        // once.
        state.Running = false;
        // Disposing an iterator runs its pending finally blocks, so a stopped task releases what it holds.
        while (state.Stack.Count > 0)
        {
            if (state.Stack.Pop() is IDisposable d)
            {
                try { d.Dispose(); }
                catch (Exception ex) { Log.Exception(ex, "stopping a task"); }
            }
        }
        state.Waiting = null;
        state.Owner = null;
        // Removal is left to Recycle because Resume and StopAll call this while walking the list.
        _hasStopped = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var t in _tasks)
            if (t.Running && t.Owner == owner) Stop(t);
    }

    internal void StopEverything()
    {
        foreach (var t in _tasks) if (t.Running) Stop(t);
        Recycle();
    }

    internal void ResumeFrame() => Resume(fixedPhase: false);
    internal void ResumeFixed() => Resume(fixedPhase: true);

    private void Resume(bool fixedPhase)
    {
        // Tasks started during this pass land past n; they have already run to their first yield
        // and wait for a later pass.
        int n = _tasks.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tasks[i];
            if (!t.Running) continue;
            if (!IsReady(t, fixedPhase)) continue;
            Advance(t);
        }
        if (_hasStopped) Recycle();
    }

    private bool IsReady(TaskState t, bool fixedPhase)
    {
        switch (t.Waiting)
        {
            case null:
                // A task that yields null in frame 10 resumes when FrameCount reaches 11, even if
                // another frame pass comes within frame 10.
                return !fixedPhase && _clock.FrameCount > t.YieldFrame;
            case Wait w:
                if (w.IsFixed != fixedPhase) return false;
                if (!fixedPhase && _clock.FrameCount <= t.YieldFrame) return false;
                try { return w.IsDone(_clock); }
                catch (Exception ex)
                {
                    Log.Exception(ex, "task wait condition");
                    Stop(t);
                    return false;
                }
            case TaskHandle h:
                // No frame check here: the waiter can resume in the same frame the awaited task
                // ends, and a default handle counts as ended.
                return !fixedPhase && !h.IsRunning;
            default:
                return !fixedPhase;
        }
    }

    private void Advance(TaskState t)
    {
        while (t.Running && t.Stack.Count > 0)
        {
            var top = t.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"task of {t.Owner?.ToString() ?? "host"}");
                Stop(t);
                return;
            }
            if (!t.Running) return; // the routine stopped itself
            if (!more)
            {
                t.Stack.Pop();
                continue; // resume the parent right away
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                t.Stack.Push(nested);
                continue;
            }
            t.Waiting = yielded;
            t.YieldFrame = _clock.FrameCount;
            if (yielded is Wait w) w.Begin(_clock);
            return;
        }
        // The stack ran empty, so the outermost routine is done; Stop marks the state for Recycle.
        if (t.Running) Stop(t);
    }

    private void Recycle()
    {
        // Backwards, so RemoveAt shifts only entries already visited.
        for (int i = _tasks.Count - 1; i >= 0; i--)
        {
            var t = _tasks[i];
            if (t.Running) continue;
            _tasks.RemoveAt(i);
            // Raised before the state can be reused, so handles to the finished run no longer
            // match.
            t.Generation++;
            _free.Push(t);
        }
        _hasStopped = false;
    }
}
