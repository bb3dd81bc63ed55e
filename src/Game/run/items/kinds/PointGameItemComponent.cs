using Engine;

namespace CatHop;

/// <summary>A point item: one jelly per combo level, each worth the jelly's points.</summary>
public class PointGameItemComponent : GameItemComponent
{
    /// <summary>One renderer per jelly that can be shown.</summary>
    public SpriteRenderer[] Models = [];
    /// <summary>One sprite per jelly, by jelly number (id % 120000 − 1).</summary>
    public Sprite?[] Sprites = [];

    public override void OnColorChanged()
    {
        int shown = Math.Min(GameItem.Count, Models.Length);
        for (int i = 0; i < shown; i++) Models[i].Color = GameItem.Color;
    }
}
