/*
 * Holds what TaskScheduler needs to step one task; the object is reused, with Generation raised
 * between runs.
 */
using System.Collections;

namespace Engine;

internal sealed class TaskState
{
    public TaskState(TaskScheduler scheduler) => Scheduler = scheduler;

    public TaskScheduler Scheduler { get; }
    public readonly Stack<IEnumerator> Stack = new();
    public Component? Owner;
    public object? Waiting;
    public int YieldFrame;
    public int Generation;
    public bool Running;
}
