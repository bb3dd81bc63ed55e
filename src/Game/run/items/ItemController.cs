namespace CatHop;

/// <summary>
/// The run's item grid. First form: a place in the hub's order and the calls the ground row makes of
/// it; the grid, waves and fever come with the items.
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
}
