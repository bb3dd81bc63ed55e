using Engine;

namespace CatHop;

/// <summary>
/// Recycles objects made with their default constructor, last returned first out. It never shrinks
/// and never destroys anything.
/// </summary>
public sealed class StackObjectPool<T> where T : class, new()
{
    public const string DoubleReleaseMessage = "Internal error. Trying to destroy object that is already released to pool.";

    private readonly Stack<T> m_Stack = new();
    private readonly Action<T>? m_ActionOnGet;
    private readonly Action<T>? m_ActionOnRelease;

    public StackObjectPool(Action<T>? actionOnGet, Action<T>? actionOnRelease)
    {
        m_ActionOnGet = actionOnGet;
        m_ActionOnRelease = actionOnRelease;
    }

    /// <summary>How many objects this pool has made.</summary>
    public int countAll { get; private set; }
    public int countActive => countAll - countInactive;
    public int countInactive => m_Stack.Count;

    public T Get()
    {
        T element;
        if (m_Stack.Count > 0) element = m_Stack.Pop();
        else
        {
            element = new T();
            countAll++;
        }
        m_ActionOnGet?.Invoke(element);
        return element;
    }

    public void Release(T element)
    {
        if (m_Stack.Count > 0 && ReferenceEquals(m_Stack.Peek(), element))
        {
            // Pushing it again would hand one object to two holders.
            Log.Error(DoubleReleaseMessage);
            return;
        }
        m_ActionOnRelease?.Invoke(element);
        m_Stack.Push(element);
    }
}
