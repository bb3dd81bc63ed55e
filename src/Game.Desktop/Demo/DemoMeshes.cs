using System.Numerics;
using Engine;
using P = Game.Desktop.Demo.DemoPalette;

namespace Game.Desktop.Demo;

/// <summary>Meshes built in code: the sun's fan of rays and the ground's gradient.</summary>
public static class DemoMeshes
{
    /// <summary>A disc with pointed rays around it, coloured per vertex from a pale core to orange tips.</summary>
    public static (Vertex[] vertices, int[] indices) Sun(float core, float rays, int count = 14)
    {
        int ring = count * 2;
        var v = new Vertex[1 + ring + count];
        var idx = new List<int>();
        v[0] = new Vertex(Vector2.Zero, Vector2.Zero, P.SunCore);
        for (int i = 0; i < ring; i++)
        {
            float a = i * MathF.Tau / ring;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            v[1 + i] = new Vertex(dir * core, Vector2.Zero, P.SunRim);
            idx.Add(0); idx.Add(1 + i); idx.Add(1 + (i + 1) % ring);
        }
        // A ray on every other rim point, its base on the two neighbours.
        for (int i = 0; i < ring; i += 2)
        {
            float a = (i + 1) * MathF.Tau / ring;
            int tip = 1 + ring + i / 2;
            v[tip] = new Vertex(new Vector2(MathF.Cos(a), MathF.Sin(a)) * rays, Vector2.Zero, new Color32(P.SunRay.r, P.SunRay.g, P.SunRay.b, 150));
            idx.Add(1 + i); idx.Add(tip); idx.Add(1 + (i + 2) % ring);
        }
        return (v, idx.ToArray());
    }

    /// <summary>A rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static (Vertex[] vertices, int[] indices) Gradient(float width, float height, Color32 top, Color32 bottom) =>
        (new[]
        {
            new Vertex(new Vector2(0, 0), new Vector2(0, 1), bottom),
            new Vertex(new Vector2(0, height), new Vector2(0, 0), top),
            new Vertex(new Vector2(width, height), new Vector2(1, 0), top),
            new Vertex(new Vector2(width, 0), new Vector2(1, 1), bottom),
        }, new[] { 0, 1, 2, 0, 2, 3 });
}
