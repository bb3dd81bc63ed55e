using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The game's shop: the store's star packs, the MOLPay PIN top-up, a rewarded video for stars, the
/// offerwall, the restore of earlier purchases and the server's items priced in its currencies. Stars
/// bought in the store are granted only on a successful result; server items are paid on the server,
/// whose money reply refreshes the counter.
/// </summary>
public sealed class ScriptPopupShopLite : FrameworkPopup, Net_Receiver, IServerItemShop
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupShopLite";
    public const string RowInAppTemplate = "Prefabs/Ui_Popup/ShopLiteRowInApp";
    public const string RowItemTemplate = "Prefabs/Ui_Popup/ShopLiteRowItem";
    public const string RowEventTemplate = "Prefabs/Ui_Popup/ShopLiteRowEvent";

    public const string VideoAdPlace = "동영상 광고 - 상점";
    public const int VideoAdStars = 15;
    public const string RemoveAdsProduct = "InAppProductNonConsumableTest";
    public const float MolPayCurrencyRate = 100f;
    public const float ShowLoadingSeconds = 2f;

    /// <summary>The picture of a star pack's row.</summary>
    public const string InAppAtlas = UiKit.Atlas;
    public const string InAppSprite = "icon_star";
    /// <summary>A product bought once (removing the ads) is no pack of stars: its own icon.</summary>
    public const string NonConsumableSprite = "icon_shield";

    public UIScrollView? m_shop_0_item_panel;
    /// <summary>Shown under the star packs while the list holds no items yet.</summary>
    public UILabel? m_ItemsHint;
    public const string ItemsHintText = "아이템 버튼을 누르면 아이템도 살 수 있어요";
    public UITable? m_shop_0_item_table;
    public string m_RowBase_InAppProducts = RowInAppTemplate;
    public string m_RowBase_item = RowItemTemplate;
    public string m_RowBase_event = RowEventTemplate;
    public string m_ShopDetail_Pakage = ScriptPopupShopDetail.TemplatePath;
    public UILabel? m_Label_Gem;
    /// <summary>Where a bought item's icon flies, in world space: the linked counter, else the popup's own.</summary>
    public Vector3 m_Fly_item_target;
    public Entity? m_Buy_Target;
    public readonly List<Entity> m_InAppProducts = new();
    public readonly Dictionary<Entity, JsonObject> m_dic_Items = new();
    public readonly Dictionary<Entity, JsonObject> m_dic_Package = new();
    public bool m_tableRepaint;
    public OrderedDictionary<string, JsonObject>? DIC_JSON_PAKAGE_DB;

    /// <summary>The PIN top-up's button; the template shows it in the MOLPay edition only.</summary>
    public UIButton? m_BtnMolPay;

    private bool _linked;
    private int _shownGem = int.MinValue;
    private int _buyUid;

    protected override string CloseRequestLog => "상점라이트 닫기 요청";

    /// <summary>The end point of the flying icon, as set by <see cref="Link_Label"/> or the popup's counter.</summary>
    public Vector3 LinkedLabelPosition => m_Fly_item_target;

    /// <summary>Remembers the target's world position as the end point of a bought item's flight.</summary>
    public void Link_Label(Transform target)
    {
        m_Fly_item_target = target.Position;
        _linked = true;
    }

    protected override void OnBackKey() => Close();

    protected override void Start()
    {
        base.Start();
        FeaturePopupFrame.LiftInnerPanels(this);
        DIC_JSON_PAKAGE_DB = new OrderedDictionary<string, JsonObject>(StringComparer.Ordinal);
        if (!_linked && m_Label_Gem != null) m_Fly_item_target = m_Label_Gem.Transform.Position;
        SetLayout_inAppProducts();
    }

    protected override void Update()
    {
        if (m_tableRepaint)
        {
            m_tableRepaint = false;
            m_shop_0_item_table?.Reposition();
            m_shop_0_item_panel?.ResetPosition();
        }
        base.Update();
        int gem = Net_ST.I.INVEN_GEM;
        if (gem != _shownGem && m_Label_Gem != null)
        {
            _shownGem = gem;
            m_Label_Gem.text = gem.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroy() => G.EventSystem.UnregisterListenerAll(this);

    private bool Touchable => m_UI_SATATE == UI_STATE.READY_TOUCH;


    /// <summary>Where an outcome's message opens: the shop, or the scene's popup root once the shop has gone.</summary>
    private Transform? MessageParent() => ShopRows.Live(this) ? Transform : Game.ActiveSceneObject?.PopupRoot;

    private Net_Receiver? Receiver => ShopRows.Live(this) ? this : null;

    private void Message(string title, string text, Action? ok = null)
    {
        if (MessageParent() is { } parent) STM.PopupOk(Receiver as Component, parent, title, text, ok);
    }

    // ---- In-app products ----

    public void SetLayout_inAppProducts()
    {
        m_tableRepaint = true;
        foreach (var row in m_InAppProducts)
        {
            if (!row.Alive()) continue;
            row.SetActive(false);
            Destroy(row);
        }
        m_InAppProducts.Clear();
        if (m_shop_0_item_table == null) return;
        foreach (var product in G.GameSettings.InAppProducts ?? [])
        {
            string key = product.Key;
            // The store's test product is for testers: a player's shop never lists it.
            if (BuildSettings.Build == BuildType.Public && key.EndsWith("Test", StringComparison.Ordinal)) continue;
            var row = ShopRows.NewRow(m_RowBase_InAppProducts, m_shop_0_item_table.Transform, "Item_" + key);
            ShopRows.Bind(row, _ => ShopDetail_Cash_Buy_Star(key));
            ShopCatalog.SetText(row, "Label_<#151>아이템이름", product.Name);
            var icon = ShopCatalog.Child<UISprite>(row, ShopRowNames.Icon);
            icon.atlas = Resources.Load<Atlas>(InAppAtlas) ?? icon.atlas;
            icon.spriteName = product.Type == ProductBuyType.Consumable ? InAppSprite : NonConsumableSprite;
            ShopCatalog.SetText(row, "Label_<#151>금액", PriceText(product));
            m_InAppProducts.Add(row);
            row.SetActive(true);
        }
    }

    /// <summary>The store's own price in the editions and on the platform whose store sets it, else the won price.</summary>
    public static string PriceText(InAppProductTemplate product)
    {
        var edition = G.BuildSettings.PublisherType;
        if (edition is PublisherType.Umbrick or PublisherType.UmbrickMolpay || Application.Platform == RuntimePlatform.IPhonePlayer)
            return G.Store.GetLocalizedPrice(product.Key);
        // Shown only, so grouped as the player's culture groups; nothing sent or stored reads it.
        return string.Format(CultureInfo.CurrentCulture, "￦ {0:N0}", product.PriceKrw);
    }

    public static int GetStarCount(string? key) => key switch
    {
        "InAppStar100" => 100,
        "InAppStar550" => 550,
        "InAppStar1200" => 1200,
        _ => 0,
    };

    /// <summary>Buys one store product; its stars are granted only when the store reports success.</summary>
    public void ShopDetail_Cash_Buy_Star(string key)
    {
        if (!Touchable) return;
        G.Store.BuyItem(key, Transform, result =>
        {
            if (result.IsSuccess)
            {
                Game.User.AddStar(GetStarCount(key));
                Game.Sound.Play("GetCoin", false);
            }
            Message("별 구매", result.IsSuccess ? "성공" : "실패");
        });
    }

    public void ShopDetail_Cash_Buy_Star_110() => ShopDetail_Cash_Buy_Star("InAppStar100");
    public void ShopDetail_Cash_Buy_Star_550() => ShopDetail_Cash_Buy_Star("InAppStar550");
    public void ShopDetail_Cash_Buy_Star_1200() => ShopDetail_Cash_Buy_Star("InAppStar1200");

    /// <summary>The remove-ads product; the store's loading cover shows meanwhile and the shop keeps no outcome.</summary>
    public void ShopDetail_Cash_Remove_AD()
    {
        if (Touchable) G.Store.BuyItem(RemoveAdsProduct, Transform, null);
    }

    /// <summary>The MOLPay PIN top-up, in the MOLPay edition only: the amount paid for is granted as stars.</summary>
    public void Shop_Mol_PinPay()
    {
        if (!Touchable || G.BuildSettings.PublisherType != PublisherType.UmbrickMolpay) return;
        G.Store.GetMolPayStore()?.BuyMolPinPay(MolPayCurrencyRate, "Star", result =>
        {
            if (result.IsSuccess)
            {
                Game.User.AddStar(result.VirtualCurrencyAmount);
                Game.Sound.Play("GetCoin", false);
            }
            Message("별 구매", result.IsSuccess ? ShopCatalog.Number(result.VirtualCurrencyAmount) : "실패");
        });
    }

    /// <summary>
    /// A rewarded video for 15 stars, added on the server. The video runs on the ads front, so a video
    /// watched to its end is rewarded even when the shop was closed meanwhile.
    /// </summary>
    public void Show_VideoAd()
    {
        if (!Touchable) return;
        var loading = STM.PopupLoading(Transform);
        Log.Info("OnRewardVideoAdButtonClicked");
        var ad = G.Ads.RewardAd;
        if (ad == null)
        {
            if (loading.Alive()) Destroy(loading);
            return;
        }
        G.Ads.StartTask(ad.ProcessShow(result => OnVideoAdResult(result, loading), VideoAdPlace));
    }

    private void OnVideoAdResult(RewardAdResult result, Entity? loading)
    {
        try
        {
            Message("광고 보상", result.GetAdResultMessage(VideoAdStars));
            if (!result.IsSuccess) return;
            Game.Sound.Play("GetCoin", false);
            Net_ST.I.Call_PrivateValAdd(Receiver, "gem", VideoAdStars);
            Net_ST.I.Call_InvenMoney(Receiver);
            Game.EventSystem.Trigger(new OnStarChanged { Star = VideoAdStars });
        }
        finally
        {
            if (loading.Alive()) Destroy(loading);
        }
    }

    public void Show_Tapjoy()
    {
        if (!Touchable) return;
        Log.Info("탭조이 오퍼월 호출");
        StartTask(G.TapjoyManager.ProcessShowPlacement(Transform));
    }

    public void Show_Restore() => Cash_RESTORE();

    /// <summary>The loading cover under <paramref name="parent"/> for a moment of real time; gone also when the task is stopped.</summary>
    public IEnumerator ProcessShowLoading(Transform parent)
    {
        var loading = STM.PopupLoading(parent);
        try
        {
            yield return Wait.UnscaledSeconds(ShowLoadingSeconds);
        }
        finally
        {
            if (loading.Alive()) Destroy(loading);
        }
    }

    /// <summary>Restores earlier purchases: one message per product the store reports and one at the end; nothing is granted.</summary>
    public void Cash_RESTORE()
    {
        if (!Touchable) return;
        G.Store.Restore(
            end => Message("결제 복구", end.IsSuccess ? "성공" : "실패"),
            product => Message(product.InAppProductKey + " 결제 복구", product.IsSuccess ? "성공" : "실패"));
    }

    // ---- Server items ----

    public void LoadInven()
    {
        if (!Touchable) return;
        Net_ST.I.Call_InvenDB(this);
        Net_ST.I.Call_InvenNow(this);
    }

    public void SetLayout()
    {
        m_tableRepaint = true;
        ShopRows.Clear(m_dic_Items);
        m_ItemsHint?.Entity.SetActive(false);
        var prices = Net_ST.I.DIC_JSON_PRICE_DB;
        if (prices == null || m_shop_0_item_table == null) return;
        var table = m_shop_0_item_table.Transform;
        Func<int, (string, Transform)> place = _ => (m_RowBase_item, table);
        try
        {
            foreach (var (uid, entry) in prices)
            {
                var row = ShopRows.ItemRow(uid, entry, onlyOnSale: true, place, ShopRowNames.ShopLite, ShopDetail);
                if (row == null) continue;
                m_dic_Items[row] = entry;
                row.SetActive(true);
            }
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException)
        {
            Log.Error("SetLayout 에러:" + ex.Message);
        }
    }

    /// <summary>Asks to confirm buying one unit of the row's item.</summary>
    public void ShopDetail(Entity row)
    {
        if (!Touchable) return;
        m_Buy_Target = row;
        STM.PopupYesNo(this, Transform, "상품 구매", ShopRows.ItemName(row) + " 상품을\n구매 하시겠습니까?", () => CallBack("ok_아이템구입"), null);
    }

    public void CallBack(string result)
    {
        if (result == "ok_아이템구입" && m_Buy_Target != null && m_dic_Items.TryGetValue(m_Buy_Target, out var entry))
        {
            _buyUid = ShopCatalog.Int(entry, "uid");
            Net_ST.I.Call_InvenBuy(this, ShopCatalog.Number(_buyUid) + ":1");
            return;
        }
        Log.Info("CallBack: " + result);
    }

    // ---- Packages (this shop's template offers no package tab) ----

    public void ToggleChange(UIToggle toggle)
    {
        if (toggle.Entity.Name != "Tab 2" || DIC_JSON_PAKAGE_DB != null || !toggle.value) return;
        DIC_JSON_PAKAGE_DB = new OrderedDictionary<string, JsonObject>(StringComparer.Ordinal);
        Net_ST.I.Call_PakageDB(this);
    }

    public void SetLayout_pakage()
    {
        m_tableRepaint = true;
        ShopRows.FillPackages(m_dic_Package, DIC_JSON_PAKAGE_DB, m_RowBase_event, m_shop_0_item_table?.Transform, ShopRowNames.ShopLite, this,
            () => m_tableRepaint = true, ShopDetail_Pakage);
    }

    public void ShopDetail_Pakage(Entity row)
    {
        if (Touchable && m_dic_Package.TryGetValue(row, out var entry)) ShopRows.OpenPackageDetail(this, m_ShopDetail_Pakage, entry);
    }

    // ---- Replies ----

    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
        // Read only by the kinds that carry a word: the standard popups read error replies from the start.
        string word = type is MSG_TYPE.PAKAGE_DB or MSG_TYPE.INVEN_DB or MSG_TYPE.INVEN_NOW or MSG_TYPE.INVEN_BUY ? reader?.NextToken() ?? "" : "";
        switch (type)
        {
            case MSG_TYPE.PAKAGE_DB:
                if (!ShopRows.TryReadPackages(word, reader, out var packages))
                    STM.PopupOk(this, Transform, "패키지상품 정보 오류", "패키지 정보 수신을 \r\n 실패했습니다.", () => CallBack("ok_패키지실패"));
                else
                {
                    DIC_JSON_PAKAGE_DB = packages;
                    SetLayout_pakage();
                }
                ShopRows.Ready(this);
                break;
            case MSG_TYPE.PAKAGE_BUY:
                ShopRows.Ready(this);
                break;
            case MSG_TYPE.INVEN_DB or MSG_TYPE.INVEN_NOW:
                if (word != "ok") ShopRows.InventoryFailed(this, CallBack);
                else if (type == MSG_TYPE.INVEN_NOW) SetLayout();
                ShopRows.Ready(this);
                break;
            case MSG_TYPE.INVEN_BUY:
                if (word == "ok")
                {
                    if (m_Buy_Target.Alive())
                        STM.FlyItem(this, m_Buy_Target!.Transform.Position, m_Fly_item_target, ShopCatalog.Number(_buyUid), null);
                    SetLayout();
                }
                else ShopRows.PurchaseFailed(this, word, CallBack);
                ShopRows.Ready(this);
                break;
            default:
                STM.Default_Event(this, Transform, type, reader);
                break;
        }
    }
}
