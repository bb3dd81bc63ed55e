namespace CatHop;

/// <summary>A row of the jelly page.</summary>
public sealed class GameJellyItemTemplate : TestItemTemplate
{
}
