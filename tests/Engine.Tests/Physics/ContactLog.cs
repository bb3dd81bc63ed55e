/*
 * Turns the four contact callbacks into "kind:name" strings in order of arrival, so a test can
 * compare whole sequences. Each entry is stored before OnEvent runs, so it survives whatever the
 * handler then does, even destroying either entity.
 */
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Records every contact callback its entity receives, and can act on them.</summary>
internal sealed class ContactLog : Component, ICollisionHandler, ITriggerHandler
{
    public readonly List<string> Events = new();
    public Action<string, Collider2D>? OnEvent;

    public void OnCollisionEnter2D(Collision2D collision) => Note("enter", collision.Collider);
    public void OnCollisionExit2D(Collision2D collision) => Note("exit", collision.Collider);
    public void OnTriggerEnter2D(Collider2D other) => Note("trigger-enter", other);
    public void OnTriggerExit2D(Collider2D other) => Note("trigger-exit", other);

    private void Note(string kind, Collider2D other)
    {
        Events.Add(kind + ":" + other.Entity.Name);
        OnEvent?.Invoke(kind, other);
    }
}
