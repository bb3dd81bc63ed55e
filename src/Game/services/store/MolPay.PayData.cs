namespace CatHop;

public static partial class MolPay
{
    /// <summary>A payment of a fixed amount.</summary>
    public sealed class PayData
    {
        public string? ReferenceId;
        /// <summary>US cents, as the product's dollar price.</summary>
        public int Amount;
        public string? CurrencyCode;
        public string? CustomerId;
        public string? Description;
    }
}
