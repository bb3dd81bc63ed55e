namespace Engine;

/// <summary>How a host is set up: where assets and data live and which platform it plays.</summary>
public sealed class HostSettings
{
    public string AssetsFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");
    public string DataFolder { get; set; } = DataPaths.DefaultFor("cathop");
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;
    public SystemLanguage? Language { get; set; }
    public int? RandomSeed { get; set; }
    public string Version { get; set; } = "1.0.0";
    public string AppIdentifier { get; set; } = "com.orvenly.cathop";
    /// <summary>Portrait design resolution every screen position is given in.</summary>
    public int DesignWidth { get; set; } = 720;
    public int DesignHeight { get; set; } = 1280;
}
