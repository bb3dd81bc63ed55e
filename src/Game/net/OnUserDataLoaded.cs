namespace CatHop;

/// <summary>Raised on the game bus when a load of the player record has been applied.</summary>
public sealed class OnUserDataLoaded
{
}
