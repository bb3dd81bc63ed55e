namespace CatHop;

/// <summary>A cat; ids from 100001.</summary>
public sealed class GameCharacter
{
    /// <summary>The cat table, filled by the game context at start-up.</summary>
    public static IdTable<GameCharacter> Table = null!;

    public int Id;
}
