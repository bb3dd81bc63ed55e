namespace CatHop;

/// <summary>The run's ground row. First form: a place in the hub's order; the tiles come with the ground row.</summary>
public class GroundController : GameControlObject
{
}
