using Engine;

namespace CatHop;

/// <summary>
/// The Android package manager and activity start as the desktop plays them: the launchable packages
/// are listed in the stand-in settings, and starting one only logs it.
/// </summary>
public static class AndroidPackageManager
{
    /// <summary>The launch intent of a package (here the package itself); null when none.</summary>
    /// <exception cref="PlatformNotSupportedException">Not running as an Android phone.</exception>
    public static string? GetLaunchIntentForPackage(string packageId)
    {
        RequireAndroid();
        var installed = ServiceStandInSettings.Load().AndroidPlugin.InstalledPackages ?? [];
        return Array.IndexOf(installed, packageId) >= 0 ? packageId : null;
    }

    /// <exception cref="PlatformNotSupportedException">Not running as an Android phone.</exception>
    public static void StartActivity(string intent)
    {
        RequireAndroid();
        Log.Info($"Starting {intent}.");
    }

    private static void RequireAndroid()
    {
        if (Application.Platform != RuntimePlatform.Android)
            throw new PlatformNotSupportedException("The Android package manager exists only on Android.");
    }
}
