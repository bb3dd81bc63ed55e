namespace CatHop;

/// <summary>A shield that spends itself on the next deadly contact.</summary>
public class ShieldGameItemComponent : ModelGameItemComponent
{
}
