namespace Engine;

/// <summary>Runs the live tweens of a host on their clocks, in creation order.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _scaled = new();
    private readonly List<Tween> _unscaled = new();
    private readonly List<Tween> _fixed = new();
    // Ended tweens whose owners let them go (see TweenHandle), by kind, for the next starts.
    private readonly Dictionary<Type, object> _pools = new();
    private const int PoolLimit = 256;

    public int ActiveCount => _scaled.Count + _unscaled.Count + _fixed.Count;

    public T Add<T>(T tween) where T : Tween
    {
        tween.Manager = this;
        ListFor(tween.UpdateKind).Add(tween);
        return tween;
    }

    internal void Detach(Tween tween)
    {
        ListFor(tween.UpdateKind).Remove(tween);
        tween.Manager = null;
    }

    internal void ChangeUpdate(Tween tween, TweenUpdate kind)
    {
        if (tween.UpdateKind == kind) return;
        if (tween.Manager == this && tween.Parent == null)
        {
            ListFor(tween.UpdateKind).Remove(tween);
            ListFor(kind).Add(tween);
        }
        tween.UpdateKind = kind;
    }

    internal void Update(TweenUpdate kind, double dt)
    {
        var list = ListFor(kind);
        int n = list.Count;
        bool finished = false;
        for (int i = 0; i < n; i++)
        {
            var t = list[i];
            t.Advance(dt);
            if (t.IsKilled || (t.IsComplete && t.AutoKill)) finished = true;
        }
        if (finished) RemoveFinished(list);
    }

    // Like RemoveAll, but hands each recyclable tween that leaves to its pool once it is out of the list.
    private void RemoveFinished(List<Tween> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsKilled || (t.IsComplete && t.AutoKill))
            {
                // Not one a callback moved into a sequence meanwhile: that one belongs to the sequence now.
                if (t.Recyclable && t.Manager == this && t.Parent == null) t.ReturnTo(this);
                continue;
            }
            list[kept++] = t;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Keeps a tween for reuse unless its pool is full (a burst of tweens is not held on to for ever).</summary>
    internal void Keep<T>(T tween) where T : Tween
    {
        var pool = PoolOf<T>();
        if (pool.Count < PoolLimit) pool.Push(tween);
    }

    /// <summary>An ended tween of the kind kept for reuse, if there is one; the caller sets it up anew.</summary>
    internal bool TryReuse<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? tween) where T : Tween => PoolOf<T>().TryPop(out tween);

    private Stack<T> PoolOf<T>() where T : Tween
    {
        if (_pools.TryGetValue(typeof(T), out var pool)) return (Stack<T>)pool;
        var made = new Stack<T>();
        _pools[typeof(T)] = made;
        return made;
    }

    /// <summary>Kills the tweens whose target or id is the given object; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        int n = KillIn(_scaled, targetOrId, complete) + KillIn(_unscaled, targetOrId, complete) + KillIn(_fixed, targetOrId, complete);
        return n;
    }

    public void KillAll()
    {
        foreach (var list in new[] { _scaled, _unscaled, _fixed })
        {
            foreach (var t in list) t.Kill();
            list.Clear();
        }
    }

    private static int KillIn(List<Tween> list, object key, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsKilled || !(Equals(t.Target, key) || Equals(t.Id, key))) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    private List<Tween> ListFor(TweenUpdate kind) => kind switch
    {
        TweenUpdate.Unscaled => _unscaled,
        TweenUpdate.Fixed => _fixed,
        _ => _scaled,
    };
}
