namespace CatHop;

/// <summary>Another player's score on the game service stand-in's leaderboards.</summary>
public sealed class StandInLeaderboardEntry
{
    public string Name { get; init; } = "";
    public long Score { get; init; }
}
