namespace Engine;

/// <summary>The parts of a frame, in the order the host runs them (fixed-step parts once per fixed step).</summary>
public enum FramePart
{
    /// <summary>Clock, input and the backend's own start of frame.</summary>
    Input,
    /// <summary>One engine-wide system's work before the fixed steps (the UI's input dispatch).</summary>
    SystemBefore,
    Starts,
    FixedUpdate,
    Physics,
    FixedTasks,
    FixedTweens,
    Update,
    Tasks,
    Tweens,
    LateUpdate,
    /// <summary>One engine-wide system's work after LateUpdate (the UI's layout).</summary>
    SystemAfter,
    /// <summary>End-of-frame destruction, scene loads and the preference save.</summary>
    EndOfFrame,
    /// <summary>One render pass recording its part of the draw list (the world, the UI).</summary>
    RenderPass,
    Present,
}

/// <summary>
/// Told as each part of a frame ends, so a benchmark can split the whole frame's time without gaps;
/// <paramref name="what"/> is the system or render pass for the parts that have several.
/// </summary>
public interface IFrameProbe
{
    void FrameStarted();
    void PartEnded(FramePart part, object? what = null);
}
