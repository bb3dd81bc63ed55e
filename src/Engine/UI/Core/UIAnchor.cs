namespace Engine.UI;

/// <summary>
/// One edge of a widget tied to an edge of another rectangle: <see cref="relative"/> picks the point
/// along the target (0 its left or bottom edge, 1 its right or top edge) and <see cref="absolute"/> adds pixels.
/// </summary>
public sealed class UIAnchor
{
    /// <summary>The parent, another widget, a panel or any transform (a point); null leaves the edge free.</summary>
    public Transform? target
    {
        get => _target;
        set
        {
            if (_target == value) return;
            _target = value;
            Interlocked.Increment(ref s_targetsVersion);
        }
    }
    private Transform? _target;
    private static int s_targetsVersion;

    /// <summary>Goes up whenever an anchor anywhere gets or loses a target: lists of the anchored widgets are stale.</summary>
    internal static int TargetsVersion => Volatile.Read(ref s_targetsVersion);

    internal bool hasTarget => _target != null;
    public float relative;
    public int absolute;

    public UIAnchor(float relative) => this.relative = relative;

    public bool isSet => _target != null && !_target.Entity.IsDestroyed;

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
