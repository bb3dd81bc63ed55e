namespace CatHop;

/// <summary>The pool's record of one object it made.</summary>
public sealed class PoolObject<TKey, TValue>
{
    public PoolObject(TKey key, TValue obj)
    {
        Key = key;
        Obj = obj;
    }

    public TKey Key { get; }
    public TValue Obj { get; }

    /// <summary>True while handed out, false while idle.</summary>
    public bool IsUsed { get; internal set; }
}
