using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The life cycle every framework popup shares: made (<c>CREATED</c>), touchable once its dim has faded
/// in (<c>READY_TOUCH</c>), closing (<c>CLOSE_ANI</c>) and gone (<c>CLOSED</c>) once its close animation has
/// faded the dim out. Input counts only while touchable.
/// </summary>
public abstract class FrameworkPopup : Component
{
    public enum UI_STATE
    {
        CREATED = 0,
        READY_TOUCH = 1,
        CLOSE_ANI = 2,
        CLOSED = 3,
    }

    public UI_STATE m_UI_SATATE;
    /// <summary>The full-screen dim; its fade-in plays as the popup shows, and a tap on it counts as the close button.</summary>
    public UIDimSprite m_sprite_shadow = null!;
    public TweenAlpha m_shadowFadeIn = null!;
    /// <summary>Plays the close animation; its end calls <see cref="Closed"/>.</summary>
    public UITweenPlayer m_closeAnimation = null!;

    /// <summary>The log line of a close request.</summary>
    protected abstract string CloseRequestLog { get; }

    private int _openedFrame;

    /// <summary>The back key (Escape) while touchable, when this is the top-most open popup.</summary>
    protected abstract void OnBackKey();

    protected override void Awake() => _openedFrame = Time.FrameCount;

    protected override void OnEnable() => PopupBackKey.Opened(this);

    protected override void OnDisable() => PopupBackKey.Closed(this);

    protected override void Start() => m_UI_SATATE = UI_STATE.CREATED;

    protected override void Update()
    {
        if (m_UI_SATATE == UI_STATE.CREATED && !m_shadowFadeIn.IsActiveAndEnabled) m_UI_SATATE = UI_STATE.READY_TOUCH;
        if (m_UI_SATATE == UI_STATE.READY_TOUCH && PopupBackKey.IsPressedFor(this, _openedFrame)) OnBackKey();
    }

    /// <summary>Starts the close animation; only while touchable.</summary>
    public void Close()
    {
        if (m_UI_SATATE != UI_STATE.READY_TOUCH) return;
        m_UI_SATATE = UI_STATE.CLOSE_ANI;
        m_closeAnimation.PlayForward();
        Log.Info(CloseRequestLog);
    }

    /// <summary>The end of the close animation: the popup goes once its dim has faded out.</summary>
    public void Closed()
    {
        if (m_sprite_shadow.alpha >= 0.1f) return;
        m_UI_SATATE = UI_STATE.CLOSED;
        Destroy(Entity);
    }

    /// <summary>Clicks a button as a tap would, when it is there and shown.</summary>
    protected static bool ClickIfShown(UIButton? button)
    {
        if (button == null || !button.Entity.ActiveInHierarchy) return false;
        button.Click();
        return true;
    }
}
