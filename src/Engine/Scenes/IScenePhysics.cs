namespace Engine;

/// <summary>The per-scene physics world as the frame loop drives it.</summary>
public interface IScenePhysics : IDisposable
{
    /// <summary>Advances the simulation by one fixed step.</summary>
    void Step(float dt);

    /// <summary>Hands the contacts queued during the step to their components, in a stable order.</summary>
    void DispatchContacts();
}
