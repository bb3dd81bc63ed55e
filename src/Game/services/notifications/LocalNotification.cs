namespace CatHop;

/// <summary>One local notification as the platform holds it until it fires.</summary>
public sealed record LocalNotification(string PlatformId, string Id, string Title, string Message, DateTimeOffset FireDate);
