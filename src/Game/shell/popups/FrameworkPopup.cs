using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The life cycle every framework popup shares: made (<c>CREATED</c>), touchable once its dim has faded
/// in (<c>READY_TOUCH</c>), closing (<c>CLOSE_ANI</c>) and gone (<c>CLOSED</c>) once its close animation
/// has ended with the dim faded out. Input counts only while touchable: the back key is polled only
/// then, and result calls bound through <see cref="ResultCall"/> or <see cref="Gated"/> reach the
/// opener only then, so a tap during the fade-in or the close animation delivers nothing and one
/// popup delivers one result.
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

    /// <summary>Below this alpha the dim counts as faded out.</summary>
    public const float ShadowGoneAlpha = 0.1f;

    public UI_STATE m_UI_SATATE;
    /// <summary>The full-screen dim; its fade-in plays as the popup shows, and a tap on it counts as the close button.</summary>
    public UIDimSprite m_sprite_shadow = null!;
    public TweenAlpha m_shadowFadeIn = null!;
    /// <summary>Plays the close animation; its end calls <see cref="Closed"/>.</summary>
    public UITweenPlayer m_closeAnimation = null!;

    /// <summary>A button left alone in its row spans the frame's centre, this far each way.</summary>
    public const int CentredButtonHalfWidth = 115;

    /// <summary>Anchors a button's sides around the centre of its frame.</summary>
    protected static void CentreButton(UIButton? button, Transform? frame)
    {
        var widget = button?.Entity.GetComponent<UIWidget>();
        if (widget == null || frame == null) return;
        widget.leftAnchor.Set(frame, 0.5f, -CentredButtonHalfWidth);
        widget.rightAnchor.Set(frame, 0.5f, CentredButtonHalfWidth);
    }

    /// <summary>The log line of a close request.</summary>
    protected abstract string CloseRequestLog { get; }

    /// <summary>The back key (Escape), claimed through <see cref="STM.Is_PRESS_BACK"/> while touchable.</summary>
    protected abstract void OnBackKey();

    protected override void Start() => m_UI_SATATE = UI_STATE.CREATED;

    protected override void Update()
    {
        // A template without a fade-in is touchable at once.
        if (m_UI_SATATE == UI_STATE.CREATED && (m_shadowFadeIn == null || !m_shadowFadeIn.IsActiveAndEnabled))
            m_UI_SATATE = UI_STATE.READY_TOUCH;
        if (m_UI_SATATE == UI_STATE.READY_TOUCH && STM.Is_PRESS_BACK(this)) OnBackKey();
    }

    /// <summary>Starts the close animation; only while touchable.</summary>
    public void Close()
    {
        if (m_UI_SATATE != UI_STATE.READY_TOUCH) return;
        m_UI_SATATE = UI_STATE.CLOSE_ANI;
        Log.Info(CloseRequestLog);
        OnCloseStarted();
        if (m_closeAnimation != null) m_closeAnimation.PlayForward();
        else Closed();
    }

    /// <summary>Runs as the close animation is about to play (popups that answer at its end bind their result here).</summary>
    protected virtual void OnCloseStarted() { }

    /// <summary>The end of the close animation: the popup goes once its dim has faded out.</summary>
    public void Closed()
    {
        if (m_UI_SATATE == UI_STATE.CLOSED) return;
        if (m_sprite_shadow != null && m_sprite_shadow.alpha >= ShadowGoneAlpha) return;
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

    /// <summary>
    /// The call of <paramref name="sender"/>'s method <paramref name="method"/> with this popup's field
    /// <paramref name="returnField"/> read at the moment of the call, made only while touchable.
    /// </summary>
    protected EventDelegate ResultCall(Component sender, string method, string returnField)
    {
        var call = new EventDelegate(sender, method);
        var parameters = call.parameters;
        if (parameters.Length > 0)
        {
            parameters[0].obj = this;
            parameters[0].field = returnField;
        }
        return Gated(() => call.Execute());
    }

    /// <summary>A ready-made call that runs only while the popup is touchable.</summary>
    protected EventDelegate Gated(Action call) => new(() =>
    {
        if (m_UI_SATATE == UI_STATE.READY_TOUCH) call();
    });

    /// <summary>
    /// Puts a result call first in a click list, ahead of the template's close request, so the result
    /// goes out while the popup is still touchable and the close follows.
    /// </summary>
    protected static void BindFirst(List<EventDelegate>? list, EventDelegate call) => list?.Insert(0, call);
}
