using System.Globalization;
using Engine;

namespace CatHop;

/// <summary>A floating "+{0}" where points were taken: it fades in, holds, fades out and goes back to its pool.</summary>
public sealed class NumberEffect : Component
{
    public const string TemplatePath = "Prefabs/Run/NumberEffect";
    public const float FontSize = 44f;

    public TextRenderer Text = null!;

    private Action<NumberEffect>? _onDone;
    // Made once (on first use: a pooled copy may wait switched off, never woken, until it is shown),
    // so a shown number allocates only its text and its tweens.
    private Func<Color>? _getColor;
    private Action<Color>? _setColor;
    private Action? _done;

    /// <summary>Starts the number's fade; <paramref name="onDone"/> runs when it has faded out. The caller switches it on.</summary>
    public void Play(int number, Action<NumberEffect> onDone)
    {
        _onDone = onDone;
        _getColor ??= () => Text.Color;
        _setColor ??= c => Text.Color = c;
        _done ??= () => _onDone?.Invoke(this);
        Text.Text = "+" + number.ToString(CultureInfo.InvariantCulture);
        Text.Color = StaticGameData.WhiteTransparentColor;
        Tweens.To(_getColor, _setColor, Color.white, 0.2f).SetLink(Entity);
        Tweens.To(_getColor, _setColor, StaticGameData.WhiteTransparentColor, 0.3f).SetDelay(0.4f).SetLink(Entity).OnComplete(_done);
    }

    public static void Register() => Templates.Register(TemplatePath, static root =>
    {
        var text = root.AddComponent<TextRenderer>();
        text.Font = Resources.Load<Font>(RunArt.NumberFont);
        text.FontSize = FontSize;
        text.SortingLayerName = "Effect";
        text.Color = StaticGameData.WhiteTransparentColor;
        root.AddComponent<NumberEffect>().Text = text;
    });
}
