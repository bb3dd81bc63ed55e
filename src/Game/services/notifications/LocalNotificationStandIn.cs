using System.Globalization;
using Engine;

namespace CatHop;

/// <summary>
/// The platform's local notifications as the desktop plays them: scheduling gives a fresh platform id
/// and keeps the notification; nothing is ever shown. Kept for the running host, like the platform's
/// own list for the device.
/// </summary>
public static class LocalNotificationStandIn
{
    private static EngineHost? _host;
    private static int _lastId;
    private static readonly Dictionary<string, LocalNotification> _scheduled = new(StringComparer.Ordinal);
    private static readonly List<string> _cancelled = new();

    /// <summary>The scheduled notifications by platform id.</summary>
    public static IReadOnlyDictionary<string, LocalNotification> Scheduled { get { ForHost(); return _scheduled; } }

    /// <summary>Every platform id a cancel was asked for, in order.</summary>
    public static IReadOnlyList<string> Cancelled { get { ForHost(); return _cancelled; } }

    public static string Schedule(LocalNotification notification)
    {
        ForHost();
        string id = (++_lastId).ToString(CultureInfo.InvariantCulture);
        _scheduled[id] = notification;
        Log.Info($"Local notification {id} at {notification.FireDate.ToString("s", CultureInfo.InvariantCulture)}: {notification.AndroidContentTitle}");
        return id;
    }

    public static void Cancel(string platformId)
    {
        ForHost();
        _cancelled.Add(platformId);
        _scheduled.Remove(platformId);
    }

    private static void ForHost()
    {
        if (_host == EngineHost.Current) return;
        _host = EngineHost.Current;
        // Ids keep growing across hosts, as a device's do across runs of the game.
        _scheduled.Clear();
        _cancelled.Clear();
    }
}
