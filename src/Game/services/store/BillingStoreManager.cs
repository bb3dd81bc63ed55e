/*
 * Sells and restores in-app products by turning the billing service's events into one-shot
 * callbacks. Init subscribes to those events and requests the product list, whose answer fills two
 * lookups: shop key to billing product, and billing identifier to the game's product record.
 * BuyItem stores its callback, and the transaction event later picks it up, directly on failure or
 * through ProcessVerify once the server has answered. Restore works alike, with one callback per
 * product and one for the end of the run. Nothing can be bought, priced or checked as owned before
 * the product list has arrived.
 */
using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// The store of every edition but MOLPay's: sells through the platform's in-app billing, logs each
/// finished purchase to the game server, whose answer decides whether it counts, and restores owned
/// products, confirming each with the server. Its tasks run on the store front.
/// </summary>
public sealed class BillingStoreManager : IStoreManager
{
    /// <summary>
    /// The single slot for the purchase in progress; null means nobody waits for a result.
    /// </summary>
    private Action<PaymentResult>? _paymentResultAction;
    private Action<StoreRestoreResult>? _restoreResultAction;
    private Action<RestoreProductParam>? _restoreAction;
    /// <summary>
    /// By the game's product key; null until a product list has arrived without an error.
    /// </summary>
    private Dictionary<string, BillingProduct>? _keyProductMap;
    /// <summary>
    /// By the billing identifier, the way transactions name a product; it starts empty, so lookups
    /// need no null check.
    /// </summary>
    private Dictionary<string, InAppProductTemplate> _billingProductTemplateMap = new(StringComparer.Ordinal);
    private bool _isInitialized;
    private bool _isLoaded;
    private bool _isLoading;

    private readonly BillingStandIn _billing = new(ServiceStandInSettings.Load().Billing);

    /// <summary>The platform billing service this store talks to.</summary>
    internal BillingStandIn Billing => _billing;

    public bool IsInitialized() => _isInitialized;
    public bool IsLoaded() => _isLoaded;
    public bool IsPurchaseEnabled() => _billing.IsAvailable;

    public void Init()
    {
        // Subscribing a second time would run every handler twice per event. A repeated Init
        // therefore just asks for the products again, and that only while they are not loaded.
        if (!_isInitialized)
        {
            _billing.DidFinishProductsRequest += OnDidFinishProductsRequest;
            _billing.DidFinishTransaction += OnDidFinishTransaction;
            _billing.DidFinishRestoringPurchases += OnDidFinishRestoringPurchases;
            _isInitialized = true;
        }
        if (!_isLoaded) RequestBillingProducts();
    }

    private void RequestBillingProducts()
    {
        // Set before the request, so that an answer arriving inside the call could still reset it.
        _isLoading = true;
        _billing.RequestProducts(BillingStandIn.ConfiguredProductIdentifiers());
    }

    public void BuyItem(string productKey, Action<PaymentResult>? resultAction)
    {
        if (_keyProductMap != null && _keyProductMap.TryGetValue(productKey, out var product))
        {
            // An owned product is answered at once, without starting a billing transaction.
            if (_billing.IsPurchased(product.ProductIdentifier))
            {
                resultAction?.Invoke(new PaymentResult { IsSuccess = true, IsAlreadyPurchased = true, Message = PaymentResult.AlreadyPurchased });
                return;
            }
            // Must be stored before Buy, because the transaction handler finds the caller through
            // this field.
            _paymentResultAction = resultAction;
            _billing.Buy(product);
            return;
        }
        // An unknown key starts a new product request unless one is running. This purchase is not
        // queued: the caller gets StoreNotAvailable now and has to buy again later.
        if (!_isLoading) Init();
        resultAction?.Invoke(new PaymentResult { Message = PaymentResult.StoreNotAvailable });
    }

    public void Restore(Action<StoreRestoreResult>? resultAction, Action<RestoreProductParam>? restoreAction)
    {
        _restoreResultAction = resultAction;
        _restoreAction = restoreAction;
        _billing.RestorePurchases();
    }

