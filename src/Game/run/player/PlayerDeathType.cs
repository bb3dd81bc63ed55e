namespace CatHop;

/// <summary>What killed the cat last: the four deaths of the run, or a fall below the row that no contact caught.</summary>
public enum PlayerDeathType
{
    None = 0,
    Thorns = 1,
    Lake = 2,
    Item = 3,
    Bird = 4,
    FellOut = 5,
}
