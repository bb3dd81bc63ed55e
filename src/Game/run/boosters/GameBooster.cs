namespace CatHop;

/// <summary>A booster; ids from 130001, the five kinds Slow to Fever first and in that order.</summary>
public sealed class GameBooster
{
    /// <summary>The booster table, filled by the game context at start-up.</summary>
    public static IdTable<GameBooster> Table = null!;

    public int Id;
    /// <summary>Cannot be chosen in the start popup.</summary>
    public bool IsLock;
    /// <summary>Stars.</summary>
    public int Price;
    public GameBoosterType Type;
    /// <summary>The title the start popup shows.</summary>
    public string Name = "";
    /// <summary><c>Values[0]</c> is the booster's effect.</summary>
    public float[]? Values;

    /// <summary>The value at an index; a row without it counts as 0 rather than failing the run.</summary>
    public float GetValue(int index) => Values != null && (uint)index < (uint)Values.Length ? Values[index] : 0f;
}
