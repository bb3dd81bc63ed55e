using Engine;

namespace CatHop;

/// <summary>The offerwall on "_TapjoyManager"; started only in the editions that have it.</summary>
public sealed class TapjoyManager : Component
{
    public bool IsInitialized { get; private set; }

    public void Init()
    {
        if (!G.BuildSettings.IsTapjoyEnabled || IsInitialized) return;
        IsInitialized = true;
    }
}
