using System.Numerics;

namespace Engine;

/// <summary>
/// A region of a texture. Rect is in texture pixels with the origin at the image's top left (as the
/// atlas files store it); Pivot is normalised with the origin at the bottom left; Border holds the
/// nine-slice insets in pixels as left, bottom, right, top.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect rect, Vector2 pivot, Vector4 border, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        // Worked out once: every drawing of the sprite reads them.
        UvTopLeft = new(rect.x / texture.Width, rect.y / texture.Height);
        UvBottomRight = new((rect.x + rect.width) / texture.Width, (rect.y + rect.height) / texture.Height);
    }

    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 100f) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), Vector4.Zero, pixelsPerUnit);

    public string Name { get; }
    public Texture Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }
    public bool IsSliced => Border != Vector4.Zero;
    public float Width => Rect.width;
    public float Height => Rect.height;

    /// <summary>Texture coordinates of the rect's top-left and bottom-right corners (v grows downwards).</summary>
    public Vector2 UvTopLeft { get; }
    public Vector2 UvBottomRight { get; }

    public override string ToString() => $"Sprite({Name})";
}
