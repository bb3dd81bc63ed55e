namespace Engine;

/// <summary>A typeface by resource path ("fonts/NanumGothic"); the backend keeps its glyphs.</summary>
public sealed class Font
{
    public Font(string name, object? native = null)
    {
        Name = name;
        Native = native;
    }

    public string Name { get; }
    public object? Native { get; set; }
    public override string ToString() => $"Font({Name})";
}
