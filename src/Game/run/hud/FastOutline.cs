/*
 * Rebuilds a graphic's mesh in a pooled list, running the inherited shadow pass once per copy so
 * the untouched triangles end up last and draw on top.
 */
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>An outline round a UI graphic: <see cref="ShadowCount"/> shadow copies spread evenly on an ellipse, the graphic on top.</summary>
public sealed class FastOutline : FastShadow
{
    private const float TwoPi = 6.2831855f;

    public int ShadowCount = 4;

    public override void ModifyMesh(UIMeshBuilder mesh)
    {
        if (!IsActive()) return;
        var list = ListPool<UIVertex>.Get();
        mesh.GetUIVertexStream(list);
        if (list.Count > 0)
        {
            int needed = list.Count * 5;
            if (list.Capacity < needed) list.Capacity = needed;
            Color32 color = m_EffectColor;
            int start = 0;
            for (int i = 0; i < ShadowCount; i++)
            {
                int end = list.Count;
                // With four copies and distance (1, -1), the offsets are about (0, -1), (1, 0),
                // (0, 1) and (-1, 0).
                float angle = i * TwoPi / ShadowCount;
                ApplyShadow(list, color, start, end, MathF.Sin(angle) * m_EffectDistance.X, MathF.Cos(angle) * m_EffectDistance.Y);
                // The pass appended the unshifted vertices from end onwards, so the next copy
                // starts there and offsets don't add up.
                start = end;
            }
            mesh.Clear();
            mesh.AddUIVertexTriangleStream(list);
        }
        ListPool<UIVertex>.Release(list);
    }
}
