namespace CatHop;

/// <summary>Slows the bounce for a number of landings.</summary>
public class SlowGameItemComponent : ModelGameItemComponent
{
}
