/*
 * Steps the popup through its own chain of states in Update: it waits in CREATED until the fade-in
 * ends, then loops the box, plays the opening, shows the result and becomes touchable. Only
 * Button_Open leads from the loop to the opening, and Close acts only in READY_TOUCH. Init fills
 * the labels, while Start hides the result panel that Update reveals once the opening has stopped.
 */
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// A lottery's result: a prize box waits in its looping animation until tapped, plays its opening and
/// then shows the server's result text. It can be dismissed only once the result is shown.
/// </summary>
public sealed class ScriptPopupGachaDetail : FrameworkPopup
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupGachaDetail";
    public const string LoopAnimationName = "gacha_ani_loop";

    public new enum UI_STATE
    {
        CREATED = 0,
        OPEN_ANI = 1,
        SHOW_LOOP_ANI = 2,
        SHOW_END_ANI = 3,
        SHOW_RESULT = 4,
        READY_TOUCH = 5,
        CLOSE_ANI = 6,
        CLOSED = 7,
    }

    /// <summary>
    /// A separate variable from the base field of the same name: code that sees the popup as a
    /// FrameworkPopup reads the other one, so becoming touchable has to be written to both.
    /// </summary>
    public new UI_STATE m_UI_SATATE;
    public VS_SPRITE_ANI? m_sprite;
    public Entity? m_resultPopup;
    public UILabel? m_titleLabel;
    public UILabel? m_textLabel;

    protected override string CloseRequestLog => "뽑기상세 닫기 요청";

    protected override void OnBackKey() => Close();

    public void Init(string title, string text)
    {
        if (m_titleLabel != null) m_titleLabel.text = title;
        if (m_textLabel != null) m_textLabel.text = text;
    }

    protected override void Start()
    {
        base.Start();
        m_UI_SATATE = UI_STATE.CREATED;
        m_sprite?.Entity.SetActive(true);
        m_resultPopup?.SetActive(false);
        FeaturePopupFrame.LiftInnerPanels(this);
    }

    protected override void Update()
    {
        switch (m_UI_SATATE)
        {
            case UI_STATE.CREATED:
                if (!FadeInPlaying) m_UI_SATATE = UI_STATE.SHOW_LOOP_ANI;
                break;
            case UI_STATE.SHOW_END_ANI:
                // The sprite's paused flag marks the end of the opening; without a sprite the
                // result shows at once.
                if (m_sprite == null || m_sprite.m_isPause)
                {
                    m_sprite?.Entity.SetActive(false);
                    m_resultPopup?.SetActive(true);
                    m_UI_SATATE = UI_STATE.SHOW_RESULT;
                }
                break;
            case UI_STATE.SHOW_RESULT:
                if (FadeInPlaying) break;
                m_UI_SATATE = UI_STATE.READY_TOUCH;
                base.m_UI_SATATE = FrameworkPopup.UI_STATE.READY_TOUCH;
                if (STM.Is_PRESS_BACK(this)) Close();
                break;
            case UI_STATE.READY_TOUCH:
                if (STM.Is_PRESS_BACK(this)) Close();
                break;
        }
    }

    private bool FadeInPlaying => m_shadowFadeIn != null && m_shadowFadeIn.IsActiveAndEnabled;

    /// <summary>Opens the box: only while it waits in its looping animation.</summary>
    public void Button_Open()
    {
        // The state changes before the animation does, so a second tap during the opening fails
        // this test and cannot restart it.
        if (m_UI_SATATE != UI_STATE.SHOW_LOOP_ANI || m_sprite == null || m_sprite.GetAnimationName() != LoopAnimationName) return;
        m_UI_SATATE = UI_STATE.SHOW_END_ANI;
        m_sprite.m_isLoop = false;
        m_sprite.SetAnimation((int)G_GACHA.GACHA__ANI_GACHA_ANI_END);
    }

    /// <summary>Closes once the result is shown.</summary>
    public new void Close()
    {
        // A repeated call finds CLOSE_ANI and does nothing, so the base close is not started
        // twice.
        if (m_UI_SATATE != UI_STATE.READY_TOUCH) return;
        m_UI_SATATE = UI_STATE.CLOSE_ANI;
        base.Close();
    }

    protected override void OnDestroy() => m_UI_SATATE = UI_STATE.CLOSED;
}
