namespace CatHop;

/// <summary>One achievement as the game service stand-in is set up with it.</summary>
public sealed class StandInAchievement
{
    public string Key { get; init; } = "";
    public string Title { get; init; } = "";
    public string Description { get; init; } = "";
    /// <summary>The progress that completes it.</summary>
    public int Steps { get; init; } = 1;
}
