using Engine;

namespace CatHop;

/// <summary>
/// The device: the engine's facts about it, and the phone's own services the game uses (other apps,
/// the share sheet).
/// </summary>
public static class Device
{
    public static string UniqueIdentifier => Engine.Device.UniqueIdentifier;
    public static RuntimePlatform Platform => Engine.Device.Platform;
    public static SystemLanguage Language => Engine.Device.Language;
    public static string Model => Engine.Device.Model;
    public static string OperatingSystem => Engine.Device.OperatingSystem;

    public static NetworkReachability Reachability
    {
        get => Engine.Device.Reachability;
        set => Engine.Device.Reachability = value;
    }

    /// <summary>Whether the package manager can launch that app; false (with a log line) when asking fails.</summary>
    public static bool CheckAppInstalled(string packageId)
    {
        try
        {
            return AndroidPackageManager.GetLaunchIntentForPackage(packageId) != null;
        }
        catch (Exception ex)
        {
            Log.Error("exception " + ex.Message);
            return false;
        }
    }

    /// <summary>Starts that app; false when it has no launch intent. A failure of the platform reaches the caller.</summary>
    public static bool LaunchApp(string packageId)
    {
        var intent = AndroidPackageManager.GetLaunchIntentForPackage(packageId);
        if (intent == null) return false;
        AndroidPackageManager.StartActivity(intent);
        return true;
    }

    /// <summary>Opens the share sheet with the one text title, CR LF, message; the outcome is not reported.</summary>
    public static void ShareText(string title, string message) =>
        NativeUI.ShowShareSheet("", title + "\r\n" + message);
}
