using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The framework's quit question, also the run's pause dialog (<see cref="SetInGame"/>). This form has the
/// window, the title and text, OK, cancel and close with their results; the promoted-games list, the ad
/// slot and the visit reward of the quit layout come with the popup's own feature.
/// </summary>
public sealed class ScriptPopupExit : FrameworkPopup
{
    public enum POPUP_TYPE
    {
        EXIT = 0,
        OTHERS = 1,
    }

    /// <summary>The window's height as the pause dialog.</summary>
    public const int InGameFrameHeight = 400;
    /// <summary>The single centred button's half width.</summary>
    private const int CentredButtonHalfWidth = 115;

    public UISprite m_frame = null!;
    public UILabel m_titleLabel = null!;
    public UILabel m_textLabel = null!;
    public UIButton m_BtnOk = null!;
    public string m_Ok_return = "";
    public UIButton m_BtnCancel = null!;
    public string m_Cancel_return = "";
    public UIButton m_BtnClose = null!;
    public POPUP_TYPE m_popup_type;
    /// <summary>The button to the more-games page; none in this form.</summary>
    public Entity? MoreGameButton;
    public UILabel OkButtonLabel = null!;
    public UILabel CancelButtonLabel = null!;

    protected override string CloseRequestLog => "게임종료 닫기 요청";

    /// <summary>
    /// Lays the window out for the type and binds the results: OK gives <paramref name="_Yes_return"/> to the
    /// sender's <paramref name="_Yes_method"/>; with a cancel method, cancel, close and the dim give
    /// <paramref name="_No_return"/>. Without a sender or OK method nothing is bound and the popup just closes.
    /// </summary>
    public void init_yes_no(Component? _sender, string? _Yes_method, string _Yes_return, string? _No_method, string _No_return,
        string _title, string _text, POPUP_TYPE _view_type)
    {
        m_popup_type = _view_type;
        // The quit layout has no close button: the back key then falls to cancel.
        m_BtnClose.Entity.SetActive(_view_type == POPUP_TYPE.OTHERS);
        if (_sender != null && _Yes_method != null)
        {
            m_Ok_return = _Yes_return;
            m_Cancel_return = _No_return;
            Bind(m_BtnOk.onClick, _sender, _Yes_method, nameof(m_Ok_return));
            if (_No_method != null)
            {
                Bind(m_BtnCancel.onClick, _sender, _No_method, nameof(m_Cancel_return));
                Bind(m_BtnClose.onClick, _sender, _No_method, nameof(m_Cancel_return));
                Bind(m_sprite_shadow.onClick, _sender, _No_method, nameof(m_Cancel_return));
            }
        }
        m_titleLabel.text = _title;
        m_textLabel.text = _text;
    }

    /// <summary>
    /// Makes the quit layout the run's pause dialog: OK becomes "메인화면", or is hidden with cancel centred
    /// when leaving is not offered; cancel becomes "계속하기".
    /// </summary>
    public void SetInGame(bool goMainEnabled)
    {
        MoreGameButton?.SetActive(false);
        if (goMainEnabled)
        {
            OkButtonLabel.text = "메인화면";
        }
        else
        {
            var cancel = m_BtnCancel.Entity.GetComponent<UIWidget>()!;
            cancel.leftAnchor.Set(m_frame.Transform, 0.5f, -CentredButtonHalfWidth);
            cancel.rightAnchor.Set(m_frame.Transform, 0.5f, CentredButtonHalfWidth);
            m_BtnOk.Entity.SetActive(false);
        }
        CancelButtonLabel.text = "계속하기";
        m_frame.height = InGameFrameHeight;
    }

    protected override void OnBackKey()
    {
        if (!ClickIfShown(m_BtnClose)) ClickIfShown(m_BtnCancel);
    }

    /// <summary>
    /// The result call: the sender's method with this popup's return field read at the moment of the
    /// click, only while touchable. It runs before the button's own close request, so the result
    /// arrives while still touchable.
    /// </summary>
    private void Bind(List<EventDelegate> list, Component sender, string method, string returnField) =>
        BindFirst(list, ResultCall(sender, method, returnField));
}
