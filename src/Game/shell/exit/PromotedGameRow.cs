using Engine;

namespace CatHop;

/// <summary>On a row template of the promoted-games lists: how to build one more row like it.</summary>
public sealed class PromotedGameRow : Component
{
    public Action<Entity>? Build;
}
