using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>One picture of a menu's drifting backdrop: it fades in when placed and fades out once past the left edge.</summary>
public sealed class BackgroundObjectTemplateUi : Component
{
    public const float FadeSeconds = 2f;

    /// <summary>The picture that is drawn and faded.</summary>
    public UISprite Texture = null!;
    /// <summary>Pictures a copy may show, one drawn at each placement; none keeps the template's own.</summary>
    public string[] SpriteNames = [];
    /// <summary>Local x distance moved each physics step.</summary>
    public float Speed;
    /// <summary>Set once its fade-out has begun.</summary>
    public bool IsInactive;

    private TweenHandle _fade;
    private Action<BackgroundObjectTemplateUi>? _onFadedOut;
    // Made once, so a placement or a fade allocates only its tween.
    private Action? _fadedOut;

    /// <summary>The picture's own width in its parent's pixels, before the scale.</summary>
    public float Width => Texture.width;

    public void PickSprite()
    {
        if (SpriteNames.Length == 0) return;
        Texture.spriteName = SpriteNames[SpriteNames.Length == 1 ? 0 : Rnd.Range(0, SpriteNames.Length)];
        Texture.MakePixelPerfect();
    }

    public void FadeIn()
    {
        MakeDelegates();
        IsInactive = false;
        Texture.color = StaticGameData.WhiteTransparentColor;
        Tweens.To(this, s_getColor, s_setColor, Color.white, FadeSeconds).SetLink(Entity).SetNextTweenBeforeKill(ref _fade, false);
    }

    /// <summary>Fades out while it keeps drifting; <paramref name="onFadedOut"/> runs when it is clear.</summary>
    public void FadeOut(Action<BackgroundObjectTemplateUi> onFadedOut)
    {
        MakeDelegates();
        IsInactive = true;
        _onFadedOut = onFadedOut;
        Tweens.To(this, s_getColor, s_setColor, StaticGameData.WhiteTransparentColor, FadeSeconds).SetLink(Entity)
            .OnComplete(_fadedOut!).SetNextTweenBeforeKill(ref _fade, false);
    }

    private static readonly Func<object, Color> s_getColor = static o => ((BackgroundObjectTemplateUi)o).Texture.color;
    private static readonly Action<object, Color> s_setColor = static (o, c) => ((BackgroundObjectTemplateUi)o).Texture.color = c;

    private void MakeDelegates() => _fadedOut ??= () => _onFadedOut?.Invoke(this);
}
