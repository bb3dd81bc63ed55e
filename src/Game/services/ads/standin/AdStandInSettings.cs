namespace CatHop;

/// <summary>
/// The outcomes of the desktop's ad-network stand-ins, by network and slot. Sections are settable so a
/// test can change an outcome between two shows.
/// </summary>
public sealed class AdStandInSettings
{
    /// <summary>The interstitial of the network that also serves the banner (editions 0-4).</summary>
    public FullScreenAdStandInSettings Interstitial { get; set; } = new();

    /// <summary>That network's reward video (editions 0-3).</summary>
    public FullScreenAdStandInSettings RewardVideo { get; set; } = new();

    /// <summary>The zone network's interstitial zone and reward zone (editions 5 and 6).</summary>
    public FullScreenAdStandInSettings ZoneInterstitial { get; set; } = new();
    public FullScreenAdStandInSettings ZoneReward { get; set; } = new();

    /// <summary>The video network of edition 4.</summary>
    public FullScreenAdStandInSettings PlayVideo { get; set; } = new();

    /// <summary>The interstitial network only the services test scene plays.</summary>
    public FullScreenAdStandInSettings ServeInterstitial { get; set; } = new();

    public BannerAdStandInSettings Banner { get; set; } = new();
    public NativeAdStandInSettings Native { get; set; } = new();

    /// <summary>A section written as null keeps its defaults.</summary>
    internal AdStandInSettings Completed() => new()
    {
        Interstitial = Interstitial ?? new(),
        RewardVideo = RewardVideo ?? new(),
        ZoneInterstitial = ZoneInterstitial ?? new(),
        ZoneReward = ZoneReward ?? new(),
        PlayVideo = PlayVideo ?? new(),
        ServeInterstitial = ServeInterstitial ?? new(),
        Banner = Banner ?? new(),
        Native = Native ?? new(),
    };
}
