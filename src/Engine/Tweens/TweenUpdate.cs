namespace Engine;

/// <summary>Which clock drives a tween.</summary>
public enum TweenUpdate
{
    /// <summary>Frame time, scaled: stops while the game is paused.</summary>
    Scaled,
    /// <summary>Frame time, unscaled: runs during a pause (UI).</summary>
    Unscaled,
    /// <summary>The fixed step: moves with the physics.</summary>
    Fixed,
}

public enum LoopType
{
    Restart,
    Yoyo,
    /// <summary>Each loop continues from where the last ended.</summary>
    Incremental,
}
