using CatHop;
using Engine;

namespace Game.Desktop.Demo;

/// <summary>
/// The game service's leaderboard screen as a player reaches it: a best score reported while signed
/// out waits in the offline queue, the screen signs in first, the queue is replayed, and the service
/// lists the all-time scores with the player's row among the others.
/// </summary>
public static class GameServiceDemo
{
    public const string SceneName = "GameServiceDemo";
    public const long PlayerScore = 4600;

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    private static void Build()
    {
        new Entity("Main Camera").AddComponent<Camera>().ClearColor = Color.Hex("#CFE8FF");
        var service = G.Platform.Game;
        service.ReportLeaderboardScore(UserData.LeaderboardKey, PlayerScore);
        service.ShowLeaderboardUi(UserData.LeaderboardKey);
    }
}
