using Engine;

namespace CatHop;

/// <summary>The persistent runner of UI tasks over the server, on "_TaskProcessor"; its tasks arrive with the server link.</summary>
public sealed class TaskProcessor : Component
{
}
