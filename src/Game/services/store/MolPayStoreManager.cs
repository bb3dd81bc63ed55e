/*
 * Each public operation starts a frame-stepped task, and the tasks hand results back through
 * callbacks that fill locals, which are read after the yield. A purchase goes in a fixed order:
 * ownership check for non-consumables, payment at the handler, server log, sales events, then the
 * caller's result. PIN top-ups follow the same path without the ownership check. The ownership
 * check and the restore share one routine, which reads the tokens of a server lookup and queries
 * MOLPay for each. Init hands the handler its key and application code, so it belongs before any
 * payment.
 */
using System.Collections;
using System.Globalization;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// The store of the MOLPay edition: pays through the native MOLPay handler, logs every payment to the
/// game server, whose answer decides whether it counts, and answers ownership and restore from the
/// server's purchase log, each reference confirmed with MOLPay. Also sells game currency by PIN card.
/// Every task runs on the store front.
/// </summary>
public sealed class MolPayStoreManager : IStoreManager
{
    public const string PayType = "mol";
    /// <summary>
    /// Takes the place of a product key in the server log and of the sku in the sales events, since
    /// a PIN top-up has no entry in the product table.
    /// </summary>
    public const string PinPayItem = "MolPinPayItem";
    public const string MolPinPayNotReceived = "MolPinPay Not Received";
    public const string MolPinPayFailed = "MolPinPay Failed";

    /// <summary>
    /// True once Init has called the handler. Nothing waits for the handler's own reply, so this
    /// does not show that it accepted the key.
    /// </summary>
    private bool _isInitialized;

    public bool IsInitialized() => _isInitialized;
    public bool IsLoaded() => _isInitialized;
    public bool IsPurchaseEnabled() => _isInitialized;

    public void Init()
    {
        MolPayAndroid.Instance.Init(G.GameSettings.MolPaySecretKey, G.GameSettings.MolPayApplicationCode);
        _isInitialized = true;
    }

    /// <summary>
    /// This class is no component, so the task is hosted by the store front and the method returns
    /// before the purchase ends.
    /// </summary>
    public void BuyItem(string productKey, Action<PaymentResult>? resultAction) =>
        G.Store.StartTask(ProcessBuyItem(productKey, resultAction));

    public void BuyMolPinPay(float currencyRate, string currencyName, Action<MolPay.MolPinPayResult>? resultAction) =>
        G.Store.StartTask(ProcessBuyMolPinPay(currencyRate, currencyName, resultAction));

    public void Restore(Action<StoreRestoreResult>? resultAction, Action<RestoreProductParam>? restoreAction) =>
        G.Store.StartTask(ProcessRestore(resultAction, restoreAction));

    /// <summary>
    /// Prices are held in US cents: 199 gives "$ 1.99". An unknown key gives "???" instead of
    /// throwing.
    /// </summary>
    public string GetLocalizedPrice(string productKey) =>
        G.GameSettings.InAppProductTable.TryGetValue(productKey, out var product)
            ? string.Format(CultureInfo.InvariantCulture, "$ {0:F2}", product.PriceUsd / 100f)
            : "???";

