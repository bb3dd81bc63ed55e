namespace Engine;

/// <summary>
/// The current host's clock. Inside a fixed step, DeltaTime is the fixed step and Time the fixed time,
/// so code shared between the two phases reads the clock of the phase it runs in.
/// </summary>
public static class Time
{
    private static Clock C => EngineHost.RequireCurrent().Clock;

    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static float TimeSinceStart => (float)(C.InFixedStep ? C.FixedTimeD : C.TimeD);
    public static float UnscaledTime => (float)C.UnscaledTimeD;
    public static float FixedTime => (float)C.FixedTimeD;
    public static int FrameCount => C.FrameCount;
    public static bool InFixedStep => C.InFixedStep;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
