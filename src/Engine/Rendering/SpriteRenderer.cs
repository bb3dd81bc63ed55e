/*
 * Draws a sprite by placing a local-space rectangle around its pivot and handing it to NineSlice
 * with the combined entity and camera matrix.
 */
using System.Numerics;

namespace Engine;

public enum SpriteDrawMode { Simple, Sliced }

/// <summary>Draws a sprite at its entity, sized by its pixels per unit (or by Size when sliced).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }
    /// <summary>World size of a sliced sprite.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        var sprite = Sprite;
        if (sprite == null || Color.a <= 0f) return;
        // System.Numerics multiplies row vectors, so the left matrix applies first; swapping the
        // two misplaces the sprite.
        var m = Transform.LocalToWorld * worldToScreen;
        var c = Color32;
        float ppu = sprite.PixelsPerUnit;
        var size = DrawMode == SpriteDrawMode.Sliced ? Size : new Vector2(sprite.Width / ppu, sprite.Height / ppu);
        // Puts the pivot on the entity's origin: 200x100 pixels at 100 per unit is 2x1, so a
        // centred pivot gives (-1, -0.5).
        var origin = -size * sprite.Pivot;
        // A borderless sprite in Sliced mode still fills Size, but as one plain piece.
        if (DrawMode == SpriteDrawMode.Sliced && sprite.IsSliced)
            NineSlice.Append(list, sprite, new Rect(origin.X, origin.Y, size.X, size.Y), 1f / ppu, m, c, FlipX, FlipY);
        else
            NineSlice.AppendSimple(list, sprite, new Rect(origin.X, origin.Y, size.X, size.Y), m, c, FlipX, FlipY);
    }
}
