namespace CatHop;

/// <summary>The cat and jelly of the main menu's preview run.</summary>
public sealed class GamePreviewData
{
    public GameCharacter? Character;
    public GameJelly? Jelly;
}
