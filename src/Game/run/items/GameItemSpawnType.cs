namespace CatHop;

/// <summary>The wave that may place an item: after a landing, or when the cat turns downward.</summary>
public enum GameItemSpawnType
{
    DownToUp = 0,
    UpToDown = 1,
}
