using System.Text.Json.Serialization;

namespace CatHop;

/// <summary>How the desktop's platform billing answers.</summary>
public sealed class BillingStandInSettings
{
    /// <summary>Whether the billing service is there at all.</summary>
    public bool Available { get; init; } = true;

    /// <summary>Failure answers the product request with an error.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<StandInOutcome>))]
    public StandInOutcome ProductsLoad { get; init; } = StandInOutcome.Success;

    /// <summary>Platform identifiers the store does not return (as if not set up in the store console).</summary>
    public string[] Unlisted { get; init; } = [];

    /// <summary>What the sheet's buy button (or its own answer) gives.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<PurchaseOutcome>))]
    public PurchaseOutcome Purchase { get; init; } = PurchaseOutcome.Success;

    /// <summary>The error text of a declined payment; empty plays a platform that gives none.</summary>
    public string FailureText { get; init; } = "Payment declined";

    /// <summary>Unscaled seconds after which the sheet answers by itself with <see cref="Purchase"/>; below 0 it waits for the player.</summary>
    public float AutoAnswerSeconds { get; init; } = -1f;

    /// <summary>Unscaled seconds the product request and a restore take.</summary>
    public float AnswerSeconds { get; init; } = 0.2f;

    /// <summary>Platform identifiers the player owns at start (non-consumables).</summary>
    public string[] Owned { get; init; } = [];

    /// <summary>Restores fail with an error.</summary>
    public bool RestoreFails { get; init; }

    /// <summary>
    /// The key receipts are signed with; the game server checks purchase logs with the same key (its
    /// "PurchaseReceiptKey" setting). A wrong key plays a forged receipt.
    /// </summary>
    public string ReceiptKey { get; init; } = "";
}
