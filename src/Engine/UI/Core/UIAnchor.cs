namespace Engine.UI;

/// <summary>
/// One edge of a widget tied to an edge of another rectangle: <see cref="relative"/> picks the point
/// along the target (0 its left or bottom edge, 1 its right or top edge) and <see cref="absolute"/> adds pixels.
/// </summary>
public sealed class UIAnchor
{
    /// <summary>The parent, another widget, a panel or any transform (a point); null leaves the edge free.</summary>
    public Transform? target;
    public float relative;
    public int absolute;

    public UIAnchor(float relative) => this.relative = relative;

    public bool isSet => target != null && !target.Entity.IsDestroyed;

    public void Set(Transform? target, float relative, int absolute)
    {
        this.target = target;
        this.relative = relative;
        this.absolute = absolute;
    }

    public void Set(float relative, int absolute)
    {
        this.relative = relative;
        this.absolute = absolute;
    }
}
