namespace CatHop;

public static partial class MolPay
{
    /// <summary>One answer of the handler; its field names are also the keys of the purchase log's item JSON.</summary>
    public sealed class PayResultData
    {
        public bool IsSuccess;
        public string? Result;
        public string? ResultInfo;
        public string? ReferenceId;
        public string? PaymentId;
        public string? CurrencyCode;
        public int Amount;
        public string? PamentStatusDate;
        public int VirtualCurrencyAmount;
        public string? CustomerId;
        /// <summary>The payment side's signature over the answer (<see cref="Protocol.PaymentAnswer"/>), which the server checks.</summary>
        public string? Signature;
    }
}
