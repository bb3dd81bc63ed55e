using Engine;

namespace CatHop;

/// <summary>A letter of the word FEVERTIME; taking all nine starts fever time.</summary>
public class FeverGameItemComponent : ModelGameItemComponent
{
    /// <summary>The nine letters in word order.</summary>
    public Sprite?[] Sprites = [];
}
