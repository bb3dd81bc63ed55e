using System.Globalization;
using System.Text.Json.Serialization;

namespace CatHop;

/// <summary>One sellable product of the store, in shop order.</summary>
public sealed class InAppProductTemplate
{
    public string Name = "";
    public string Key = "";
    public string GoogleSku = "";
    public string AppleSku = "";
    public int PriceKrw;
    /// <summary>US cents: 199 is 1.99 dollars.</summary>
    public int PriceUsd;
    public string Description = "";
    public ProductBuyType Type;

    /// <summary>The product's identifier in the platform store of this build.</summary>
    [JsonIgnore] public string PlatformSku => GoogleSku;

    [JsonIgnore] public string UnknownSku => "Editor_" + GoogleSku;

    /// <summary>The MOLPay payment description: the description with the payment's reference id.</summary>
    public string GetMolpayDescription(string referenceId) =>
        Description + string.Format(CultureInfo.InvariantCulture, " ({0})", referenceId);
}
