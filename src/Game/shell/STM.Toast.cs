using Engine;

namespace CatHop;

/// <summary>The toast message and the busy overlay.</summary>
public static partial class STM
{
    /// <summary>The busy overlay draws above every popup, whatever it is opened under.</summary>
    public const int PopupLoadingDepth = 1000;

    /// <summary>
    /// Logs the message; on a phone also shows it as a short native toast (the title is only logged).
    /// </summary>
    public static void ShowToast(string messgae, string title)
    {
        Log.Info("SHOW TOAST : " + messgae + " - " + title);
        if (Application.IsMobilePlatform) NativeUI.ShowToast(messgae);
    }

    /// <summary>
    /// The busy overlay under the parent at the parent's scale; it has no script and never closes by
    /// itself: the caller destroys it when the wait is over. Null when the template is missing.
    /// </summary>
    public static Entity? PopupLoading(Transform _parent)
    {
        var popup = Templates.Instantiate(PopupLoadingTemplate, _parent);
        if (popup == null) return null;
        popup.SetActive(true);
        popup.Transform.LocalScale = _parent.LocalScale;
        return popup;
    }
}
