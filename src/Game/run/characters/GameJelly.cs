namespace CatHop;

/// <summary>A jelly level; consecutive ids from 120001 in upgrade order.</summary>
public sealed class GameJelly
{
    /// <summary>The jelly table, filled by the game context at start-up.</summary>
    public static IdTable<GameJelly> Table = null!;

    public int Id;
    /// <summary>Stars to upgrade to this level.</summary>
    public int Price;
    /// <summary>Points per jelly when a point item is taken.</summary>
    public int Point;
}
