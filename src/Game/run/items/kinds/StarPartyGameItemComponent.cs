namespace CatHop;

/// <summary>Fills the grid with stars over the next landings.</summary>
public class StarPartyGameItemComponent : ModelGameItemComponent
{
}
