namespace CatHop;

/// <summary>One finished platform transaction.</summary>
public sealed class BillingTransaction
{
    public string ProductIdentifier = "";
    public string TransactionIdentifier = "";
    /// <summary>The signature of <see cref="PurchaseData"/>.</summary>
    public string Receipt = "";
    /// <summary>The raw purchase record (JSON).</summary>
    public string PurchaseData = "";
    public string? Error;
    public BillingTransactionState State;
    public ReceiptVerificationState VerificationState;
}
