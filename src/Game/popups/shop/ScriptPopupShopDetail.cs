/*
 * Shows one package and buys it on confirmation. The opening shop hands its entity, the package
 * entry and the price table to InvenDetail_Init, which fills the labels and adds a row for each
 * content item it can price. Click_Buy asks, CallBack sends the package's pid, and Event reads the
 * reply, updates the inventory and has the opener rebuild its list. Closing after a purchase waits
 * until the player confirms the success message, while a failure leaves the detail open.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The package detail: the package's name, description, discount, prices and contents, its
/// information page, and its purchase, which the server checks and pays from the player's money.
/// </summary>
public sealed class ScriptPopupShopDetail : FrameworkPopup, Net_Receiver
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupShopDetail";
    public const string RowItemTemplate = "Prefabs/Ui_Popup/ShopDetailRowItem";

    /// <summary>
    /// The entity of the shop that opened this detail. It can be gone by the time the purchase
    /// reply arrives, so Event checks it before use.
    /// </summary>
    public Entity? m_popup_inven;
    public UILabel? m_label_name;
    public UILabel? m_label_desc;
    public UILabel? m_label_per;
    /// <summary>The list price before the discount; the template strikes it through.</summary>
    public UILabel? m_label_price_del;
    public UILabel? m_label_price;
    /// <summary>The package price's currency icon.</summary>
    public UISprite? m_sprite_price;
    public UIScrollView? m_item_panel;
    public UITable? m_item_table;
    public string m_row_item = RowItemTemplate;
    /// <summary>
    /// Null until InvenDetail_Init has run; the click handlers do nothing while it is.
    /// </summary>
    public JsonObject? JSON_PAKAGE_DB;
    public Dictionary<int, JsonObject>? DIC_JSON_PRICE_DB;
    /// <summary>Content item id text to its count text, for the items shown.</summary>
    public readonly OrderedDictionary<string, string> m_dicAttach = new(StringComparer.Ordinal);
    public readonly Dictionary<Entity, JsonObject> m_dic_Items = new();

    protected override string CloseRequestLog => "상점상세 닫기 요청";

    protected override void OnBackKey() => Close();

    protected override void Start()
    {
        base.Start();
        FeaturePopupFrame.LiftInnerPanels(this);
    }

    private bool Touchable => m_UI_SATATE == UI_STATE.READY_TOUCH;

    /// <summary>Fills the detail; a package entry it cannot read destroys it (logged).</summary>
    public void InvenDetail_Init(Entity opener, JsonObject package, Dictionary<int, JsonObject> prices)
    {
        m_popup_inven = opener;
        JSON_PAKAGE_DB = package;
        DIC_JSON_PRICE_DB = prices;
        try
        {
            if (m_label_name != null) m_label_name.text = ShopCatalog.Text(package, "name");
            if (m_label_desc != null) m_label_desc.text = ShopCatalog.Text(package, "desc");
            int discount = ShopCatalog.Int(package, "cost_per");
            if (m_label_per != null) m_label_per.text = ShopRows.Percent(discount);
            ShowPrices(package, discount);
            // Errors in a single content item are caught inside and cost only that item, whereas
            // an unreadable field of the package itself reaches the catch below and destroys the
            // popup.
            AttachContents(ShopCatalog.Text(package, "data"), prices);
            m_item_table?.Reposition();
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException)
        {
            Log.Error("InvenDetail_Init 에러:" + ex.Message);
            Destroy(Entity);
        }
    }

    /// <summary>The package's price in its currency, and the price before the discount above it.</summary>
    private void ShowPrices(JsonObject package, int discount)
    {
        // Without a usable price the label shows "-", the struck-through label is emptied and the
        // currency icon is left as it was.
        if (!ShopCatalog.TryChoosePrice(package, out int price, out int kind))
        {
            if (m_label_price != null) m_label_price.text = "-";
            if (m_label_price_del != null) m_label_price_del.text = "";
            return;
        }
        ShopCatalog.SetCurrencyIcon(m_sprite_price, kind);
        if (m_label_price != null) m_label_price.text = ShopCatalog.Number(price);
        // A price of 700 at 30 % off gives 700 * 100 / 70 = 1000; a price of 1 at 60 % off gives
        // 2.5, rounded to 3. With a discount of 0 both labels show the same number.
        if (m_label_price_del != null) m_label_price_del.text = ShopCatalog.Number(ListPrice(price, discount));
    }

    /// <summary>The price the discount was taken from, rounded; the price itself for a discount outside 1 to 99 %.</summary>
    public static int ListPrice(int price, int discount) =>
        discount is >= 1 and <= 99 ? (int)Math.Min(int.MaxValue, Math.Round(price * 100.0 / (100 - discount), MidpointRounding.AwayFromZero)) : price;

    private void AttachContents(string data, Dictionary<int, JsonObject> prices)
    {
        foreach (var (id, count) in ShopPackage.Contents(data))
        {
            // The try sits inside the loop, so the exceptions thrown below serve as "log this item
            // and go on to the next".
            try
            {
                int row = STM.Table_FindRow(ShopCatalog.ItemTable, 0, id);
                // An item id absent from the client's item table has no name or icon to show, so
                // it is skipped with a warning.
                if (row < 0)
                {
                    Log.Warning(ShopRows.TableMismatch(id));
                    continue;
                }
                if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int uid))
                    throw new InvalidDataException("the item id \"" + id + "\" is not a number.");
                if (!prices.TryGetValue(uid, out var entry))
                    throw new InvalidDataException("item " + id + " is not in the price table.");
                // An item with no price to choose gets no row, and this is not logged.
                if (!ShopCatalog.TryChoosePrice(entry, out int price, out int kind)) continue;
                // Comes after the checks, so skipped items are not recorded. If an id occurs twice
                // in the data, the first count is kept and the second occurrence adds no row.
                if (!m_dicAttach.TryAdd(id, count)) continue;
                AttachRow(row, entry, price, kind);
            }
            catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException)
            {
                Log.Error("InvenDetail_Init 에러 :" + ex.Message);
            }
        }
    }

    /// <summary>
    /// Fills the row completely before it is recorded and switched on, so a template lacking a
    /// child does not leave a half-filled row in the list.
    /// </summary>
    private void AttachRow(int itemRow, JsonObject entry, int price, int kind)
    {
        if (m_item_table == null) return;
        var row = ShopRows.NewRow(m_row_item, m_item_table.Transform, "Item_" + ShopCatalog.Column(itemRow, 4));
        try
        {
            // Shown for items sold on their own; it buys nothing here.
            ShopCatalog.Child<UIWidget>(row, "Button_낱개구입").Entity.SetActive(ShopCatalog.Flag(entry, "is_buy"));
            ShopCatalog.SetIcon(ShopCatalog.Child<UISprite>(row, ShopRowNames.Icon), itemRow);
            ShopCatalog.SetText(row, ShopRowNames.InfoBack + "/" + ShopRowNames.ItemName, ShopCatalog.Column(itemRow, 4));
            ShopCatalog.SetCurrencyIcon(ShopCatalog.Child<UISprite>(row, ShopRowNames.PriceBack + "/" + ShopRowNames.Icon), kind);
            ShopCatalog.SetText(row, ShopRowNames.PriceBack + "/" + "Label_금액", ShopCatalog.Number(price));
        }
        catch
        {
            // Removes the unfinished row, then rethrows so that AttachContents logs the reason and
            // continues with the next item.
            Destroy(row);
            throw;
        }
        m_dic_Items[row] = entry;
        row.SetActive(true);
    }

    public void Click_Buy()
    {
        if (!Touchable || JSON_PAKAGE_DB == null) return;
        // Read leniently, unlike in InvenDetail_Init: a missing or non-text name becomes "" and
        // the question still opens.
        string name = JSON_PAKAGE_DB["name"] is JsonValue v && v.TryGetValue(out string? n) ? n : "";
        STM.PopupYesNo(this, Transform, "패키지 상품 구매", name + " 상품을\n구매 하시겠습니까?", () => CallBack("ok_패키지구매"), null);
    }

    public void Click_Link()
    {
        // Opens the page only for a non-empty text value; a package without one makes the click do
        // nothing.
        if (!Touchable || JSON_PAKAGE_DB?["info_url"] is not JsonValue v || !v.TryGetValue(out string? url) || string.IsNullOrEmpty(url)) return;
        Application.OpenUrl(url);
    }

    /// <summary>
    /// Receives the results of this popup's own messages. A pid that is missing or not text sends
    /// nothing and ends in the log, as does the confirmed failure message.
    /// </summary>
    public void CallBack(string result)
    {
        if (result == "ok_패키지구매" && JSON_PAKAGE_DB?["pid"] is JsonValue v && v.TryGetValue(out string? pid))
            Net_ST.I.Call_PakageBuy(this, pid);
        else if (result == "ok_구매성공")
            Close();
        else
            Log.Info("CallBack: " + result);
    }

    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
        // Other replies, and a purchase reply without a reader, go to the standard handling with
        // no token taken.
        if (type != MSG_TYPE.PAKAGE_BUY || reader == null)
        {
            STM.Default_Event(this, Transform, type, reader);
            ShopRows.Ready(this);
            return;
        }
        // The token order matters: first "buy", then "ok" or "fail", and after "ok" the inventory
        // data. A different first word is logged and reading continues.
        string first = reader.NextToken();
        if (first != "buy") Log.Error("패키지 구매 응답 오류: " + first);
        ShopRows.Ready(this);
        switch (reader.NextToken())
        {
            case "ok":
                STM.PopupOk(this, Transform, "아이템 구매 완료", "패키지 상품을 구매하였습니다.", () => CallBack("ok_구매성공"));
                // Takes the reader just past "ok", so no other token may be read before this call.
                Net_ST.I.Inven_DataUpdate(reader);
                if (m_popup_inven.Alive()) Opener()?.SetLayout();
                break;
            case "fail":
                STM.PopupOk(this, Transform, "패키지 구매 실패", "패키지 상품 구매를 \r\n 실패했습니다.", () => CallBack("ok_구매실패"));
                break;
        }
    }

    /// <summary>
    /// Tries the full shop first, then the lite one; null if the entity has neither, in which case
    /// Event skips the rebuild. The cast to the interface gives both sides of ?? a common type.
    /// Call it only after checking that the opener is alive.
    /// </summary>
    private IServerItemShop? Opener() =>
        (IServerItemShop?)m_popup_inven!.GetComponent<ScriptPopupShop>() ?? m_popup_inven.GetComponent<ScriptPopupShopLite>();

}
