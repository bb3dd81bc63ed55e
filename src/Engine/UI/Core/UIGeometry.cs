namespace Engine.UI;

/// <summary>A graphic's mesh kept between frames: one builder per run of one texture, in drawing order.</summary>
internal sealed class UIGeometry
{
    private readonly List<UIMeshBuilder> _builders = new();

    public int Count { get; private set; }

    public UIMeshBuilder this[int index] => _builders[index];

    /// <summary>Gives the builders' screen copies back to the pool (the widget is hidden or gone), but those made ahead by a warm-up.</summary>
    public void ReleaseScreens()
    {
        for (int i = 0; i < _builders.Count; i++) _builders[i].ReleaseScreenUnlessKept();
    }

    public void Clear()
    {
        for (int i = 0; i < Count; i++) _builders[i].Clear();
        Count = 0;
    }

    /// <summary>The builder to append triangles of this texture to: the last one when it has the same texture.</summary>
    public UIMeshBuilder Begin(Texture? texture)
    {
        if (Count > 0 && _builders[Count - 1].texture == texture) return _builders[Count - 1];
        if (Count == _builders.Count) _builders.Add(new UIMeshBuilder());
        var b = _builders[Count++];
        b.Clear();
        b.texture = texture;
        return b;
    }
}
