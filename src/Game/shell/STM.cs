using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The framework's popups and localisation. This first form places the OK popup from its template
/// and translates nothing; the popup scripts and the language tables arrive with their own feature.
/// </summary>
public static class STM
{
    public const string PopupOkTemplate = "Prefabs/Ui_Popup/PopupOk";

    /// <summary>
    /// Opens the OK-only dialog under the parent, at the parent's scale and one step nearer the viewer;
    /// <paramref name="okAction"/> runs when it is closed. Null when the template is missing.
    /// </summary>
    public static Entity? PopupOk(Component? sender, Transform parent, string title, string text, Action? okAction)
    {
        var popup = Templates.Instantiate(PopupOkTemplate, parent);
        if (popup == null) return null;
        popup.Transform.LocalScale = parent.LocalScale;
        popup.Transform.LocalPosition = parent.LocalPosition + new Vector3(0f, 0f, -1f);
        Log.Info($"[PopupOk] {title}: {text}");
        return popup;
    }

    /// <summary>The translation of a Korean source text into the current language; the text itself when there is none.</summary>
    public static string Trans(string text) => text;
}
