using Engine;

namespace CatHop.Tests;

/// <summary>A component that only owns the tasks a test starts, so the test can stop them by destroying it.</summary>
internal sealed class TaskOwner : Component
{
    public static TaskOwner Create(string name = "owner") => new Entity(name).AddComponent<TaskOwner>();
}
