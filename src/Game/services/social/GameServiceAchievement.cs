namespace CatHop;

/// <summary>The game service's view of one achievement of the signed-in player, as it stood when asked.</summary>
internal sealed class GameServiceAchievement
{
    public string Id { get; init; } = "";
    public double PercentCompleted { get; init; }
    public bool IsCompleted => PercentCompleted >= 100.0;
}
