/*
 * Drives an alpha through the base tweener: each step turns the eased factor into a number between
 * two ends and writes it to the UIRect on the entity, or to its CanvasGroup when there is no
 * UIRect.
 */
namespace Engine.UI;

/// <summary>Fades the widget, panel or canvas group on its entity.</summary>
public sealed class TweenAlpha : UITweener
{
    public float from = 1f;
    public float to = 1f;

    public float value
    {
        get
        {
            var rect = Entity.GetComponent<UIRect>();
            if (rect != null) return rect.alpha;
            // With neither component the alpha reads as opaque, and the setter writes nothing.
            return Entity.GetComponent<CanvasGroup>()?.alpha ?? 1f;
        }
        set
        {
            var rect = Entity.GetComponent<UIRect>();
            if (rect != null) rect.alpha = value;
            else if (Entity.GetComponent<CanvasGroup>() is { } g) g.alpha = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;

    /// <summary>Fades from the current alpha to <paramref name="alpha"/>.</summary>
    public static TweenAlpha Begin(Entity entity, float duration, float alpha)
    {
        var t = Begin<TweenAlpha>(entity, duration);
        // Starts from what shows now, so a fade begun halfway through another does not jump.
        t.from = t.value;
        t.to = alpha;
        return t;
    }
}
