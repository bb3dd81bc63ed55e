namespace CatHop;

/// <summary>
/// The run's item grid. First form: a place in the hub's order and the calls the ground row and the
/// run flow listener make of it; the grid, waves and fever come with the items. Until then a run
/// plays without items.
/// </summary>
public class ItemController : GameControlObject
{
    /// <summary>Fever time is running: water bounces the cat instead of drowning it.</summary>
    public bool IsFeverTime { get; protected set; }

    /// <summary>Places an item of the row (the ground row forces the birds this way); nothing is placed yet.</summary>
    public virtual void SpawnItem(GameItemData data, bool isMust)
    {
    }

    /// <summary>The row's all-safe countdown was set; nothing reacts yet.</summary>
    public virtual void OnSafeStateChanged()
    {
    }

    /// <summary>A counted landing, after the row has re-rolled.</summary>
    public virtual void OnPhaseChanged(int changedPhase)
    {
    }

    /// <summary>The cat turned from rising to falling or back.</summary>
    public virtual void OnPlayerDirectionChanged(bool isUp)
    {
    }

    /// <summary>The row widened and the view zoomed.</summary>
    public virtual void OnGroundExpanded()
    {
    }

    /// <summary>Whether new items may appear (off once a stage is cleared).</summary>
    public virtual void SetSpawnState(bool isSpawn)
    {
    }

    /// <summary>Holds back (or lets again) the items of a spawn group while a condition runs; blocks count up.</summary>
    public virtual void BlockSpawn(GameItemSpawnGroup group, bool isBlock)
    {
    }

    /// <summary>The cat's jump power changed: the grid follows its new height.</summary>
    public virtual void ResetItemPosition()
    {
    }
}
