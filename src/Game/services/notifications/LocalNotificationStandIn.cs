using System.Globalization;
using Engine;

namespace CatHop;

/// <summary>
/// The platform's local notifications as the desktop plays them: scheduling gives a fresh platform id
/// and keeps the notification as pending; nothing ever fires. Kept for the running host, like the
/// platform's own list for the device.
/// </summary>
public static class LocalNotificationStandIn
{
    private static EngineHost? _host;
    private static int _lastId;
    private static readonly List<LocalNotification> _pending = new();
    private static readonly List<string> _cancelled = new();

    /// <summary>What the platform would fire, in scheduling order.</summary>
    public static IReadOnlyList<LocalNotification> Pending { get { ForHost(); return _pending; } }

    /// <summary>Every platform id a cancel was asked for, in order.</summary>
    public static IReadOnlyList<string> Cancelled { get { ForHost(); return _cancelled; } }

    public static string Schedule(LocalNotification notification)
    {
        ForHost();
        string id = (++_lastId).ToString(CultureInfo.InvariantCulture);
        notification.PlatformId = id;
        _pending.Add(notification);
        Log.Info($"Local notification {id} at {notification.FireDate.ToString("s", CultureInfo.InvariantCulture)}: {notification.AndroidContentTitle}");
        return id;
    }

    public static void Cancel(string platformId)
    {
        ForHost();
        _cancelled.Add(platformId);
        _pending.RemoveAll(n => n.PlatformId == platformId);
    }

    internal static void ResetForTests()
    {
        _host = null;
        _lastId = 0;
        ForHost();
    }

    private static void ForHost()
    {
        if (_host == EngineHost.Current) return;
        _host = EngineHost.Current;
        // Ids keep growing across hosts, as a device's do across runs of the game.
        _pending.Clear();
        _cancelled.Clear();
    }
}
