namespace CatHop;

/// <summary>Scratch lists for short-lived work; a returned list is emptied and keeps its capacity.</summary>
public static class ListPool<T>
{
    private static readonly StackObjectPool<List<T>> s_ListPool = new(null, static l => l.Clear());

    public static List<T> Get() => s_ListPool.Get();

    public static void Release(List<T> toRelease) => s_ListPool.Release(toRelease);
}
