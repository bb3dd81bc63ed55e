using System.Globalization;

namespace CatHop;

/// <summary>The records exchanged with the native MOLPay handler, and the ids of a payment.</summary>
public static partial class MolPay
{
    /// <summary>The login id, "_" and the local time in 100-ns ticks: unique per player and payment.</summary>
    public static string GenerateReferenceId() =>
        (Net_ST.I.m_LoginId ?? "") + "_" + DateTime.Now.Ticks.ToString(CultureInfo.InvariantCulture);

    public static string GetCustomerId() => Net_ST.I.m_LoginId ?? "";
}
