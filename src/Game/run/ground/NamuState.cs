namespace CatHop;

/// <summary>The floating log: up (the cat lands on it), sunk, or gone.</summary>
public enum NamuState
{
    Top = 0,
    Bottom = 1,
    Hide = 2,
}
