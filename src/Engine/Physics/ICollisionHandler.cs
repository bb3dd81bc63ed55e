namespace Engine;

/// <summary>
/// Implemented by components that want to hear of solid contacts of the colliders on their entity
/// (and, on a body's entity, of every collider attached to that body). Called after the physics step.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter2D(Collision2D collision) { }
    void OnCollisionExit2D(Collision2D collision) { }
}
