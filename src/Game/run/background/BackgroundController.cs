namespace CatHop;

/// <summary>The run's background component. First form: a place in the hub's order; its sky and backdrop come with the background.</summary>
public class BackgroundController : GameControlObject
{
    /// <summary>Picks a new sky colour when the row widens; the sky comes with the background.</summary>
    public virtual void SetRandomColor()
    {
    }
}
