using System.Globalization;
using System.Text.Json;
using CatHop;
using Engine;
using Game.Tests.net;

namespace CatHop.Tests;

/// <summary>
/// A started game of one edition (offline, so the ad log waits in the request queue) whose ad-network
/// stand-ins answer at once with the outcomes given, and a record of the ad events on the bus.
/// </summary>
internal sealed class AdsHost : IDisposable
{
    public AdsHost(int edition, AdStandInSettings? ads = null, Action<HeadlessHost>? beforeStart = null)
    {
        ads ??= Instant();
        string json = JsonSerializer.Serialize(new { Ads = ads });
        Core = new CoreHost(StandInSettingsFile.With(json));
        beforeStart?.Invoke(Core.Host);
        Assert.True(GameStartup.Start(Core.Host, ["--edition", edition.ToString(CultureInfo.InvariantCulture), "--offline"]));
        G.EventSystem.RegisterListener<OnShowAd>(e => Events.Add($"show {e.Type} {e.Place} {(e.IsFilled ? "filled" : "empty")}"));
        G.EventSystem.RegisterListener<OnRewardAd>(e => Events.Add($"reward {e.Type} {e.Place}"));
        G.EventSystem.RegisterListener<OnClickAd>(e => Events.Add($"click {e.Type} {e.Place}"));
    }

    /// <summary>Every network fills, answers at once and plays a video of a tenth of a second, watched to its end.</summary>
    public static AdStandInSettings Instant(AdViewerAction viewer = AdViewerAction.WatchToEnd, bool fill = true)
    {
        FullScreenAdStandInSettings Full() => new() { Fill = fill, AnswerSeconds = 0f, VideoSeconds = 0.1f, Viewer = viewer };
        return new AdStandInSettings
        {
            Interstitial = Full(),
            RewardVideo = Full(),
            ZoneInterstitial = Full(),
            ZoneReward = Full(),
            PlayVideo = Full(),
            ServeInterstitial = Full(),
            Banner = new BannerAdStandInSettings { Fill = fill, AnswerSeconds = 0f },
            Native = new NativeAdStandInSettings { Fill = fill, AnswerSeconds = 0f },
        };
    }

    public CoreHost Core { get; }
    public HeadlessHost Host => Core.Host;
    public List<string> Events { get; } = new();

    /// <summary>The stand-ins' outcomes as they are now; changes hold for the next load or show.</summary>
    public AdStandInSettings StandIns => AdStandInHost.Current.Settings;

    /// <summary>The ad log requests queued so far, in order.</summary>
    public List<string> AdLog() => Net_ST.I.m_msgQueue.Where(q => q.m_netType == MSG_TYPE.PAY_AD_LOG).Select(q => q.m_msg_sand).ToList();

    /// <summary>Frames (with a little real time for the networks' own threads) until the condition holds.</summary>
    public void RunUntil(Func<bool> condition, string what) =>
        Assert.True(LinkHarness.RunUntil(Host, condition), "Never happened: " + what);

    public void RunFor(double seconds) => LinkHarness.RunFor(Host, seconds);

    /// <summary>Runs a task to its end on an owner of its own.</summary>
    public void Run(System.Collections.IEnumerator task, string what)
    {
        var handle = TaskOwner.Create().StartTask(task);
        RunUntil(() => !handle.IsRunning, what);
    }

    public void Dispose() => Core.Dispose();
}
