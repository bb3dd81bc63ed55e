namespace CatHop;

/// <summary>A tile's state; it decides which of the tile's parts are switched on.</summary>
public enum GroundState
{
    None = 0,
    Normal = 1,
    Lake = 2,
}
