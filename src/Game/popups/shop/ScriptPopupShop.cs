/*
 * Fills the shop from server replies and sends purchases back, with this popup as the receiver of
 * each call it makes. Update notices when the popup becomes touchable and calls LoadInven; the
 * INVEN_NOW reply then reaches Event, which has SetLayout build the item rows from the price table
 * held by Net_ST. A click on a row goes through ShopDetail, a yes/no question and CallBack to the
 * server, and the INVEN_BUY reply rebuilds the rows. The two dictionaries tie each row entity to
 * its JSON entry, so a row missing from them can't be bought or opened.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The server item shop: the server's items in two tabs (ordinary items, every other kind) and its
/// packages in a third, fetched the first time that tab is chosen. Items are bought one unit at a
/// time and packages through their detail; the server checks and takes the money.
/// </summary>
public sealed class ScriptPopupShop : FrameworkPopup, Net_Receiver, IServerItemShop
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupShop";
    public const string RowItemTemplate = "Prefabs/Ui_Popup/ShopRowItem";
    public const string RowPackageTemplate = "Prefabs/Ui_Popup/ShopRowPackage";
    /// <summary>
    /// Compared with the toggle's entity name in ToggleChange, so the tab in the template must
    /// carry exactly this name or the packages are not requested.
    /// </summary>
    public const string PackageTab = "Tab 2";

    public UIScrollView? m_shop_0_item_panel;
    public UITable? m_shop_0_item_table;
    public string m_shop_0_row_item = RowItemTemplate;
    public UIScrollView? m_shop_1_item_panel;
    public UITable? m_shop_1_item_table;
    public string m_shop_1_row_item = RowItemTemplate;
    public UIScrollView? m_shop_2_item_panel;
    public UITable? m_shop_2_item_table;
    public string m_shop_2_row_item = RowPackageTemplate;
    public string m_ShopDetail_Pakage = ScriptPopupShopDetail.TemplatePath;
    public Transform? m_Target_gameobject;
    /// <summary>
    /// The row last asked about: set by ShopDetail, looked up by CallBack, and used as the start of
    /// the icon's flight when the reply arrives.
    /// </summary>
    public Entity? m_Buy_Target;
    public readonly Dictionary<Entity, JsonObject> m_dic_Items = new();
    public readonly Dictionary<Entity, JsonObject> m_dic_Package = new();
    /// <summary>
    /// Set wherever rows change and consumed by the next Update, so several changes in one frame
    /// cost a single layout pass.
    /// </summary>
    public bool m_tableRepaint;
    /// <summary>
    /// Null means the packages were not requested yet; an empty dictionary marks a request already
    /// sent.
    /// </summary>
    public OrderedDictionary<string, JsonObject>? DIC_JSON_PAKAGE_DB;

    /// <summary>
    /// The uid sent with the last purchase, kept because the flight started by the reply needs it.
    /// </summary>
    private int _buyUid;

    protected override string CloseRequestLog => "상점 닫기 요청";

    protected override void OnBackKey() => Close();

    protected override void Start()
    {
        base.Start();
        FeaturePopupFrame.LiftInnerPanels(this);
    }

    protected override void Update()
    {
        if (m_tableRepaint)
        {
            m_tableRepaint = false;
            Relayout(m_shop_0_item_table, m_shop_0_item_panel);
            Relayout(m_shop_1_item_table, m_shop_1_item_panel);
            Relayout(m_shop_2_item_table, m_shop_2_item_panel);
        }
        // Read before base.Update, which can move the state on: comparing before and after catches
        // the one frame of the change, so the inventory is not requested again on later frames.
        bool wasCreated = m_UI_SATATE == UI_STATE.CREATED;
        base.Update();
        if (wasCreated && m_UI_SATATE == UI_STATE.READY_TOUCH) LoadInven();
    }

    private static void Relayout(UITable? table, UIScrollView? panel)
    {
        table?.Reposition();
        panel?.ResetPosition();
    }

    private bool Touchable => m_UI_SATATE == UI_STATE.READY_TOUCH;


    /// <summary>
    /// Sends two requests. An "ok" to INVEN_DB draws nothing; the rows wait for the INVEN_NOW
    /// reply.
    /// </summary>
    public void LoadInven()
    {
        Net_ST.I.Call_InvenDB(this);
        Net_ST.I.Call_InvenNow(this);
    }

    /// <summary>Every priced item the "item" table knows: ordinary items in the first tab, the others in the second.</summary>
    public void SetLayout()
    {
        m_tableRepaint = true;
        // Old rows go before the null checks, so a missing price table leaves an empty list rather
        // than outdated rows.
        ShopRows.Clear(m_dic_Items);
        var prices = Net_ST.I.DIC_JSON_PRICE_DB;
        if (prices == null || m_shop_0_item_table == null || m_shop_1_item_table == null) return;
        // The try encloses the whole loop: an entry that throws ends the listing, and the rows
        // added before it stay.
        try
        {
            foreach (var (uid, entry) in prices)
            {
                var row = ShopRows.ItemRow(uid, entry, onlyOnSale: false, Place, ShopRowNames.Shop, ShopDetail);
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

    /// <summary>
    /// Column 1 of the item table picks the tab: "normal" goes to the first, any other text to the
    /// second. The null-forgiving table accesses rely on SetLayout having checked both tables.
    /// </summary>
    private (string, Transform) Place(int itemRow) =>
        ShopCatalog.Column(itemRow, 1) == "normal"
            ? (m_shop_0_row_item, m_shop_0_item_table!.Transform)
            : (m_shop_1_row_item, m_shop_1_item_table!.Transform);

    /// <summary>The package list is asked for the first time its tab is switched on, once per popup.</summary>
    public void ToggleChange(UIToggle toggle)
    {
        if (toggle.Entity.Name != PackageTab || DIC_JSON_PAKAGE_DB != null || !toggle.value) return;
        // Assigned before the call, so switching the tab off and on while the reply is pending
        // sends no second request.
        DIC_JSON_PAKAGE_DB = new OrderedDictionary<string, JsonObject>(StringComparer.Ordinal);
        Net_ST.I.Call_PakageDB(this);
    }

    public void SetLayout_pakage()
    {
        m_tableRepaint = true;
        ShopRows.FillPackages(m_dic_Package, DIC_JSON_PAKAGE_DB, m_shop_2_row_item, m_shop_2_item_table?.Transform, ShopRowNames.Shop, this,
            () => m_tableRepaint = true, ShopDetail_Pakage);
    }

    public void Link_fly_target(Transform target) => m_Target_gameobject = target;

    public void ShopDetail(Entity row)
    {
        if (!Touchable) return;
        m_Buy_Target = row;
        STM.PopupYesNo(this, Transform, "상품 구매", ShopRows.ItemName(row) + " 상품을\n구매 하시겠습니까?", () => CallBack("ok_아이템구입"), null);
    }

    /// <summary>
    /// Looks the row up again because the list may have been rebuilt while the question was open; a
    /// row no longer listed is only logged and nothing is bought.
    /// </summary>
    public void CallBack(string result)
    {
        if (result == "ok_아이템구입" && m_Buy_Target != null && m_dic_Items.TryGetValue(m_Buy_Target, out var entry))
        {
            _buyUid = ShopCatalog.Int(entry, "uid");
            // The format is uid, colon, quantity: uid 7 goes out as "7:1".
            Net_ST.I.Call_InvenBuy(this, ShopCatalog.Number(_buyUid) + ":1");
            return;
        }
        Log.Info("CallBack: " + result);
    }

    /// <summary>
    /// Asks no question here; the detail popup does that before it buys.
    /// </summary>
    public void ShopDetail_Pakage(Entity row)
    {
        if (Touchable && m_dic_Package.TryGetValue(row, out var entry)) ShopRows.OpenPackageDetail(this, m_ShopDetail_Pakage, entry);
    }

    /// <summary>Runs the picture load of a row as this popup's task.</summary>
    public void TextureLoad(UITexture texture, string url) => StartTask(ImageLoad(texture, url));

    public System.Collections.IEnumerator ImageLoad(UITexture texture, string url) =>
        ShopImages.ImageLoad(texture, url, () => m_tableRepaint = true);

    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
        // Taking a token advances the reader, so only the kinds handled here with a status word do
        // it, and Default_Event gets its reader unread. A null reader gives "", which counts as a
        // failure below.
        string word = type is MSG_TYPE.PAKAGE_DB or MSG_TYPE.INVEN_DB or MSG_TYPE.INVEN_NOW or MSG_TYPE.INVEN_BUY ? reader?.NextToken() ?? "" : "";
        switch (type)
        {
            case MSG_TYPE.PAKAGE_DB:
                if (ShopRows.TryReadPackages(word, reader, out var packages))
                {
                    DIC_JSON_PAKAGE_DB = packages;
                    SetLayout_pakage();
                    ShopRows.Ready(this);
                }
                else STM.PopupOk(this, Transform, "패키지상품 정보 오류", "패키지 정보 수신을 \r\n 실패했습니다.", () => CallBack("ok_패키지실패"));
                break;
            case MSG_TYPE.PAKAGE_BUY:
                break;
            case MSG_TYPE.INVEN_DB or MSG_TYPE.INVEN_NOW:
                if (word != "ok") ShopRows.InventoryFailed(this, CallBack);
                else if (type == MSG_TYPE.INVEN_NOW)
                {
                    SetLayout();
                    ShopRows.Ready(this);
                }
                break;
            case MSG_TYPE.INVEN_BUY:
                if (word == "ok")
                {
                    // The flight must start before SetLayout, which clears the row whose position
                    // it reads. The row may also have gone while the reply was pending, hence the
                    // check.
                    if (m_Target_gameobject != null && m_Target_gameobject.Entity.Alive() && m_Buy_Target.Alive())
                        STM.FlyItem(this, m_Buy_Target!.Transform.Position, m_Target_gameobject!.Position, ShopCatalog.Number(_buyUid), null);
                    SetLayout();
                }
                else ShopRows.PurchaseFailed(this, word, CallBack);
                ShopRows.Ready(this);
                break;
            default:
                STM.Default_Event(this, Transform, type, reader);
                ShopRows.Ready(this);
                break;
        }
    }
}
