/*
 * Pairs a pooled TaskState with the generation it had at the start, so a handle names one run and
 * not the object. Once the scheduler recycles the state and raises that number, IsRunning is false
 * and Stop does nothing, even if the object now runs another task.
 */
namespace Engine;

/// <summary>A small handle to a running task; stale handles (the task ended) are harmless.</summary>
public readonly struct TaskHandle : IEquatable<TaskHandle>
{
    private readonly TaskState? _state;
    private readonly int _generation;

    internal TaskHandle(TaskState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    /// <summary>
    /// A default handle has a null state and reads as not running.
    /// </summary>
    public bool IsRunning => _state != null && _state.Generation == _generation && _state.Running;

    public void Stop()
    {
        if (IsRunning) _state!.Scheduler.Stop(_state);
    }

    public bool Equals(TaskHandle other) => _state == other._state && _generation == other._generation;
    public override bool Equals(object? obj) => obj is TaskHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_state, _generation);
    public static bool operator ==(TaskHandle a, TaskHandle b) => a.Equals(b);
    public static bool operator !=(TaskHandle a, TaskHandle b) => !a.Equals(b);
}
