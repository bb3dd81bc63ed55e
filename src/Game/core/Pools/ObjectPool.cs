using Engine;

namespace CatHop;

/// <summary>
/// Keeps objects that are costly to make for reuse, by key. Objects come from the key's template (when it
/// has one) or its creator function, are handed out idle-longest first, go back to the end of the idle
/// line when returned, and are destroyed only by <see cref="Clear"/>. Main thread only.
/// </summary>
/// <typeparam name="TTemplate">What a key's template is: for scene objects the path of a registered template.</typeparam>
public abstract class ObjectPool<TKey, TValue, TTemplate>
    where TKey : notnull
    where TValue : class
{
    public delegate void OnRemoveDelegate(TValue obj);

    private readonly Dictionary<TKey, List<PoolObject<TKey, TValue>>> _poolObjectListMap = new();
    private readonly List<TKey> _poolObjectKeys = new(); // keys in the order they got their first object
    private readonly Dictionary<TKey, TTemplate> _objectTemplateMap = new();
    private readonly List<TKey> _templateKeys = new(); // keys in the order their templates were registered
    private readonly Dictionary<TKey, Func<TValue>> _objectTemplateCreatorFuncMap = new();
    private readonly Dictionary<TValue, PoolObject<TKey, TValue>> _poolObjectMap = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TKey, Queue<TValue>> _unusedListMap = new();

    /// <summary>Called once for each newly made object.</summary>
    public OnRemoveDelegate? OnAdded { get; set; }

    /// <summary>Called when an object is returned.</summary>
    public OnRemoveDelegate? OnRemove { get; set; }

    /// <summary>Every object the pool made, by identity, with its record.</summary>
    public IReadOnlyDictionary<TValue, PoolObject<TKey, TValue>> PoolObjectMap => _poolObjectMap;

    /// <summary>Parks a returned object.</summary>
    protected abstract void RemoveObject(TValue obj);

    /// <summary>Destroys an object that leaves the pool.</summary>
    protected abstract void ReleaseObject(TValue obj);

    /// <summary>Lets go of a template when the pool is cleared.</summary>
    protected abstract void ReleaseTemplate(TTemplate template);

    /// <summary>Makes a new object from a key's template.</summary>
    protected abstract TValue CopyObject(TTemplate template);

    /// <summary>Called for each newly made object before it is recorded.</summary>
    protected virtual void AddedObject(TValue obj)
    {
    }

    public void AddTemplate(TTemplate objTemplate, TKey key, int reserveCount)
    {
        if (_objectTemplateMap.ContainsKey(key)) throw new ArgumentException($"Key {key} already has a template.", nameof(key));
        _objectTemplateMap.Add(key, objTemplate);
        _templateKeys.Add(key);
        if (_unusedListMap.ContainsKey(key)) throw new ArgumentException($"Key {key} already has objects.", nameof(key));
        _unusedListMap.Add(key, new Queue<TValue>());
        AddObject(key, reserveCount);
    }

    public void AddTemplateCreator(Func<TValue> objTemplateCreatorFunc, TKey key, int reserveCount)
    {
        ArgumentNullException.ThrowIfNull(objTemplateCreatorFunc);
        if (_objectTemplateCreatorFuncMap.ContainsKey(key)) throw new ArgumentException($"Key {key} already has a creator.", nameof(key));
        _objectTemplateCreatorFuncMap.Add(key, objTemplateCreatorFunc);
        AddObject(key, reserveCount);
    }

    /// <summary>Makes objects until the key has <paramref name="count"/> of them, handed out ones included.</summary>
    public void Reserve(TKey key, int count)
    {
        int existing = _poolObjectListMap.TryGetValue(key, out var records) ? records.Count : 0;
        AddObject(key, count - existing);
    }

    /// <summary>Hands out the key's idle object that has waited longest, making one when none is idle.</summary>
    public TValue Get(TKey key)
    {
        if (!_unusedListMap.TryGetValue(key, out var idle)) throw new KeyNotFoundException($"The pool has no objects for key {key}.");
        var record = idle.Count == 0 ? AddObject(key) : _poolObjectMap[idle.Peek()];
        record.IsUsed = true;
        idle.Dequeue();
        return record.Obj;
    }

    /// <summary>
    /// Takes an object back. One that is already idle is logged and ignored, so it can never be handed to
    /// two holders; one the pool did not make is an error.
    /// </summary>
    public void Remove(TValue obj)
    {
        if (!_poolObjectMap.TryGetValue(obj, out var record)) throw new KeyNotFoundException($"The pool did not make {obj}.");
        if (!record.IsUsed)
        {
            Log.Error($"{obj} is already back in its pool; the second return is ignored.");
            return;
        }
        OnRemove?.Invoke(obj);
        record.IsUsed = false;
        RemoveObject(obj);
        _unusedListMap[record.Key].Enqueue(obj);
    }

    /// <summary>Destroys every template and every object made, handed out or idle, and forgets them. Creators stay.</summary>
    public void Clear()
    {
        foreach (var key in _templateKeys) ReleaseTemplate(_objectTemplateMap[key]);
        foreach (var key in _poolObjectKeys)
            foreach (var record in _poolObjectListMap[key])
                ReleaseObject(record.Obj);
        _objectTemplateMap.Clear();
        _templateKeys.Clear();
        _poolObjectListMap.Clear();
        _poolObjectKeys.Clear();
        _unusedListMap.Clear();
        _poolObjectMap.Clear();
    }

    private void AddObject(TKey key, int count)
    {
        for (int i = 0; i < count; i++) AddObject(key);
    }

    private PoolObject<TKey, TValue> AddObject(TKey key)
    {
        if (!_poolObjectListMap.TryGetValue(key, out var records))
        {
            records = new List<PoolObject<TKey, TValue>>();
            _poolObjectListMap.Add(key, records);
            _poolObjectKeys.Add(key);
        }
        TValue obj;
        if (_objectTemplateMap.TryGetValue(key, out var template)) obj = CopyObject(template);
        else if (_objectTemplateCreatorFuncMap.TryGetValue(key, out var create)) obj = create() ?? throw new InvalidOperationException($"The creator of key {key} made nothing.");
        else throw new KeyNotFoundException($"Key {key} has neither a template nor a creator.");
        AddedObject(obj);
        var record = new PoolObject<TKey, TValue>(key, obj);
        // Recorded by identity first: a creator that hands back an object twice fails before any list changes.
        if (!_poolObjectMap.TryAdd(obj, record)) throw new ArgumentException($"The pool already holds {obj}.");
        records.Add(record);
        if (!_unusedListMap.TryGetValue(key, out var idle))
        {
            idle = new Queue<TValue>();
            _unusedListMap.Add(key, idle);
        }
        idle.Enqueue(obj);
        OnAdded?.Invoke(obj);
        return record;
    }
}
