using System.Collections;
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The game scene's use of the framework's scene-change curtain: the revealing curtain over a scene
/// just entered, and the covering curtain that loads the next scene, both at the parent's centre.
/// </summary>
public static class SceneCurtain
{
    /// <summary>The revealing curtain over a scene just entered; ends when it has gone.</summary>
    public static IEnumerator ProcessOpen(Transform parent)
    {
        var curtain = STM.PopupEyecatch(parent, false, "");
        if (curtain == null) yield break;
        curtain.Transform.LocalPosition = Vector3.Zero;
        while (curtain.Alive()) yield return null;
    }

    /// <summary>Covers the scene and leaves for the target. False, with a log line, when no scene of that name exists yet.</summary>
    public static bool Close(Transform parent, string targetScene)
    {
        if (!SceneManager.IsRegistered(targetScene))
        {
            Log.Error($"No scene named '{targetScene}' to change to; the game stays where it is.");
            return false;
        }
        var curtain = STM.PopupEyecatch(parent, true, targetScene);
        if (curtain == null)
        {
            // Without the curtain's template the change still happens, only uncovered.
            SceneManager.LoadScene(targetScene);
            return true;
        }
        curtain.Transform.LocalPosition = Vector3.Zero;
        return true;
    }
}
