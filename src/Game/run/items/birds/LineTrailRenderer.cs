using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// A ribbon left behind a moving object: the places it passed through in the last <see cref="LifeTime"/>
/// seconds, drawn as one strip of a sprite that narrows and fades towards its old end. The places are
/// kept in a fixed ring, so a trail allocates nothing once made.
/// </summary>
public sealed class LineTrailRenderer : Renderer
{
    private const int Capacity = 64;

    public Sprite? Sprite;
    /// <summary>Seconds a place stays in the trail.</summary>
    public float LifeTime = 0.4f;
    /// <summary>World width at the new end.</summary>
    public float Width = 0.2f;
    /// <summary>A new place is kept once the object has moved this far from the last one.</summary>
    public float MinVertexDistance = 0.05f;

    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly float[] _times = new float[Capacity];
    private int _start;
    private int _count;
    private readonly Vertex[] _vertices = new Vertex[(Capacity + 1) * 2];
    private readonly int[] _indices = new int[Capacity * 6];
    private readonly Vector2[] _screen = new Vector2[Capacity + 1];

    /// <summary>Places kept, the oldest first.</summary>
    public int Count => _count;

    /// <summary>Forgets every place: the trail starts again from where the object is.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected override void LateUpdate()
    {
        float now = Time.TimeSinceStart;
        while (_count > 0 && now - _times[_start] > LifeTime)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }
        var p = Transform.Position;
        if (_count > 0 && Vector3.Distance(_points[(_start + _count - 1) % Capacity], p) < MinVertexDistance) return;
        if (_count == Capacity)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }
        int at = (_start + _count) % Capacity;
        _points[at] = p;
        _times[at] = now;
        _count++;
    }

    public override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        var sprite = Sprite;
        // The object's own place closes the strip, so it never lags behind.
        int n = _count + 1;
        if (sprite == null || n < 2 || Color.a <= 0f) return;
        for (int i = 0; i < _count; i++)
        {
            var w = _points[(_start + i) % Capacity];
            _screen[i] = Vector2.Transform(new Vector2(w.X, w.Y), worldToScreen);
        }
        var head = Transform.Position;
        _screen[_count] = Vector2.Transform(new Vector2(head.X, head.Y), worldToScreen);

        float pixelsPerUnit = (Vector2.Transform(Vector2.UnitX, worldToScreen) - Vector2.Transform(Vector2.Zero, worldToScreen)).Length();
        float halfWidth = Width * 0.5f * pixelsPerUnit;
        var uv0 = sprite.UvTopLeft;
        var uv1 = sprite.UvBottomRight;
        var c = Color;
        for (int i = 0; i < n; i++)
        {
            var prev = _screen[Math.Max(i - 1, 0)];
            var next = _screen[Math.Min(i + 1, n - 1)];
            var along = next - prev;
            float len = along.Length();
            var side = len > 1e-4f ? new Vector2(-along.Y, along.X) / len : Vector2.UnitY;
            float k = (float)i / (n - 1);
            var offset = side * (halfWidth * k);
            Color32 tint = c.WithAlpha(c.a * k);
            float u = uv0.X + (uv1.X - uv0.X) * k;
            _vertices[2 * i] = new Vertex(_screen[i] + offset, new Vector2(u, uv0.Y), tint);
            _vertices[2 * i + 1] = new Vertex(_screen[i] - offset, new Vector2(u, uv1.Y), tint);
        }
        int m = 0;
        for (int i = 0; i < n - 1; i++)
        {
            int a = 2 * i;
            _indices[m++] = a;
            _indices[m++] = a + 1;
            _indices[m++] = a + 2;
            _indices[m++] = a + 1;
            _indices[m++] = a + 3;
            _indices[m++] = a + 2;
        }
        list.AddMesh(sprite.Texture, _vertices.AsSpan(0, 2 * n), _indices.AsSpan(0, m));
    }
}
