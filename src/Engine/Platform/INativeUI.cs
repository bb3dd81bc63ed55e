namespace Engine;

/// <summary>
/// The phone's own dialogs and toasts. The window draws them over the game; the headless host records
/// them so tests can read and answer them.
/// </summary>
public interface INativeUI
{
    /// <summary>A one-button alert; <paramref name="onClose"/> runs when the player dismisses it.</summary>
    void ShowAlert(string title, string message, string button, Action? onClose);

    /// <summary>A short message that fades by itself.</summary>
    void ShowToast(string message);

    /// <summary>The system share sheet with a text to share.</summary>
    void ShowShareSheet(string subject, string text);
}

/// <summary>Records what would have been shown; <see cref="CloseAlert"/> plays the player's tap.</summary>
public sealed class RecordingNativeUI : INativeUI
{
    public List<(string title, string message, string button)> Alerts { get; } = new();
    public List<string> Toasts { get; } = new();
    public List<(string subject, string text)> Shares { get; } = new();
    private readonly Queue<Action?> _pending = new();

    public void ShowAlert(string title, string message, string button, Action? onClose)
    {
        Alerts.Add((title, message, button));
        _pending.Enqueue(onClose);
        Log.Info($"[alert] {title}: {message}");
    }

    public void ShowToast(string message)
    {
        Toasts.Add(message);
        Log.Info($"[toast] {message}");
    }

    public void ShowShareSheet(string subject, string text) => Shares.Add((subject, text));

    /// <summary>Dismisses the oldest open alert; false when none is open.</summary>
    public bool CloseAlert()
    {
        if (_pending.Count == 0) return false;
        _pending.Dequeue()?.Invoke();
        return true;
    }
}
