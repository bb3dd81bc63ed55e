using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The language picker: the sixteen languages of the localisation table, each under its own name.
/// A pick is stored as the player's language and restarts the app at the intro scene, so every text
/// and server request uses it from there on.
/// </summary>
public sealed class ScriptPopupLanguage : ListPickerPopup
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupLanguage";
    public const string RestartTag = "ok_CI페이지로이동";

    /// <summary>The second line of a language row without a column of its own.</summary>
    public const string PlaysInEnglish = "(영어로 표시됩니다)";

    protected override string CloseRequestLog => "언어 닫기 요청";

    public override void SetLayout()
    {
        ClearRows();
        try
        {
            var names = STM.Table_Load(STM.LangTable) ?? throw new InvalidDataException("the table " + STM.LangTable + " could not be read");
            if (names.Length == 0) throw new InvalidDataException("the table " + STM.LangTable + " has no row 0");
            foreach (var lang in Enum.GetValues<TABLE_LANG_X>())
            {
                int x = (int)lang;
                if (x >= names[0].Length) throw new InvalidDataException($"row 0 of {STM.LangTable} has no column {x}");
                string label = names[0][x];
                var row = AddRow("Item_" + x.ToString(CultureInfo.InvariantCulture), label, lang.ToString(), ClickLang);
                // A language whose column is not written yet plays in English; its row says so.
                if (!STM.HasLanguageColumn(x)) label += "\n" + PlaysInEnglish;
                var text = row.Transform.ChildCount > 0 ? row.Transform.GetChild(0).Entity.GetComponent<UILabel>() : null;
                if (text != null) text.text = label;
            }
        }
        catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException)
        {
            Log.Error("SetLayout 에러:" + ex.Message);
        }
    }

    /// <summary>Stores the row's language and asks for the restart; any way of closing the notice restarts.</summary>
    public void ClickLang(Entity row)
    {
        if (!TryPick(row, "SELECT_LANG", out string code)) return;
        Net_ST.I.m_LANG = code;
        // The texts switch at once; the restart then brings the server's texts in the new language too.
        STM.RefreshShownTexts();
        STM.PopupOk(this, Transform, m_dic_Items[row], "게임을 재시작 합니다.", nameof(CallBack), RestartTag);
    }

    public void CallBack(string result)
    {
        Log.Info("CallBack: " + result);
        if (result == RestartTag) STM.MoveCi();
    }
}
