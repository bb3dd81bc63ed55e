using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// Stands where the scene-change curtain will play: opening over a new scene shows nothing and ends at
/// once, closing loads the target scene straight away.
/// </summary>
public static class SceneCurtain
{
    /// <summary>The opening curtain over a scene just entered; ends at once.</summary>
    public static IEnumerator ProcessOpen(Transform parent)
    {
        yield break;
    }

    /// <summary>Leaves for the target scene. False, with a log line, when no scene of that name exists yet.</summary>
    public static bool Close(Transform parent, string targetScene)
    {
        if (!SceneManager.IsRegistered(targetScene))
        {
            Log.Error($"No scene named '{targetScene}' to change to; the game stays where it is.");
            return false;
        }
        SceneManager.LoadScene(targetScene);
        return true;
    }
}
