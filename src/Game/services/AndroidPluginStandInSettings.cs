namespace CatHop;

/// <summary>What the desktop's stand-in of the maker's Android library answers.</summary>
public sealed class AndroidPluginStandInSettings
{
    public string InstallReferrer { get; init; } = "";

    /// <summary>False plays a library that never answers the referrer request.</summary>
    public bool AnswersReferrer { get; init; } = true;

    /// <summary>Seconds of real time the library takes to answer, on its own thread.</summary>
    public float ReferrerSeconds { get; init; } = 0.2f;

    /// <summary>The packages the package manager can launch.</summary>
    public string[] InstalledPackages { get; init; } = [];
}
