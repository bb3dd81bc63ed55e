namespace CatHop;

/// <summary>What the game service stand-in keeps for its player between runs: progress and best scores.</summary>
internal sealed class GameServiceStandInState
{
    public string PlayerId { get; set; } = "";
    /// <summary>Per achievement key the highest percentage reported.</summary>
    public Dictionary<string, double> Progress { get; set; } = new(StringComparer.Ordinal);
    /// <summary>Per leaderboard key the best score reported.</summary>
    public Dictionary<string, long> Scores { get; set; } = new(StringComparer.Ordinal);
}
