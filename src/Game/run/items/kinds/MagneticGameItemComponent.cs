namespace CatHop;

/// <summary>The magnet: for a number of landings the cat's aura pulls items in.</summary>
public class MagneticGameItemComponent : ModelGameItemComponent
{
}
