using Engine;

namespace CatHop;

/// <summary>The call runner on "_NetworkObject"; its server calls arrive with the server link.</summary>
public sealed class NetworkObject : Component
{
}
