using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// A floating "+{0}" where points were taken: it fades in, holds, fades out and goes back to its pool.
/// The white number has a dark outline (copies of the text around it) so it reads on every sky colour.
/// </summary>
public sealed class NumberEffect : Component
{
    public const string TemplatePath = "Prefabs/Run/NumberEffect";
    public const float FontSize = 44f;
    /// <summary>How far each outline copy sits from the number, in world units (100 pixels a unit).</summary>
    public const float OutlineWidth = 0.03f;
    public static readonly Color OutlineColor = Color.Hex("#2B3A67");

    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    public TextRenderer Text = null!;
    /// <summary>Drawn behind <see cref="Text"/>, each its own way out; they follow its text and alpha.</summary>
    public TextRenderer[] Outline = [];

    private Action<NumberEffect>? _onDone;
    // Made once (on first use: a pooled copy may wait switched off, never woken, until it is shown),
    // and its tweens are handed back when they end, so a shown number allocates nothing in steady state.
    private Func<Color>? _getColor;
    private Action<Color>? _setColor;
    private Action? _done;

    // The texts of the gains, made once: an effect shows at every take.
    private static readonly NumberTexts PlusTexts = new("+");

    /// <summary>Starts the number's fade; <paramref name="onDone"/> runs when it has faded out. The caller switches it on.</summary>
    public void Play(int number, Action<NumberEffect> onDone)
    {
        _onDone = onDone;
        Prepare();
        string text = PlusTexts.Get(number);
        Text.Text = text;
        for (int i = 0; i < Outline.Length; i++) Outline[i].Text = text;
        SetColor(StaticGameData.WhiteTransparentColor);
        Tweens.To(_getColor, _setColor, Color.white, 0.2f).SetLink(Entity).ToHandle();
        Tweens.To(_getColor, _setColor, StaticGameData.WhiteTransparentColor, 0.3f).SetDelay(0.4f).SetLink(Entity).OnComplete(_done).ToHandle();
    }

    /// <summary>Glyphs a number ("+" and its digits) lays out at most, made room for when the pool makes it.</summary>
    private const int MaxGlyphs = 8;

    /// <summary>Its fades' callbacks and its texts' room for a number, made once: the pool makes it while the run's scene loads.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_getColor), nameof(_setColor), nameof(_done))]
    private void Prepare()
    {
        _getColor ??= () => Text.Color;
        _setColor ??= SetColor;
        if (_done != null) return;
        _done = () => _onDone?.Invoke(this);
        Text.ReserveGlyphs(MaxGlyphs);
        for (int i = 0; i < Outline.Length; i++) Outline[i].ReserveGlyphs(MaxGlyphs);
    }

    private void SetColor(Color color)
    {
        Text.Color = color;
        var outline = OutlineColor.WithAlpha(color.a);
        for (int i = 0; i < Outline.Length; i++) Outline[i].Color = outline;
    }

    public static void Register() => Templates.Register(TemplatePath, static root =>
    {
        var outline = new TextRenderer[OutlineOffsets.Length];
        for (int i = 0; i < outline.Length; i++)
        {
            var copy = new Entity("Outline", root.Transform);
            var o = OutlineOffsets[i] * OutlineWidth;
            copy.Transform.LocalPosition = new Vector3(o.X, o.Y, 0f);
            outline[i] = MakeText(copy, -1);
        }
        var effect = root.AddComponent<NumberEffect>();
        effect.Text = MakeText(root, 0);
        effect.Outline = outline;
        effect.Prepare();
    });

    private static TextRenderer MakeText(Entity e, int order)
    {
        var text = e.AddComponent<TextRenderer>();
        text.Font = Resources.Load<Font>(RunArt.NumberFont);
        text.FontSize = FontSize;
        text.SortingLayerName = "Effect";
        text.SortingOrder = order;
        text.Color = StaticGameData.WhiteTransparentColor;
        return text;
    }
}
