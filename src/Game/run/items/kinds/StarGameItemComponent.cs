namespace CatHop;

/// <summary>The star currency; taken stars fly to the star counter.</summary>
public class StarGameItemComponent : ModelGameItemComponent
{
}
