using System.Text.Json.Nodes;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The inventory: the player's item stacks on the game server with a gauge of the stacks used
/// against the capacity; a tap on a row opens the item's detail, where it may be sold.
/// </summary>
public sealed class ScriptPopupInven : FrameworkPopup, Net_Receiver
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupInven";
    public const string RowItemTemplate = "Prefabs/Ui_Popup/InvenRowItem";
    public const string GaugeFill = "sprite_공간_게이지";
    public const string GaugeLabel = "label_공간_수치";

    public UIScrollView? m_item_panel;
    public UITable? m_item_table;
    public string m_row_item = RowItemTemplate;
    /// <summary>The full gauge; its children are the filled part and the numbers.</summary>
    public UISprite? m_gage_space;
    public string m_ItemDetail = ScriptPopupInvenDetail.TemplatePath;
    public UIToggle? m_initTab;
    public UILabel? m_Label_Gem, m_Label_Gold, m_Label_Heart, m_Label_Heart_Sec;
    public readonly Dictionary<Entity, JsonObject> m_dic_Items = new();
    public bool m_tableRepaint;

    protected override string CloseRequestLog => "인벤 닫기 요청";

    protected override void OnBackKey() => Close();

    protected override void Start()
    {
        base.Start();
        FeaturePopupFrame.LiftInnerPanels(this);
        m_initTab?.Set(true);
    }

    protected override void Update()
    {
        if (m_tableRepaint)
        {
            m_tableRepaint = false;
            m_item_table?.Reposition();
            m_item_panel?.ResetPosition();
        }
        bool wasCreated = m_UI_SATATE == UI_STATE.CREATED;
        base.Update();
        if (wasCreated && m_UI_SATATE == UI_STATE.READY_TOUCH) LoadInven();
    }

    public void LoadInven()
    {
        Net_ST.I.Call_InvenDB(this);
        Net_ST.I.Call_InvenNow(this);
    }

    /// <summary>The gauge and one row per stack of the snapshot; the tabs do not filter.</summary>
    public void SetLayout(int tab)
    {
        m_tableRepaint = true;
        ShopRows.Clear(m_dic_Items);
        try
        {
            var snapshot = Net_ST.I.JSON_INVEN_NOW as JsonObject ?? throw new InvalidDataException("there is no inventory snapshot.");
            int capacity = ShopCatalog.Int(snapshot, "max");
            var stacks = snapshot["item_list"] as JsonArray ?? throw new InvalidDataException("\"item_list\" is missing or not a list.");
            ShowGauge(stacks.Count, capacity);
            foreach (var node in stacks)
                Design_AttachSlot(node as JsonObject ?? throw new InvalidDataException("a stack is not an object."));
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or FormatException)
        {
            Log.Error("SetLayout 에러:" + ex.Message);
        }
    }

    private void ShowGauge(int used, int capacity)
    {
        if (m_gage_space == null) return;
        var fill = ShopCatalog.Child<UIWidget>(m_gage_space.Entity, GaugeFill);
        int full = m_gage_space.width;
        // More stacks than room (a capacity lowered on the server) fills the gauge, no further.
        fill.width = capacity <= 0 ? 0 : (int)Math.Min(full, (long)used * full / capacity);
        fill.Entity.SetActive(fill.width > 0);
        ShopCatalog.SetText(m_gage_space.Entity, GaugeLabel, ShopCatalog.Number(used) + "/" + ShopCatalog.Number(capacity));
    }

    /// <summary>One row for a stack, or none for an item the "item" table does not know (logged).</summary>
    public void Design_AttachSlot(JsonObject stack)
    {
        if (m_item_table == null) return;
        int id = ShopCatalog.Int(stack, "id");
        int count = ShopCatalog.Int(stack, "count");
        int item = ShopCatalog.FindRow(id);
        if (item < 0)
        {
            Log.Warning(ShopRows.TableMismatch(ShopCatalog.Number(id)));
            return;
        }
        var row = ShopRows.NewRow(m_row_item, m_item_table.Transform, "Item_" + ShopCatalog.Column(item, 4));
        try
        {
            ShopCatalog.SetText(row, "Label_갯수", ShopCatalog.Number(count));
            ShopCatalog.SetIcon(ShopCatalog.Child<UISprite>(row, ShopRowNames.Icon), item);
            ShopRows.Bind(row, ItemDetail);
        }
        catch
        {
            Destroy(row);
            throw;
        }
        m_dic_Items[row] = stack;
        row.SetActive(true);
    }

    /// <summary>Opens the detail of the row's item with the units of all its stacks; nothing before the price table has come or for an unpriced item.</summary>
    public void ItemDetail(Entity row)
    {
        var prices = Net_ST.I.DIC_JSON_PRICE_DB;
        if (m_UI_SATATE != UI_STATE.READY_TOUCH || prices == null || !m_dic_Items.TryGetValue(row, out var stack)) return;
        int id = ShopCatalog.Int(stack, "id");
        long units = 0;
        foreach (var other in m_dic_Items.Values)
            if (other["id"] is JsonValue v && v.TryGetValue(out int otherId) && otherId == id && other["count"] is JsonValue c && c.TryGetValue(out int n))
                units += n;
        if (!prices.TryGetValue(id, out var entry)) return;
        var detail = Templates.Instantiate(m_ItemDetail, Transform);
        if (detail == null)
        {
            Log.Error("no item detail template " + m_ItemDetail);
            return;
        }
        detail.SetActive(true);
        detail.Transform.LocalScale = Transform.LocalScale;
        detail.GetComponent<ScriptPopupInvenDetail>()?.InvenDetail_Init(Entity, id, (int)Math.Min(int.MaxValue, units), entry);
    }

    public void CallBack(string result)
    {
        if (result == "ok_인벤실패") Close();
        else Log.Info("CallBack: " + result);
    }

    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
        switch (type)
        {
            case MSG_TYPE.INVEN_DB or MSG_TYPE.INVEN_NOW:
                string word = reader?.NextToken() ?? "";
                if (word != "ok") ShopRows.InventoryFailed(this, CallBack);
                else if (type == MSG_TYPE.INVEN_NOW)
                {
                    SetLayout(0);
                    ShopRows.Ready(this);
                }
                break;
            default:
                STM.Default_Event(this, Transform, type, reader);
                ShopRows.Ready(this);
                break;
        }
    }

    /// <summary>Keeps the money labels of an opener; nothing shows them.</summary>
    public void Link_Label(UILabel? gem, UILabel? gold, UILabel? heart, UILabel? heartSec)
    {
        (m_Label_Gem, m_Label_Gold, m_Label_Heart, m_Label_Heart_Sec) = (gem, gold, heart, heartSec);
        Log.Info($"Link_Label: {gem?.Entity.Name}, {gold?.Entity.Name}, {heart?.Entity.Name}, {heartSec?.Entity.Name}");
    }

    public void Test() => SetLayout(0);
}
