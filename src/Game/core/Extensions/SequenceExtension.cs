namespace CatHop;

public static class SequenceExtension
{
    /// <summary>A sequence of exactly this one item.</summary>
    public static IEnumerable<T> Yield<T>(this T item)
    {
        yield return item;
    }

    /// <summary>Advances the enumerator one step and returns its current element (past the end: its last Current).</summary>
    public static T GetCurrentAndAdvance<T>(this IEnumerator<T> enumerator)
    {
        enumerator.MoveNext();
        return enumerator.Current;
    }
}
