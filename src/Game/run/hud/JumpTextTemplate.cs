using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>A praise text (or "NEW RECORD!") over the run: it grows in, holds, fades out, then is handed back for reuse.</summary>
public sealed class JumpTextTemplate : Component
{
    public const string TemplatePath = "Prefabs/Run/JumpText";

    public UIText TextLabel = null!;

    private Action<JumpTextTemplate>? _onDone;
    // Made on first use, so a reused text allocates only its tweens.
    private Func<Color>? _getColor;
    private Action<Color>? _setColor;
    private Action? _done;

    /// <summary>
    /// Shows <paramref name="text"/> at <paramref name="position"/> in <paramref name="color"/>, grown from nothing
    /// over <paramref name="scaleSeconds"/>; after <paramref name="fadeDelay"/> it fades over <paramref name="fadeSeconds"/>
    /// and <paramref name="onDone"/> takes it back. Both tweens run in scaled frame time.
    /// </summary>
    public void Play(string text, Vector3 position, Color color, float scaleSeconds, float fadeDelay, float fadeSeconds,
        Action<JumpTextTemplate> onDone)
    {
        _onDone = onDone;
        _getColor ??= () => TextLabel.color;
        _setColor ??= c => TextLabel.color = c;
        _done ??= () => _onDone?.Invoke(this);
        TextLabel.text = text;
        Transform.LocalPosition = position;
        Transform.LocalScale = Vector3.Zero;
        TextLabel.color = color;
        Entity.SetActive(true);
        Transform.ScaleTo(Vector3.One, scaleSeconds).SetEase(Ease.OutBack).ToHandle();
        Tweens.To(_getColor, _setColor, StaticGameData.WhiteTransparentColor, fadeSeconds)
            .SetDelay(fadeDelay).SetEase(Ease.InExpo).SetLink(Entity).OnComplete(_done).ToHandle();
    }
}
