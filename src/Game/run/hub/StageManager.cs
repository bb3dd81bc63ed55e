namespace CatHop;

/// <summary>The stage component: a place in the hub's order with no behaviour of its own.</summary>
public class StageManager : GameControlObject
{
}
