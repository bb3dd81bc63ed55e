namespace CatHop;

/// <summary>Scratch maps from text to text; a returned map is emptied and keeps its capacity.</summary>
public static class StringDictPool
{
    private static readonly StackObjectPool<Dictionary<string, string>> DictionaryObjectPool = new(null, static d => d.Clear());

    public static Dictionary<string, string> Get() => DictionaryObjectPool.Get();

    public static void Release(Dictionary<string, string> toRelease) => DictionaryObjectPool.Release(toRelease);
}
