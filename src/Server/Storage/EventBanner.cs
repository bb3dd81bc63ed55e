namespace CatHop.Server.Storage;

/// <summary>One event banner of a list: its title, the address of its picture and the link a tap opens.</summary>
public sealed record EventBanner(string Title, string ImageUrl, string Link);
