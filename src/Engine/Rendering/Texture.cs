namespace Engine;

/// <summary>An image the backend can draw. Headless textures carry only their size.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, object? native = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Native = native;
    }

    /// <summary>A texture whose <paramref name="owner"/> frees its native object when it is disposed.</summary>
    public Texture(string name, int width, int height, object? native, IGraphicsDevice? owner) : this(name, width, height, native)
    {
        Owner = owner;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The backend's own object (a GPU texture); null on the headless host.</summary>
    public object? Native { get; set; }
    public bool IsDisposed { get; private set; }
    internal IGraphicsDevice? Owner { get; set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Owner?.DestroyTexture(this);
        Native = null;
    }

    public override string ToString() => $"Texture({Name} {Width}x{Height})";
}
