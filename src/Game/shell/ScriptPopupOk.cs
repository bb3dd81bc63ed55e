using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The message popup on "Prefabs/Ui_Popup/PopupOk": OK only, or yes and no. Its result goes out at the
/// tap itself, before the close animation: the OK (yes) result on OK; the cancel (no) result on cancel,
/// the close button, the dim and the back key, which give the OK result in the OK-only form and nothing
/// when no cancel was bound.
/// </summary>
public sealed class ScriptPopupOk : FrameworkPopup
{
    public UILabel? m_titleLabel;
    public UILabel? m_textLabel;
    public UIButton? m_BtnOk;
    public string m_Ok_return = "";
    public UIButton? m_BtnCancel;
    public string m_Cancel_return = "";
    /// <summary>The close button in the frame's corner.</summary>
    public UIButton? m_BtnClose;

    protected override string CloseRequestLog => "확인팝업 닫기 요청";

    /// <summary>
    /// The OK-only form, its result by name: <paramref name="_Ok_return"/> to the sender's
    /// <paramref name="_Ok_method"/> from OK, the close button, the dim and the back key. Without a
    /// sender or method it only closes.
    /// </summary>
    public void init_ok(Component? _sender, string? _Ok_method, string _Ok_return, string _title, string _text)
    {
        if (_sender != null && _Ok_method != null)
        {
            m_Ok_return = _Ok_return;
            BindOk(ResultCall(_sender, _Ok_method, nameof(m_Ok_return)));
        }
        LayOutOkOnly(_title, _text);
    }

    /// <summary>The OK-only form with a ready-made call, run however the popup is closed.</summary>
    public void init_ok(Action? _ok_ED, string _title, string _text)
    {
        if (_ok_ED != null) BindOk(Gated(_ok_ED));
        LayOutOkOnly(_title, _text);
    }

    /// <summary>
    /// The yes/no form by name. Only with a sender and a yes method: yes gives <paramref name="_Yes_return"/>;
    /// with a no method, cancel, the close button, the dim and the back key give <paramref name="_No_return"/>.
    /// </summary>
    public void init_yes_no(Component? _sender, string? _Yes_method, string _Yes_return, string? _No_method, string _No_return,
        string _title, string _text)
    {
        if (_sender != null && _Yes_method != null)
        {
            m_Ok_return = _Yes_return;
            m_Cancel_return = _No_return;
            BindFirst(m_BtnOk?.onClick, ResultCall(_sender, _Yes_method, nameof(m_Ok_return)));
            if (_No_method != null) BindCancel(ResultCall(_sender, _No_method, nameof(m_Cancel_return)));
        }
        SetTexts(_title, _text);
    }

    /// <summary>The yes/no form with ready-made calls; the caller has already dropped them when there is no sender.</summary>
    public void init_yes_no(Action? _yes_ED, Action? _no_ED, string _title, string _text)
    {
        if (_yes_ED != null)
        {
            BindFirst(m_BtnOk?.onClick, Gated(_yes_ED));
            if (_no_ED != null) BindCancel(Gated(_no_ED));
        }
        SetTexts(_title, _text);
    }

    /// <summary>Bound by the template; the result travels in the click lists instead.</summary>
    public void Button_OK()
    {
    }

    /// <summary>Bound by the template; the result travels in the click lists instead.</summary>
    public void Button_CANCEL()
    {
    }

    protected override void OnBackKey() => ClickIfShown(m_BtnClose);

    private void BindOk(EventDelegate call)
    {
        BindFirst(m_BtnOk?.onClick, call);
        BindFirst(m_BtnClose?.onClick, call);
        BindFirst(m_sprite_shadow?.onClick, call);
    }

    private void BindCancel(EventDelegate call)
    {
        BindFirst(m_BtnCancel?.onClick, call);
        BindFirst(m_BtnClose?.onClick, call);
        BindFirst(m_sprite_shadow?.onClick, call);
    }

    // One button, centred, with the cancel button hidden.
    private void LayOutOkOnly(string title, string text)
    {
        CentreButton(m_BtnOk, m_BtnOk?.Transform.Parent);
        m_BtnCancel?.Entity.SetActive(false);
        SetTexts(title, text);
    }

    private void SetTexts(string title, string text)
    {
        if (m_titleLabel != null) m_titleLabel.text = title;
        if (m_textLabel != null) m_textLabel.text = text;
    }
}
