using Engine;

namespace CatHop;

/// <summary>Raised on the application bus when the recorded network reachability changes.</summary>
public sealed class OnInternetReachabilityChanged
{
    public NetworkReachability State;
}
