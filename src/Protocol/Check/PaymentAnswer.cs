using System.Globalization;

namespace CatHop.Protocol;

/// <summary>
/// The signature of a MOLPay payment answer: HMAC-SHA256 (<see cref="SocialToken"/>) under a key the
/// payment side and the game server share, over the answer's fields that decide what a purchase is
/// worth. The server logs a MOLPay purchase only with an answer signed so, never on the device's word.
/// </summary>
public static class PaymentAnswer
{
    private const string Purpose = "molpay";

    /// <summary>The signature of an answer; "" when there is no key.</summary>
    public static string Sign(string key, bool success, string? referenceId, string? paymentId, string? currency, int amount,
        int virtualAmount, string? customerId) =>
        SocialToken.Issue(key, Purpose, Text(success, referenceId, paymentId, currency, amount, virtualAmount, customerId));

    /// <summary>Whether <paramref name="signature"/> was made for these fields under this key; an empty key accepts none.</summary>
    public static bool Verify(string key, string? signature, bool success, string? referenceId, string? paymentId, string? currency,
        int amount, int virtualAmount, string? customerId) =>
        SocialToken.Verify(key, Purpose, Text(success, referenceId, paymentId, currency, amount, virtualAmount, customerId), signature);

    private static string Text(bool success, string? referenceId, string? paymentId, string? currency, int amount, int virtualAmount, string? customerId) =>
        string.Join('\n', success ? "1" : "0", referenceId ?? "", paymentId ?? "", currency ?? "",
            amount.ToString(CultureInfo.InvariantCulture), virtualAmount.ToString(CultureInfo.InvariantCulture), customerId ?? "");
}
