namespace CatHop;

/// <summary>Raised by the game scene to start the run from a test page; ignored once the run has started.</summary>
public sealed class OnTestGameStart
{
}
