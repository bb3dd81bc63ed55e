namespace CatHop;

/// <summary>Whether the platform checked a transaction's signature on the device.</summary>
public enum ReceiptVerificationState
{
    NotPerformed,
    Succeeded,
    Failed,
}
