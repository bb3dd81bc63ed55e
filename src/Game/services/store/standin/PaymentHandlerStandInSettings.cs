using System.Text.Json.Serialization;

namespace CatHop;

/// <summary>How the desktop's MOLPay handler answers.</summary>
public sealed class PaymentHandlerStandInSettings
{
    /// <summary>What the payment page's pay button (or its own answer) gives; Pending never answers.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<PurchaseOutcome>))]
    public PurchaseOutcome Pay { get; init; } = PurchaseOutcome.Success;

    /// <summary>Unscaled seconds after which the page answers by itself with <see cref="Pay"/>; below 0 it waits for the player.</summary>
    public float AutoAnswerSeconds { get; init; } = -1f;

    /// <summary>The game currency a redeemed PIN card is worth, as the handler writes it.</summary>
    public string PinCurrencyAmount { get; init; } = "550";

    /// <summary>
    /// The key the handler signs its payment answers with; the game server logs a MOLPay purchase
    /// only with an answer signed under its own "MolPayAnswerKey", so a wrong key plays a forged answer.
    /// </summary>
    public string AnswerKey { get; init; } = "";

    /// <summary>Reference ids a payment lookup does not confirm; every other lookup is confirmed.</summary>
    public string[] RejectedReferences { get; init; } = [];
}
