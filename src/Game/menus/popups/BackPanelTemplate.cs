using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>One dim panel of a <see cref="PopupBackPanel"/>: a screen-wide sprite in a panel of its own, whose tap closes the top popup.</summary>
public sealed class BackPanelTemplate : Component
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupBackPanel";

    /// <summary>The dim's tint; its alpha is what the layer fades.</summary>
    public static readonly Color DimColor = Color.Hex("#40283A");

    public UISprite Sprite = null!;
    public UIPanel Panel = null!;
    private TweenHandle _fade;
    // Made once: the dim fades at every popup's open and close.
    private readonly Func<float> _getAlpha;
    private readonly Action<float> _setAlpha;

    public BackPanelTemplate()
    {
        _getAlpha = () => Sprite.color.a;
        _setAlpha = a => Sprite.color = Sprite.color.WithAlpha(a);
    }
    /// <summary>What its layer does when its fade out ends, made once by the layer.</summary>
    internal Action? FadedOut;

    /// <summary>Fades the sprite's alpha (colour kept) on unscaled time; a running fade of this panel stops.</summary>
    public void Fade(float alpha, Action? onComplete)
    {
        _fade.Kill();
        var tween = Tweens.To(_getAlpha, _setAlpha, alpha, BasePopup.AnimationSeconds)
            .SetEase(Ease.Linear).SetUpdate(TweenUpdate.Unscaled).SetLink(this);
        if (onComplete != null) tween.OnComplete(onComplete);
        _fade = tween.ToHandle();
    }

    /// <summary>The template: the panel, the full-screen dim that catches taps, inactive until used.</summary>
    public static void Build(Entity root)
    {
        var dim = root.AddComponent<BackPanelTemplate>();
        dim.Panel = root.AddComponent<UIPanel>();
        dim.Sprite = UiKit.Sprite(root.Transform, "Dim", "overlay_dim", UiKit.DimSize, UiKit.DimSize, 0);
        dim.Sprite.color = DimColor.WithAlpha(0f);
        UICollider.Ensure(dim.Sprite.Entity);
        UIEventListener.Get(dim.Sprite.Entity).onClick = _ => dim.GetComponentInParent<PopupBackPanel>()?.OnPanelClicked();
        root.SetActive(false);
    }
}
