namespace CatHop;

/// <summary>Raised by the tuning page's ground button; the game scene widens the row by one tile on each side.</summary>
public sealed class OnTestGroundExpanded
{
}
