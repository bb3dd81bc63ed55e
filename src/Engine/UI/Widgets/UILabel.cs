using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Text in a box: font and size, colour, alignment, a line limit, what to do when the text does not
/// fit (shrink, clamp, or size the box to the text), line spacing and a shadow or outline.
/// </summary>
public class UILabel : UIWidget
{
    public enum Overflow
    {
        /// <summary>The font gets smaller until the text fits the box and the line limit.</summary>
        ShrinkContent,
        /// <summary>Lines that do not fit are left out.</summary>
        ClampContent,
        /// <summary>No wrapping; the box takes the text's size.</summary>
        ResizeFreely,
        /// <summary>Wraps at the box's width; the box takes the text's height.</summary>
        ResizeHeight,
    }

    public enum Alignment { Automatic, Left, Center, Right }

    public enum Effect { None, Shadow, Outline, Outline8 }

    private readonly LabelLayout _layout = new();
    private bool _layoutDirty = true;
    private string _text = "";
    private string _shown = "";
    private bool _translate = true;
    private Font? _font;
    private int _fontSize = 32;
    private Alignment _alignment;
    private int _maxLineCount;
    private Overflow _overflow;
    private int _spacingY;
    private bool _supportRichText;
    private Effect _effectStyle;
    private Color _effectColor = Color.black;
    private Vector2 _effectDistance = Vector2.One;
    private bool _showCaret;

    /// <summary>
    /// Turns a text the program sets into the one shown (the game installs its localisation here); the
    /// text itself when none is set. Called when a text is set and on <see cref="RefreshTranslation"/>.
    /// </summary>
    public static Func<string, string>? Translator { get; set; }

