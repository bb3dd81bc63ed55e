using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The framework's popups: the message and text-input popups and the flying item icon from their
/// templates; the curtain, the back key and the standard server-error popups have files of their own.
/// </summary>
public static partial class STM
{
    public const string PopupOkTemplate = "Prefabs/Ui_Popup/PopupOk";
    public const string PopupTextTemplate = "Prefabs/Ui_Popup/PopupText";
    public const string PopupLoadingTemplate = "Prefabs/Ui_Popup/PopupLoading";
    public const string FlyItemTemplate = "Prefabs/Ui_Popup/FlyItem";

    /// <summary>How far above its parent's panel a popup draws.</summary>
    public const int PopupDepthStep = 10;

    /// <summary>
    /// Opens the OK-only dialog under the parent (see <see cref="Place"/>); the ready-made
    /// <paramref name="okAction"/> runs when it is closed, however that happens. Null when the template is missing.
    /// </summary>
    public static Entity? PopupOk(Component? sender, Transform parent, string title, string text, Action? okAction)
    {
        var popup = Place(PopupOkTemplate, parent);
        if (popup == null) return null;
        popup.GetComponent<ScriptPopupOk>()?.init_ok(okAction, title, text);
        Log.Info($"[PopupOk] {title}: {text}");
        return popup;
    }

    /// <summary>
    /// Opens the yes/no dialog under the parent. <paramref name="yesAction"/> runs on yes; the
    /// <paramref name="noAction"/> on no, the close button, the dim background and the back key, which
    /// only close it when there is none. A yes action given without a sender is not bound.
    /// </summary>
    public static Entity? PopupYesNo(Component? sender, Transform parent, string title, string text, Action? yesAction, Action? noAction)
    {
        var popup = Place(PopupOkTemplate, parent);
        if (popup == null) return null;
        bool bound = sender != null && yesAction != null;
        popup.GetComponent<ScriptPopupOk>()?.init_yes_no(bound ? yesAction : null, bound ? noAction : null, title, text);
        Log.Info($"[PopupYesNo] {title}: {text}");
        return popup;
    }

    /// <summary>
    /// Opens the text-input dialog under the parent: <paramref name="text"/> is the initial input,
    /// <paramref name="placeholder"/> the empty field's prompt. OK closes it and hands the typed text
    /// to <paramref name="okAction"/>; the back key and the close button close it without a call.
    /// </summary>
    public static Entity? PopupText(Component? sender, Transform parent, Action<string>? okAction, string title, string text, string placeholder, bool isMultiLine)
    {
        var popup = Place(PopupTextTemplate, parent);
        if (popup == null) return null;
        popup.GetComponent<ScriptPopupText>()?.init_ok(sender != null ? okAction : null, title, text, placeholder, isMultiLine);
        Log.Info($"[PopupText] {title}");
        return popup;
    }

    /// <summary>
    /// A popup from its template, active under the parent with the parent's own local scale, at the
    /// parent's own local position one step nearer the viewer, drawn 10 panel depths above the parent.
    /// </summary>
    internal static Entity? Place(string template, Transform parent)
    {
        var popup = Templates.Instantiate(template, parent);
        if (popup == null) return null;
        popup.SetActive(true);
        popup.Transform.LocalScale = parent.LocalScale;
        popup.Transform.LocalPosition = parent.LocalPosition + new Vector3(0f, 0f, -1f);
        SetDepthAbove(popup, parent);
        return popup;
    }

    /// <summary>
    /// A scene's popup from its template under the scene's popup parent: active, at the parent's scale,
    /// drawn one popup step above the parent's panel so it takes the taps over the scene's own panels.
    /// </summary>
    public static Entity? MakeScenePopup(string template, Transform parent)
    {
        var popup = Templates.Instantiate(template, parent);
        if (popup == null) return null;
        popup.SetActive(true);
        popup.Transform.LocalScale = parent.LocalScale;
        SetDepthAbove(popup, parent);
        return popup;
    }

    /// <summary>
    /// Lifts a popup just made, with every panel inside it (its lists keep their order within it), one
    /// popup step above every other panel shown: a popup opened from another popup comes up over it,
    /// wherever its parent sits. The newest popup is also the last to poll the back key, so the back key
    /// closes the one on top.
    /// </summary>
    public static void RaiseAboveOpen(Entity popup)
    {
        var all = new List<UIPanel>();
        SceneManager.FindObjectsOfType(all);
        int top = int.MinValue;
        foreach (var panel in all)
            if (panel.Entity.ActiveInHierarchy && !IsUnder(panel.Transform, popup.Transform)) top = Math.Max(top, panel.depth);
        var own = new List<UIPanel>();
        popup.GetComponentsInChildren(own, true);
        if (own.Count == 0 || top == int.MinValue) return;
        int lowest = int.MaxValue;
        foreach (var panel in own) lowest = Math.Min(lowest, panel.depth);
        int shift = top + PopupDepthStep - lowest;
        if (shift <= 0) return;
        foreach (var panel in own) panel.depth += shift;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Draws the popup's panel one popup step above the panel its parent draws in.</summary>
    internal static void SetDepthAbove(Entity popup, Transform parent)
    {
        var panel = popup.GetComponent<UIPanel>();
        if (panel != null) panel.depth = (UIPanel.Find(parent)?.depth ?? 0) + PopupDepthStep;
    }

    /// <summary>
    /// Flies an item's icon from <paramref name="start"/> to <paramref name="end"/> (world positions) under
    /// the sender, drawn 10 panel depths above it; <paramref name="onEnd"/> runs when its fade has ended.
    /// Null when the template is missing.
    /// </summary>
    public static Entity? FlyItem(Component sender, Vector3 start, Vector3 end, string itemId, EventDelegate? onEnd)
    {
        var fly = Place(FlyItemTemplate, sender.Transform);
        if (fly == null) return null;
        fly.GetComponent<ScriptFlyItem>()?.init_fly(sender, start, end, itemId, onEnd);
        return fly;
    }
}
