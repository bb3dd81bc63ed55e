using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// A ticker line: the label slides left along its own x axis at a fifth of a world unit per second of
/// game time (so it halts while the game is paused) and, once its right edge has passed the backdrop's
/// left edge, comes back in from the backdrop's right edge.
/// </summary>
public sealed class ScriptTop : Component
{
    private const float WorldUnitsPerSecond = 0.2f;

    public UISprite? m_Scroll_back;
    public UILabel? m_Scroll_label;

    protected override void Update()
    {
        if (m_Scroll_back == null || m_Scroll_label == null) return;
        var t = m_Scroll_label.Transform;
        if (t.LocalPosition.X + m_Scroll_label.width > 0f)
        {
            // A step of a fixed world length along the label's own x direction, whatever its scale.
            var axis = t.TransformVector(Vector2.UnitX);
            float length = axis.Length();
            if (length <= 0f) return;
            var step = axis / length * (-Time.DeltaTime * WorldUnitsPerSecond);
            var p = t.Position;
            t.Position = new Vector3(p.X + step.X, p.Y + step.Y, p.Z);
        }
        else
        {
            t.LocalPosition = new Vector3(m_Scroll_back.width, 0f, 0f);
        }
    }
}
