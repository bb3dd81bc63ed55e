/*
 * Holds one leaderboard's ids; GameSettings.Init keys its table by Key, so a repeated Key throws
 * there.
 */
namespace CatHop;

public sealed class LeaderboardTemplate
{
    public string Key = "";
    public string GoogleId = "";
    public string GameCenterId = "";
}
