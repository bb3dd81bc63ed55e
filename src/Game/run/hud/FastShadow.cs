using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// A shadow under a UI graphic: one copy of its triangles, offset and in the shadow colour, drawn
/// first. It works on the graphic's rebuilt vertices in a pooled list grown in place, so a rebuild
/// allocates nothing.
/// </summary>
public class FastShadow : BaseMeshEffect
{
    private const float MaxDistance = 600f;

    protected Color m_EffectColor = new(0f, 0f, 0f, 0.5f);
    protected Vector2 m_EffectDistance = new(1f, -1f);
    protected bool m_UseGraphicAlpha = true;

    public Color effectColor
    {
        get => m_EffectColor;
        set
        {
            m_EffectColor = value;
            graphic?.MarkAsChanged();
        }
    }

    /// <summary>The copy's offset in the graphic's local pixels, each part kept within ±600.</summary>
    public Vector2 effectDistance
    {
        get => m_EffectDistance;
        set
        {
            var v = new Vector2(Math.Clamp(value.X, -MaxDistance, MaxDistance), Math.Clamp(value.Y, -MaxDistance, MaxDistance));
            if (m_EffectDistance == v) return;
            m_EffectDistance = v;
            graphic?.MarkAsChanged();
        }
    }

    /// <summary>The shadow's alpha follows each vertex's own.</summary>
    public bool useGraphicAlpha
    {
        get => m_UseGraphicAlpha;
        set
        {
            m_UseGraphicAlpha = value;
            graphic?.MarkAsChanged();
        }
    }

    public override void ModifyMesh(UIMeshBuilder mesh)
    {
        if (!IsActive()) return;
        var list = ListPool<UIVertex>.Get();
        mesh.GetUIVertexStream(list);
        if (list.Count > 0)
        {
            ApplyShadow(list, m_EffectColor, 0, list.Count, m_EffectDistance.X, m_EffectDistance.Y);
            mesh.Clear();
            mesh.AddUIVertexTriangleStream(list);
        }
        ListPool<UIVertex>.Release(list);
    }

    /// <summary>Turns the range [start, end) into the shadow and appends the untouched vertices after the list's end.</summary>
    protected void ApplyShadow(List<UIVertex> verts, Color32 color, int start, int end, float x, float y) =>
        ApplyShadowZeroAlloc(verts, color, start, end, x, y);

    protected void ApplyShadowZeroAlloc(List<UIVertex> verts, Color32 color, int start, int end, float x, float y)
    {
        if (m_UseGraphicAlpha) ApplyShadowZeroAllocAlpha(verts, color, start, end, x, y);
        else ApplyShadowZeroAllocNormal(verts, color, start, end, x, y);
    }

    protected static void ApplyShadowZeroAllocNormal(List<UIVertex> verts, Color32 color, int start, int end, float x, float y) =>
        Shadow(verts, color, start, end, x, y, useAlpha: false);

    protected static void ApplyShadowZeroAllocAlpha(List<UIVertex> verts, Color32 color, int start, int end, float x, float y) =>
        Shadow(verts, color, start, end, x, y, useAlpha: true);

    private static void Shadow(List<UIVertex> verts, Color32 color, int start, int end, float x, float y, bool useAlpha)
    {
        // Grown before the appends (and kept by the pooled list), so later rebuilds do not grow it again.
        int count = verts.Count;
        int needed = count * 2;
        if (verts.Capacity < needed) verts.Capacity = needed;
        if (end <= start) return;
        // Written in place: the vertices are large, and an indexed read, add and write of each cost more.
        CollectionsMarshal.SetCount(verts, count + (end - start));
        var all = CollectionsMarshal.AsSpan(verts);
        for (int i = start; i < end; i++)
        {
            ref var v = ref all[i];
            all[count + (i - start)] = v;
            v.position = new Vector3(v.position.X + x, v.position.Y + y, v.position.Z);
            var c = color;
            if (useAlpha) c.a = (byte)(color.a * v.color.a / 255);
            v.color = c;
        }
    }
}
