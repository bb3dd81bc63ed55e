namespace CatHop;

/// <summary>
/// Where the link connects and the build's half of the check key. Start-up fills it from the
/// build settings before the link first connects; each connect attempt reads it afresh.
/// </summary>
public sealed record NetLinkSettings
{
    /// <summary>The host in a development build.</summary>
    public string ServerUrl_TEST { get; init; } = "localhost";

    /// <summary>The host in every other build.</summary>
    public string ServerUrl_LIVE { get; init; } = "localhost";

    public int ServerPort { get; init; }

    /// <summary>The build's half of the message check key.</summary>
    public int ServerChunk { get; init; }

    /// <summary>A development build: the test host is used and each connect shows a toast.</summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>Writes the link's diagnostic lines (sent and received messages, connects).</summary>
    public bool View { get; init; }

    /// <summary>The host this build connects to.</summary>
    public string Host => IsDevelopmentBuild ? ServerUrl_TEST : ServerUrl_LIVE;
}
