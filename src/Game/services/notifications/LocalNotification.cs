namespace CatHop;

/// <summary>One local notification as the native-services plug-in builds it.</summary>
public sealed class LocalNotification
{
    public string AlertBody = "";
    public DateTime FireDate;
    public NotificationRepeatInterval RepeatInterval;
    public Dictionary<string, string> UserInfo = new(StringComparer.Ordinal);
    public bool IosHasAction;
    public string IosAlertAction = "";
    public string AndroidContentTitle = "";
    public string AndroidTickerText = "";
    public string AndroidLargeIcon = "";
}
