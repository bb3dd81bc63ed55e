using Engine;

namespace CatHop;

/// <summary>
/// What one item kind does. The grid calls the slots below; the physics step reports the cat's body
/// touching the kind's trigger, which is the take.
/// </summary>
public class GameItemComponent : Component, ITriggerHandler
{
    /// <summary>The item this kind belongs to, set each time the item is placed.</summary>
    public GameItem GameItem = null!;
    /// <summary>The trigger the cat's body takes the item by; switched with the item's own.</summary>
    public Collider2D? Collider;

    /// <summary>The item was placed anew and is about to be shown.</summary>
    public virtual void OnActive() { }

    /// <summary>The item left the grid.</summary>
    public virtual void OnInactive() { }

    /// <summary>The ground row's all-safe countdown was set.</summary>
    public virtual void OnSafeStateChanged() { }

    /// <summary>A wave of the item's own type passed and the item lives on.</summary>
    public virtual void OnPhaseChanged() { }

    /// <summary>One physics step while the run is playing.</summary>
    public virtual void OnUpdate() { }

    public virtual void OnColorChanged() { }

    /// <summary>Whether a drifting kind may change column now.</summary>
    public virtual bool IsMovable() => true;

    public void OnTriggerEnter2D(Collider2D other)
    {
        var item = GameItem;
        // A contact queued in the step the item left the grid in must not take it twice.
        if (item == null || !item.IsOnGrid || item.Controller is not { IsPlaying: true }) return;
        if (other.Entity.Name != PlayerController.Name) return;
        OnTake();
    }

    /// <summary>The cat took the item. Unless the kind says otherwise it leaves the grid for its pool.</summary>
    protected virtual void OnTake() => GameItem.Controller.Items?.DespawnItem(GameItem, false, false);
}
