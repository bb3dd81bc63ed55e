/*
 * Forwards each resource call to the store of the current host, looked up anew on every call, so
 * nothing is cached here.
 */
namespace Engine;

/// <summary>The current host's resources.</summary>
public static class Resources
{
    private static ResourceStore S => EngineHost.RequireCurrent().Resources;

    public static string? LoadText(string path) => S.LoadText(path);
    public static byte[]? LoadBytes(string path) => S.LoadBytes(path);
    public static T? Load<T>(string path) where T : class => S.Load<T>(path);
    public static bool Exists(string path) => S.Exists(path);
}
