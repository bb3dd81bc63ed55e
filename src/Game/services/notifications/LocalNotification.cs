namespace CatHop;

/// <summary>One local notification as the native-services plug-in builds it and the platform holds it until it fires.</summary>
public sealed class LocalNotification
{
    /// <summary>The platform's id, given when it is scheduled.</summary>
    public string PlatformId = "";
    /// <summary>The game's id it was scheduled under.</summary>
    public string Id = "";
    public string AlertBody = "";
    public DateTimeOffset FireDate;
    public NotificationRepeatInterval RepeatInterval;
    public Dictionary<string, string> UserInfo = new(StringComparer.Ordinal);
    public bool IosHasAction;
    public string IosAlertAction = "";
    public string AndroidContentTitle = "";
    public string AndroidTickerText = "";
    public string AndroidLargeIcon = "";

    public string Title => AndroidContentTitle;
    public string Message => AlertBody;
}
