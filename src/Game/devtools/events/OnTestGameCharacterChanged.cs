namespace CatHop;

/// <summary>Raised on the game bus by the character test page; the cat loads the model of <see cref="ChangedId"/>.</summary>
public sealed class OnTestGameCharacterChanged
{
    public int PreviousId;
    public int ChangedId;
}
