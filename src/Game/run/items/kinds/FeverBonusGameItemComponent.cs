namespace CatHop;

/// <summary>The golden fish of which the fever grids are made.</summary>
public class FeverBonusGameItemComponent : ModelGameItemComponent
{
}
