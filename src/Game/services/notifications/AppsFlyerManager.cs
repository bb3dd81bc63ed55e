using Engine;

namespace CatHop;

/// <summary>Install attribution on "_AppsFlyerObject": started, with the app launch reported, only in the editions that report to it.</summary>
public sealed class AppsFlyerManager : Component
{
    public const string CallbackObjectName = "AppsFlyerTrackerCallbacks";

    public bool IsInitialized { get; private set; }

    /// <summary>The attribution SDK; the stores send their purchase events to it.</summary>
    internal AttributionStandIn Sdk { get; } = new();

    public void Init()
    {
        if (!G.BuildSettings.IsAppsFlyerEnabled) return;
        string devKey = G.AdsSettings.AppsFlyerDevKey;
        Sdk.SetDevKey(devKey);
        if (BuildSettings.Build == BuildType.Test) Sdk.SetIsDebug(true);
        Sdk.SetAppId(G.BuildSettings.AndroidBundleId);
        Sdk.Init(devKey, CallbackObjectName);
        Sdk.TrackAppLaunch();
        IsInitialized = true;
    }
}
