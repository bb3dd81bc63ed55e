namespace Engine;

/// <summary>A contact that began or ended during a step, kept until the step is over.</summary>
internal readonly struct ContactEvent2D
{
    public ContactEvent2D(Collider2D a, Collider2D b, bool enter, bool trigger, long order)
    {
        // The older collider goes first so that the delivery order does not depend on the library's lists.
        if (b.Sequence < a.Sequence) (a, b) = (b, a);
        A = a;
        B = b;
        BodyA = a.AttachedRigidbody;
        BodyB = b.AttachedRigidbody;
        Enter = enter;
        Trigger = trigger;
        Order = order;
    }

    public Collider2D A { get; }
    public Collider2D B { get; }
    public Rigidbody2D? BodyA { get; }
    public Rigidbody2D? BodyB { get; }
    public bool Enter { get; }
    public bool Trigger { get; }
    public long Order { get; }

    public static readonly Comparison<ContactEvent2D> ByColliderAge = static (x, y) =>
    {
        int c = x.A.Sequence.CompareTo(y.A.Sequence);
        if (c != 0) return c;
        c = x.B.Sequence.CompareTo(y.B.Sequence);
        return c != 0 ? c : x.Order.CompareTo(y.Order);
    };
}
