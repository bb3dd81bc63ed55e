using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Small behaviours for menu objects, switched on by its fields or bound by name to UI events in the
/// templates: load a scene, show or hide itself, destroy an object, glide after another object, use
/// another sprite on iOS, stay one panel depth above a base panel, hide itself once its sprite
/// animation has stopped.
/// </summary>
public sealed class UI_MYSET : Component
{
    // Where the iOS sprite sits: from the left anchor target's horizontal centre and its bottom edge.
    private const int AppleSpriteX = -300;
    private const int AppleSpriteY = 41;
    private const float FollowDivisor = 5f;
    private const float TinyStep = 0.0001f;

    public string m_target_scene = "";
    public string m_sprite_apple = "";
    public Entity? m_target;
    public bool m_isX_tracking;
    public bool m_isY_tracking;
    public UIPanel? m_basePanel;
    public bool m_isSelfDelete;
    public bool m_isSelfUnView_AF;

    protected override void Start()
    {
        if (m_isSelfDelete) Destroy(Entity);
        if (string.IsNullOrEmpty(m_sprite_apple)) return;
        var sprite = GetComponent<UISprite>();
        if (Application.Platform == RuntimePlatform.IPhonePlayer && sprite != null)
        {
            sprite.spriteName = m_sprite_apple;
            if (sprite.isFullyAnchored && sprite.canBeAnchored && sprite.atlas?.GetSprite(m_sprite_apple) != null)
            {
                int hw = sprite.width / 2, hh = sprite.height / 2;
                sprite.SetAnchor(sprite.leftAnchor.target,
                    0.5f, AppleSpriteX - hw, 0f, AppleSpriteY - hh,
                    0.5f, AppleSpriteX + hw, 0f, AppleSpriteY + hh);
                sprite.UpdateAnchors();
            }
        }
        m_sprite_apple = "";
    }

    protected override void Update()
    {
        if (m_basePanel != null)
        {
            var panel = UIPanel.Find(Transform);
            if (panel != null && panel != m_basePanel) panel.depth = m_basePanel.depth + 1;
        }

        if (m_isSelfUnView_AF)
        {
            var player = GetComponent<VS_SPRITE_ANI>();
            if (player == null)
            {
                m_isSelfUnView_AF = false;
                return;
            }
            if (player.m_isPause) Entity.SetActive(false);
        }

        if (m_isX_tracking) Follow(horizontal: true);
        if (m_isY_tracking) Follow(horizontal: false);
    }

    private void Follow(bool horizontal)
    {
        if (!m_target.Alive())
        {
            m_isX_tracking = m_isY_tracking = false;
            return;
        }
        var own = Transform.Position;
        var target = m_target.Transform.Position;
        float step = ((horizontal ? target.X - own.X : target.Y - own.Y)) / FollowDivisor;
        if (MathF.Abs(step) < TinyStep)
        {
            if (horizontal) m_isX_tracking = false;
            else m_isY_tracking = false;
            step *= 10f;
        }
        Transform.Position = horizontal ? own with { X = own.X + step } : own with { Y = own.Y + step };
    }

    public void UTIL_Enable() => Entity.SetActive(true);

    public void UTIL_Disable() => Entity.SetActive(false);

    /// <summary>Loads <see cref="m_target_scene"/> as the only scene; nothing when it is empty.</summary>
    public void UTIL_MoveScene()
    {
        if (!string.IsNullOrEmpty(m_target_scene)) SceneManager.LoadScene(m_target_scene, LoadSceneMode.Single);
    }

    public void UTIL_Delete(Entity target)
    {
        if (target.Alive()) Destroy(target);
    }

    /// <summary>Starts gliding after the target on x; the target is the one both axes follow.</summary>
    public void UTIL_FollowX(Entity target)
    {
        m_target = target;
        m_isX_tracking = true;
    }

    public void UTIL_FollowY(Entity target)
    {
        m_target = target;
        m_isY_tracking = true;
    }
}
