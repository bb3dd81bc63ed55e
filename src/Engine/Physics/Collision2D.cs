namespace Engine;

/// <summary>
/// A solid contact as the collider's components see it. A value: handlers may keep it, although the
/// colliders it names may have been disabled or destroyed by the time it is read again.
/// </summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D ownCollider, Rigidbody2D? rigidbody)
    {
        Collider = collider;
        OwnCollider = ownCollider;
        Rigidbody = rigidbody;
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiving side's own collider.</summary>
    public Collider2D OwnCollider { get; }

    /// <summary>The body the other collider belonged to when the contact changed; null for a collider without one.</summary>
    public Rigidbody2D? Rigidbody { get; }

    /// <summary>The other collider's entity; contact handlers recognise what they touched by its name.</summary>
    public Entity Entity => Collider.Entity;

    public Transform Transform => Collider.Entity.Transform;

    public override string ToString() => $"Collision2D({OwnCollider.Entity.Name} with {Collider.Entity.Name})";
}
