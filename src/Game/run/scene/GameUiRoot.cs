using Engine;

namespace CatHop;

/// <summary>
/// The game scene's popup layer, counted: every user shows it with <see cref="Active"/> and lets go with
/// <see cref="Inactive"/>; it stays shown, with its input blocker, until the last user has let go.
/// </summary>
public sealed class GameUiRoot : Component
{
    /// <summary>Parent of the curtains and popups opened over the run.</summary>
    public Transform PopopPanel = null!;
    /// <summary>Keeps touches from the run while the layer shows.</summary>
    public Entity InputBlock = null!;
    public int RefCount;

    public void Active()
    {
        if (RefCount++ != 0) return;
        InputBlock.SetActive(true);
        Entity.SetActive(true);
    }

    public void Inactive()
    {
        if (RefCount-- != 1) return;
        InputBlock.SetActive(false);
        Entity.SetActive(false);
    }

    /// <summary>The layer is shown and catches touches.</summary>
    public bool IsBlocking => Entity.ActiveInHierarchy && InputBlock.ActiveInHierarchy;
}
