namespace Engine.UI;

/// <summary>An alpha for a whole group: it multiplies into every widget on its entity and below.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public CanvasGroup() => AlphaRole = AlphaRole.CanvasGroup;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }
}
