using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The text-input popup on "Prefabs/Ui_Popup/PopupText". OK (or Enter in a single-line field)
/// closes it and hands the typed text to the bound action; the close button and the back key close
/// it without a result. It is destroyed when closed.
/// </summary>
public sealed class ScriptPopupText : Component
{
    public UILabel? m_titleLabel;
    public UIInput? m_textInput;
    public UILabel? m_textlabel;
    public UIWidget? m_sprite_shadow;
    public UIButton? m_BtnOk;
    public UIButton? m_BtnClose;

    private Action<string>? _okAction;
    private bool _closing;
    private int _openedFrame;

    /// <summary>Title, the initial text, the empty field's prompt, and one line unless <paramref name="isMultiLine"/>.</summary>
    public void init_ok(Action<string>? okAction, string title, string text, string placeholder, bool isMultiLine)
    {
        _okAction = okAction;
        if (m_titleLabel != null) m_titleLabel.text = title;
        if (m_textlabel != null) m_textlabel.maxLineCount = isMultiLine ? 0 : 1;
        if (m_textInput != null)
        {
            m_textInput.value = text;
            m_textInput.defaultText = placeholder;
        }
    }

    /// <summary>Closes and hands the typed text on.</summary>
    public void Button_OK()
    {
        if (_closing) return;
        string typed = m_textInput?.value ?? "";
        Close();
        _okAction?.Invoke(typed);
    }

    /// <summary>Closes without a result.</summary>
    public void Close()
    {
        if (_closing) return;
        _closing = true;
        Log.Info("텍스트팝업 닫기 요청");
        Destroy(Entity);
    }

    protected override void Awake()
    {
        _openedFrame = Time.FrameCount;
        m_BtnOk?.onClick.Add(new EventDelegate(Button_OK));
        m_BtnClose?.onClick.Add(new EventDelegate(Close));
        m_textInput?.onSubmit.Add(new EventDelegate(Button_OK));
    }

    protected override void OnEnable() => PopupBackKey.Opened(this);

    protected override void OnDisable() => PopupBackKey.Closed(this);

    protected override void Update()
    {
        if (PopupBackKey.IsPressedFor(this, _openedFrame)) Close();
    }
}
