/*
 * Builds the windows of the shop popup, the item shop and the package detail when their templates
 * are instantiated, and starts the registration of the row and inventory templates. Each builder
 * adds the popup's script to the root, has FeaturePopupFrame make the window, then hangs widgets
 * on the frame and stores those the script needs in its fields. ScrollTable supplies the lists,
 * which stay empty here and are filled with rows later. Because the script's fields are assigned
 * during the build, a widget that is renamed or dropped here also affects the script that uses it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The templates of the shop popup, the server item shop, the package detail and the inventory,
/// drawn from the UI kit on the framework popups' window.
/// </summary>
public static class ShopTemplates
{
    /// <summary>Panel depth of the shop popup: its openers place it without the message factory, which would set one.</summary>
    public const int ShopLiteDepth = 30;

    /// <summary>
    /// The frame's centre is the origin. The shop popup's well spans WellY plus or minus 360, from
    /// -312 to 408, and three grid buttons with 8 units between them take 2 * 204 + 196 = 604 of
    /// the 620 width.
    /// </summary>
    private const int ShopWidth = 660, ShopHeight = 1160;
    private const int WellWidth = 620, WellHeight = 720, WellY = 48;
    private const int GridButtonWidth = 196, GridButtonStep = 204;
    private const int DetailWidth = 620, DetailHeight = 1040;

    internal static readonly Color YellowLine = Color.Hex("#C9700A");

    /// <summary>
    /// Rows are instantiated by template path, and ShopRows.NewRow throws when a path yields
    /// nothing, so the row templates have to be registered before a popup fills its lists.
    /// </summary>
    public static void Register()
    {
        Templates.Register(ScriptPopupShopLite.TemplatePath, BuildShopLite);
        Templates.Register(ScriptPopupShop.TemplatePath, BuildShop);
        Templates.Register(ScriptPopupShopDetail.TemplatePath, BuildDetail);
        ShopRowTemplates.Register();
        InvenTemplates.Register();
    }

    /// <summary>A clipped vertical scroll view of that size in a sunken well, with its one-column table.</summary>
    internal static (UIScrollView, UITable) ScrollTable(Transform parent, string name, int width, int height, int rowWidth, int columns = 1, float y = 0f)
    {
        // The nesting is well, then "Scroll", then "Table". Tab depends on it: it takes the scroll
        // view's parent as the whole list to show or hide.
        var well = Sliced(parent, name, "panel_inset", width, height, 2);
        well.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var view = new Entity("Scroll", well.Transform);
        var panel = view.AddComponent<UIPanel>();
        panel.clipping = UIPanel.Clipping.SoftClip;
        // The region is a centre followed by a size; taking 16 off each dimension clips rows 8
        // units inside the well's edge.
        panel.baseClipRegion = new Vector4(0f, 0f, width - 16, height - 16);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        scroll.contentPivot = UIPivot.Top;
        scroll.disableDragIfFits = true;
        var table = new Entity("Table", view.Transform).AddComponent<UITable>();
        table.columns = columns;
        table.padding = new Vector2(4f, 5f);
        table.cellAlignment = UIPivot.Center;
        // Puts the table's left edge so that its columns are centred; the 8 is the horizontal
        // padding of 4 on both sides of a cell. One column of 580 wide rows gives -(588) / 2 =
        // -294, and a height of 720 gives a top of 350, just inside the clip edge at 352.
        table.Transform.LocalPosition = new Vector3(-(columns * (rowWidth + 8)) / 2f, height / 2f - 10f, 0f);
        return (scroll, table);
    }

    private static void BuildShopLite(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupShopLite>();
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, "상점", ShopWidth, ShopHeight);
        // Needs the root to have its panel by now, so it stays after the frame is built.
        root.GetComponent<UIPanel>()!.depth = ShopLiteDepth;
        var f = frame.Transform;
        popup.m_Label_Gem = StarCounter(f, ShopHeight / 2f - 130f);
        (popup.m_shop_0_item_panel, popup.m_shop_0_item_table) =
            ScrollTable(f, "Products", WellWidth, WellHeight, ShopRowTemplates.RowWidth, y: WellY);
        // Under the star packs, until the items are asked for: what the Items button adds to the list.
        var hint = Label(f, "ItemsHint", RegularFont, 28, Ink, WellWidth - 60, 80, 3);
        // 48 - 360 + 70 = -242, a little above the well's lower edge at -312. The hint hangs on
        // the frame, not in the table, so it does not scroll with the rows.
        hint.Transform.LocalPosition = new Vector3(0f, WellY - WellHeight / 2f + 70f, 0f);
        hint.text = ScriptPopupShopLite.ItemsHintText;
        popup.m_ItemsHint = hint;

        float top = ButtonY(ShopHeight) + 106f, bottom = ButtonY(ShopHeight);
        GridButton(f, "BtnVideo", "btn_yellow", "무료 별 +15", YellowLine, 0, top, popup.Show_VideoAd);
        GridButton(f, "BtnOfferwall", "btn_blue", "오퍼월", HeaderLine, 1, top, popup.Show_Tapjoy);
        GridButton(f, "BtnItems", "btn_green", "아이템", GreenLine, 2, top, popup.LoadInven);
        // The PIN top-up only where MOLPay sells; without it the last row's two buttons sit centred.
        bool molPay = G.BuildSettings.PublisherType == PublisherType.UmbrickMolpay;
        // Half a column moves the two buttons from x -204 and 0 to -102 and 102, which centres the
        // pair.
        float shift = molPay ? 0f : 0.5f;
        GridButton(f, "BtnRemoveAd", "btn_red", "광고 제거", RedLine, 0 + shift, bottom, popup.ShopDetail_Cash_Remove_AD);
        GridButton(f, "BtnRestore", "btn_blue", "구매 복구", HeaderLine, 1 + shift, bottom, popup.Show_Restore);
        // Built in both cases and merely switched off, so m_BtnMolPay is set whichever publisher
        // the build is for.
        popup.m_BtnMolPay = GridButton(f, "BtnMolPay", "btn_yellow", "PIN 충전", YellowLine, 2, bottom, popup.Shop_Mol_PinPay);
        popup.m_BtnMolPay.Entity.SetActive(molPay);
    }

    /// <summary>The star counter under the header: a sunken pill with the star and the count.</summary>
    internal static UILabel StarCounter(Transform frame, float y)
    {
        var pill = Sliced(frame, "StarCounter", "panel_inset", 240, 64, 2);
        pill.Transform.LocalPosition = new Vector3(0f, y, 0f);
        Sprite(pill.Transform, "Star", "icon_star", 56, 56, 3).Transform.LocalPosition = new Vector3(-88f, 2f, 0f);
        var count = Label(pill.Transform, "Label_Gem", BoldFont, 32, Ink, 150, 44, 3);
        count.Transform.LocalPosition = new Vector3(22f, 0f, 0f);
        return count;
    }

    /// <summary>
    /// The column is a float so that a row can be shifted by half a step; column 1 is the middle,
    /// at x 0.
    /// </summary>
    private static UIButton GridButton(Transform frame, string name, string sprite, string caption, Color line, float column, float y, Action onClick) =>
        FeaturePopupFrame.Button(frame, name, sprite, caption, line, new Vector2((column - 1) * GridButtonStep, y), onClick, GridButtonWidth);

    private static void BuildShop(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupShop>();
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, "아이템 상점", ShopWidth, ShopHeight);
        var f = frame.Transform;
        // The three lists occupy the same place, from 385 down to -445, below tabs that end at
        // 420. They are made before the tabs because each tab is handed its list.
        float wellY = -30f;
        int wellHeight = ShopHeight - 330;
        (popup.m_shop_0_item_panel, popup.m_shop_0_item_table) = ScrollTable(f, "Tab0List", WellWidth, wellHeight, ShopRowTemplates.RowWidth, y: wellY);
        (popup.m_shop_1_item_panel, popup.m_shop_1_item_table) = ScrollTable(f, "Tab1List", WellWidth, wellHeight, ShopRowTemplates.RowWidth, y: wellY);
        (popup.m_shop_2_item_panel, popup.m_shop_2_item_table) = ScrollTable(f, "Tab2List", WellWidth, wellHeight, ShopRowTemplates.RowWidth, y: wellY);
        float tabY = ShopHeight / 2f - 120f;
        Tab(f, popup, "Tab 0", "일반", -200f, tabY, popup.m_shop_0_item_panel, true);
        Tab(f, popup, "Tab 1", "특별", 0f, tabY, popup.m_shop_1_item_panel, false);
        Tab(f, popup, ScriptPopupShop.PackageTab, "패키지", 200f, tabY, popup.m_shop_2_item_panel, false);
        popup.Link_fly_target(f);
    }

    /// <summary>One of the shop's tabs: switched on, it shows its list and tells the popup.</summary>
    private static void Tab(Transform frame, ScriptPopupShop popup, string name, string caption, float x, float y, UIScrollView list, bool first)
    {
        var back = Sliced(frame, name, "tab_unselected", 190, 80, 3);
        back.Transform.LocalPosition = new Vector3(x, y, 0f);
        var on = Sliced(back.Transform, "Selected", "tab_selected", 190, 80, 4);
        var label = Label(back.Transform, "Label", BoldFont, 28, Ink, 170, 40, 5);
        label.text = caption;
        label.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        UICollider.Ensure(back.Entity);
        var toggle = back.Entity.AddComponent<UIToggle>();
        // The shared group ties the three tabs together, so that one is on at a time.
        toggle.group = 7;
        toggle.activeSprite = on;
        toggle.startsActive = first;
        // The well, not the scroll view, is switched, so the sunken background goes away along
        // with the rows.
        var well = list.Transform.Parent!.Entity;
        toggle.onChange.Add(new EventDelegate(() =>
        {
            // The list is switched before the popup is told, so ToggleChange finds the well
            // already in its new state.
            well.SetActive(toggle.value);
            popup.ToggleChange(toggle);
        }));
        // Matches startsActive, so the three overlapping lists do not show together before a
        // toggle first changes.
        well.SetActive(first);
    }

    private static void BuildDetail(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupShopDetail>();
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, "패키지 상품", DetailWidth, DetailHeight);
        var f = frame.Transform;
        float top = DetailHeight / 2f;
        var name = Label(f, "Label_Name", BoldFont, 36, Ink, DetailWidth - 180, 48, 3);
        name.Transform.LocalPosition = new Vector3(-40f, top - 140f, 0f);
        popup.m_label_name = name;
        var per = Sliced(f, "Sprite_할인률", "badge", 110, 60, 3);
        per.Transform.LocalPosition = new Vector3(DetailWidth / 2f - 90f, top - 140f, 0f);
        popup.m_label_per = Label(per.Transform, ShopRowNames.DiscountLabel, BoldFont, 28, Color.white, 90, 36, 4);
        var desc = Label(f, "Label_Desc", RegularFont, 26, Ink, DetailWidth - 80, 96, 3);
        desc.Transform.LocalPosition = new Vector3(0f, top - 230f, 0f);
        desc.maxLineCount = 3;
        popup.m_label_desc = desc;

        // The list price struck through beside the price asked.
        float priceY = top - 320f;
        var was = Label(f, "Label_PriceDel", BoldFont, 28, Placeholder, 150, 40, 3);
        was.Transform.LocalPosition = new Vector3(-150f, priceY, 0f);
        popup.m_label_price_del = was;
        // A child of the old price's label, so it moves and hides with it. Its width is fixed at
        // 110 and does not follow the length of the text.
        var strike = Sliced(was.Transform, "Strike", "separator", 110, 8, 4);
        strike.color = Placeholder;
        var arrow = Sprite(f, "Arrow", "icon_arrow_right", 40, 40, 3);
        arrow.Transform.LocalPosition = new Vector3(-60f, priceY, 0f);
        var price = ShopRowTemplates.PriceBack(f, "Price", "Label_Price", new Vector2(70f, priceY), 200);
        // PriceBack returns the pill and not its parts, so the label and the icon are looked up by
        // the names they were just given. The names must match, since a failed lookup is not
        // handled here.
        popup.m_label_price = price.Find("Label_Price")!.Entity.GetComponent<UILabel>();
        popup.m_sprite_price = price.Find(ShopRowNames.Icon)!.Entity.GetComponent<UISprite>();

        (popup.m_item_panel, popup.m_item_table) = ScrollTable(f, "Contents", DetailWidth - 60, 430, ShopRowTemplates.ContentWidth, y: -130f);
        float y = ButtonY(DetailHeight);
        // Two buttons 250 wide at -135 and 135 leave a gap of 20 and span -260 to 260 of the 620
        // wide window.
        FeaturePopupFrame.Button(f, "BtnLink", "btn_blue", "상세 정보", HeaderLine, new Vector2(-135f, y), popup.Click_Link, 250);
        FeaturePopupFrame.Button(f, "BtnBuy", "btn_yellow", "구매", YellowLine, new Vector2(135f, y), popup.Click_Buy, 250);
    }
}
