namespace CatHop;

public static partial class MolPay
{
    /// <summary>A PIN top-up: the amount follows from the card the player redeems.</summary>
    public sealed class PayWithOutAmountData
    {
        public string? ReferenceId;
        public string? CustomerId;
        public string? VirtualCurrencyName;
        /// <summary>Units of game currency per unit of money.</summary>
        public float VirtualCurrencyRate;
        public string? Description;
    }
}
