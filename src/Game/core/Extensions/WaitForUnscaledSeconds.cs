using Engine;

namespace CatHop;

/// <summary>Waits for real seconds; it runs out while the time scale is 0 too.</summary>
public sealed class WaitForUnscaledSeconds(float seconds) : SecondsWait(Time.UnscaledTime, seconds)
{
    protected override float Now => Time.UnscaledTime;
}
