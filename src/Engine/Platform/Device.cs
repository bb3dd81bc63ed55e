/*
 * Looks up the current host's DeviceInfo on each access, so values follow a change of host.
 */
namespace Engine;

/// <summary>The current host's device.</summary>
public static class Device
{
    private static DeviceInfo D => EngineHost.RequireCurrent().Device;

    /// <summary>
    /// The first read may create or restore the identifier file; later reads use the value in
    /// memory.
    /// </summary>
    public static string UniqueIdentifier => D.UniqueIdentifier;
    public static RuntimePlatform Platform => D.Platform;
    public static SystemLanguage Language => D.Language;
    public static string Model => D.Model;
    public static string OperatingSystem => D.OperatingSystem;

    public static NetworkReachability Reachability
    {
        get => D.Reachability;
        set => D.Reachability = value;
    }
}
