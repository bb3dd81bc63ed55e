using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The game popups that live in the game scene, in its popup layer (shown while the layer is): the
/// dim layer and the start popup of the next and restart choices.
/// </summary>
public sealed class GameScenePopups : Component
{
    /// <summary>Above the popup layer's input blocker (depth 10); each popup here has one panel.</summary>
    public const int DefaultDepth = 11;
    public const int DepthInterval = 3;
    /// <summary>The framework's popups (the star shortage, notices) open over the game popups.</summary>
    public const int FrameworkPopupRootDepth = 40;

    public PopupBackPanel BackPanel = null!;
    public GameStartPopup? StartPopup;
    public GameContinuePopup? GameContinuePopup;
    public GameEndPopup? GameEndPopup;

    /// <summary>Adds the popups to the scene being built; the scene's popup layer must be in place.</summary>
    public static GameScenePopups Build(GameScene scene)
    {
        var popups = scene.Entity.AddComponent<GameScenePopups>();
        var root = new Entity("GamePopups", scene.UiRoot.Transform).Transform;
        popups.BackPanel = MenuPopups.CreateBackPanel(root, DefaultDepth, DepthInterval);
        popups.StartPopup = MenuPopups.CreatePopup<GameStartPopup>(GameStartPopupTemplate.TemplatePath, root, popups.BackPanel);
        // It opens at the end of every run: its cells are built now, with the scene.
        popups.StartPopup?.Prepare();
        popups.GameContinuePopup = MenuPopups.CreatePopup<GameContinuePopup>(GameContinuePopupTemplate.TemplatePath, root, popups.BackPanel);
        popups.GameEndPopup = MenuPopups.CreatePopup<GameEndPopup>(GameEndPopupTemplate.TemplatePath, root, popups.BackPanel);
        if (scene.PopupRoot != null) scene.PopupRoot.Entity.GetOrAddComponent<UIPanel>().depth = FrameworkPopupRootDepth;
        return popups;
    }
}
