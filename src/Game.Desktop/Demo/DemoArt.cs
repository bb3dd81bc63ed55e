/*
 * Paints a set of pictures into one 1024 by 512 canvas, turns the canvas into a texture and cuts
 * named sprites out of it. The constructor does all the work, in a fixed order: paint, make the
 * texture, then register the sprites. The drawing methods get the top left corner of their cell,
 * with y growing downwards. Each cell's place is written once for painting and again for its
 * sprite, so moving or resizing a picture means changing both. Afterwards the object only hands
 * out sprites by name.
 */
using System.Numerics;
using Engine;
using Engine.MonoGame;
using static Engine.MonoGame.PixelCanvas;
using P = Game.Desktop.Demo.DemoPalette;

namespace Game.Desktop.Demo;

/// <summary>
/// The demo's pictures, drawn at start-up into one texture: the sky, the cat, a star, a coin, a cloud,
/// a ground tile and the nine-sliced panel, inset and buttons.
/// </summary>
public sealed class DemoArt
{
    private readonly Dictionary<string, Sprite> _sprites = new();

    public DemoArt(IGraphicsDevice graphics)
    {
        var c = new PixelCanvas(1024, 512);
        DrawSky(c, new Rect(0, 0, 4, 264));
        // The clip holds a picture to its own cell, so soft edges or a shape drawn too large
        // cannot run into its neighbour. It has to be moved before each drawing call.
        c.Clip = new Rect(8, 0, 200, 190);
        DrawCat(c, 8, 0);
        c.Clip = new Rect(216, 0, 104, 104);
        DrawStar(c, 216, 0);
        c.Clip = new Rect(328, 0, 92, 92);
        DrawCoin(c, 328, 0);
        c.Clip = new Rect(428, 0, 210, 120);
        DrawCloud(c, 428, 0);
        c.Clip = new Rect(646, 0, 144, 104);
        DrawTile(c, 646, 0);
        // The panels and buttons lie outside the tile's cell, so a clip left in place would cut
        // them away.
        c.Clip = null;
        DrawPanel(c, new Rect(800, 0, 96, 96), 36f, 4f, P.PanelEdge, P.PanelFill);
        DrawPanel(c, new Rect(904, 0, 64, 64), 22f, 3f, P.InsetEdge, P.InsetFill);
        DrawButton(c, 8, 280, P.Orange, P.OrangeLip);
        DrawButton(c, 112, 280, P.Teal, P.TealLip);
        // Has to come after the last drawing call and before the first Add, because Add hands this
        // texture to every sprite it makes.
        Texture = c.ToTexture(graphics, "demo/art");

        // The sky is used from inside its strip so stretching it never samples past the paint.
        Add("sky", new Rect(1, 4, 2, 256));
        Add("cat", new Rect(8, 0, 200, 190));
        Add("star", new Rect(216, 0, 104, 104));
        Add("coin", new Rect(328, 0, 92, 92));
        Add("cloud", new Rect(428, 0, 210, 120));
        // A pivot of 1 in y is the top edge, so the tile is placed by the surface things stand on.
        Add("tile", new Rect(646, 0, 144, 104), pivot: new Vector2(0.5f, 1f));
        // The border of 40 is wider than the corner radius of 36, so the round corners stay out of
        // the stretched part: 96 - 2 * 40 leaves 16 pixels to stretch. The inset does the same
        // with 26 over 22.
        Add("panel", new Rect(800, 0, 96, 96), new Vector4(40));
        Add("inset", new Rect(904, 0, 64, 64), new Vector4(26));
        Add("button_orange", new Rect(8, 280, 96, 104), new Vector4(40, 44, 40, 40));
        Add("button_teal", new Rect(112, 280, 96, 104), new Vector4(40, 44, 40, 40));
    }

    public Texture Texture { get; }

    /// <summary>
    /// An unknown name throws KeyNotFoundException.
    /// </summary>
    public Sprite this[string name] => _sprites[name];

    /// <summary>
    /// Without a pivot the sprite is held by its middle, and without a border it has no slices.
    /// Adding a name a second time replaces the first sprite.
    /// </summary>
    private void Add(string name, Rect r, Vector4 border = default, Vector2? pivot = null) =>
        _sprites[name] = new Sprite(name, Texture, r, pivot ?? new Vector2(0.5f, 0.5f), border);

