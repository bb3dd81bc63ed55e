namespace CatHop;

/// <summary>The outcome of one purchase, in words in <see cref="Message"/>.</summary>
public sealed class PaymentResult
{
    /// <summary>Paid and accepted by the game server, or already owned.</summary>
    public bool IsSuccess;
    public bool IsAlreadyPurchased;
    /// <summary>The product's key; null when the platform finished a purchase without a transaction.</summary>
    public string? InAppProductKey;
    public string Message = "";

    public const string Success = "Success";
    public const string AlreadyPurchased = "Already Purchased";
    public const string StoreNotAvailable = "Store Not Available";
    public const string VerificationFailed = "Verification Failed";
    public const string StateFailed = " : State Failed";
    public const string UnknownError = "Unknown Error";
    public const string MolPayNotReceived = "MolPay Not Received";
    public const string MolPayFailed = "MolPay Failed";
    public const string ServerFailed = "Server Failed";
    public const string UnknownProduct = "Unknown Product";

    public override string ToString() => $"{InAppProductKey}: {(IsSuccess ? "ok" : "failed")} ({Message})";
}
