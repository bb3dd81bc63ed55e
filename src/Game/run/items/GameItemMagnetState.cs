namespace CatHop;

/// <summary>How the cat's magnet aura holds an item.</summary>
public enum GameItemMagnetState
{
    None = 0,
    /// <summary>Inside the aura; pulled from the next step while the magnet lasts.</summary>
    Ready = 1,
    /// <summary>Being pulled; leaving the aura no longer stops it.</summary>
    Active = 2,
}
