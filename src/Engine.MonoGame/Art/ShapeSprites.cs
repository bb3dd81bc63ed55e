using System.Numerics;

namespace Engine.MonoGame;

/// <summary>
/// White rounded rectangles and soft shadows made at start-up, drawn nine-sliced at any size and corner
/// radius and tinted by the vertex colour: the window's dialogs are built from them.
/// </summary>
internal sealed class ShapeSprites
{
    /// <summary>Corner radius of the source pictures, in pixels.</summary>
    public const float SourceRadius = 32f;
    private const int ShadowPad = 32;

    public ShapeSprites(IGraphicsDevice graphics)
    {
        var fill = new PixelCanvas(72, 72);
        fill.FillRoundedRect(new Rect(0, 0, 72, 72), SourceRadius, new Color32(255, 255, 255, 255));
        Rounded = new Sprite("shape/rounded", fill.ToTexture(graphics, "shape/rounded"), new Rect(0, 0, 72, 72), new Vector2(0.5f), new Vector4(34));

        var shadow = new PixelCanvas(136, 136);
        shadow.FillShadow(PixelCanvas.RoundedBox(new Rect(ShadowPad, ShadowPad, 72, 72), SourceRadius), new Color32(0, 0, 0, 255), ShadowPad - 4);
        Shadow = new Sprite("shape/shadow", shadow.ToTexture(graphics, "shape/shadow"), new Rect(0, 0, 136, 136), new Vector2(0.5f), new Vector4(66));
    }

    public Sprite Rounded { get; }
    public Sprite Shadow { get; }

    public void DrawRounded(DrawList list, Rect r, float radius, Color32 color) =>
        NineSlice.Append(list, Rounded, r, radius / SourceRadius, Matrix3x2.Identity, color);

    /// <summary>A shadow under <paramref name="r"/>; it spreads a little past the rectangle.</summary>
    public void DrawShadow(DrawList list, Rect r, float radius, Color32 color)
    {
        float k = radius / SourceRadius, pad = ShadowPad * k;
        NineSlice.Append(list, Shadow, new Rect(r.x - pad, r.y - pad, r.width + 2 * pad, r.height + 2 * pad), k, Matrix3x2.Identity, color);
    }
}
