namespace CatHop;

/// <summary>One purchase event as the social SDK received it.</summary>
internal sealed record SocialPurchase(float Amount, string Currency, IReadOnlyDictionary<string, object> Parameters);
