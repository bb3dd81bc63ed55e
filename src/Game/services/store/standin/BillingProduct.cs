namespace CatHop;

/// <summary>A product as the platform store returns it.</summary>
public sealed class BillingProduct(string productIdentifier, string localizedPrice, string title)
{
    public string ProductIdentifier { get; } = productIdentifier;
    public string LocalizedPrice { get; } = localizedPrice;
    public string Title { get; } = title;
}
