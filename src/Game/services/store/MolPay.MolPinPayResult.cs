namespace CatHop;

public static partial class MolPay
{
    /// <summary>The outcome of a PIN top-up: the game currency to credit on success.</summary>
    public sealed class MolPinPayResult
    {
        public bool IsSuccess;
        public int VirtualCurrencyAmount;
        public string Message = "";
    }
}
