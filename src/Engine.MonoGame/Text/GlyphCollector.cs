/*
 * Turns FontStashSharp's drawing calls into entries in a list instead of drawing them.
 * FontStashText sets Origin, Color and Output before each DrawText and clears Output afterwards;
 * in between, the library calls DrawQuad for the glyphs it lays out.
 */
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace Engine.MonoGame;

/// <summary>Receives the glyph quads FontStashSharp lays out (y down from the line's top) as engine glyph quads (y up).</summary>
internal sealed class GlyphCollector : IFontStashRenderer2
{
    private readonly FontStashText _owner;

    public GlyphCollector(FontStashText owner, GraphicsDevice device)
    {
        _owner = owner;
        GraphicsDevice = device;
    }

    public GraphicsDevice GraphicsDevice { get; }
    public NVector2 Origin;
    public Color32 Color;
    public List<GlyphQuad>? Output;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        // Quads that arrive while Output is null are dropped. The colour comes from Color, not
        // from the vertices.
        Output?.Add(new GlyphQuad
        {
            Texture = _owner.TextureFor(texture),
            BottomLeft = Map(bottomLeft), TopLeft = Map(topLeft), TopRight = Map(topRight), BottomRight = Map(bottomRight),
            UvTopLeft = new NVector2(topLeft.TextureCoordinate.X, topLeft.TextureCoordinate.Y),
            UvBottomRight = new NVector2(bottomRight.TextureCoordinate.X, bottomRight.TextureCoordinate.Y),
            Color = Color,
        });
    }

    /// <summary>
    /// Flips y about the origin: with Origin.Y at 500, a vertex 12 down lands at 488.
    /// </summary>
    private NVector2 Map(in VertexPositionColorTexture v) => new(Origin.X + v.Position.X, Origin.Y - v.Position.Y);
}
