namespace CatHop;

/// <summary>Raised on the game bus when a cat is selected (<see cref="IsSave"/>) or only shown.</summary>
public sealed class OnCharacterChanged
{
    public bool IsSave;
    public int CharacterId;
}
