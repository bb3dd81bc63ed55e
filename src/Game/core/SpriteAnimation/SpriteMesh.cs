using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>Triangles in the animation's own space (one unit per texture pixel, y up), as the player built them.</summary>
public sealed class SpriteMesh
{
    public string name = "";
    public readonly List<Vector3> vertices = new();
    /// <summary>Texture coordinates with v growing downwards (0 at the top of the image).</summary>
    public readonly List<Vector2> uv = new();
    public readonly List<Color32> colors = new();
    public readonly List<int> triangles = new();
    public Vector2 BoundsMin, BoundsMax;
    private int _maxIndex = -1;

    public void Clear()
    {
        vertices.Clear();
        uv.Clear();
        colors.Clear();
        triangles.Clear();
        _maxIndex = -1;
        BoundsMin = BoundsMax = Vector2.Zero;
    }

    public void SetVertices(List<Vector3> source) => Copy(source, vertices);
    public void SetColors(List<Color32> source) => Copy(source, colors);
    public void SetUVs(List<Vector2> source) => Copy(source, uv);

    public void SetTriangles(List<int> source)
    {
        Copy(source, triangles);
        _maxIndex = -1;
        foreach (int i in triangles)
        {
            if (i < 0) { _maxIndex = int.MaxValue; break; }
            if (i > _maxIndex) _maxIndex = i;
        }
    }

    public void RecalculateBounds()
    {
        if (vertices.Count == 0) { BoundsMin = BoundsMax = Vector2.Zero; return; }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, new Vector2(v.X, v.Y));
            max = Vector2.Max(max, new Vector2(v.X, v.Y));
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Every channel has one entry per vertex and every index names a vertex.</summary>
    public bool IsDrawable =>
        vertices.Count > 0 && uv.Count == vertices.Count && colors.Count == vertices.Count && triangles.Count > 0 && _maxIndex < vertices.Count;

    private static void Copy<T>(List<T> source, List<T> target)
    {
        if (ReferenceEquals(source, target)) return;
        target.Clear();
        target.AddRange(source);
    }
}
