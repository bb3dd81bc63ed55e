/*
 * Draws one sprite as a widget, its look held in properties that mark the widget changed only when
 * a value really differs. The sprite comes either from looking up a name in the atlas, through
 * Resolve, or from direct assignment, and whichever happened last wins. OnFill then builds the
 * mesh in the local rectangle: nine slices, a linear or radial part, or the whole sprite as the
 * fallback. The fill helpers crop the texture along with the shape, so a partial sprite is cut off
 * rather than squeezed.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A sprite from an atlas (or given directly) drawn whole, nine-sliced or filled by an amount in a direction.</summary>
public class UISprite : UIWidget
{
    public enum Type
    {
        Simple,
        /// <summary>Borders keep their size, the middle stretches.</summary>
        Sliced,
        /// <summary>Only <see cref="fillAmount"/> of the sprite shows, along <see cref="fillDirection"/>.</summary>
        Filled,
    }

    public enum FillDirection
    {
        /// <summary>From the left (the right when inverted).</summary>
        Horizontal,
        /// <summary>From the bottom (the top when inverted).</summary>
        Vertical,
        /// <summary>Clockwise from twelve o'clock (counter-clockwise when inverted).</summary>
        Radial360,
    }

    private Atlas? _atlas;
    private string? _spriteName;
    private Sprite? _sprite;
    private Type _type;
    private FillDirection _fillDirection = FillDirection.Radial360;
    private float _fillAmount = 1f;
    private bool _invert;

    public Atlas? atlas
    {
        get => _atlas;
        set
        {
            if (_atlas == value) return;
            _atlas = value;
            Resolve();
        }
    }

    /// <summary>Name of the sprite in <see cref="atlas"/>.</summary>
    public string? spriteName
    {
        get => _spriteName;
        set
        {
            // Setting the same name again retries the lookup if it found nothing before, for
            // instance because the atlas lacked the sprite.
            if (_spriteName == value && (_sprite != null || value == null)) return;
            _spriteName = value;
            Resolve();
        }
    }

    /// <summary>The sprite drawn: found by name in the atlas, or set directly.</summary>
    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            if (_sprite == value) return;
            _sprite = value;
            // The name follows the sprite but the atlas stays, so a later change of atlas looks
            // this name up there and replaces the sprite set here.
            _spriteName = value?.Name;
            MarkAsChanged();
        }
    }

    public Type type
    {
        get => _type;
        set { if (_type != value) { _type = value; MarkAsChanged(); } }
    }

    public FillDirection fillDirection
    {
        get => _fillDirection;
        set { if (_fillDirection != value) { _fillDirection = value; MarkAsChanged(); } }
    }

    /// <summary>Share shown when filled, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            // Clamped before comparing, so setting 1.5 on a full sprite changes nothing.
            float v = Mathf.Clamp01(value);
            if (_fillAmount != v) { _fillAmount = v; MarkAsChanged(); }
        }
    }

    public bool invert
    {
        get => _invert;
        set { if (_invert != value) { _invert = value; MarkAsChanged(); } }
    }

    public override Texture? mainTexture
    {
        get => _sprite?.Texture;
        // The texture always comes from the sprite, so assignments are ignored.
        set { }
    }

    /// <summary>Takes the sprite's own size (sliced sprites keep theirs).</summary>
    public override void MakePixelPerfect()
    {
        if (_sprite != null && _type != Type.Sliced)
        {
            width = (int)MathF.Round(_sprite.Width);
            height = (int)MathF.Round(_sprite.Height);
        }
        base.MakePixelPerfect();
    }

    private void Resolve()
    {
        // Overwrites the sprite in every case: without an atlas or a name it becomes null, and
        // nothing is drawn.
        _sprite = _atlas != null && !string.IsNullOrEmpty(_spriteName) ? _atlas.GetSprite(_spriteName) : null;
        MarkAsChanged();
    }

    protected override void OnFill(UIMeshBuilder mesh)
    {
        var s = _sprite;
        if (s == null) return;
        var r = localRect;
        // Also protects Add, which divides by the width and height.
        if (r.width <= 0 || r.height <= 0) return;
        Color32 c = color;
        var uv0 = s.UvTopLeft;
        var uv1 = s.UvBottomRight;
        switch (_type)
        {
            // A sprite without slices falls to the default case and is stretched whole.
            case Type.Sliced when s.IsSliced:
                Span<SlicePiece> pieces = stackalloc SlicePiece[9];
                int n = NineSlice.Slices(s, r, 1f, pieces);
                for (int i = 0; i < n; i++) mesh.AddRect(pieces[i].Rect, pieces[i].UvTopLeft, pieces[i].UvBottomRight, c);
                break;
            // A full amount also takes the default case, so the fill helpers only see amounts
            // above 0 and below 1.
            case Type.Filled when _fillAmount < 1f:
                if (_fillAmount <= 0f) return;
                if (_fillDirection == FillDirection.Radial360) FillRadial(mesh, r, uv0, uv1, c);
                else FillLinear(mesh, r, uv0, uv1, c);
                break;
            default:
                mesh.AddRect(r, uv0, uv1, c);
                break;
        }
    }

    private void FillLinear(UIMeshBuilder mesh, Rect r, Vector2 uv0, Vector2 uv1, Color32 c)
    {
        float a = _fillAmount;
        if (_fillDirection == FillDirection.Horizontal)
        {
            // Width and texture span shrink by the same share. At 0.25 of a 200 wide sprite the
            // piece is 50 wide; inverted, it covers 150 to 200 and the last quarter of the
            // texture.
            float w = r.width * a, du = (uv1.X - uv0.X) * a;
            if (_invert) mesh.AddRect(new Rect(r.xMax - w, r.y, w, r.height), new Vector2(uv1.X - du, uv0.Y), uv1, c);
            else mesh.AddRect(new Rect(r.x, r.y, w, r.height), uv0, new Vector2(uv0.X + du, uv1.Y), c);
        }
        else
        {
            // The plain case keeps the bottom of the rectangle, so it moves the upper texture edge
            // towards uv1.Y; inverted keeps the top and moves the lower edge.
            float h = r.height * a, dv = (uv1.Y - uv0.Y) * a; // uv0.Y is the top row
            if (_invert) mesh.AddRect(new Rect(r.x, r.yMax - h, r.width, h), uv0, new Vector2(uv1.X, uv0.Y + dv), c);
            else mesh.AddRect(new Rect(r.x, r.y, r.width, h), new Vector2(uv0.X, uv1.Y - dv), uv1, c);
        }
    }

    // A fan from the centre: the start point at twelve o'clock, every corner the sweep passes, the end point.
    private void FillRadial(UIMeshBuilder mesh, Rect r, Vector2 uv0, Vector2 uv1, Color32 c)
    {
        float end = _fillAmount * MathF.Tau;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        // Angle from twelve o'clock to the top right corner; symmetry gives the other three. For
        // 200 by 100 it is about 63 degrees, so the others lie near 117, 243 and 297.
        float corner = MathF.Atan2(hw, hh);
        // The mesh may already hold vertices, so the triangle indices start from here.
        int first = mesh.currentVertCount;
        Add(mesh, r.center, r, uv0, uv1, c);
        Add(mesh, PointAt(0f, r, hw, hh), r, uv0, uv1, c);
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        // The corners must stay in ascending order for the fan to follow the edge. A corner
        // exactly at the end angle is skipped, as the end point covers it.
        foreach (var ca in corners)
            if (ca < end) Add(mesh, PointAt(ca, r, hw, hh), r, uv0, uv1, c);
        Add(mesh, PointAt(end, r, hw, hh), r, uv0, uv1, c);
        int count = mesh.currentVertCount - first;
        // Half of a 200 by 100 sprite has five vertices (centre, top, two corners, end), which
        // make three triangles.
        for (int k = 1; k < count - 1; k++) mesh.AddTriangle(first, first + k, first + k + 1);
    }

    /// <summary>
    /// Sine for x and cosine for y make angle 0 point up and grow clockwise. The direction is
    /// stretched until it meets the nearer edge: at 45 degrees in 200 by 100 the limits are about
    /// 141 and 71, so the point lies 50 right and 50 up, on the top edge.
    /// </summary>
    private Vector2 PointAt(float angle, Rect r, float hw, float hh)
    {
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        if (_invert) d.X = -d.X;
        // A direction parallel to an edge never meets it, so the huge value leaves the choice to
        // the other axis.
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return r.center + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Derives the texture position from where the point lies in the rectangle. Height runs upwards
    /// while uv0.Y is the top row, so the bottom maps to uv1.Y.
    /// </summary>
    private static void Add(UIMeshBuilder mesh, Vector2 p, Rect r, Vector2 uv0, Vector2 uv1, Color32 c)
    {
        float fx = (p.X - r.xMin) / r.width, fy = (p.Y - r.yMin) / r.height;
        mesh.AddVert(p, c, new Vector2(uv0.X + (uv1.X - uv0.X) * fx, uv1.Y + (uv0.Y - uv1.Y) * fy));
    }
}
