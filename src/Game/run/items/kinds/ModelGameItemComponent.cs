using Engine;

namespace CatHop;

/// <summary>A kind drawn by one sprite, which takes the item's tint.</summary>
public abstract class ModelGameItemComponent : GameItemComponent
{
    public SpriteRenderer? Model;

    public override void OnColorChanged()
    {
        if (Model != null) Model.Color = GameItem.Color;
    }
}
