namespace Engine;

/// <summary>Named sorting layers in drawing order; "Default" is always first.</summary>
public static class SortingLayers
{
    private static readonly List<string> Names = new() { "Default" };

    /// <summary>Adds layers after those known, in the order given (names already known keep their place).</summary>
    public static void Define(params string[] names)
    {
        lock (Names)
            foreach (var n in names)
                if (!Names.Contains(n)) Names.Add(n);
    }

    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        lock (Names)
        {
            int i = Names.IndexOf(name);
            return i < 0 ? 0 : i;
        }
    }
}
