using Engine;

namespace CatHop;

/// <summary>Base of the run's scene components; the hub calls their hooks in its fixed order.</summary>
public class GameControlObject : Component
{
    /// <summary>The run's hub, set when the hub registers the component.</summary>
    public GameController Controller = null!;

    public void SetController(GameController controller) => Controller = controller;

    /// <summary>Once, when the hub is initialised.</summary>
    public virtual void Init() { }

    /// <summary>At every run reset, on every component before any <see cref="OnReset"/>.</summary>
    public virtual void OnPrepareReset() { }

    public virtual void OnReset() { }

    /// <summary>When the next run in the scene is made ready, after the listeners heard of it.</summary>
    public virtual void OnGameReady() { }
}
