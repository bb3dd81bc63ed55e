namespace CatHop;

/// <summary>How a payment stand-in answers when the player confirms its sheet.</summary>
public enum PurchaseOutcome
{
    /// <summary>Paid (and, for the platform store, the receipt checked on the device).</summary>
    Success,
    /// <summary>The payment is declined.</summary>
    Failure,
    /// <summary>The player backs out.</summary>
    Cancel,
    /// <summary>The payment is held: the platform store reports it pending, the MOLPay page never answers.</summary>
    Pending,
    /// <summary>Paid, but the platform did not check the receipt on the device (platform store only).</summary>
    Unverified,
}
