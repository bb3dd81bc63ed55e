using System.Numerics;

namespace Engine;

/// <summary>Moves along a Catmull-Rom curve through the current value and the given waypoints.</summary>
public sealed class PathTween : Tween
{
    private readonly TweenAccess<Vector3> _access;
    private readonly Vector3[] _waypoints;
    private Vector3[] _points = Array.Empty<Vector3>();
    private float[] _cumulative = Array.Empty<float>();

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration)
        : this(new TweenAccess<Vector3>(getter, setter), waypoints, duration)
    {
    }

    internal PathTween(in TweenAccess<Vector3> access, Vector3[] waypoints, float duration)
    {
        _access = access;
        _waypoints = (Vector3[])waypoints.Clone();
        Duration = Math.Max(0f, duration);
    }

    protected override void Capture()
    {
        _points = new Vector3[_waypoints.Length + 1];
        _points[0] = _access.Get();
        Array.Copy(_waypoints, 0, _points, 1, _waypoints.Length);
        // Segment lengths so the speed along the path is even.
        _cumulative = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++)
            _cumulative[i] = _cumulative[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    protected override void Apply(float eased, int loop)
    {
        int n = _points.Length;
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