    private static void DrawSky(PixelCanvas c, Rect r)
    {
        for (int y = (int)r.y; y < (int)r.yMax; y++)
        {
            // Row 4 gives 0 and row 259 gives 1, which are the first and last rows of the "sky"
            // sprite. The clamp repeats the end colours in the spare rows above and below.
            float t = Math.Clamp((y - 4f) / 255f, 0f, 1f);
            // Smoothstep: the blend starts and ends gently, with no visible band at either end. A
            // quarter of the way down, 0.25 becomes about 0.16; the middle stays 0.5.
            t = t * t * (3f - 2f * t);
            var col = P.Lerp(P.SkyTop, P.SkyBottom, t);
            for (int x = (int)r.x; x < (int)r.xMax; x++) c.Pixels[y * c.Width + x] = col;
        }
    }

    private static void DrawCat(PixelCanvas c, float ox, float oy)
    {
        // Moves a point from the cat's own coordinates to its place on the canvas.
        Vector2 O(float x, float y) => new(ox + x, oy + y);
        var head = Ellipse(O(100, 112), new Vector2(78, 66));
        var leftEar = Rounded(Polygon(new[] { O(36, 84), O(50, 22), O(90, 58) }), 7);
        var rightEar = Rounded(Polygon(new[] { O(164, 84), O(150, 22), O(110, 58) }), 7);
        // Joined before the outline is drawn, so one line runs around head and ears and none
        // crosses where they meet.
        var face = Union(head, leftEar, rightEar);
        // The same shape grown by 5 goes down first and the fur covers its middle, leaving a rim 5
        // pixels wide. Swapping the two fills would hide the fur.
        c.Fill(Rounded(face, 5), P.Outline);
        c.Fill(face, P.CatFur);
        c.Fill(Rounded(Polygon(new[] { O(50, 72), O(56, 40), O(78, 60) }), 3), P.Pink);
        c.Fill(Rounded(Polygon(new[] { O(150, 72), O(144, 40), O(122, 60) }), 3), P.Pink);
        // The lower ends are drawn in to 0.8 of the spacing, so the outer stripes lean inwards:
        // the left one runs from x 86 to 88.8.
        foreach (float dx in new[] { -14f, 0f, 14f })
            c.Fill(Segment(O(100 + dx, 52), O(100 + dx * 0.8f, 66), 3.2f), P.CatStripe);
        c.Fill(Ellipse(O(56, 134), new Vector2(13, 8)), new Color32(255, 140, 160, 110));
        c.Fill(Ellipse(O(144, 134), new Vector2(13, 8)), new Color32(255, 140, 160, 110));
        foreach (float ex in new[] { 70f, 130f })
        {
            c.Fill(Ellipse(O(ex, 110), new Vector2(9.5f, 12.5f)), P.Eye);
            // The glint is shifted by +3 in both eyes rather than mirrored, so the light seems to
            // come from one side.
            c.FillCircle(O(ex + 3, 105), 3.8f, P.White);
        }
        c.Fill(Rounded(Polygon(new[] { O(93, 124), O(107, 124), O(100, 132) }), 2.5f), P.Nose);
        c.Fill(Segment(O(100, 134), O(93, 141), 1.8f), P.Outline);
        c.Fill(Segment(O(100, 134), O(107, 141), 1.8f), P.Outline);
        // The sign mirrors the whiskers about the middle of the face at x 100.
        foreach (float s in new[] { -1f, 1f })
        {
            c.Fill(Segment(O(100 + s * 56, 124), O(100 + s * 90, 116), 1.4f), P.Outline);
            c.Fill(Segment(O(100 + s * 56, 132), O(100 + s * 92, 134), 1.4f), P.Outline);
        }
    }

