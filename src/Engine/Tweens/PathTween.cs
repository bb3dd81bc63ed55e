using System.Numerics;

namespace Engine;

/// <summary>Moves along a Catmull-Rom curve through the current value and the given waypoints.</summary>
public sealed class PathTween : Tween
{
    private TweenAccess<Vector3> _access;
    // The start and the waypoints, then the distance along the path to each; kept for the tween's next use.
    private Vector3[] _points = Array.Empty<Vector3>();
    private float[] _cumulative = Array.Empty<float>();
    private int _count;

    internal PathTween(in TweenAccess<Vector3> access, Vector3[] waypoints, float duration) => Init(access, waypoints, duration);

    private void Init(in TweenAccess<Vector3> access, Vector3[] waypoints, float duration)
    {
        _access = access;
        // Copied now: the caller may fill its array again for the next path before this one starts.
        _count = waypoints.Length + 1;
        if (_points.Length < _count)
        {
            _points = new Vector3[_count];
            _cumulative = new float[_count];
        }
        Array.Copy(waypoints, 0, _points, 1, waypoints.Length);
        Duration = Math.Max(0f, duration);
    }

    /// <summary>A tween from the manager's pool when one is free, else a new one.</summary>
    internal static PathTween Rent(TweenManager manager, in TweenAccess<Vector3> access, Vector3[] waypoints, float duration)
    {
        if (!manager.TryReuse(out PathTween? tween)) return new PathTween(access, waypoints, duration);
        tween.Init(access, waypoints, duration);
        return tween;
    }

    internal override void ReturnTo(TweenManager manager)
    {
        ResetForReuse();
        _access = default;
        _count = 0;
        manager.Keep(this);
    }

    protected override void Capture()
    {
        _points[0] = _access.Get();
        // Segment lengths so the speed along the path is even.
        _cumulative[0] = 0f;
        for (int i = 1; i < _count; i++)
            _cumulative[i] = _cumulative[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    protected override void Apply(float eased, int loop)
    {
        int n = _count;
        if (n == 0) return;
        if (n == 1) { _access.Set(_points[0]); return; }
        float total = _cumulative[n - 1];
        float d = Mathf.Clamp01(eased) * total;
        int seg = 0;
        while (seg < n - 2 && _cumulative[seg + 1] < d) seg++;
        float segLen = _cumulative[seg + 1] - _cumulative[seg];
        float u = segLen <= 0f ? 1f : (d - _cumulative[seg]) / segLen;
        var p0 = _points[Math.Max(seg - 1, 0)];
        var p1 = _points[seg];
        var p2 = _points[seg + 1];
        var p3 = _points[Math.Min(seg + 2, n - 1)];
        _access.Set(CatmullRom(p0, p1, p2, p3, u));
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
