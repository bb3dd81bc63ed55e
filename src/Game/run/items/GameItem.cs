using Engine;

namespace CatHop;

/// <summary>An item object on the grid. First form: what a bird that carries the cat away is to the cat.</summary>
public class GameItem : Component
{
}
