/*
 * Simulates an ad network whose ads belong to configured zones. Configure must come first, because
 * requests and shows look their zone up in _zones. RequestInterstitialAd answers with a new ad
 * object or a failure, and ShowAd opens a card for that ad and turns its result into close and
 * reward events. Whether the zone is rewarded decides which settings apply to both steps.
 */
using Engine;

namespace CatHop;

/// <summary>
/// The zone network (editions 5 and 6) as the desktop plays it: configured with zones, it fills one
/// request at a time and shows the filled ad; it answers on the main thread, on a later frame.
/// </summary>
public sealed class ZoneAdNetworkStandIn
{
    private readonly AdStandInHost _host;
    private readonly List<AdZoneStandIn> _zones = new();

    internal ZoneAdNetworkStandIn(AdStandInHost host) => _host = host;

    public event Action<List<AdZoneStandIn>>? OnConfigurationCompleted;
    public event Action<ZoneAdStandIn>? OnClicked;
    public event Action<ZoneAdStandIn>? OnClosed;
    public event Action<ZoneAdStandIn>? OnExpiring;
    public event Action<ZoneAdStandIn>? OnOpened;
    public event Action<ZoneAdStandIn>? OnRequestFilled;
    public event Action<string>? OnRequestFailedWithZone;
    /// <summary>Zone id, success, reward name, reward amount.</summary>
    public event Action<string, bool, string, int>? OnRewardGranted;

    public string UserId { get; private set; } = "";

    public void Configure(string appId, string userId, string[] zoneIds)
    {
        UserId = userId;
        _zones.Clear();
        // Position decides the kind of zone: for ["a", "b"], "a" is an interstitial zone and "b" a
        // rewarded one. An empty id still gets an entry, but a disabled one, so requests for it
        // fail.
        for (int i = 0; i < zoneIds.Length; i++)
            _zones.Add(new AdZoneStandIn { Identifier = zoneIds[i], Enabled = !string.IsNullOrEmpty(zoneIds[i]), IsRewarded = i > 0 });
        Log.Info("Zone ad stand-in configured for " + appId + ".");
        // Handlers get a copy of the list, so changing it leaves _zones intact.
        _host.Answer(0f, () => OnConfigurationCompleted?.Invoke(new List<AdZoneStandIn>(_zones)), onSdkThread: false);
    }

    public AdZoneStandIn? GetZone(string zoneId) => _zones.Find(z => z.Identifier == zoneId);

    public void RequestInterstitialAd(string zoneId, ZoneAdOptionsStandIn? options)
    {
        // The zone is looked up at the call, not at the answer, so a Configure in between does not
        // change this request's outcome.
        var zone = GetZone(zoneId);
        var settings = Outcome(zone);
        _host.Answer(settings.AnswerSeconds, () =>
        {
            if (zone == null || !zone.Enabled || !settings.Fill) OnRequestFailedWithZone?.Invoke(zoneId);
            else OnRequestFilled?.Invoke(new ZoneAdStandIn { ZoneId = zoneId });
        }, onSdkThread: false);
    }

    public void ShowAd(ZoneAdStandIn ad)
    {
        var zone = GetZone(ad.ZoneId);
        bool rewarded = zone?.IsRewarded ?? false;
        var settings = Outcome(zone);
        FullScreenAdCard.Open(rewarded, settings, () => OnClicked?.Invoke(ad), watched =>
        {
            // An unwatched video is answered too, with success false and amount 0, so a listener
            // need not wait for a timeout.
            void Reward() => OnRewardGranted?.Invoke(ad.ZoneId, watched, "star", watched ? 1 : 0);
            if (rewarded && settings.RewardAfterClose)
            {
                OnClosed?.Invoke(ad);
                _host.Answer(0f, Reward, onSdkThread: false);
                return;
            }
            if (rewarded) Reward();
            OnClosed?.Invoke(ad);
        });
        _host.Answer(0f, () => OnOpened?.Invoke(ad), onSdkThread: false);
    }

    /// <summary>Plays the network letting a filled ad expire before it was shown.</summary>
    public void Expire(ZoneAdStandIn ad)
    {
        ad.Expired = true;
        _host.Answer(0f, () => OnExpiring?.Invoke(ad), onSdkThread: false);
    }

    /// <summary>
    /// An unknown zone falls back to the interstitial settings, which gives the failure in
    /// RequestInterstitialAd its delay.
    /// </summary>
    private FullScreenAdStandInSettings Outcome(AdZoneStandIn? zone) =>
        zone is { IsRewarded: true } ? _host.Settings.ZoneReward : _host.Settings.ZoneInterstitial;
}
