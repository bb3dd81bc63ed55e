using Engine;

namespace CatHop;

/// <summary>Wait conditions shared by frame-stepped tasks.</summary>
public static class WaitUtils
{
    // The engine's waits remember when they began, so each wait gets its own rather than one
    // shared instance that two tasks would overwrite.

    /// <summary>Resume after the next physics step.</summary>
    public static Wait Fixed => Wait.NextFixedStep;

    /// <summary>Resume once this frame is over: in the next frame's task step, the first after this frame's drawing.</summary>
    public static Wait EndOfFrame => Wait.Frames(1);
}
