namespace CatHop;

/// <summary>The cat's body pictures.</summary>
public enum CatPose
{
    /// <summary>Standing: hovering before a run starts.</summary>
    Idle = 0,
    /// <summary>A few frames at each landing.</summary>
    Squash = 1,
    /// <summary>Taking off, while rising.</summary>
    Stretch = 2,
    /// <summary>Falling back after the apex; also hanging from a bird.</summary>
    Fall = 3,
    /// <summary>Hit by thorns, tumbling.</summary>
    Hurt = 4,
    /// <summary>Falling into water.</summary>
    Drown = 5,
}
