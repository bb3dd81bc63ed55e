namespace CatHop;

/// <summary>A row of the cat page.</summary>
public sealed class GameCharacterItemTemplate : TestItemTemplate
{
}
