using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The terms-of-use and privacy consent: OK shows only while both boxes are ticked and gives the
/// agree result; the close button and the back key give the refuse result; either arrives after the
/// close animation. The banner stays hidden while it is open.
/// </summary>
public sealed class ScriptPopupPolicy : AfterClosePopup
{
    /// <summary>The consent popup's own numbering of the shared life cycle; it never plays an opening step.</summary>
    public new enum UI_STATE
    {
        CREATED = 0,
        OPEN_ANI = 1,
        READY_TOUCH = 2,
        CLOSE_ANI = 3,
        CLOSED = 4,
    }

    public UIToggle m_toggle_apply1 = null!;
    public UIToggle m_toggle_apply2 = null!;
    public UIButton m_buttonOk = null!;
    /// <summary>Shown in the agree button's place while a box is still unticked.</summary>
    public UILabel? m_hint;
    public const string HintText = "두 항목에 모두 동의하면 시작할 수 있어요.";
    public string m_Callback_return_ok = "";
    public string m_Callback_return_cancel = "";

    private readonly BannerHideHold _bannerHold = new();

    /// <summary>The life-cycle state in this popup's numbering.</summary>
    public new UI_STATE m_UI_SATATE => base.m_UI_SATATE switch
    {
        FrameworkPopup.UI_STATE.CREATED => UI_STATE.CREATED,
        FrameworkPopup.UI_STATE.READY_TOUCH => UI_STATE.READY_TOUCH,
        FrameworkPopup.UI_STATE.CLOSE_ANI => UI_STATE.CLOSE_ANI,
        _ => UI_STATE.CLOSED,
    };

    protected override string CloseRequestLog => "약관동의 닫기 요청";

    public void Init_Callback(Component? _sender, string? _Ok_method, string _Ok_return, string _Cancel_return)
    {
        if (!BindResult(_sender, _Ok_method)) return;
        m_Callback_return_ok = _Ok_return;
        m_Callback_return_cancel = _Cancel_return;
    }

    protected override void Start()
    {
        _bannerHold.Take();
        base.Start();
        m_Callback_return = "";
    }

    protected override void Update()
    {
        base.Update();
        bool both = m_toggle_apply1.value && m_toggle_apply2.value;
        if (m_buttonOk.Entity.ActiveSelf != both) m_buttonOk.Entity.SetActive(both);
        if (m_hint != null && m_hint.Entity.ActiveSelf == both) m_hint.Entity.SetActive(!both);
    }

    public void Click_Apply()
    {
        if (base.m_UI_SATATE != FrameworkPopup.UI_STATE.READY_TOUCH) return;
        m_Callback_return = m_Callback_return_ok;
        Close();
    }

    public void Close_Back()
    {
        if (base.m_UI_SATATE != FrameworkPopup.UI_STATE.READY_TOUCH) return;
        m_Callback_return = m_Callback_return_cancel;
        Close();
    }

    public void CALL_TERMS_OF_USE() => Application.OpenUrl(FrameworkWebPages.Load().TermsOfUse(G.BuildSettings.PublisherType, IsKorean));

    public void CALL_PRIVACY() => Application.OpenUrl(FrameworkWebPages.Load().Privacy(G.BuildSettings.PublisherType, IsKorean));

    private static bool IsKorean => Net_ST.I.m_LANG == "ko";

    protected override void OnBackKey()
    {
        m_Callback_return = m_Callback_return_cancel;
        Close();
    }

    protected override void OnDestroy() => _bannerHold.Release();
}