    public IEnumerator ProcessCheckPurchased(string productKey, Action<bool>? completeAction)
    {
        completeAction?.Invoke(CheckPurchased(productKey));
        yield break;
    }

    /// <summary>
    /// Also false while the products are not loaded, even for a product the player owns.
    /// </summary>
    public bool CheckPurchased(string productKey) =>
        _keyProductMap != null && _keyProductMap.TryGetValue(productKey, out var product) && _billing.IsPurchased(product.ProductIdentifier);

    public string GetLocalizedPrice(string productKey) =>
        _keyProductMap != null && _keyProductMap.TryGetValue(productKey, out var product) ? product.LocalizedPrice : "???";

    private void OnDidFinishProductsRequest(IReadOnlyList<BillingProduct>? products, string? error)
    {
        // _isLoaded stays false here, so the next Init, or a BuyItem that finds no product,
        // requests the list again.
        if (error != null)
        {
            Log.Warning("BillingStoreManager: the product list did not arrive: " + error);
            _isLoading = false;
            return;
        }
        _isLoaded = true;
        var bySku = new Dictionary<string, InAppProductTemplate>(StringComparer.Ordinal);
        // When two records share a GoogleSku, the first one is kept; Add would throw on the
        // second.
        foreach (var template in G.GameSettings.InAppProducts ?? []) bySku.TryAdd(template.GoogleSku, template);
        _keyProductMap = new Dictionary<string, BillingProduct>(StringComparer.Ordinal);
        _billingProductTemplateMap = new Dictionary<string, InAppProductTemplate>(StringComparer.Ordinal);
        foreach (var product in products ?? [])
        {
            // A billing product without a record in the game settings is dropped, so its
            // transactions are later treated as unknown.
            if (!bySku.TryGetValue(product.ProductIdentifier, out var record)) continue;
            _keyProductMap[record.Key] = product;
            _billingProductTemplateMap[product.ProductIdentifier] = record;
        }
        _isLoading = false;
    }

    private void OnDidFinishTransaction(BillingTransaction? transaction)
    {
        // A product the store did not load counts as no transaction: nothing to log it as.
        if (transaction != null && !_billingProductTemplateMap.ContainsKey(transaction.ProductIdentifier)) transaction = null;
        // A receipt the device did not check still goes to the server, which checks it itself.
        if (transaction is { State: BillingTransactionState.Purchased, VerificationState: not ReceiptVerificationState.Failed })
            G.Store.StartTask(ProcessVerify(transaction));
        else
            InvokePaymentResultAction(transaction, false);
    }

    /// <summary>
    /// Waits for the server's answer to the logged purchase, then reports it. The caller has
    /// already checked that the identifier is in the map, which the indexer relies on.
    /// </summary>
    private IEnumerator ProcessVerify(BillingTransaction transaction)
    {
        var record = _billingProductTemplateMap[transaction.ProductIdentifier];
        var store = G.Store;
        var reply = new Net_ST.QueueObj();
        // A reply that came after an earlier purchase had stopped waiting must not pass as this one's.
        Net_ST.I.Clear_Wait(store);
        Net_ST.I.Call_PayLog(store, transaction.ProductIdentifier, record.PriceKrw, transaction.Receipt,
            transaction.PurchaseData, transaction.TransactionIdentifier, G.Platform.StoreType);
        yield return Net_ST.I.Receive_Wait(store, reply);
        bool verdict = reply.IsError == Net_ST.QueueObj.ERR_TYPE.NONE;
        if (!verdict) Log.Warning("BillingStoreManager: the server did not accept the purchase (" + reply.m_netType + ").");
        InvokePaymentResultAction(transaction, verdict);
    }