    /// <summary>
    /// Each early exit reports a result before it ends. StoreManager keeps its loading popup up,
    /// and its own task waiting, until that call comes, so a new exit must report too.
    /// </summary>
    private static IEnumerator ProcessBuyItem(string productKey, Action<PaymentResult>? resultAction)
    {
        if (!G.GameSettings.InAppProductTable.TryGetValue(productKey, out var product))
        {
            Log.Error("MolPayStoreManager: no product " + productKey + ".");
            resultAction?.Invoke(new PaymentResult { InAppProductKey = productKey, Message = PaymentResult.UnknownProduct });
            yield break;
        }
        if (product.Type == ProductBuyType.NonConsumable)
        {
            bool owned = false;
            // The callback may not come at all when no reference is confirmed, so owned starts
            // false and the purchase then goes on.
            yield return ProcessCheckPurchasedInternal(productKey, purchased => owned |= purchased);
            if (owned)
            {
                resultAction?.Invoke(new PaymentResult { IsSuccess = true, IsAlreadyPurchased = true, InAppProductKey = productKey, Message = PaymentResult.AlreadyPurchased });
                yield break;
            }
        }

        // One id serves the payment, its description and the server log, which ties the log entry
        // to the payment at MOLPay.
        string referenceId = MolPay.GenerateReferenceId();
        MolPay.PayResultData? answer = null;
        yield return MolPayAndroid.Instance.Pay(new MolPay.PayData
        {
            ReferenceId = referenceId,
            CustomerId = MolPay.GetCustomerId(),
            Amount = product.PriceUsd,
            CurrencyCode = "USD",
            Description = product.GetMolpayDescription(referenceId),
        }, result => answer = result);
        // Null means the wait for the handler ran out; an answer without success is a refusal.
        // Both end here unlogged and differ only in the message.
        if (answer == null || !answer.IsSuccess)
        {
            resultAction?.Invoke(new PaymentResult { InAppProductKey = product.Key, Message = answer == null ? PaymentResult.MolPayNotReceived : PaymentResult.MolPayFailed });
            yield break;
        }

        bool accepted = false;
        // The log takes the won price, although MOLPay was asked for the dollar price. Accepted
        // starts false, so only a reply without an error lets the purchase count.
        yield return LogPayment(product.Key, product.PriceKrw, answer, referenceId, ok => accepted = ok);
        if (!accepted)
        {
            resultAction?.Invoke(new PaymentResult { InAppProductKey = product.Key, Message = PaymentResult.ServerFailed });
            yield break;
        }
        // Sent only after the server accepted, so a refused payment is not reported as revenue.
        PurchaseEvents.Send(product.PlatformSku, answer.PaymentId ?? "", product.PriceUsd / 100f, withContentType: false);
        resultAction?.Invoke(new PaymentResult { IsSuccess = answer.IsSuccess, InAppProductKey = product.Key, Message = answer.ResultInfo ?? "" });
    }

    private static IEnumerator ProcessBuyMolPinPay(float currencyRate, string currencyName, Action<MolPay.MolPinPayResult>? resultAction)
    {
        string referenceId = MolPay.GenerateReferenceId();
        MolPay.PayResultData? answer = null;
        yield return MolPayAndroid.Instance.PayWithOutAmount(new MolPay.PayWithOutAmountData
        {
            ReferenceId = referenceId,
            CustomerId = MolPay.GetCustomerId(),
            VirtualCurrencyName = currencyName,
            VirtualCurrencyRate = currencyRate,
            Description = string.Format(CultureInfo.InvariantCulture, "{0} ({1})", currencyName, referenceId),
        }, result => answer = result);
        if (answer == null || !answer.IsSuccess)
        {
            resultAction?.Invoke(new MolPay.MolPinPayResult { Message = answer == null ? MolPinPayNotReceived : MolPinPayFailed });
            yield break;
        }

        // The handler's answer sets the amount; text that is not a number has already become 0 in
        // parsing.
        int amount = answer.VirtualCurrencyAmount;
        // Single precision, quotient first, cut toward zero: the server logs the won value so.
        float perUnit = 1000f / currencyRate;
        // With a rate of 100, perUnit is 10, so 500 units of currency are logged as 5000 won and
        // reported below as revenue of 5.
        float won = amount * perUnit;
        // A rate of 0 makes the value infinite or NaN, and the log then gets 0.
        int money = float.IsFinite(won) && won is >= int.MinValue and <= int.MaxValue ? (int)won : 0;
        bool accepted = false;
        yield return LogPayment(PinPayItem, money, answer, referenceId, ok => accepted = ok);
        if (!accepted)
        {
            resultAction?.Invoke(new MolPay.MolPinPayResult { Message = PaymentResult.ServerFailed });
            yield break;
        }
        PurchaseEvents.Send(PinPayItem, answer.PaymentId ?? "", amount / currencyRate, withContentType: false);
        resultAction?.Invoke(new MolPay.MolPinPayResult { IsSuccess = answer.IsSuccess, VirtualCurrencyAmount = amount, Message = answer.ResultInfo ?? "" });
    }

    /// <summary>
    /// Sends the whole answer as JSON, with the signature also passed on its own. Renaming a field
    /// of PayResultData would change the keys the server receives.
    /// </summary>
    private static IEnumerator LogPayment(string name, int money, MolPay.PayResultData answer, string referenceId, Action<bool> accepted)
    {
        string itemJson = JsonHelper.Serialize(answer);
        yield return G.Net.ProcessCall(sender => Net_ST.I.Call_PayLog(sender, name, money, answer.Signature ?? "", itemJson, referenceId, PayType),
            reply => accepted(reply.IsError == Net_ST.QueueObj.ERR_TYPE.NONE));
    }

