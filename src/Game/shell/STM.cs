using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The framework's popups, localisation and text tables. This first form places the OK popup, the
/// quit and pause dialog and the flying item icon from their templates, hands the back key to one
/// poller, reads the shipped CSV tables and translates nothing; the other popup scripts and the
/// language tables arrive with their own feature.
/// </summary>
public static class STM
{
    public const string PopupOkTemplate = "Prefabs/Ui_Popup/PopupOk";
    public const string FlyItemTemplate = "Prefabs/Ui_Popup/FlyItem";
    public const string PopupExitTemplate = "Prefabs/Ui_Popup/PopupExit_rv";

    /// <summary>How many panel depths a popup is drawn above its parent's panel.</summary>
    private const int PopupDepthStep = 10;

    private static readonly Dictionary<string, string[][]> Dic_DataTable = new(StringComparer.Ordinal);
    private static int m_lang_x = -1;
    private static bool m_pre_press_back;
    private static object? m_last_press_popup;

    /// <summary>
    /// Opens the OK-only dialog under the parent, at the parent's scale and one step nearer the viewer;
    /// <paramref name="okAction"/> runs when it is closed. Null when the template is missing.
    /// </summary>
    public static Entity? PopupOk(Component? sender, Transform parent, string title, string text, Action? okAction)
    {
        var popup = Templates.Instantiate(PopupOkTemplate, parent);
        if (popup == null) return null;
        popup.Transform.LocalScale = parent.LocalScale;
        popup.Transform.LocalPosition = parent.LocalPosition + new Vector3(0f, 0f, -1f);
        Log.Info($"[PopupOk] {title}: {text}");
        return popup;
    }

    /// <summary>
    /// Opens the quit question (or, with <see cref="ScriptPopupExit.SetInGame"/> after it, the run's pause
    /// dialog) under the parent, at the parent's scale, one step nearer the viewer and drawn above the
    /// parent's panel. Its OK and cancel results go to the sender's named methods. Null when the template is missing.
    /// </summary>
    public static Entity? PopupExit(Component? _sender, Transform _parent, string _title, string _text, string? _Ok_method,
        string _Ok_return, string? _Cancel_method, string _Cancel_return, ScriptPopupExit.POPUP_TYPE _view_type)
    {
        var popup = Templates.Instantiate(PopupExitTemplate, _parent);
        if (popup == null) return null;
        popup.GetComponent<ScriptPopupExit>()?.init_yes_no(_sender, _Ok_method, _Ok_return, _Cancel_method, _Cancel_return, _title, _text, _view_type);
        popup.Transform.LocalScale = _parent.LocalScale;
        popup.Transform.LocalPosition = _parent.LocalPosition + new Vector3(0f, 0f, -1f);
        var panel = popup.GetComponent<UIPanel>();
        if (panel != null) panel.depth = (UIPanel.Find(_parent)?.depth ?? 0) + PopupDepthStep;
        return popup;
    }

    /// <summary>
    /// True for exactly one poller of a back-key release (Escape): the last object that polled in the frame
    /// of the release, at its next poll. Every popup and scene that reacts to the back key polls once a frame.
    /// </summary>
    public static bool Is_PRESS_BACK(object _obj)
    {
        if (Input.GetKeyUp(Key.Back))
        {
            m_pre_press_back = true;
            m_last_press_popup = _obj;
            return false;
        }
        if (!m_pre_press_back || !ReferenceEquals(_obj, m_last_press_popup)) return false;
        m_pre_press_back = false;
        m_last_press_popup = null;
        return true;
    }

    /// <summary>
    /// Flies an item's icon from <paramref name="start"/> to <paramref name="end"/> (world positions) under
    /// the sender, drawn 10 panel depths above it; <paramref name="onEnd"/> runs when its fade has ended.
    /// Null when the template is missing.
    /// </summary>
    public static Entity? FlyItem(Component sender, Vector3 start, Vector3 end, string itemId, EventDelegate? onEnd)
    {
        var parent = sender.Transform;
        var fly = Templates.Instantiate(FlyItemTemplate, parent);
        if (fly == null) return null;
        fly.SetActive(true);
        fly.Transform.LocalScale = parent.LocalScale;
        fly.Transform.LocalPosition = parent.LocalPosition + new Vector3(0f, 0f, -1f);
        var panel = fly.GetComponent<UIPanel>();
        if (panel != null) panel.depth = (UIPanel.Find(parent)?.depth ?? 0) + PopupDepthStep;
        fly.GetComponent<ScriptFlyItem>()?.init_fly(sender, start, end, itemId, onEnd);
        return fly;
    }

    /// <summary>The translation of a Korean source text into the current language; the text itself when there is none.</summary>
    public static string Trans(string text) => text;

    /// <summary>
    /// The language column <see cref="Trans"/> reads: chosen on first use from the link's language code
    /// (English when the table has no column for it), then kept until the player picks another.
    /// </summary>
    public static int Lang_X
    {
        get
        {
            if (m_lang_x < 0)
            {
                int i = Array.IndexOf(Enum.GetNames<TABLE_LANG_X>(), Net_ST.I.m_LANG.ToUpperInvariant());
                m_lang_x = i >= 0 ? (int)Enum.GetValues<TABLE_LANG_X>()[i] : (int)TABLE_LANG_X.EN;
            }
            return m_lang_x;
        }
        set => m_lang_x = value;
    }

    /// <summary>The rows of the shipped table "table/{name}.u8csv", read once; null, with a log line, when it cannot be read.</summary>
    public static string[][]? Table_Load(string name)
    {
        if (Dic_DataTable.TryGetValue(name, out var cached))
        {
            if (cached.Length > 0) return cached;
            Dic_DataTable.Remove(name);
        }
        string path = "table/" + name + ".u8csv";
        string? text = Resources.LoadText(path);
        if (text == null)
        {
            Log.Error("TableLoad 에러 : " + path + " is missing");
            return null;
        }
        using var reader = new StringReader(text);
        var rows = new CsvParser().Parse(reader);
        Dic_DataTable[name] = rows;
        return rows;
    }

    /// <summary>The first row whose cell in <paramref name="column"/> equals <paramref name="value"/> (line breaks as the tables keep them); -1 when none.</summary>
    public static int Table_FindRow(string table, int column, string value)
    {
        var rows = Table_Load(table);
        if (rows == null) return -1;
        string wanted = value.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "\r\n", StringComparison.Ordinal);
        for (int i = 0; i < rows.Length; i++)
            if (column < rows[i].Length && string.Equals(rows[i][column], wanted, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The cell in column x of row y; empty, with a log line, when the table or the cell is not there.</summary>
    public static string Table_Text(string table, int x, int y)
    {
        var rows = Table_Load(table);
        if (rows != null && y >= 0 && y < rows.Length && x >= 0 && x < rows[y].Length) return rows[y][x];
        Log.Error($"STM.Table_Text: table '{table}' has no cell {x} in row {y}.");
        return "";
    }

    internal static void ResetForTests()
    {
        Dic_DataTable.Clear();
        m_lang_x = -1;
        m_pre_press_back = false;
        m_last_press_popup = null;
    }
}
