using Engine;

namespace CatHop;

/// <summary>Keeps the offerwall SDK's start-up object in the editions that have the offerwall, and removes it elsewhere.</summary>
public sealed class TapjoyObjectChecker : Component
{
    protected override void Awake()
    {
        var startup = Entity.GetComponentInChildren<OfferwallStartupObject>(includeInactive: true);
        if (startup == null) return;
        if (G.BuildSettings.IsTapjoyEnabled) startup.Entity.SetActive(true);
        else EngineObject.DestroyImmediate(startup.Entity);
    }
}
