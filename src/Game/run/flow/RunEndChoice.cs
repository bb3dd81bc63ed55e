namespace CatHop;

/// <summary>What the player chose at the end of a run.</summary>
public enum RunEndChoice
{
    /// <summary>The next stage.</summary>
    Next = 0,
    /// <summary>The same stage (or ranking run) again.</summary>
    Restart = 1,
    /// <summary>Leave the game scene.</summary>
    End = 2,
}
