namespace CatHop;

/// <summary>One sellable product of the store, in shop order.</summary>
public sealed class InAppProductTemplate
{
    public string Name = "";
    public string Key = "";
    public string GoogleSku = "";
    public string AppleSku = "";
    public int PriceKrw;
    public int PriceUsd;
    public string Description = "";
    public ProductBuyType Type;
}
