namespace Engine;

/// <summary>Application-wide facts and events of the current host.</summary>
public static class Application
{
    private static EngineHost H => EngineHost.RequireCurrent();

    public static RuntimePlatform Platform => H.Device.Platform;
    public static bool IsMobilePlatform => H.Device.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
    /// <summary>Never true here: there is no editor, so editor-only branches stay off.</summary>
    public static bool IsEditor => false;
    public static string Version { get => H.Settings.Version; set => H.Settings.Version = value; }
    public static string Identifier => H.Settings.AppIdentifier;
    public static string PersistentDataPath => H.Settings.DataFolder;
    public static bool IsFocused => H.IsFocused;
    public static bool IsPaused => H.IsPaused;

    /// <summary>The frame rate the window aims at.</summary>
    public static int TargetFrameRate { get => H.TargetFrameRate; set => H.TargetFrameRate = value; }

    /// <summary>Opens a URL in the player's browser (recorded on the headless host).</summary>
    public static void OpenUrl(string url) => H.OpenUrl(url);

    public static void Quit() => H.RequestQuit();

    /// <summary>Raised once when the application is about to end.</summary>
    public static event Action? Quitting
    {
        add => H.Quitting += value;
        remove => H.Quitting -= value;
    }
}
