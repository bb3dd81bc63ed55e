namespace CatHop;

public sealed class AchievementTemplate
{
    /// <summary>The game's key, for example "get_scored_1000".</summary>
    public string Key = "";
    public string GoogleId = "";
    public string GameCenterId = "";
    public int StepCount;
}
