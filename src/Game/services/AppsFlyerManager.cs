using Engine;

namespace CatHop;

/// <summary>Install attribution on "_AppsFlyerObject"; started only in the editions that report to it.</summary>
public sealed class AppsFlyerManager : Component
{
    public bool IsInitialized { get; private set; }

    public void Init()
    {
        if (!G.BuildSettings.IsAppsFlyerEnabled) return;
        IsInitialized = true;
    }
}
