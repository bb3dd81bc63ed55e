namespace CatHop;

/// <summary>The run's background component. First form: a place in the hub's order; its sky and backdrop come with the background.</summary>
public class BackgroundController : GameControlObject
{
}
