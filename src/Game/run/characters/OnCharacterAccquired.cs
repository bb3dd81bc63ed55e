namespace CatHop;

/// <summary>Raised on the game bus when a cat is drawn.</summary>
public sealed class OnCharacterAccquired
{
    public int CharacterId;
}
