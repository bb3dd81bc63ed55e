using Engine;

namespace CatHop;

/// <summary>
/// How stage select and the ranking scene start a run: the start popup opens for the stage (−999: a
/// ranking run) with the scene to come back to; when it closes with a run set up, the preview request
/// is dropped and the curtain leaves for the game scene while the popup stays on screen under it.
/// </summary>
public static class MenuRunStart
{
    /// <summary>Opens the scene's start popup for the stage (−999: a ranking run) with the scene to come back to.</summary>
    public static void OpenStartPopup(GameStartPopup? popup, int stageIndex, string returnScene)
    {
        if (popup == null)
        {
            Log.Error("MenuRunStart: the scene has no start popup; no run is started.");
            return;
        }
        popup.Open(new GameStartPopup.Parameter { StageIndex = stageIndex, ReturnScene = returnScene })
            .SetOnCloseCallback(OnStartPopupClosedFunc);
    }

    private static readonly Func<object?, bool> OnStartPopupClosedFunc = OnStartPopupClosed;

    /// <summary>
    /// The start popup's close callback: none (dismissed) lets it close; a result means the run is set
    /// up, so the game scene follows under the curtain and true keeps the popup on screen meanwhile.
    /// </summary>
    public static bool OnStartPopupClosed(object? result)
    {
        if (result == null) return false;
        Game.PreviewData = null;
        var root = Game.ActiveSceneObject?.PopupRoot;
        if (root == null)
        {
            Log.Error("MenuRunStart: the active scene has no popup root for the curtain; the run is not started.");
            return false;
        }
        SceneCurtain.Close(root, GameScene.SceneName);
        return true;
    }
}
