namespace CatHop;

/// <summary>The publisher editions; the number is what the build settings hold.</summary>
public enum PublisherType
{
    Pellwick = 0,
    Quennard = 1,
    /// <summary>The maker's own edition.</summary>
    Orvenly = 2,
    Ravelsby = 3,
    Sorvathvungle = 4,
    Umbrick = 5,
    /// <summary>The Umbrick edition selling through MOLPay.</summary>
    UmbrickMolpay = 6,
}