    /// <summary>
    /// Verdict matters just for a purchased transaction whose receipt did not fail; the other cases
    /// build a failure result without reading it. With no callback waiting, the method ends before
    /// the purchase event too.
    /// </summary>
    private void InvokePaymentResultAction(BillingTransaction? transaction, bool verdict)
    {
        var action = _paymentResultAction;
        if (action == null) return;
        PaymentResult result;
        if (transaction == null)
        {
            result = new PaymentResult { Message = PaymentResult.UnknownError };
        }
        else
        {
            var record = _billingProductTemplateMap[transaction.ProductIdentifier];
            if (transaction.VerificationState == ReceiptVerificationState.Failed || transaction.State != BillingTransactionState.Purchased)
                result = new PaymentResult { InAppProductKey = record.Key, Message = (transaction.Error ?? "NULL") + PaymentResult.StateFailed };
            else
            {
                result = new PaymentResult { IsSuccess = verdict, InAppProductKey = record.Key, Message = verdict ? PaymentResult.Success : PaymentResult.VerificationFailed };
                // PriceUsd is held in hundredths: 499 is sent as 4.99.
                if (verdict) PurchaseEvents.Send(record.PlatformSku, transaction.TransactionIdentifier, record.PriceUsd / 100f, withContentType: true);
            }
        }
        // Cleared before the call, so a callback that starts another purchase does not have its
        // new callback wiped afterwards.
        _paymentResultAction = null;
        action(result);
    }

    private void OnDidFinishRestoringPurchases(IReadOnlyList<BillingTransaction>? transactions, string? error)
    {
        if (error != null)
        {
            Log.Warning("BillingStoreManager: restore failed: " + error);
            var end = _restoreResultAction;
            _restoreResultAction = null;
            end?.Invoke(new StoreRestoreResult { IsSuccess = false });
            return;
        }
        G.Store.StartTask(ProcessRestore(transactions ?? []));
    }

    /// <summary>
    /// Asks the server about one product at a time. Transactions of products that are not loaded
    /// are skipped without a result, and the final success means the run ended, not that every
    /// product was confirmed.
    /// </summary>
    private IEnumerator ProcessRestore(IReadOnlyList<BillingTransaction> transactions)
    {
        foreach (var transaction in transactions)
        {
            if (!_billingProductTemplateMap.TryGetValue(transaction.ProductIdentifier, out var record)) continue;
            // Declared inside the loop, so a confirmed product cannot pass its true on to the
            // next; any reply other than PAY_LOG_FIND leaves it false.
            bool verdict = false;
            yield return G.Net.ProcessCall(sender => Net_ST.I.Call_PayLog_Find(sender, record.Key),
                reply => verdict = reply.m_netType == MSG_TYPE.PAY_LOG_FIND);
            InvokeRestoreAction(transaction, verdict);
        }
        var end = _restoreResultAction;
        _restoreResultAction = null;
        _restoreAction = null;
        end?.Invoke(new StoreRestoreResult { IsSuccess = true });
    }

    private void InvokeRestoreAction(BillingTransaction? transaction, bool verdict)
    {
        var action = _restoreAction;
        if (action == null) return;
        if (transaction == null)
        {
            action(new RestoreProductParam { Message = PaymentResult.UnknownError });
            return;
        }
        if (!_billingProductTemplateMap.TryGetValue(transaction.ProductIdentifier, out var record)) return;
        // Stricter than a purchase: the device check must have succeeded, not merely not failed. A
        // receipt the device left unchecked gets the StateFailed message even if the server's
        // verdict is true.
        bool checkedOk = transaction.VerificationState == ReceiptVerificationState.Succeeded && transaction.State == BillingTransactionState.Restored;
        action(checkedOk
            ? new RestoreProductParam { IsSuccess = verdict, Message = verdict ? PaymentResult.Success : PaymentResult.VerificationFailed, InAppProductKey = record.Key }
            : new RestoreProductParam { Message = (transaction.Error ?? "NULL") + PaymentResult.StateFailed, InAppProductKey = record.Key });
    }
}
