using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The sprite-animation load test: a ship rides on a slot of the start animation, and each request
/// adds ten falling stones, all of them sprite animations.
/// </summary>
public sealed class PerpomensTest : Component
{
    public const int ShipSlotId = 30002;
    public const int StonesPerRequest = 10;

    public UIRoot m_Root = null!;
    public VS_SPRITE_ANI? m_StartAni;
    public VS_SPRITE_ANI m_Ship = null!;
    /// <summary>The stone in the scene: its copies go under its parent at that parent's scale.</summary>
    public VS_SPRITE_ANI m_Block = null!;
    /// <summary>What a stone copy is built from.</summary>
    public string m_BlockTemplate = PerpomensTestScene.StoneTemplate;

    private Vector2 m_pos_ship;
    private Vector3 m_pos_new = Vector3.Zero;

    protected override void Start()
    {
        var zoom = m_Ship.Entity.GetComponent<ZOOM_SCROLL>();
        if (zoom != null) zoom.degrees = new Vector2(m_Root.designWidth / 2 / 2, m_Root.designHeight / 2 / 2);
    }

    protected override void Update()
    {
        if (m_StartAni != null && m_StartAni.m_isPause)
        {
            EngineObject.Destroy(m_StartAni.Entity);
            m_StartAni = null;
        }
        if (m_StartAni == null || !m_StartAni.Get_SlotPos(ShipSlotId, ref m_pos_ship)) return;
        var start = m_StartAni.Transform.LocalPosition;
        m_pos_new.X = start.X + m_pos_ship.X;
        m_pos_new.Y = start.Y + m_pos_ship.Y;
        m_Ship.Transform.LocalPosition = m_pos_new;
        // The ship's parallax places it from its resting point each frame: that point moves with the slot.
        var zoom = m_Ship.Entity.GetComponent<ZOOM_SCROLL>();
        if (zoom != null) zoom.mStart = m_pos_new;
    }

    /// <summary>Adds ten stones.</summary>
    public void AddStone()
    {
        var parent = m_Block.Transform.Parent;
        for (int i = 0; i < StonesPerRequest; i++)
        {
            var copy = Templates.Instantiate(m_BlockTemplate, parent);
            if (copy == null) return;
            copy.SetActive(true);
            if (parent != null) copy.Transform.LocalScale = parent.LocalScale;
        }
    }
}
