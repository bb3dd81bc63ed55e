using System.Text.Json.Nodes;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// One inventory item: its name, description, icon and the units held over all its stacks; for an
/// item the server lets the player sell, a quantity slider and a sell button. The server checks
/// the units and pays the sale; the inventory then rebuilds from the updated snapshot.
/// </summary>
public sealed class ScriptPopupInvenDetail : FrameworkPopup, Net_Receiver
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupInvenDetail";
    public const string PriceLabel = "Label_금액";

    /// <summary>The detail's own steps: the framework life cycle with a sale waiting for its reply.</summary>
    public new enum UI_STATE
    {
        CREATED = 0,
        OPEN_ANI = 1,
        READY_TOUCH = 2,
        CALL_INVEN_USE = 3,
        CALL_INVEN_SELL = 4,
        CLOSE_ANI = 5,
        CLOSED = 6,
    }

    public Entity? m_popup_inven;
    public UILabel? m_label_name, m_label_desc, m_label_count;
    public UISprite? m_sprite_icon;
    public UILabel? m_label_sell_count;
    public UISprite? m_sell_gem, m_sell_gold, m_sell_heart;
    /// <summary>The detail's background, as tall as the content with or without the sell control.</summary>
    public UISprite? m_group_base;
    public UISprite? m_group_control;
    public UISlider? m_control_slider;
    public Entity? m_button_use, m_button_sell;
    public int m_item_id;
    public int m_item_max = 1;
    public int m_sell_count = 1;
    public JsonObject? JSON_ITEM_PRICE;

    private bool _selling;

    /// <summary>Where the detail stands, a pending sale included.</summary>
    public UI_STATE DetailState => m_UI_SATATE switch
    {
        FrameworkPopup.UI_STATE.CREATED => UI_STATE.CREATED,
        FrameworkPopup.UI_STATE.READY_TOUCH => _selling ? UI_STATE.CALL_INVEN_SELL : UI_STATE.READY_TOUCH,
        FrameworkPopup.UI_STATE.CLOSE_ANI => UI_STATE.CLOSE_ANI,
        _ => UI_STATE.CLOSED,
    };

    protected override string CloseRequestLog => "인벤상세 닫기 요청";

    private bool Touchable => DetailState == UI_STATE.READY_TOUCH;

    /// <summary>The close button, the dim and the back key: not while a sale waits for its reply.</summary>
    public void RequestClose()
    {
        if (Touchable) Close();
    }

    protected override void OnBackKey() => RequestClose();

    protected override void Start()
    {
        base.Start();
        FeaturePopupFrame.LiftInnerPanels(this);
        // One unit to start with.
        m_control_slider?.Set(0f, true);
        Change_SellCount();
    }

    /// <summary>Fills the detail; an item the "item" table does not know, or a broken entry, destroys it (logged).</summary>
    public void InvenDetail_Init(Entity opener, int id, int units, JsonObject price)
    {
        try
        {
            m_popup_inven = opener;
            m_item_id = id;
            m_item_max = Math.Max(1, units);
            JSON_ITEM_PRICE = price;
            if (m_control_slider != null) m_control_slider.numberOfSteps = m_item_max;
            m_button_sell?.SetActive(ShopCatalog.Flag(price, "is_sell"));
            m_group_control?.Entity.SetActive(false);
            if (m_group_base != null && m_group_control != null) m_group_base.height -= m_group_control.height;

            int row = ShopCatalog.FindRow(id);
            if (row < 0)
            {
                Log.Warning("InvenDetail_Init 에러 {서버와 클라간 아이템 테이블 불일치 [id:" + ShopCatalog.Number(id) + "]}");
                Destroy(Entity);
                return;
            }
            if (m_label_name != null) m_label_name.text = ShopCatalog.Column(row, 4);
            if (m_label_desc != null) m_label_desc.text = ShopCatalog.Column(row, 6);
            if (m_label_count != null) m_label_count.text = ShopCatalog.Number(units);
            ShopCatalog.SetIcon(m_sprite_icon, row);
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException)
        {
            Log.Error("InvenDetail_Init 에러:" + ex.Message);
            Destroy(Entity);
        }
    }

    private float Step => 1f / (m_item_max - 1);

    public void Click_Left()
    {
        if (Touchable && m_control_slider != null) m_control_slider.value -= Step;
    }

    public void Click_Right()
    {
        if (Touchable && m_control_slider != null) m_control_slider.value += Step;
    }

    /// <summary>The units to sell from the slider, halves to the even neighbour, and what they fetch in each currency.</summary>
    public void Change_SellCount()
    {
        if (JSON_ITEM_PRICE == null || m_control_slider == null) return;
        m_sell_count = (int)MathF.Round(m_control_slider.value * (m_item_max - 1) + 1f, MidpointRounding.ToEven);
        if (m_label_sell_count != null) m_label_sell_count.text = ShopCatalog.Number(m_sell_count);
        try
        {
            ShowSalePrice(m_sell_gem, ShopCatalog.Int(JSON_ITEM_PRICE, "sell_gem"));
            ShowSalePrice(m_sell_gold, ShopCatalog.Int(JSON_ITEM_PRICE, "sell_gold"));
            ShowSalePrice(m_sell_heart, ShopCatalog.Int(JSON_ITEM_PRICE, "sell_heart"));
        }
        catch (InvalidDataException ex)
        {
            Log.Error("Change_SellCount 에러:" + ex.Message);
        }
    }

    private void ShowSalePrice(UISprite? block, int unitPrice)
    {
        if (block == null) return;
        if (unitPrice == 0)
        {
            block.Entity.SetActive(false);
            block.width = 0;
            return;
        }
        block.Entity.SetActive(true);
        long total = (long)unitPrice * m_sell_count;
        ShopCatalog.SetText(block.Entity, PriceLabel, total.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The first press opens the sell control; a press with it open sells the chosen units.</summary>
    public void Click_Sell()
    {
        if (!Touchable) return;
        if (m_group_control != null && !m_group_control.Entity.ActiveSelf)
        {
            m_button_use?.SetActive(false);
            m_group_control.Entity.SetActive(true);
            if (m_group_base != null) m_group_base.height += m_group_control.height;
            return;
        }
        _selling = true;
        Net_ST.I.Call_InvenSell(this, ShopCatalog.Number(m_item_id) + ":" + ShopCatalog.Number(m_sell_count));
    }

    public void Click_Use()
    {
    }

    public void CallBack(string result)
    {
        if (result == "ok_삭제") RequestClose();
        else Log.Info("CallBack: " + result);
    }

    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
        _selling = false;
        ShopRows.Ready(this);
        if (type != MSG_TYPE.INVEN_SELL)
        {
            STM.Default_Event(this, Transform, type, reader);
            return;
        }
        switch (reader?.NextToken() ?? "")
        {
            case "ok":
                if (m_popup_inven.Alive()) m_popup_inven.GetComponent<ScriptPopupInven>()?.SetLayout(0);
                Close();
                break;
            case "fail":
                STM.PopupOk(this, Transform, "아이템 판매 실패", "판매할 아이템의 수량이 부족합니다.", () => CallBack("ok_판매실패"));
                break;
        }
    }
}
