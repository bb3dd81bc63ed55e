namespace CatHop;

/// <summary>A pool of plain objects made by creator functions; the owner says what parking and destroying mean.</summary>
public sealed class CommonObjectPool<TKey, TValue> : ObjectPool<TKey, TValue, TValue>
    where TKey : notnull
    where TValue : class
{
    public delegate void OnReleaseDelegate(TValue obj);
    public delegate void OnRemovedDelegate(TValue obj);

    /// <summary>Called when an object leaves the pool and is destroyed.</summary>
    public OnReleaseDelegate? OnRelease { get; set; }

    /// <summary>Called when an object is parked.</summary>
    public OnRemovedDelegate? OnRemoved { get; set; }

    protected override void RemoveObject(TValue obj) => OnRemoved?.Invoke(obj);

    protected override void ReleaseObject(TValue obj) => OnRelease?.Invoke(obj);

    protected override void ReleaseTemplate(TValue template) => ReleaseObject(template);

    protected override TValue CopyObject(TValue template) =>
        throw new NotSupportedException("A common pool makes its objects with creator functions only.");
}
