using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The framework's popups, localisation and text tables: the message, text-input and busy popups,
/// the scene-change curtain and the flying item icon from their templates, the back key and the
/// standard server-error popups (their own files), and the shipped CSV tables; nothing is translated
/// yet, the language tables arrive with their own feature.
/// </summary>
public static partial class STM
{
    public const string PopupOkTemplate = "Prefabs/Ui_Popup/PopupOk";
    public const string PopupTextTemplate = "Prefabs/Ui_Popup/PopupText";
    public const string PopupLoadingTemplate = "Prefabs/Ui_Popup/PopupLoading";
    public const string FlyItemTemplate = "Prefabs/Ui_Popup/FlyItem";

    /// <summary>How far above its parent's panel a popup draws.</summary>
    public const int PopupDepthStep = 10;

    private static readonly Dictionary<string, string[][]> Dic_DataTable = new(StringComparer.Ordinal);
    private static int m_lang_x = -1;

    /// <summary>
    /// Opens the OK-only dialog under the parent (see <see cref="Place"/>); the ready-made
    /// <paramref name="okAction"/> runs when it is closed, however that happens. Null when the template is missing.
    /// </summary>
    public static Entity? PopupOk(Component? sender, Transform parent, string title, string text, Action? okAction)
    {
        var popup = Place(PopupOkTemplate, parent);
        if (popup == null) return null;
        popup.GetComponent<ScriptPopupOk>()?.init_ok(okAction, title, text);
        Log.Info($"[PopupOk] {title}: {text}");
        return popup;
    }

    /// <summary>
    /// Opens the yes/no dialog under the parent. <paramref name="yesAction"/> runs on yes; the
    /// <paramref name="noAction"/> on no, the close button, the dim background and the back key, which
    /// only close it when there is none. A yes action given without a sender is not bound.
    /// </summary>
    public static Entity? PopupYesNo(Component? sender, Transform parent, string title, string text, Action? yesAction, Action? noAction)
    {
        var popup = Place(PopupOkTemplate, parent);
        if (popup == null) return null;
        bool bound = sender != null && yesAction != null;
        popup.GetComponent<ScriptPopupOk>()?.init_yes_no(bound ? yesAction : null, bound ? noAction : null, title, text);
        Log.Info($"[PopupYesNo] {title}: {text}");
        return popup;
    }

    /// <summary>
    /// Opens the text-input dialog under the parent: <paramref name="text"/> is the initial input,
    /// <paramref name="placeholder"/> the empty field's prompt. OK closes it and hands the typed text
    /// to <paramref name="okAction"/>; the back key and the close button close it without a call.
    /// </summary>
    public static Entity? PopupText(Component? sender, Transform parent, Action<string>? okAction, string title, string text, string placeholder, bool isMultiLine)
    {
        var popup = Place(PopupTextTemplate, parent);
        if (popup == null) return null;
        popup.GetComponent<ScriptPopupText>()?.init_ok(sender != null ? okAction : null, title, text, placeholder, isMultiLine);
        Log.Info($"[PopupText] {title}");
        return popup;
    }

    /// <summary>The busy overlay under the parent at the parent's scale; it never closes by itself: the caller destroys it.</summary>
    public static Entity? PopupLoading(Transform parent)
    {
        var popup = Templates.Instantiate(PopupLoadingTemplate, parent);
        if (popup == null) return null;
        popup.SetActive(true);
        popup.Transform.LocalScale = parent.LocalScale;
        SetDepthAbove(popup, parent);
        return popup;
    }

    /// <summary>
    /// On a phone, shows the message as a short native toast (the title is only logged); elsewhere
    /// it only logs.
    /// </summary>
    public static void ShowToast(string message, string title)
    {
        Log.Info($"[Toast] {title}: {message}");
        if (Device.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer) NativeUI.ShowToast(message);
    }

    /// <summary>
    /// A popup from its template, active under the parent with the parent's own local scale, at the
    /// parent's own local position one step nearer the viewer, drawn 10 panel depths above the parent.
    /// </summary>
    private static Entity? Place(string template, Transform parent)
    {
        var popup = Templates.Instantiate(template, parent);
        if (popup == null) return null;
        popup.SetActive(true);
        popup.Transform.LocalScale = parent.LocalScale;
        popup.Transform.LocalPosition = parent.LocalPosition + new Vector3(0f, 0f, -1f);
        SetDepthAbove(popup, parent);
        return popup;
    }

    private static void SetDepthAbove(Entity popup, Transform parent)
    {
        var panel = popup.GetComponent<UIPanel>();
        if (panel != null) panel.depth = (UIPanel.Find(parent)?.depth ?? 0) + PopupDepthStep;
    }

    /// <summary>
    /// Flies an item's icon from <paramref name="start"/> to <paramref name="end"/> (world positions) under
    /// the sender, drawn 10 panel depths above it; <paramref name="onEnd"/> runs when its fade has ended.
    /// Null when the template is missing.
    /// </summary>
    public static Entity? FlyItem(Component sender, Vector3 start, Vector3 end, string itemId, EventDelegate? onEnd)
    {
        var fly = Place(FlyItemTemplate, sender.Transform);
        if (fly == null) return null;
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
        ClearBackKey();
        PopupAds.ResetForTests();
    }
}
