using System.Collections;
using CatHop.Protocol;
using Engine;

namespace CatHop;

/// <summary>
/// The store front on "_PaymentManager" (<see cref="G.Store"/>): forwards every purchase operation
/// to the edition's store, chosen once when the component is created, and hosts the stores' tasks so
/// they outlive scene changes. Nothing here grants anything: callers credit on a successful result.
/// </summary>
public sealed class StoreManager : Component, Net_Receiver, IStoreManager
{
    private IStoreManager _storeManager = null!;

    protected override void Awake()
    {
        _storeManager = G.BuildSettings.PublisherType == PublisherType.UmbrickMolpay
            ? new MolPayStoreManager()
            : new BillingStoreManager();
    }

    /// <summary>Replies are read through reply records, never here.</summary>
    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
    }

    public bool IsInitialized() => _storeManager.IsInitialized();
    public bool IsLoaded() => _storeManager.IsLoaded();
    public bool IsPurchaseEnabled() => _storeManager.IsPurchaseEnabled();
    public void Init() => _storeManager.Init();
    public void BuyItem(string productKey, Action<PaymentResult>? resultAction) => _storeManager.BuyItem(productKey, resultAction);
    public void Restore(Action<StoreRestoreResult>? resultAction, Action<RestoreProductParam>? restoreAction) =>
        _storeManager.Restore(resultAction, restoreAction);
    public string GetLocalizedPrice(string productKey) => _storeManager.GetLocalizedPrice(productKey);

    public IEnumerator ProcessCheckPurchased(string productKey, Action<bool>? completeAction)
    {
        var task = StartTask(_storeManager.ProcessCheckPurchased(productKey, completeAction));
        while (task.IsRunning) yield return null;
    }

    /// <summary>
    /// The shop's purchase: the loading popup covers the screen under <paramref name="parent"/> until
    /// the store answers, also when nobody wants the answer.
    /// </summary>
    public void BuyItem(string productKey, Transform parent, Action<PaymentResult>? resultAction)
    {
        var loading = STM.PopupLoading(parent);
        _storeManager.BuyItem(productKey, result =>
        {
            try
            {
                resultAction?.Invoke(result);
            }
            finally
            {
                if (loading.Alive()) EngineObject.Destroy(loading!);
            }
        });
    }

    /// <summary>Frame-stepped form of <see cref="BuyItem(string, Transform, Action{PaymentResult})"/>; ends when the store answers.</summary>
    public IEnumerator ProcessBuyItem(string productKey, Transform parent, Action<PaymentResult>? resultAction)
    {
        PaymentResult? answer = null;
        BuyItem(productKey, parent, result => answer = result);
        while (answer == null) yield return null;
        resultAction?.Invoke(answer);
    }

    /// <summary>The MOLPay store in its edition (for the PIN top-up), otherwise null.</summary>
    public MolPayStoreManager? GetMolPayStore() =>
        G.BuildSettings.PublisherType == PublisherType.UmbrickMolpay ? _storeManager as MolPayStoreManager : null;

    /// <summary>The platform store in the editions that have it, otherwise null.</summary>
    internal BillingStoreManager? BillingStore => _storeManager as BillingStoreManager;
}
