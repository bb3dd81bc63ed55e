namespace CatHop;

/// <summary>Raised on the game bus when the main menu's start-up road has ended.</summary>
public sealed class OnSceneMainReady
{
}
