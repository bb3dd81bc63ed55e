/*
 * Blends a widget's colour between two ends as the base tweener advances, reading white and
 * writing nothing when the entity has no UIWidget.
 */
namespace Engine.UI;

/// <summary>Changes the colour of the widget on its entity.</summary>
public sealed class TweenColor : UITweener
{
    public Color from = Color.white;
    public Color to = Color.white;

    public Color value
    {
        get => Entity.GetComponent<UIWidget>()?.color ?? Color.white;
        set
        {
            var w = Entity.GetComponent<UIWidget>();
            if (w != null) w.color = value;
        }
    }

    /// <summary>
    /// Unclamped, so an eased factor outside 0 to 1 carries on past the end colours.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = Color.LerpUnclamped(from, to, factor);

    public static TweenColor Begin(Entity entity, float duration, Color color)
    {
        var t = Begin<TweenColor>(entity, duration);
        t.from = t.value;
        t.to = color;
        return t;
    }
}
