namespace CatHop;

/// <summary>One banner of the server's "event_urls" lists: its title, the address of its picture and its link.</summary>
public readonly record struct EventUrl(string Title, string Image, string Link);