    public IEnumerator ProcessCheckPurchased(string productKey, Action<bool>? completeAction) =>
        ProcessCheckPurchasedInternal(productKey, completeAction);

    /// <summary>
    /// Calls back with false only when the lookup itself fails, and otherwise with true per
    /// confirmed product. No confirmed token means no call, so callers must start from false.
    /// </summary>
    private static IEnumerator ProcessCheckPurchasedInternal(string productKey, Action<bool>? completeAction)
    {
        Net_ST.QueueObj? reply = null;
        yield return G.Net.ProcessCall(sender => Net_ST.I.Call_PayLog_Find(sender, productKey), r => reply = r);
        if (reply == null || reply.m_netType != MSG_TYPE.PAY_LOG_FIND)
        {
            completeAction?.Invoke(false);
            yield break;
        }
        // The token's product is not compared with the asked one: the lookup asked for that product alone.
        yield return ProcessParseRestoreResult(reply.m_msg_receive, param => completeAction?.Invoke(param.IsSuccess));
    }

    private static IEnumerator ProcessRestore(Action<StoreRestoreResult>? resultAction, Action<RestoreProductParam>? restoreAction)
    {
        var keys = new List<string>();
        // Only non-consumables can be restored. Their keys go out in one lookup, joined like
        // "a|b".
        foreach (var product in G.GameSettings.InAppProducts ?? [])
            if (product.Type == ProductBuyType.NonConsumable) keys.Add(product.Key);
        Net_ST.QueueObj? reply = null;
        yield return G.Net.ProcessCall(sender => Net_ST.I.Call_PayLog_Find(sender, string.Join("|", keys)), r => reply = r);
        if (reply == null || reply.m_netType != MSG_TYPE.PAY_LOG_FIND)
        {
            resultAction?.Invoke(new StoreRestoreResult { IsSuccess = false });
            yield break;
        }
        yield return ProcessParseRestoreResult(reply.m_msg_receive, restoreAction);
        // Success means the lookup was answered; references that MOLPay refused or left unanswered
        // do not change it.
        resultAction?.Invoke(new StoreRestoreResult { IsSuccess = true });
    }

    /// <summary>
    /// Confirms the "key:reference" tokens of a lookup reply with MOLPay, one at a time: per product
    /// the first confirmed reference is reported; a rejected one lets a later token of the product try.
    /// </summary>
    internal static IEnumerator ProcessParseRestoreResult(MSG_paser? reply, Action<RestoreProductParam>? restoreAction)
    {
        if (reply == null) yield break;
        var keys = new HashSet<string>(StringComparer.Ordinal);
        // An empty token marks the end of the reply.
        for (string token = reply.NextToken(); token.Length > 0; token = reply.NextToken())
        {
            string[] parts = token.Split(':');
            // A token without a colon is skipped, and anything after a second colon is ignored.
            if (parts.Length < 2) continue;
            string key = parts[0];
            string referenceId = parts[1];
            // For "hat:r1", "hat:r2", "hat:r3" with r1 refused and r2 confirmed, the key is
            // removed after r1, kept after r2, and r3 is never queried.
            if (!keys.Add(key)) continue;
            bool confirmed = false;
            // Each query must finish before the next starts, because the handler's side keeps a
            // single waiting slot for queries and a second call would replace the first.
            yield return ProcessRestoreItem(key, referenceId, param =>
            {
                confirmed = param.IsSuccess;
                if (confirmed) restoreAction?.Invoke(param);
            });
            if (!confirmed) keys.Remove(key);
        }
    }

    private static IEnumerator ProcessRestoreItem(string key, string referenceId, Action<RestoreProductParam> outcome)
    {
        MolPay.PayResultData? answer = null;
        yield return MolPayAndroid.Instance.PaymentQuery(new MolPay.PaymentQueryData { ReferenceId = referenceId }, result => answer = result);
        // No answer in time: no outcome.
        if (answer == null) yield break;
        // Refusals are passed on as well; the caller filters them.
        outcome(new RestoreProductParam { InAppProductKey = key, IsSuccess = answer.IsSuccess, Message = answer.ResultInfo ?? "" });
    }
}
