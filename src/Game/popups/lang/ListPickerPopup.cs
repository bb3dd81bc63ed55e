using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The layout the language and flag pickers share: a scrolling table of rows, each row made from the
/// row template and mapped to its shown text and its code. The list always draws above its popup.
/// </summary>
public abstract class ListPickerPopup : FrameworkPopup, Net_Receiver
{
    /// <summary>The scrolling panel of the list.</summary>
    public UIScrollView m_lang_item_panel = null!;
    public UITable m_lang_item_table = null!;
    /// <summary>The row template: rows are made from it under the table.</summary>
    public string m_RowBase_item = "";
    public readonly Dictionary<Entity, string> m_dic_Items = new();
    public readonly Dictionary<Entity, string> m_dic_ids = new();
    public bool m_tableRepaint;

    /// <summary>Rebuilds the list.</summary>
    public abstract void SetLayout();

    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
    }

    protected override void Start()
    {
        base.Start();
        SetLayout();
    }

    protected override void OnBackKey() => Close();

    protected override void Update()
    {
        var own = Entity.GetComponent<UIPanel>();
        var list = m_lang_item_panel.panel;
        if (own != null && own.depth >= list.depth) list.depth = own.depth + 1;
        if (m_tableRepaint)
        {
            m_tableRepaint = false;
            m_lang_item_table.Reposition();
            m_lang_item_panel.ResetPosition();
        }
        base.Update();
    }

    /// <summary>
    /// A tap on a row while touchable: the language column is worked out afresh at its next use, and the
    /// row's code, in lower case, is stored under <paramref name="key"/> and given back.
    /// </summary>
    protected bool TryPick(Entity row, string key, out string code)
    {
        code = "";
        if (m_UI_SATATE != UI_STATE.READY_TOUCH || !m_dic_ids.TryGetValue(row, out string? picked)) return false;
        STM.Lang_X = -1;
        code = picked.ToLowerInvariant();
        Net_ST.SAVETEXT(key, code);
        return true;
    }

    /// <summary>Drops every row and both maps, and asks for a new layout.</summary>
    protected void ClearRows()
    {
        m_tableRepaint = true;
        foreach (var row in m_dic_Items.Keys)
        {
            row.SetActive(false);
            Destroy(row);
        }
        m_dic_Items.Clear();
        m_dic_ids.Clear();
    }

    /// <summary>A row from the row template under the table at the table's scale, named and mapped, and shown; a tap picks it.</summary>
    protected Entity AddRow(string name, string text, string code, Action<Entity> onPick)
    {
        var row = Templates.Instantiate(m_RowBase_item, m_lang_item_table.Transform)
            ?? throw new InvalidOperationException("the row template " + m_RowBase_item + " is missing");
        row.Name = name;
        row.Transform.LocalScale = m_lang_item_table.Transform.LocalScale;
        m_dic_Items[row] = text;
        m_dic_ids[row] = code;
        var button = row.GetComponent<UIButton>();
        if (button != null)
        {
            button.onClick.Add(new EventDelegate(static () => Game.Sound.Play("Click", false)));
            button.onClick.Add(new EventDelegate(() => onPick(row)));
        }
        row.SetActive(true);
        return row;
    }
}
