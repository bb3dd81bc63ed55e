namespace CatHop.Tests;

/// <summary>Asset edits that choose how the service stand-ins answer.</summary>
internal static class StandInSettingsFile
{
    /// <summary>Replaces the stand-in settings with this JSON (sections left out keep their defaults).</summary>
    public static Action<string> With(string json) => folder =>
        File.WriteAllText(Path.Combine(folder, ServiceStandInSettings.ResourcePath), json);
}
