using Engine;

namespace CatHop;

/// <summary>The ads front on "_AdManager". The edition's ad networks arrive with their own feature.</summary>
public sealed class AdsManager : Component
{
    /// <summary>Builds and starts the ad networks of the build's edition; called once by start-up.</summary>
    public void Init()
    {
    }
}
