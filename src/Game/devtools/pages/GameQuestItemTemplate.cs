namespace CatHop;

/// <summary>A row of the quest page.</summary>
public sealed class GameQuestItemTemplate : TestItemTemplate
{
}
