namespace CatHop;

/// <summary>Raised by the tuning page's item buttons; the game scene forces that item's condition.</summary>
public sealed class OnTestItemUseButtonClicked
{
    public GameItemType Type;
}
