using Engine;

namespace CatHop;

/// <summary>
/// How stage select and the ranking scene start a run: the start popup opens for the stage (−999: a
/// ranking run) with the scene to come back to; when it closes with a run set up, the preview request
/// is dropped and the curtain leaves for the game scene while the popup stays on screen under it.
/// </summary>
public static class MenuRunStart
{
    /// <summary>
    /// Opens the start popup. Until the popup is in the scenes this takes the start at once, with the
    /// player's cat and jelly, no boosters and the stage's quest, as the popup's start button would.
    /// </summary>
    public static void OpenStartPopup(int stageIndex, string returnScene)
    {
        var user = Game.User;
        var start = GameStartRecords.ForStage(stageIndex, GameCharacter.Table.Find(user.SelectedCharacter), GameJelly.Table.Find(user.SelectedJelly));
        start.ReturnScene = returnScene;
        Game.StartData = start;
        OnStartPopupClosed(start);
    }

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