    private static void DrawStar(PixelCanvas c, float ox, float oy)
    {
        // The tips reach 40 from the centre, plus 5 for rounding and 4 for the edge: 49 in all,
        // which fits the cell of 104 around x 52.
        var star = Rounded(Polygon(StarPoints(new Vector2(ox + 52, oy + 55), 40, 19)), 5);
        c.Fill(Rounded(star, 4), P.StarEdge);
        c.Fill(star, P.StarFill);
        c.Fill(Ellipse(new Vector2(ox + 42, oy + 44), new Vector2(7, 4.5f)), new Color32(255, 255, 255, 150));
    }

    private static void DrawCoin(PixelCanvas c, float ox, float oy)
    {
        var center = new Vector2(ox + 46, oy + 46);
        c.FillCircle(center, 42, P.CoinEdge);
        c.FillCircle(center, 38, P.CoinFill);
        // A shape is a function that is negative inside. This one is a ring from radius 26 to 30:
        // at 28 it gives -2, at 31 it gives 1.
        c.Fill(p => MathF.Abs(Vector2.Distance(p, center) - 28f) - 2f, new Color32(240, 170, 30, 255));
        c.Fill(Segment(center + new Vector2(0, -13), center + new Vector2(0, 13), 5f), new Color32(240, 170, 30, 255));
        c.Fill(Ellipse(center + new Vector2(-16, -18), new Vector2(8, 5)), new Color32(255, 255, 255, 150));
    }

    private static void DrawCloud(PixelCanvas c, float ox, float oy)
    {
        Vector2 O(float x, float y) => new(ox + x, oy + y);
        var cloud = Union(Circle(O(62, 72), 34), Circle(O(104, 54), 42), Circle(O(150, 70), 34),
            RoundedBox(new Rect(ox + 28, oy + 64, 156, 42), 21));
        c.Fill(cloud, new Color32(255, 255, 255, 235));
        // The second shape is negative only below y 92 of the cell, so the shade falls on the
        // cloud's underside and keeps its outline.
        c.Fill(Intersect(cloud, p => (oy + 92) - p.Y), new Color32(228, 240, 248, 200));
    }

    private static void DrawTile(PixelCanvas c, float ox, float oy)
    {
        var body = RoundedBox(new Rect(ox + 4, oy + 4, 136, 96), 20);
        c.Fill(Rounded(body, 4), P.SoilEdge);
        c.Fill(body, P.Soil);
        foreach (var (x, y, r) in new[] { (30f, 66f, 5f), (64f, 80f, 4f), (98f, 62f, 5.5f), (118f, 84f, 3.5f), (46f, 88f, 3f) })
            c.FillCircle(new Vector2(ox + x, oy + y), r, P.SoilDot);
        // Negative above a wavy line that swings between y 36 and 44 of the cell. Subtracting ox
        // keeps the wave the same wherever the tile is painted.
        Func<Vector2, float> grassLine = p => p.Y - (oy + 40 + 4f * MathF.Sin((p.X - ox) / 9f));
        c.Fill(Intersect(Rounded(body, 4), p => grassLine(p) - 3f), P.GrassEdge);
        c.Fill(Intersect(body, grassLine), P.Grass);
        c.Fill(RoundedBox(new Rect(ox + 18, oy + 12, 44, 8), 4), new Color32(255, 255, 255, 90));
    }

    private static void DrawPanel(PixelCanvas c, Rect r, float radius, float edge, Color32 edgeColor, Color32 fill)
    {
        c.FillRoundedRect(r, radius, edgeColor);
        // The inner radius shrinks by the edge, 36 to 32 for the panel, so both curves share a
        // centre and the rim keeps its width round the corners.
        c.FillRoundedRect(new Rect(r.x + edge, r.y + edge, r.width - 2 * edge, r.height - 2 * edge), radius - edge, fill);
    }

    private static void DrawButton(PixelCanvas c, float ox, float oy, Color32 face, Color32 lip)
    {
        c.FillRoundedRect(new Rect(ox, oy + 8, 96, 96), 36, lip);
        // The face ends at 94 and the lip at 104, so 10 pixels of lip show below it. The lip must
        // be painted first.
        c.FillRoundedRect(new Rect(ox, oy, 96, 94), 36, face);
        c.FillRoundedRect(new Rect(ox + 20, oy + 7, 56, 10), 5, new Color32(255, 255, 255, 80));
    }
}
