namespace CatHop;

/// <summary>Raised by the quest page's play button; the game scene answers with a start.</summary>
public sealed class OnTestGameReady
{
}
