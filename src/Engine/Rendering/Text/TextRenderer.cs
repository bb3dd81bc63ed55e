using System.Numerics;

namespace Engine;

/// <summary>
/// Text drawn in the world at its entity. Sizes are in pixels at <see cref="PixelsPerUnit"/>; the pivot
/// places the block (0,0 bottom left, 1,1 top right).
/// </summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";
    /// <summary>Null uses the backend's default typeface.</summary>
    public Font? Font { get; set; }
    public float FontSize { get; set; } = 32f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    /// <summary>Wrap width in pixels; zero keeps lines whole.</summary>
    public float WrapWidth { get; set; }
    public float LineSpacing { get; set; } = 1f;
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public float PixelsPerUnit { get; set; } = 100f;

    public TextFormat Format => new(Font, FontSize, Color, Alignment, WrapWidth, LineSpacing);

    /// <summary>Size of the laid-out block in pixels.</summary>
    public Vector2 Measure() => TextLayout.Measure(EngineHost.RequireCurrent().Text, Format, Text);

    /// <summary>
    /// Makes room ahead for the laid-out glyphs of a text of up to <paramref name="glyphs"/> characters,
    /// so a pooled text first shown in the middle of play lays out without growing its list.
    /// </summary>
    public void ReserveGlyphs(int glyphs) => _glyphs.EnsureCapacity(glyphs);

    public override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        if (string.IsNullOrEmpty(Text) || Color.a <= 0f) return;
        var backend = EngineHost.RequireCurrent().Text;
        var color = Color32;
        var glyphs = Glyphs(backend, color);
        var m = Matrix3x2.CreateScale(1f / PixelsPerUnit) * Transform.LocalToWorld * worldToScreen;
        TextLayout.Emit(list, glyphs, m, _oneColor ? color : null);
    }

    // The laid-out glyphs in the text's own pixels, kept until what shapes them changes: a label that
    // stays the same (or only fades) is not broken into lines and measured again every frame.
    private readonly List<GlyphQuad> _glyphs = new();
    private string? _laidText;
    private ITextBackend? _laidBackend;
    private int _laidBackendVersion;
    private Font? _laidFont;
    private float _laidSize, _laidWrap, _laidSpacing;
    private TextAlignment _laidAlignment;
    private Vector2 _laidPivot;
    private Color32 _laidColor;
    // Every glyph took the text's colour: a new colour is put on at drawing, without laying out again.
    private bool _oneColor;

    private List<GlyphQuad> Glyphs(ITextBackend backend, Color32 color)
    {
        bool same = ReferenceEquals(_laidText, Text) && ReferenceEquals(_laidBackend, backend) && _laidBackendVersion == backend.Version &&
                    ReferenceEquals(_laidFont, Font) && _laidSize == FontSize && _laidWrap == WrapWidth && _laidSpacing == LineSpacing &&
                    _laidAlignment == Alignment && _laidPivot == Pivot && (_oneColor || _laidColor == color);
        if (same) return _glyphs;
        var format = Format;
        var size = TextLayout.Measure(backend, format, Text);
        var topLeft = new Vector2(-size.X * Pivot.X, size.Y * (1f - Pivot.Y));
        TextLayout.LayOut(backend, format, Text, topLeft, size.X, snap: false, _glyphs);
        _oneColor = true;
        for (int i = 0; i < _glyphs.Count; i++)
            if (_glyphs[i].Color != color) { _oneColor = false; break; }
        _laidText = Text;
        _laidBackend = backend;
        _laidBackendVersion = backend.Version;
        _laidFont = Font;
        _laidSize = FontSize;
        _laidWrap = WrapWidth;
        _laidSpacing = LineSpacing;
        _laidAlignment = Alignment;
        _laidPivot = Pivot;
        _laidColor = color;
        return _glyphs;
    }
}
