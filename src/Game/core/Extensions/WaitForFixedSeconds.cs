using Engine;

namespace CatHop;

/// <summary>Waits for seconds of fixed-step time (the scaled time of the latest physics step).</summary>
public sealed class WaitForFixedSeconds(float seconds) : SecondsWait(Time.FixedTime, seconds)
{
    protected override float Now => Time.FixedTime;
}
