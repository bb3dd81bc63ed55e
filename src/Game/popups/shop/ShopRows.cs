using System.Globalization;
using System.Text.Json.Nodes;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The server-item and package rows the two shops build alike, from the price table, the package
/// list, the inventory snapshot and the "item" table.
/// </summary>
internal static class ShopRows
{
    public static string TableMismatch(string id) => "Design_AttachSlot 에러 {서버와 클라간 아이템 테이블 불일치 [id:" + id + "]}";

    /// <summary>Hides and destroys every row of the map and empties it.</summary>
    public static void Clear<T>(Dictionary<Entity, T> rows)
    {
        foreach (var row in rows.Keys)
        {
            if (!row.Alive()) continue;
            row.SetActive(false);
            EngineObject.Destroy(row);
        }
        rows.Clear();
    }

    /// <summary>A row from its template under the table, at the table's scale, named <paramref name="name"/>, still hidden.</summary>
    public static Entity NewRow(string template, Transform table, string name)
    {
        var row = Templates.Instantiate(template, table) ?? throw new InvalidOperationException("no row template " + template);
        row.SetActive(false);
        row.Name = name;
        row.Transform.LocalScale = table.LocalScale;
        return row;
    }

    /// <summary>The row's own button does <paramref name="onClick"/> with the row, and nothing else.</summary>
    public static void Bind(Entity row, Action<Entity> onClick)
    {
        var button = row.GetComponent<UIButton>() ?? throw new InvalidDataException("the row has no button.");
        button.onClick.Clear();
        button.onClick.Add(new EventDelegate(() => onClick(row)));
    }

    /// <summary>
    /// One server-item row for a price-table entry, or none: an item off sale (when
    /// <paramref name="onlyOnSale"/>) or without a price is left out silently, one the "item" table
    /// lacks with a log line. <paramref name="place"/> gives the row template and table for the item's
    /// row of the "item" table. The caller records and shows the row.
    /// </summary>
    /// <exception cref="InvalidDataException">The entry or the template is broken.</exception>
    public static Entity? ItemRow(int uid, JsonObject entry, bool onlyOnSale, Func<int, (string Template, Transform Table)> place,
        ShopRowNames names, Action<Entity> onClick)
    {
        int item = ShopCatalog.FindRow(uid);
        if (onlyOnSale && !ShopCatalog.Flag(entry, "is_buy")) return null;
        if (item < 0)
        {
            Log.Warning(TableMismatch(ShopCatalog.Number(uid)));
            return null;
        }
        if (!ShopCatalog.TryChoosePrice(entry, out int price, out int kind)) return null;
        int owned = ShopCatalog.OwnedUnits(uid);

        var (template, table) = place(item);
        var row = NewRow(template, table, "Item_" + ShopCatalog.Column(item, 4));
        try
        {
            var ownedBack = ShopCatalog.Child<UIWidget>(row, ShopRowNames.OwnedBack);
            ownedBack.Entity.SetActive(owned > 0);
            ShopCatalog.SetText(row, ShopRowNames.OwnedBack + "/" + ShopRowNames.OwnedLabel, ShopCatalog.Number(owned));
            ShopCatalog.SetIcon(ShopCatalog.Child<UISprite>(row, ShopRowNames.Icon), item);
            ShopCatalog.SetText(row, ShopRowNames.InfoBack + "/" + ShopRowNames.ItemName, ShopCatalog.Column(item, 4));
            ShopCatalog.SetCurrencyIcon(ShopCatalog.Child<UISprite>(row, ShopRowNames.PriceBack + "/" + ShopRowNames.Icon), kind);
            ShopCatalog.SetText(row, ShopRowNames.PriceBack + "/" + names.ItemPriceLabel, ShopCatalog.Number(price));
            Bind(row, onClick);
            return row;
        }
        catch
        {
            EngineObject.Destroy(row);
            throw;
        }
    }

    /// <summary>
    /// Rebuilds the package rows of a shop's table from the server's package list; a list that does not
    /// read ends the rows made so far with a log line.
    /// </summary>
    public static void FillPackages(Dictionary<Entity, JsonObject> rows, OrderedDictionary<string, JsonObject>? list, string template,
        Transform? table, ShopRowNames names, Component owner, Action repaint, Action<Entity> onClick)
    {
        Clear(rows);
        if (list == null || table == null) return;
        try
        {
            foreach (var (pid, entry) in list)
            {
                var row = PackageRow(pid, entry, template, table, names, owner, repaint, onClick);
                if (row == null) continue;
                rows[row] = entry;
                row.SetActive(true);
            }
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException)
        {
            Log.Error("SetLayout 에러:" + ex.Message);
        }
    }

