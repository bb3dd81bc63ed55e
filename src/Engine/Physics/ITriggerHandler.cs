namespace Engine;

/// <summary>
/// Implemented by components that want to hear when something overlaps a trigger collider of their
/// entity, or when a collider of their entity overlaps a trigger. Called after the physics step.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}
