namespace CatHop;

/// <summary>A bird on the grid: it may turn dangerous at its waves and carry the cat off.</summary>
public class BirdGameItemComponent : GameItemComponent
{
    public BirdController? Model;

    public override void OnColorChanged() => Model?.SetColor(GameItem.Color);

    /// <summary>A bird is not taken like an item: touching it is the catch, which the birds' rules decide.</summary>
    protected override void OnTake()
    {
    }
}
