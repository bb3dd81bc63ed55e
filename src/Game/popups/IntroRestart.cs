using Engine;

namespace CatHop;

/// <summary>The restart at the intro scene after the player changed the language or the account.</summary>
internal static class IntroRestart
{
    public const string IntroScene = "CiScene";

    /// <summary>Loads the intro scene as the only scene; logs and stays when this build has none.</summary>
    public static void MoveCi()
    {
        if (!SceneManager.IsRegistered(IntroScene))
        {
            Log.Error($"No scene named '{IntroScene}' to restart in; the game stays where it is.");
            return;
        }
        SceneManager.LoadScene(IntroScene);
    }
}
