namespace Engine;

/// <summary>
/// Components kept in creation order. Removal leaves a hole so a walk in progress is not disturbed;
/// holes are squeezed out at the end of the frame.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component?> _items = new();
    private bool _hasHoles;

    public int Count => _items.Count;
    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        int n = _items.Count;
        if (n == 0 || Seq(_items[n - 1]) < c.Sequence) { _items.Add(c); return; }
        // Entities moved between scenes keep their creation order.
        int i = n;
        while (i > 0 && Seq(_items[i - 1]) > c.Sequence) i--;
        _items.Insert(i, c);
    }

    public void Remove(Component c)
    {
        int i = _items.IndexOf(c);
        if (i < 0) return;
        _items[i] = null;
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        _items.RemoveAll(static c => c == null);
        _hasHoles = false;
    }

    public void Clear()
    {
        _items.Clear();
        _hasHoles = false;
    }

    private static long Seq(Component? c) => c?.Sequence ?? long.MinValue;
}
