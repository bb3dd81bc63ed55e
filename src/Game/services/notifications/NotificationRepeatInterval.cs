namespace CatHop;

/// <summary>How often a local notification repeats; <see cref="None"/> fires once.</summary>
public enum NotificationRepeatInterval
{
    None = 0,
    Minute,
    Hour,
    Day,
    Week,
    Month,
    Year,
}
