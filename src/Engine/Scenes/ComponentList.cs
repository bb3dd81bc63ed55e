namespace Engine;

/// <summary>
/// Components kept in creation order. Removal leaves a hole so a walk in progress is not disturbed;
/// holes are squeezed out at the end of the frame. The hooks walk a kept copy of the entries that can
/// run (started, enabled, not destroyed), made again only when the list or a component's state changed:
/// most listed components are pooled ones switched off.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component?> _items = new();
    private bool _hasHoles;
    // Goes up whenever an entry comes, goes or moves.
    private int _version;
    // Entries of a struct: storing a component into a Component[] would check the array's type each time.
    private Entry[] _live = new Entry[16];
    private int _liveCount;
    private int _liveVersion = -1, _liveStates = -1;

    public int Count => _items.Count;
    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        _version++;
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
        _version++;
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        _items.RemoveAll(static c => c == null);
        _hasHoles = false;
        _version++;
    }

    public void Clear()
    {
        _items.Clear();
        _hasHoles = false;
        _version++;
    }

    /// <summary>How many entries the kept copy holds; <see cref="LiveAt"/> and <see cref="LiveIndex"/> read them in list order.</summary>
    public int LiveCount => _liveCount;
    public Component LiveAt(int k) => _live[k].Component;
    /// <summary>Where the kept entry stands in the list.</summary>
    public int LiveIndex(int k) => _live[k].At;

    /// <summary>True when the kept copy no longer matches the list or the components' states (<paramref name="states"/>: the world's count of them).</summary>
    public bool IsLiveStale(int states) => _liveVersion != _version || _liveStates != states;

    /// <summary>Makes the kept copy again when stale; returns the first kept entry standing after list index <paramref name="after"/>.</summary>
    public int RefreshLive(int states, int after = -1)
    {
        if (IsLiveStale(states))
        {
            _liveVersion = _version;
            _liveStates = states;
            int n = 0;
            for (int i = 0; i < _items.Count; i++)
            {
                var c = _items[i];
                if (c == null || !CanRun(c)) continue;
                if (n == _live.Length) Array.Resize(ref _live, n * 2);
                _live[n++] = new Entry(c, i);
            }
            // Drop the references past the end, so a destroyed component is not held on to.
            Array.Clear(_live, n, _liveCount > n ? _liveCount - n : 0);
            _liveCount = n;
        }
        if (after < 0) return 0;
        int k = 0;
        while (k < _liveCount && _live[k].At <= after) k++;
        return k;
    }

    public static bool CanRun(Component c) => c.Started && c.EnabledCalled && !c.IsDestroyed;

    private readonly record struct Entry(Component Component, int At);

    private static long Seq(Component? c) => c?.Sequence ?? long.MinValue;
}
