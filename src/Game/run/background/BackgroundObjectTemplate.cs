using Engine;

namespace CatHop;

/// <summary>A backdrop piece drifting right to left: it fades in when placed and fades out once off the screen.</summary>
public sealed class BackgroundObjectTemplate : Component
{
    public const float FadeSeconds = 2f;

    public SpriteRenderer SpriteRenderer = null!;
    /// <summary>The pictures a piece may show; one is drawn each time it is placed.</summary>
    public Sprite?[] Sprites = [];
    /// <summary>Distance moved left each physics step.</summary>
    public float Speed;
    /// <summary>Fading out.</summary>
    public bool IsInactive;

    private TweenHandle _fade;
    private Action<BackgroundObjectTemplate>? _onFadedOut;
    // Made once, as the backdrop's pool makes the copy (or on first use: a copy may be placed before it
    // has ever been switched on), so a placement or a fade allocates nothing past its tween's first use.
    private Action? _fadedOut;

    /// <summary>Width in world units at the current scale.</summary>
    public float Width
    {
        get
        {
            var sprite = SpriteRenderer.Sprite;
            return sprite == null ? 0f : sprite.Width / sprite.PixelsPerUnit * Transform.LocalScale.X;
        }
    }

    /// <summary>Shows one of the pictures (the first when there is only one).</summary>
    public void PickSprite()
    {
        if (Sprites.Length > 1) SpriteRenderer.Sprite = Sprites[Rnd.Range(0, Sprites.Length)];
        else if (Sprites.Length == 1) SpriteRenderer.Sprite = Sprites[0];
    }

    public void FadeIn()
    {
        MakeDelegates();
        IsInactive = false;
        SpriteRenderer.Color = StaticGameData.WhiteTransparentColor;
        Tweens.To(this, s_getColor, s_setColor, Color.white, FadeSeconds).SetLink(Entity).SetNextTweenBeforeKill(ref _fade, false);
    }

    /// <summary>Fades out while it keeps drifting; <paramref name="onFadedOut"/> runs when it is clear.</summary>
    public void FadeOut(Action<BackgroundObjectTemplate> onFadedOut)
    {
        MakeDelegates();
        IsInactive = true;
        _onFadedOut = onFadedOut;
        Tweens.To(this, s_getColor, s_setColor, StaticGameData.WhiteTransparentColor, FadeSeconds).SetLink(Entity)
            .OnComplete(_fadedOut!).SetNextTweenBeforeKill(ref _fade, false);
    }

    private static readonly Func<object, Color> s_getColor = static o => ((BackgroundObjectTemplate)o).SpriteRenderer.Color;
    private static readonly Action<object, Color> s_setColor = static (o, c) => ((BackgroundObjectTemplate)o).SpriteRenderer.Color = c;

    /// <summary>Makes the fade-out's completion delegate, once.</summary>
    public void MakeDelegates() => _fadedOut ??= () => _onFadedOut?.Invoke(this);
}
