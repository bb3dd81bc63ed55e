using Engine;

namespace CatHop;

public static partial class STM
{
    public const string PopupEyeCatchTemplate = "Prefabs/Ui_Popup/PopupEyeCatch";

    /// <summary>
    /// The OK-only dialog whose OK, close button, dim and back key give <paramref name="_Ok_return"/> to
    /// the sender's method <paramref name="_Ok_method"/>; without either it only closes. Null when the
    /// template is missing.
    /// </summary>
    public static Entity? PopupOk(Component? _sender, Transform _parent, string _title, string _text, string? _Ok_method, string _Ok_return)
    {
        var popup = Place(PopupOkTemplate, _parent);
        if (popup == null) return null;
        popup.GetComponent<ScriptPopupOk>()?.init_ok(_sender, _Ok_method, _Ok_return, _title, _text);
        Log.Info($"[PopupOk] {_title}: {_text}");
        return popup;
    }

    /// <summary>
    /// The yes/no dialog by method names: yes gives <paramref name="_Ok_return"/>; with a cancel method,
    /// no, the close button, the dim and the back key give <paramref name="_Cancel_return"/>. Nothing is
    /// bound without a sender and a yes method.
    /// </summary>
    public static Entity? PopupYesNo(Component? _sender, Transform _parent, string _title, string _text, string? _Ok_method, string _Ok_return,
        string? _Cancel_method, string _Cancel_return)
    {
        var popup = Place(PopupOkTemplate, _parent);
        if (popup == null) return null;
        popup.GetComponent<ScriptPopupOk>()?.init_yes_no(_sender, _Ok_method, _Ok_return, _Cancel_method, _Cancel_return, _title, _text);
        Log.Info($"[PopupYesNo] {_title}: {_text}");
        return popup;
    }

    /// <summary>
    /// The text-input dialog by method name: OK gives <paramref name="_Ok_return"/>, a bar and the typed
    /// text to the sender's <paramref name="_Ok_method"/>; <paramref name="_order"/> is the empty field's prompt.
    /// </summary>
    public static Entity? PopupText(Component? _sender, Transform _parent, string? _Ok_method, string _Ok_return, string _title, string _text,
        string _order, bool _isMultiLine)
    {
        var popup = Place(PopupTextTemplate, _parent);
        if (popup == null) return null;
        popup.GetComponent<ScriptPopupText>()?.init_ok(_sender, _Ok_method, _Ok_return, _title, _text, _order, _isMultiLine);
        Log.Info($"[PopupText] {_title}");
        return popup;
    }

    /// <summary>
    /// The scene-change curtain under the parent at the parent's scale: covering when
    /// <paramref name="_IsFadeOut"/>, then loading <paramref name="_moveScene"/> (none: it just goes);
    /// revealing otherwise. Its place and depth are the template's. Null when the template is missing.
    /// </summary>
    public static Entity? PopupEyecatch(Transform _parent, bool _IsFadeOut, string _moveScene)
    {
        var curtain = Templates.Instantiate(PopupEyeCatchTemplate, _parent);
        if (curtain == null) return null;
        curtain.SetActive(true);
        curtain.Transform.LocalScale = _parent.LocalScale;
        curtain.GetComponent<ScriptPopupEyeCatch>()?.Init(_IsFadeOut, _moveScene);
        return curtain;
    }
}
