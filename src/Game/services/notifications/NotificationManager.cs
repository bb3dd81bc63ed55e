using System.Text;
using Engine;

namespace CatHop;

/// <summary>
/// The game's only road to local notifications. Keeps, across runs, which platform notification each
/// game id names, in the unencrypted "Contents/" file "NotiData": entries "game id~platform id"
/// joined by "^" (the empty text for none). A game id names at most one scheduled notification.
/// </summary>
public static class NotificationManager
{
    public const string FileName = "NotiData";

    private static EngineHost? _loadedFor;
    private static readonly Dictionary<string, string> _reservedLocalNotiMap = new(StringComparer.Ordinal);

    /// <summary>Game id to platform id, read from "NotiData" on first use.</summary>
    public static Dictionary<string, string> ReservedLocalNotiMap
    {
        get { EnsureLoaded(); return _reservedLocalNotiMap; }
    }

    /// <summary>What the platform would fire, in scheduling order.</summary>
    public static IReadOnlyList<LocalNotification> Pending => LocalNotificationStandIn.Pending;

    /// <summary>Schedules one notification <paramref name="seconds"/> from now under the game id, replacing an earlier one; returns the platform id.</summary>
    public static string ScheduleLocalNotification(string id, string title, string message, int seconds,
        string? tickerText = null, NotificationRepeatInterval repeatInterval = NotificationRepeatInterval.None)
    {
        var map = ReservedLocalNotiMap;
        if (map.TryGetValue(id, out var earlier) && !string.IsNullOrEmpty(earlier)) CancelLocalNotification(id, false);
        var notification = new LocalNotification
        {
            Id = id,
            AlertBody = message,
            FireDate = Net_ST.DeviceClock.GetLocalNow().AddSeconds(seconds),
            RepeatInterval = repeatInterval,
            UserInfo = { ["data"] = "add what is required" },
            IosHasAction = true,
            IosAlertAction = "alert action",
            AndroidContentTitle = title,
            AndroidTickerText = string.IsNullOrEmpty(tickerText) ? message : tickerText,
            AndroidLargeIcon = "icon.png",
        };
        string platformId = LocalNotificationStandIn.Schedule(notification);
        map[id] = platformId;
        SaveReservedPushIdMap();
        return platformId;
    }

    /// <summary>Cancels the platform notification of a game id; with <paramref name="isApply"/> the id also leaves the map.</summary>
    public static void CancelLocalNotification(string id, bool isApply)
    {
        var map = ReservedLocalNotiMap;
        if (!map.TryGetValue(id, out var platformId)) return;
        if (isApply)
        {
            map.Remove(id);
            SaveReservedPushIdMap();
        }
        LocalNotificationStandIn.Cancel(platformId);
    }

    public static void CancelAllLocalNotifications()
    {
        var map = ReservedLocalNotiMap;
        foreach (var id in map.Keys.ToArray()) CancelLocalNotification(id, false);
        map.Clear();
        SaveReservedPushIdMap();
    }

    public static void SaveReservedPushIdMap() =>
        G.ResourceManager.SaveTextInFile(FileName, Write(ReservedLocalNotiMap), false);

    /// <summary>Nothing to ask for: local notifications need no permission here.</summary>
    public static void RequestPermissions()
    {
    }

    /// <summary>The file's text of a map.</summary>
    public static string Write(IReadOnlyDictionary<string, string> map)
    {
        var text = new StringBuilder();
        foreach (var (gameId, platformId) in map)
        {
            if (text.Length > 0) text.Append('^');
            text.Append(gameId).Append('~').Append(platformId);
        }
        return text.ToString();
    }

    /// <summary>
    /// Fills a map from the file's text. An empty entry voids the whole file; an entry without "~" is
    /// skipped, and of a repeated game id the last entry counts (neither is ever written).
    /// </summary>
    public static void Read(string? text, Dictionary<string, string> map)
    {
        map.Clear();
        if (string.IsNullOrEmpty(text)) return;
        string[] entries = text.Split('^');
        foreach (var entry in entries)
        {
            if (entry.Length == 0)
            {
                Log.Warning("NotiData holds an empty entry; it is ignored.");
                return;
            }
        }
        foreach (var entry in entries)
        {
            string[] parts = entry.Split('~');
            if (parts.Length < 2)
            {
                Log.Warning("NotiData: an entry without a platform id is skipped.");
                continue;
            }
            map[parts[0]] = parts[1];
        }
    }

    internal static void ResetForTests()
    {
        _loadedFor = null;
        _reservedLocalNotiMap.Clear();
        LocalNotificationStandIn.ResetForTests();
    }

    // The map belongs to a run of the game: a new host is a new run, which reads the file again.
    private static void EnsureLoaded()
    {
        if (_loadedFor == EngineHost.Current) return;
        _loadedFor = EngineHost.Current;
        var loaded = new Dictionary<string, string>(StringComparer.Ordinal);
        Read(G.ResourceManager.LoadTextInFile(FileName, false), loaded);
        _reservedLocalNotiMap.Clear();
        foreach (var (k, v) in loaded) _reservedLocalNotiMap[k] = v;
    }
}
