using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The text-input popup on "Prefabs/Ui_Popup/PopupText". OK (or Enter in a single-line field) closes
/// it and hands on the return string, a bar and the typed text to the named method, or the typed text
/// alone to the bound action; the back key and the close button close it without a result.
/// </summary>
public sealed class ScriptPopupText : FrameworkPopup
{
    /// <summary>The frame's height once set up.</summary>
    public const int BodyFrameHeight = 280;

    public UISprite? m_bodyFramel;
    public UILabel? m_titleLabel;
    public UIInput? m_textInput;
    public UILabel? m_textlabel;
    public UIButton? m_BtnOk;
    public string m_Ok_return = "";
    /// <summary>The result call by name, or none.</summary>
    public EventDelegate? eventBtn;
    /// <summary>The action that takes the typed text, or none.</summary>
    public Action<string>? eventBtn2;
    /// <summary>Closes without a result, for players without a back key.</summary>
    public UIButton? m_BtnClose;

    protected override string CloseRequestLog => "텍스트팝업 닫기 요청";

    /// <summary>
    /// By name: OK gives <paramref name="_Ok_return"/>, a bar and the typed text to the sender's
    /// <paramref name="_Ok_method"/>. <paramref name="_text"/> is the initial input, <paramref name="_order"/>
    /// the empty field's prompt; one line unless <paramref name="_isMultiLine"/>.
    /// </summary>
    public void init_ok(Component? _sender, string? _Ok_method, string _Ok_return, string _title, string _text, string _order, bool _isMultiLine)
    {
        eventBtn2 = null;
        if (_sender != null && _Ok_method != null)
        {
            m_Ok_return = _Ok_return;
            eventBtn = new EventDelegate(_sender, _Ok_method);
            var parameters = eventBtn.parameters;
            if (parameters.Length > 0)
            {
                parameters[0].obj = this;
                parameters[0].field = nameof(m_Ok_return);
            }
        }
        SetUp(_title, _text, _order, _isMultiLine);
    }

    /// <summary>With an action that takes the typed text; the caller has already dropped it when there is no sender.</summary>
    public void init_ok(Action<string>? _action, string _title, string _text, string _order, bool _isMultiLine)
    {
        eventBtn = null;
        eventBtn2 = _action;
        SetUp(_title, _text, _order, _isMultiLine);
    }

    /// <summary>Closes and hands on what was typed; only while touchable.</summary>
    public void Button_OK()
    {
        if (m_UI_SATATE != UI_STATE.READY_TOUCH) return;
        Close();
        string typed = m_textInput?.value ?? "";
        m_Ok_return = m_Ok_return + "|" + typed;
        eventBtn?.Execute();
        eventBtn2?.Invoke(typed);
    }

    protected override void OnBackKey() => Close();

    private void SetUp(string title, string text, string order, bool isMultiLine)
    {
        if (m_titleLabel != null) m_titleLabel.text = title;
        if (m_textInput != null)
        {
            m_textInput.value = text;
            m_textInput.defaultText = order;
        }
        if (m_textlabel != null) m_textlabel.maxLineCount = isMultiLine ? 0 : 1;
        if (m_bodyFramel != null) m_bodyFramel.height = BodyFrameHeight;
    }
}
