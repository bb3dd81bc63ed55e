using System.Globalization;

namespace CatHop;

/// <summary>
/// The game's road to the platform's local notifications: one notification per game id (scheduling an
/// id again replaces the earlier one). The desktop plays the platform: the pending notifications are
/// kept in <see cref="Pending"/> and never fire.
/// </summary>
public static class NotificationManager
{
    private static readonly List<LocalNotification> _pending = new();
    private static int _nextPlatformId;

    /// <summary>The game's notification ids to the platform's.</summary>
    public static Dictionary<string, string> ReservedLocalNotiMap { get; } = new(StringComparer.Ordinal);

    /// <summary>What the platform would fire, in scheduling order.</summary>
    public static IReadOnlyList<LocalNotification> Pending => _pending;

    /// <summary>
    /// Schedules one notification <paramref name="seconds"/> from now under the game's id and returns
    /// the platform's id; <paramref name="repeatInterval"/> 0 means no repeat, the only kind asked for.
    /// </summary>
    public static string ScheduleLocalNotification(string id, string title, string message, int seconds, string tickerText, int repeatInterval)
    {
        if (ReservedLocalNotiMap.TryGetValue(id, out string? earlier) && earlier.Length > 0) CancelPlatform(earlier);
        string platformId = (++_nextPlatformId).ToString(CultureInfo.InvariantCulture);
        _pending.Add(new LocalNotification(platformId, id, title, message, Net_ST.DeviceClock.GetLocalNow().AddSeconds(seconds)));
        ReservedLocalNotiMap[id] = platformId;
        return platformId;
    }

    /// <summary>Cancels every scheduled notification and forgets their ids.</summary>
    public static void CancelAllLocalNotifications()
    {
        foreach (var platformId in ReservedLocalNotiMap.Values) CancelPlatform(platformId);
        ReservedLocalNotiMap.Clear();
    }

    /// <summary>No permission is asked for on this platform.</summary>
    public static void RequestPermissions() { }

    private static void CancelPlatform(string platformId) => _pending.RemoveAll(n => n.PlatformId == platformId);

    internal static void ResetForTests()
    {
        _pending.Clear();
        ReservedLocalNotiMap.Clear();
        _nextPlatformId = 0;
    }
}
