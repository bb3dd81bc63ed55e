/*
 * Builds the per-user data folder path for an app name by operating system; it only joins strings
 * and creates no folder.
 */
namespace Engine;

/// <summary>Where the game keeps its per-user data: $XDG_DATA_HOME/&lt;app&gt; (or ~/.local/share/&lt;app&gt;) on Linux.</summary>
public static class DataPaths
{
    public static string DefaultFor(string appName)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // A relative value such as "data" is ignored like an unset one, since it would resolve
            // against the working directory.
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, appName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName);
    }
}
