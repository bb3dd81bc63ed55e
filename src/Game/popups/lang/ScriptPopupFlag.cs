using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The flag picker: the fixed country codes first, then any other flag of the rows' atlas. A pick is
/// kept at once as the flag the server link sends with its duel entries.
/// </summary>
public sealed class ScriptPopupFlag : ListPickerPopup
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupFlag";

    public static readonly string[] FixedCodes = ["none", "us", "in", "gb", "de", "fr", "kr", "br", "jp", "ca", "tw", "ru", "cn"];

    /// <summary>The atlas of the row template's sprite.</summary>
    public Atlas? m_atlas;

    protected override string CloseRequestLog => "국기 닫기 요청";

    public override void SetLayout()
    {
        ClearRows();
        try
        {
            foreach (string code in FixedCodes) AddFlag(code);
            if (m_atlas == null) return;
            foreach (string name in m_atlas.SpriteNames)
                if (Array.IndexOf(FixedCodes, name) < 0) AddFlag(name);
        }
        catch (InvalidOperationException ex)
        {
            Log.Error("SetLayout 에러:" + ex.Message);
        }
    }

    /// <summary>Keeps the row's flag and closes; the app goes on.</summary>
    public void ClickFlag(Entity row)
    {
        if (!TryPick(row, "SELECT_FLAG", out string code)) return;
        Net_ST.I.m_FLAG = code;
        Close();
    }

    private void AddFlag(string code)
    {
        string name = "Item_" + code;
        var row = AddRow(name, name, code, ClickFlag);
        var sprite = row.GetComponent<UISprite>();
        if (sprite != null) sprite.spriteName = code;
    }
}
