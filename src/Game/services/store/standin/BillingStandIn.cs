using System.Globalization;
using System.Text.Json;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// The platform's in-app billing as the desktop plays it. The products are the game's own (the
/// identifiers the billing plug-in is set up with); a purchase is a payment sheet in the window; every
/// answer comes on the main thread on a later frame, as the plug-in's do. Receipts are signed with the
/// key the game server checks them with. The outcomes come from the stand-in settings.
/// </summary>
public sealed class BillingStandIn
{
    /// <summary>What the signature of a receipt is made over, besides the purchase data.</summary>
    public const string ReceiptPurpose = "receipt";

    private readonly BillingStandInSettings _settings;
    private readonly HashSet<string> _owned;
    private int _orders;

    public BillingStandIn(BillingStandInSettings settings)
    {
        _settings = settings;
        _owned = new HashSet<string>(settings.Owned ?? [], StringComparer.Ordinal);
    }

    public event Action<IReadOnlyList<BillingProduct>?, string?>? DidFinishProductsRequest;
    public event Action<BillingTransaction?>? DidFinishTransaction;
    public event Action<IReadOnlyList<BillingTransaction>?, string?>? DidFinishRestoringPurchases;

    public bool IsAvailable => _settings.Available;

    public bool IsPurchased(string productIdentifier) => _owned.Contains(productIdentifier);

    /// <summary>The products the plug-in is set up with: the platform identifiers of the game's products.</summary>
    public static string[] ConfiguredProductIdentifiers()
    {
        var products = G.GameSettings.InAppProducts ?? [];
        var ids = new string[products.Length];
        for (int i = 0; i < products.Length; i++) ids[i] = products[i].GoogleSku;
        return ids;
    }

    public void RequestProducts(string[] productIdentifiers)
    {
        Later(_settings.AnswerSeconds, () =>
        {
            if (!_settings.Available || _settings.ProductsLoad != StandInOutcome.Success)
            {
                DidFinishProductsRequest?.Invoke(null, "Billing service unavailable");
                return;
            }
            var found = new List<BillingProduct>();
            foreach (string id in productIdentifiers)
            {
                if (Array.IndexOf(_settings.Unlisted ?? [], id) >= 0 || Product(id) is not { } product) continue;
                found.Add(new BillingProduct(id, PriceText(product.PriceKrw), product.Name));
            }
            DidFinishProductsRequest?.Invoke(found, null);
        });
    }

    /// <summary>Shows the payment sheet; the transaction follows once the player (or the settings) answered.</summary>
    public void Buy(BillingProduct product)
    {
        PurchaseSheet.Show(product.Title, product.LocalizedPrice, _settings.AutoAnswerSeconds, true, buy =>
        {
            var outcome = buy ? _settings.Purchase : PurchaseOutcome.Cancel;
            var transaction = Finish(product.ProductIdentifier, outcome);
            Later(0f, () => DidFinishTransaction?.Invoke(transaction));
        });
    }

    public void RestorePurchases()
    {
        Later(_settings.AnswerSeconds, () =>
        {
            if (!_settings.Available || _settings.RestoreFails)
            {
                DidFinishRestoringPurchases?.Invoke(null, "Restore failed");
                return;
            }
            var restored = new List<BillingTransaction>();
            foreach (string id in _owned)
                restored.Add(Signed(id, BillingTransactionState.Restored, ReceiptVerificationState.Succeeded));
            DidFinishRestoringPurchases?.Invoke(restored, null);
        });
    }

    private BillingTransaction Finish(string id, PurchaseOutcome outcome)
    {
        switch (outcome)
        {
            case PurchaseOutcome.Success:
            case PurchaseOutcome.Unverified:
                if (Product(id)?.Type == ProductBuyType.NonConsumable) _owned.Add(id);
                return Signed(id, BillingTransactionState.Purchased,
                    outcome == PurchaseOutcome.Success ? ReceiptVerificationState.Succeeded : ReceiptVerificationState.NotPerformed);
            case PurchaseOutcome.Pending:
                return new BillingTransaction { ProductIdentifier = id, State = BillingTransactionState.Pending, Error = "Payment pending" };
            case PurchaseOutcome.Cancel:
                return new BillingTransaction { ProductIdentifier = id, State = BillingTransactionState.Failed, Error = "User cancelled" };
            default:
                string text = _settings.FailureText ?? "";
                return new BillingTransaction { ProductIdentifier = id, State = BillingTransactionState.Failed, Error = text.Length > 0 ? text : null };
        }
    }

    private BillingTransaction Signed(string id, BillingTransactionState state, ReceiptVerificationState verification)
    {
        string order = "order-" + Guid.NewGuid().ToString("N") + "-" + (++_orders).ToString(CultureInfo.InvariantCulture);
        string data = JsonSerializer.Serialize(new PurchaseRecord(order, id, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()));
        return new BillingTransaction
        {
            ProductIdentifier = id,
            TransactionIdentifier = order,
            PurchaseData = data,
            Receipt = SocialToken.Issue(_settings.ReceiptKey ?? "", ReceiptPurpose, data),
            State = state,
            VerificationState = verification,
        };
    }

    private static InAppProductTemplate? Product(string id)
    {
        foreach (var product in G.GameSettings.InAppProducts ?? [])
            if (product.GoogleSku == id) return product;
        return null;
    }

    private static string PriceText(int won) => "₩" + won.ToString("#,0", CultureInfo.InvariantCulture);

    private static void Later(float seconds, Action action) =>
        Tweens.DelayedCall(Math.Max(0f, seconds), action, TweenUpdate.Unscaled);

    /// <summary>The purchase data of a receipt: what the game server reads back.</summary>
    private sealed record PurchaseRecord(string orderId, string productId, long purchaseTime);
}
