namespace CatHop;

public static partial class MolPay
{
    /// <summary>The lookup of an earlier payment.</summary>
    public sealed class PaymentQueryData
    {
        public string? ReferenceId;
    }
}