    /// <summary>The text as the program set it; what is drawn is <see cref="shownText"/>.</summary>
    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal)) return;
            _text = value;
            RefreshTranslation();
        }
    }

    /// <summary>The text drawn: <see cref="text"/> through the <see cref="Translator"/> unless <see cref="translate"/> is off.</summary>
    public string shownText => _shown;

    /// <summary>Off for texts a player typed or a server sent, which must be drawn as they are.</summary>
    public bool translate
    {
        get => _translate;
        set { if (_translate != value) { _translate = value; RefreshTranslation(); } }
    }

    /// <summary>Looks the text up again, after the language changed.</summary>
    public void RefreshTranslation()
    {
        var t = Translator;
        string shown = _translate && t != null && _text.Length > 0 ? t(_text) : _text;
        SetLayout(ref _shown, shown);
    }

    /// <summary>The typeface; null uses the backend's default.</summary>
    public Font? font
    {
        get => _font;
        set { if (_font != value) { _font = value; Relayout(); } }
    }

    public int fontSize
    {
        get => _fontSize;
        set => SetLayout(ref _fontSize, Math.Max(1, value));
    }

    /// <summary>Horizontal alignment of each line; automatic follows the pivot.</summary>
    public Alignment alignment
    {
        get => _alignment;
        set => SetLayout(ref _alignment, value);
    }

    /// <summary>Most lines shown; 0 for no limit.</summary>
    public int maxLineCount
    {
        get => _maxLineCount;
        set => SetLayout(ref _maxLineCount, Math.Max(0, value));
    }

    public bool multiLine => _maxLineCount != 1;

    public Overflow overflowMethod
    {
        get => _overflow;
        set => SetLayout(ref _overflow, value);
    }

    /// <summary>Extra pixels between lines.</summary>
    public int spacingY
    {
        get => _spacingY;
        set => SetLayout(ref _spacingY, value);
    }

    /// <summary>Reads colour tags: <c>&lt;color=cyan&gt;…&lt;/color&gt;</c> or <c>&lt;color=#RRGGBB(AA)&gt;</c>.</summary>
    public bool supportRichText
    {
        get => _supportRichText;
        set => SetLayout(ref _supportRichText, value);
    }

    public Effect effectStyle
    {
        get => _effectStyle;
        set { if (_effectStyle != value) { _effectStyle = value; MarkAsChanged(); } }
    }

    public Color effectColor
    {
        get => _effectColor;
        set { if (_effectColor != value) { _effectColor = value; MarkAsChanged(); } }
    }

    public Vector2 effectDistance
    {
        get => _effectDistance;
        set { if (_effectDistance != value) { _effectDistance = value; MarkAsChanged(); } }
    }

    /// <summary>The font size used after shrinking.</summary>
    public int finalFontSize { get { ProcessTextIfDirty(); return _layout.FinalFontSize; } }

    /// <summary>Size of the laid-out text in pixels.</summary>
    public Vector2 printedSize { get { ProcessTextIfDirty(); return _layout.PrintedSize; } }

    public int lineCount { get { ProcessTextIfDirty(); return _layout.LineCount; } }

    /// <summary>A text input's caret after the last character.</summary>
    internal bool showCaret
    {
        get => _showCaret;
        set { if (_showCaret != value) { _showCaret = value; MarkAsChanged(); } }
    }

    /// <summary>Lays the text out now (it is otherwise done when the label is next drawn or measured).</summary>
    public void ProcessText()
    {
        _layoutDirty = false;
        var settings = new LabelLayout.Settings
        {
            Backend = Entity.World.Host.Text,
            Font = _font,
            FontSize = _fontSize,
            Overflow = _overflow,
            MaxLines = _maxLineCount,
            SpacingY = _spacingY,
            Rich = _supportRichText,
            Alignment = _alignment,
        };
        var box = _layout.Layout(_shown, settings, new Vector2(rawWidth, rawHeight), pivotOffset);
        int w = (int)box.X, h = (int)box.Y;
        if (w != rawWidth || h != rawHeight) SetSizeFromContent(w, h);
        MarkAsChanged();
    }

    /// <summary>Sizes a self-sizing label to its text, then snaps to whole pixels.</summary>
    public override void MakePixelPerfect()
    {
        ProcessText();
        base.MakePixelPerfect();
    }

    /// <summary>
    /// Built first with spare glyphs after its text and with each text it will show, so the room made
    /// fits whichever comes; then as it is.
    /// </summary>
    internal override void Warm(int spareGlyphs, IReadOnlyList<string>? texts, ref int vertices, ref int indices)
    {
        string keptText = _text, keptShown = _shown;
        int mostVertices = 0, mostIndices = 0;
        if (spareGlyphs > 0)
        {
            SetLayout(ref _shown, keptShown + new string('0', spareGlyphs));
            WarmOnce(ref mostVertices, ref mostIndices);
        }
        for (int i = 0; texts != null && i < texts.Count; i++)
        {
            _text = texts[i] ?? "";
            RefreshTranslation();
            WarmOnce(ref mostVertices, ref mostIndices);
        }
        _text = keptText;
        SetLayout(ref _shown, keptShown);
        WarmOnce(ref mostVertices, ref mostIndices);
        // The draw list makes room for the largest of them.
        vertices += mostVertices;
        indices += mostIndices;
    }

    private void WarmOnce(ref int mostVertices, ref int mostIndices)
    {
        int v = 0, ix = 0;
        base.Warm(0, null, ref v, ref ix);
        mostVertices = Math.Max(mostVertices, v);
        mostIndices = Math.Max(mostIndices, ix);
    }

    private void ProcessTextIfDirty()
    {
        if (_layoutDirty) ProcessText();
    }

    private void Relayout()
    {
        _layoutDirty = true;
        MarkAsChanged();
    }

    private void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Relayout();
    }

    private protected override void OnDimensionsChanged() => _layoutDirty = true;

    private protected override void EnsureLayout()
    {
        if (_layoutDirty && (_overflow == Overflow.ResizeFreely || _overflow == Overflow.ResizeHeight) && Entity != null) ProcessText();
    }

    private protected override void Fill(UIGeometry geometry)
    {
        ProcessTextIfDirty();
        var build = new Build(geometry);
        Quads(ref build);
    }

    private protected override bool Recolor(UIGeometry geometry)
    {
        if (_layoutDirty) return false;
        var recolor = new Recoloring(geometry);
        Quads(ref recolor);
        return recolor.Finished;
    }

    // The label's quads in drawing order, each with its colour: built into the mesh, or recoloured on it.
    private void Quads<T>(ref T to) where T : struct, IQuads
    {
        var glyphs = _layout.Glyphs;
        var colors = _layout.GlyphColors;
        Color32 main = color;
        if (_effectStyle != Effect.None)
        {
            Color32 ec = _effectColor.WithAlpha(_effectColor.a * color.a);
            var d = _effectDistance;
            Span<Vector2> offsets = stackalloc Vector2[8];
            int n = EffectOffsets(d, offsets);
            for (int k = 0; k < n; k++)
                for (int i = 0; i < glyphs.Count; i++) to.Glyph(glyphs[i], offsets[k], ec);
        }
        for (int i = 0; i < glyphs.Count; i++)
        {
            int ci = colors[i];
            Color32 c = ci < 0 ? main : _layout.Palette[ci].WithAlpha(_layout.Palette[ci].a * color.a);
            to.Glyph(glyphs[i], Vector2.Zero, c);
        }
        if (_showCaret)
        {
            var p = _layout.CaretTopLeft;
            float h = _layout.LineHeight;
            to.Caret(new Rect(p.X, p.Y - h, 3, h), main);
        }
    }

    private interface IQuads
    {
        void Glyph(in GlyphQuad g, Vector2 offset, Color32 c);
        void Caret(Rect r, Color32 c);
    }

    private readonly struct Build(UIGeometry geometry) : IQuads
    {
        public void Glyph(in GlyphQuad g, Vector2 off, Color32 c) =>
            geometry.Begin(g.Texture).AddQuad(g.BottomLeft + off, g.TopLeft + off, g.TopRight + off, g.BottomRight + off, g.UvTopLeft, g.UvBottomRight, c);

        public void Caret(Rect r, Color32 c) => geometry.Begin(null).AddRect(r, Vector2.Zero, Vector2.One, c);
    }

    // Walks the kept mesh as a build would fill it (a new builder where the texture changes), four vertices a quad.
    private struct Recoloring(UIGeometry geometry) : IQuads
    {
        private int _builder = -1;
        private int _vertex;
        private bool _failed;

        public void Glyph(in GlyphQuad g, Vector2 offset, Color32 c) => Quad(g.Texture, c);

        public void Caret(Rect r, Color32 c) => Quad(null, c);

        private void Quad(Texture? texture, Color32 c)
        {
            if (_failed) return;
            if (_builder < 0 || geometry[_builder].texture != texture)
            {
                _builder++;
                _vertex = 0;
                if (_builder >= geometry.Count || geometry[_builder].texture != texture) { _failed = true; return; }
            }
            var mesh = geometry[_builder];
            if (_vertex + 4 > mesh.currentVertCount) { _failed = true; return; }
            mesh.SetQuadColor(_vertex, c);
            _vertex += 4;
        }

        /// <summary>Every quad of the kept mesh was met, and no more.</summary>
        public readonly bool Finished =>
            !_failed && _builder == geometry.Count - 1 && (_builder < 0 || _vertex == geometry[_builder].currentVertCount);
    }

    private int EffectOffsets(Vector2 d, Span<Vector2> o)
    {
        switch (_effectStyle)
        {
            case Effect.Shadow:
                o[0] = new Vector2(d.X, -d.Y);
                return 1;
            case Effect.Outline:
            case Effect.Outline8:
                o[0] = new Vector2(d.X, d.Y);
                o[1] = new Vector2(-d.X, d.Y);
                o[2] = new Vector2(d.X, -d.Y);
                o[3] = new Vector2(-d.X, -d.Y);
                if (_effectStyle == Effect.Outline) return 4;
                o[4] = new Vector2(0, d.Y);
                o[5] = new Vector2(0, -d.Y);
                o[6] = new Vector2(d.X, 0);
                o[7] = new Vector2(-d.X, 0);
                return 8;
            default:
                return 0;
        }
    }
}
