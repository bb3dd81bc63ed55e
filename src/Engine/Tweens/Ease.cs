/*
 * Names the curve each tween hands to Easing.Evaluate with its progress through a loop; Unset is
 * the zero value, so ResetForReuse falls back to it.
 */
namespace Engine;

public enum Ease
{
    /// <summary>The engine's default curve (<see cref="Tweens.DefaultEase"/>).</summary>
    Unset,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
