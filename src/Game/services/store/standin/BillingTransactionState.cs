namespace CatHop;

public enum BillingTransactionState
{
    Purchased,
    Failed,
    Restored,
    Refunded,
    /// <summary>Held by the platform; it may complete later, outside this purchase.</summary>
    Pending,
}
