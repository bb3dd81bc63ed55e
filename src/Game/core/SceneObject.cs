using Engine;

namespace CatHop;

/// <summary>
/// Base of the scene scripts: gives the scene a parent for its popups and makes the script enabled
/// last the active scene object. Subclasses that add enable work call this first.
/// </summary>
public abstract class SceneObject : Component
{
    /// <summary>Where the scene's popups are created.</summary>
    public Transform? PopupRoot;

    protected override void OnEnable() => Game.SetActiveSceneObject(this);
}
