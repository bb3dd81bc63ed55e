using System.Collections;

namespace CatHop;

/// <summary>What every store of an edition offers the store front.</summary>
public interface IStoreManager
{
    bool IsInitialized();
    bool IsLoaded();
    bool IsPurchaseEnabled();

    /// <summary>Registers with the payment service and loads the products; may be called again to retry.</summary>
    void Init();

    /// <summary>Starts a purchase; <paramref name="resultAction"/> gets exactly one result when it ends.</summary>
    void BuyItem(string productKey, Action<PaymentResult>? resultAction);

    /// <summary>Starts a restore run: one <paramref name="restoreAction"/> per product outcome, then one <paramref name="resultAction"/>.</summary>
    void Restore(Action<StoreRestoreResult>? resultAction, Action<RestoreProductParam>? restoreAction);

    /// <summary>Frame-stepped: whether the player owns the product.</summary>
    IEnumerator ProcessCheckPurchased(string productKey, Action<bool>? completeAction);

    string GetLocalizedPrice(string productKey);
}
