namespace CatHop;

/// <summary>The poison flask: the cat dies unless a shield saves it.</summary>
public class DeathGameItemComponent : ModelGameItemComponent
{
}