    /// <summary>
    /// One package row, or none for a package without a price. Its picture loads as a task of
    /// <paramref name="owner"/>, which re-lays its table out through <paramref name="repaint"/>.
    /// </summary>
    /// <exception cref="InvalidDataException">A key is missing or of the wrong JSON type.</exception>
    /// <exception cref="FormatException">"date_limite" is not of the form yyyy-MM-dd[HH].</exception>
    public static Entity? PackageRow(string pid, JsonObject entry, string template, Transform table, ShopRowNames names,
        Component owner, Action repaint, Action<Entity> onClick)
    {
        if (!ShopCatalog.TryChoosePrice(entry, out int price, out int kind)) return null;
        // Everything read before the row is made, so a broken entry leaves no half-made row behind.
        DateTime limit = ShopPackage.ParseDateLimit(ShopCatalog.Text(entry, "date_limite"));
        string name = ShopCatalog.Text(entry, "name");
        int discount = ShopCatalog.Int(entry, "cost_per");
        string picture = ShopCatalog.Text(entry, "img_url");

        var row = NewRow(template, table, "Item_" + pid);
        try
        {
            ShopCatalog.SetText(row, names.PackageInfoBack + "/" + ShopRowNames.PackageName, name);
            ShopCatalog.SetText(row, names.PackageInfoBack + "/" + ShopRowNames.PackageDate, ShopPackage.DateLabel(limit));
            ShopCatalog.SetText(row, ShopRowNames.DiscountBack + "/" + ShopRowNames.DiscountLabel, Percent(discount));
            ShopCatalog.SetCurrencyIcon(ShopCatalog.Child<UISprite>(row, names.PackagePriceBack + "/" + ShopRowNames.Icon), kind);
            ShopCatalog.SetText(row, names.PackagePriceBack + "/" + names.PackagePriceLabel, ShopCatalog.Number(price));
            var texture = row.GetComponent<UITexture>() ?? throw new InvalidDataException("the package row has no picture.");
            owner.StartTask(ShopImages.ImageLoad(texture, picture, repaint));
            Bind(row, onClick);
            return row;
        }
        catch
        {
            EngineObject.Destroy(row);
            throw;
        }
    }

    public static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The row's name label, under its info back.</summary>
    public static string ItemName(Entity row) =>
        row.Transform.Find(ShopRowNames.InfoBack + "/" + ShopRowNames.ItemName)?.Entity.GetComponent<UILabel>()?.text ?? "";

    /// <summary>Alive and not on its way out: a popup whose messages may still open under it.</summary>
    public static bool Live(Component popup) => popup.Alive() && !popup.Entity.IsDestroying;

    /// <summary>
    /// The package list of a "db" reply (the second field), or false for any other first field or a
    /// list that cannot be read (logged).
    /// </summary>
    public static bool TryReadPackages(string first, MSG_paser? reader, out OrderedDictionary<string, JsonObject> packages)
    {
        packages = null!;
        if (first != "db" || reader == null) return false;
        try
        {
            packages = ShopPackage.ParseList(reader.NextToken());
            return true;
        }
        catch (InvalidDataException ex)
        {
            Log.Error("패키지 정보 오류:" + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// Opens the package detail of <paramref name="entry"/> under the shop, once the server link holds a
    /// price table (the contents are priced from it); refused before.
    /// </summary>
    public static void OpenPackageDetail(Component shop, string template, JsonObject entry)
    {
        var prices = Net_ST.I.DIC_JSON_PRICE_DB;
        if (prices == null) return;
        var detail = Templates.Instantiate(template, shop.Transform);
        if (detail == null)
        {
            Log.Error("no package detail template " + template);
            return;
        }
        detail.SetActive(true);
        detail.Transform.LocalScale = shop.Transform.LocalScale;
        detail.GetComponent<ScriptPopupShopDetail>()?.InvenDetail_Init(shop.Entity, entry, prices);
    }

    /// <summary>The message of a price table or inventory reply that failed.</summary>
    public static void InventoryFailed(Component popup, Action<string> callBack) =>
        STM.PopupOk(popup, popup.Transform, "인벤 정보 오류", "인벤토리 정보 수신을 \r\n 실패했습니다.", () => callBack("ok_인벤실패"));

    /// <summary>The message of an item purchase the server refused with <paramref name="word"/>.</summary>
    public static void PurchaseFailed(Component popup, string word, Action<string> callBack) =>
        STM.PopupOk(popup, popup.Transform, "아이템 구입 실패", word + "로 아이템 구입을 \r\n 실패했습니다.", () => callBack("ok_구입실패"));

    /// <summary>A reply puts an opening or touchable popup in the touchable state; a closing one keeps closing.</summary>
    public static void Ready(FrameworkPopup popup)
    {
        if (popup.m_UI_SATATE is FrameworkPopup.UI_STATE.CREATED or FrameworkPopup.UI_STATE.READY_TOUCH)
            popup.m_UI_SATATE = FrameworkPopup.UI_STATE.READY_TOUCH;
    }
}
