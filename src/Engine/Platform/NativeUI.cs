/*
 * Passes each call to the INativeUI of the host current at that moment.
 */
namespace Engine;

/// <summary>The current host's native dialogs and toasts.</summary>
public static class NativeUI
{
    private static INativeUI N => EngineHost.RequireCurrent().NativeUI;

    /// <summary>
    /// With RecordingNativeUI, onClose is queued and runs only when CloseAlert reaches it, oldest
    /// first.
    /// </summary>
    public static void ShowAlert(string title, string message, string button = "OK", Action? onClose = null) =>
        N.ShowAlert(title, message, button, onClose);

    public static void ShowToast(string message) => N.ShowToast(message);

    public static void ShowShareSheet(string subject, string text) => N.ShowShareSheet(subject, text);
}
