/*
 * Builds three entity trees in code and registers each under the path it is instantiated by. The
 * two popup builders add the popup component to the root first, because the frame and the buttons
 * take its methods as callbacks, and then store the widgets they make in its fields. Parts without
 * a field are found later by child name, so those names must match the ones the popups look up.
 * Positions count from the parent's centre with y upwards, which is why edges are written as half
 * sizes.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>The inventory's templates: the list with its capacity gauge, a stack's slot, and the item detail with its sell control.</summary>
internal static class InvenTemplates
{
    private const int ListWidth = 640, ListHeight = 1100;
    private const int GaugeWidth = 480, GaugeHeight = 32;
    private const int SlotWidth = 132, SlotHeight = 150, Columns = 4;
    private const int DetailWidth = 600, DetailHeight = 920;
    private const int BaseWidth = 540, BaseHeight = 640, ControlHeight = 250;

    public static void Register()
    {
        Templates.Register(ScriptPopupInven.TemplatePath, BuildList);
        Templates.Register(ScriptPopupInven.RowItemTemplate, BuildSlot);
        Templates.Register(ScriptPopupInvenDetail.TemplatePath, BuildDetail);
    }

    private static void BuildList(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupInven>();
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, "인벤토리", ListWidth, ListHeight);
        var f = frame.Transform;
        float top = ListHeight / 2f;

        var tab = Sliced(f, "Tab 0", "tab_unselected", 190, 80, 3);
        tab.Transform.LocalPosition = new Vector3(-ListWidth / 2f + 130f, top - 124f, 0f);
        var on = Sliced(tab.Transform, "Selected", "tab_selected", 190, 80, 4);
        var caption = Label(tab.Transform, "Label", BoldFont, 28, Ink, 170, 40, 5);
        caption.text = "전체";
        caption.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        UICollider.Ensure(tab.Entity);
        var toggle = tab.Entity.AddComponent<UIToggle>();
        toggle.group = 8;
        toggle.activeSprite = on;
        popup.m_initTab = toggle;

        // ShowGauge takes this width as full: 30 stacks against a capacity of 120 make the fill 30
        // * 480 / 120 = 120 wide.
        var gauge = Sliced(f, "Gauge", "progress_track", GaugeWidth, GaugeHeight, 3);
        gauge.Transform.LocalPosition = new Vector3(0f, top - 190f, 0f);
        // The track's width is the full gauge; the fill grows from its left end.
        var fill = Sliced(gauge.Transform, ScriptPopupInven.GaugeFill, "progress_fill", GaugeWidth, GaugeHeight - 8, 4);
        fill.pivot = UIPivot.Left;
        fill.Transform.LocalPosition = new Vector3(-GaugeWidth / 2f, 0f, 0f);
        var numbers = Label(gauge.Transform, ScriptPopupInven.GaugeLabel, BoldFont, 22, Color.white, 200, 28, 5);
        Outline(numbers, Color.Hex("#40283A"));
        popup.m_gage_space = gauge;

        (popup.m_item_panel, popup.m_item_table) =
            ShopTemplates.ScrollTable(f, "Items", ListWidth - 40, ListHeight - 340, SlotWidth, Columns, y: -90f);
    }

    private static void BuildSlot(Entity root)
    {
        ShopRowTemplates.Card(root, SlotWidth, SlotHeight);
        var t = root.Transform;
        Sprite(t, ShopRowNames.Icon, "icon_question", 88, 88, 5).Transform.LocalPosition = new Vector3(0f, 18f, 0f);
        // Design_AttachSlot looks this label up by the same literal name, so the two must change
        // together.
        var count = Label(t, "Label_갯수", BoldFont, 26, Ink, SlotWidth - 20, 34, 6);
        count.Transform.LocalPosition = new Vector3(0f, -48f, 0f);
    }

    private static void BuildDetail(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupInvenDetail>();
        // Closing goes through RequestClose, which refuses while a sale waits for its reply; the
        // list passes Close itself.
        var frame = FeaturePopupFrame.Build(root, popup, popup.RequestClose, "아이템 정보", DetailWidth, DetailHeight);
        var f = frame.Transform;
        float top = DetailHeight / 2f - 100f;

        // The background grows downwards when the sell control opens.
        var groupBase = Sliced(f, "Base", "panel_inset", BaseWidth, BaseHeight, 2);
        // BaseHeight is the open size: InvenDetail_Init takes the control's 250 off, leaving 390,
        // and Click_Sell adds it back. The top pivot holds the upper edge at 360, so the lower
        // edge moves between -30 and -280.
        groupBase.pivot = UIPivot.Top;
        groupBase.Transform.LocalPosition = new Vector3(0f, top, 0f);
        popup.m_group_base = groupBase;

        var icon = Sprite(f, "Icon", "icon_question", 120, 120, 3);
        icon.Transform.LocalPosition = new Vector3(-BaseWidth / 2f + 90f, top - 90f, 0f);
        popup.m_sprite_icon = icon;
        popup.m_label_name = ShopRowTemplates.LeftLabel(f, "Name", BoldFont, 34, Ink, 330, 46, 3, new Vector2(-BaseWidth / 2f + 170f, top - 60f));
        popup.m_label_count = ShopRowTemplates.LeftLabel(f, "Count", RegularFont, 26, Ink, 330, 36, 3, new Vector2(-BaseWidth / 2f + 170f, top - 116f));
        var desc = Label(f, "Desc", RegularFont, 26, Ink, BaseWidth - 60, 150, 3);
        desc.Transform.LocalPosition = new Vector3(0f, top - 270f, 0f);
        desc.maxLineCount = 4;
        popup.m_label_desc = desc;

        // Centres the control at 360 - 640 + 125 + 10 = -145, so its lower edge at -270 stays 10
        // above that of the open background. It hangs on the frame, not on the background, and
        // InvenDetail_Init hides it until Click_Sell opens it.
        BuildControl(f, popup, top - BaseHeight + ControlHeight / 2f + 10f);

        float y = ButtonY(DetailHeight);
        // The entities are kept because whole buttons are switched: InvenDetail_Init shows the
        // sell button only when the price entry's is_sell flag is set, and opening the sell
        // control hides the use button.
        popup.m_button_use = FeaturePopupFrame.Button(f, "BtnUse", "btn_green", "사용", GreenLine, new Vector2(-135f, y), popup.Click_Use, 250).Entity;
        popup.m_button_sell = FeaturePopupFrame.Button(f, "BtnSell", "btn_yellow", "판매", ShopTemplates.YellowLine, new Vector2(135f, y), popup.Click_Sell, 250).Entity;
    }

    /// <summary>The sell control: the count between two arrows, the slider, and a sale price per currency.</summary>
    private static void BuildControl(Transform frame, ScriptPopupInvenDetail popup, float y)
    {
        var control = Sliced(frame, "Control", "panel_card", BaseWidth - 30, ControlHeight, 3);
        control.Transform.LocalPosition = new Vector3(0f, y, 0f);
        popup.m_group_control = control;
        var c = control.Transform;

        var left = ShopRowTemplates.Pressable(Sprite(c, "Left", "icon_arrow_left", 60, 60, 5).Entity.AddComponent<UIButton>());
        left.Transform.LocalPosition = new Vector3(-210f, 70f, 0f);
        // One press moves the slider by 1 / (m_item_max - 1), which is one unit: with 5 units
        // held, a quarter of the track.
        left.onClick.Add(new EventDelegate(popup.Click_Left));
        var right = ShopRowTemplates.Pressable(Sprite(c, "Right", "icon_arrow_right", 60, 60, 5).Entity.AddComponent<UIButton>());
        right.Transform.LocalPosition = new Vector3(210f, 70f, 0f);
        right.onClick.Add(new EventDelegate(popup.Click_Right));
        var count = Label(c, "SellCount", BoldFont, 34, Ink, 120, 44, 5);
        count.Transform.LocalPosition = new Vector3(0f, 70f, 0f);
        popup.m_label_sell_count = count;

        var track = Sliced(c, "Slider", "slider_track", 360, 24, 4);
        track.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        var fill = Sliced(track.Transform, "Fill", "slider_fill", 360, 24, 5);
        fill.pivot = UIPivot.Left;
        fill.Transform.LocalPosition = new Vector3(-180f, 0f, 0f);
        var knob = Sprite(track.Transform, "Knob", "slider_knob", 56, 56, 6);
        var collider = UICollider.Ensure(track.Entity);
        // Larger than the 360 by 24 track, so that touches just beside it, or on the 56 high knob,
        // still count.
        collider.size = new Vector2(400f, 64f);
        var slider = track.Entity.AddComponent<UISlider>();
        slider.foregroundWidget = fill;
        slider.thumb = knob.Transform;
        // Change_SellCount maps value 0 to one unit and 1 to the whole holding; with 5 units, 0.5
        // gives 0.5 * 4 + 1 = 3. It returns at once while no price entry is set, so an earlier
        // notification changes nothing.
        slider.onChange.Add(new EventDelegate(popup.Change_SellCount));
        popup.m_control_slider = slider;

        // ShowSalePrice hides a block whose unit price is 0, and the others keep their places.
        // Blocks 160 wide set 170 apart leave gaps of 10.
        popup.m_sell_gem = SalePrice(c, "SellGem", "icon_star", -170f);
        popup.m_sell_gold = SalePrice(c, "SellGold", "icon_coin", 0f);
        popup.m_sell_heart = SalePrice(c, "SellHeart", "icon_heart", 170f);
    }

    private static UISprite SalePrice(Transform control, string name, string icon, float x)
    {
        var block = Sliced(control, name, "panel_inset", 160, 56, 4);
        block.Transform.LocalPosition = new Vector3(x, -70f, 0f);
        Sprite(block.Transform, "Icon", icon, 40, 40, 5).Transform.LocalPosition = new Vector3(-52f, 1f, 0f);
        var amount = Label(block.Transform, ScriptPopupInvenDetail.PriceLabel, BoldFont, 26, Ink, 100, 34, 5);
        amount.Transform.LocalPosition = new Vector3(20f, 0f, 0f);
        return block;
    }
}
