using Engine;

namespace CatHop;

// The quit question, which is also the run's pause dialog.
public static partial class STM
{
    public const string PopupExitTemplate = "Prefabs/Ui_Popup/PopupExit_rv";

    /// <summary>
    /// Opens the quit question (or, with <see cref="ScriptPopupExit.SetInGame"/> after it, the run's pause
    /// dialog) under the parent (see <see cref="Place"/>). Its OK and cancel results go to the sender's
    /// named methods. Null when the template is missing.
    /// </summary>
    public static Entity? PopupExit(Component? _sender, Transform _parent, string _title, string _text, string? _Ok_method,
        string _Ok_return, string? _Cancel_method, string _Cancel_return, ScriptPopupExit.POPUP_TYPE _view_type)
    {
        var popup = Place(PopupExitTemplate, _parent);
        if (popup == null) return null;
        popup.GetComponent<ScriptPopupExit>()?.init_yes_no(_sender, _Ok_method, _Ok_return, _Cancel_method, _Cancel_return, _title, _text, _view_type);
        Log.Info($"[PopupExit] {_title}");
        return popup;
    }
}
