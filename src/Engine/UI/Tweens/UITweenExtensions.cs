namespace Engine.UI;

/// <summary>Engine tweens of UI values, on unscaled time (menus keep moving while the game is paused); they die with their widget.</summary>
public static class UITweenExtensions
{
    /// <summary>Fades a widget or panel.</summary>
    public static ValueTween<float> AlphaTo(this UIRect rect, float alpha, float duration) =>
        Bind(Tweens.To(() => rect.alpha, v => rect.alpha = v, alpha, duration), rect);

    public static ValueTween<float> AlphaTo(this CanvasGroup group, float alpha, float duration) =>
        Bind(Tweens.To(() => group.alpha, v => group.alpha = v, alpha, duration), group);

    public static ValueTween<Color> ColorTo(this UIWidget widget, Color color, float duration) =>
        Bind(Tweens.To(() => widget.color, v => widget.color = v, color, duration), widget);

    private static T Bind<T>(T tween, Component owner) where T : Tween
    {
        tween.SetUpdate(TweenUpdate.Unscaled).SetTarget(owner).SetLink(owner.Entity);
        return tween;
    }
}
