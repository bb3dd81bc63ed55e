using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The message popup on "Prefabs/Ui_Popup/PopupOk": OK only, or yes and no. Every way of closing it
/// (a button, the close button, the dim background, the back key) runs the bound action once, then
/// the popup is destroyed.
/// </summary>
public sealed class ScriptPopupOk : Component
{
    public UILabel? m_titleLabel;
    public UILabel? m_textLabel;
    public UIWidget? m_sprite_shadow;
    public UIButton? m_BtnOk;
    public UIButton? m_BtnCancel;
    public UIButton? m_BtnClose;

    private Action? _okAction;
    private Action? _cancelAction;
    private bool _closing;
    private int _openedFrame;

    /// <summary>The OK-only form: <paramref name="okAction"/> runs however the popup is closed.</summary>
    public void init_ok(Action? okAction, string title, string text)
    {
        _okAction = okAction;
        _cancelAction = okAction;
        if (m_BtnOk != null) m_BtnOk.Transform.LocalPosition = new Vector3(0f, m_BtnOk.Transform.LocalPosition.Y, 0f);
        m_BtnCancel?.Entity.SetActive(false);
        SetTexts(title, text);
    }

    /// <summary>The yes/no form: yes on the yes button; no on the no button, the close button, the background and the back key.</summary>
    public void init_yes_no(Action? yesAction, Action? noAction, string title, string text)
    {
        _okAction = yesAction;
        _cancelAction = noAction;
        m_BtnCancel?.Entity.SetActive(true);
        SetTexts(title, text);
    }

    /// <summary>Closes with the OK (yes) result.</summary>
    public void Button_OK() => Close(_okAction);

    /// <summary>Closes with the cancel (no) result; in the OK-only form, the OK result.</summary>
    public void Button_CANCEL() => Close(_cancelAction);

    protected override void Awake()
    {
        _openedFrame = Time.FrameCount;
        Bind(m_BtnOk, Button_OK);
        Bind(m_BtnCancel, Button_CANCEL);
        Bind(m_BtnClose, Button_CANCEL);
        if (m_sprite_shadow != null) UIEventListener.Get(m_sprite_shadow.Entity).onClick = _ => Button_CANCEL();
    }

    protected override void OnEnable() => PopupBackKey.Opened(this);

    protected override void OnDisable() => PopupBackKey.Closed(this);

    protected override void Update()
    {
        if (PopupBackKey.IsPressedFor(this, _openedFrame)) Button_CANCEL();
    }

    private void Close(Action? action)
    {
        if (_closing) return;
        _closing = true;
        Log.Info("확인팝업 닫기 요청");
        try
        {
            action?.Invoke();
        }
        finally
        {
            Destroy(Entity);
        }
    }

    private void SetTexts(string title, string text)
    {
        if (m_titleLabel != null) m_titleLabel.text = title;
        if (m_textLabel != null) m_textLabel.text = text;
    }

    private static void Bind(UIButton? button, Action onClick)
    {
        if (button != null) button.onClick.Add(new EventDelegate(onClick));
    }
}
