using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>One falling stone of the load test: it falls by a fixed step each frame and starts again above once it has left the bottom.</summary>
public sealed class PerpomensTest_stone : Component
{
    public const int StoneAnimationId = 40059;

    public UIRoot? m_Root;
    public Vector3 m_moveSpeed;

    protected override void Start() => Init();

    /// <summary>Places the stone above the centre and gives it a new step and its animation.</summary>
    public void Init()
    {
        var (w, h) = DesignSize();
        float x = w * Rnd.Range(-0.4f, 0.4f);
        float y = h * Rnd.Range(0.6f, 0.7f);
        Transform.LocalPosition = new Vector3(x, y, 0f);
        float sx = Rnd.Range(-0.5f, 0.5f);
        float sy = 5f * Rnd.Range(-1f, -0.1f);
        m_moveSpeed = new Vector3(sx, sy, 0f);
        Entity.GetComponent<VS_SPRITE_ANI>()?.SetAnimation(StoneAnimationId);
    }

    protected override void Update()
    {
        Transform.LocalPosition += m_moveSpeed;
        if (Transform.LocalPosition.Y < -100 - DesignSize().h / 2) Init();
    }

    private (int w, int h) DesignSize()
    {
        m_Root ??= UIRoot.Of(Transform);
        return m_Root != null ? (m_Root.designWidth, m_Root.designHeight) : (Screen.Width, Screen.Height);
    }
}
