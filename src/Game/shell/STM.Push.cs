namespace CatHop;

/// <summary>Local notifications as the framework plans them.</summary>
public static partial class STM
{
    /// <summary>One local notification <paramref name="_sec"/> seconds from now, not repeated.</summary>
    public static void Local_PUSH(string _id, string _title, string _msg, int _sec) =>
        NotificationManager.ScheduleLocalNotification(_id, _title, _msg, _sec, "", 0);

    public static void Local_PUSH_CancelAll() => NotificationManager.CancelAllLocalNotifications();

    public static void RequestLocalNotificationPermissions() => NotificationManager.RequestPermissions();
}
