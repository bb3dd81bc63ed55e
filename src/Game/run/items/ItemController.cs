namespace CatHop;

/// <summary>The run's item grid. First form: a place in the hub's order; the grid and waves come with the items.</summary>
public class ItemController : GameControlObject
{
}
