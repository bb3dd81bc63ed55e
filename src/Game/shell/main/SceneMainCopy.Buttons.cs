using Engine;

namespace CatHop;

// The main menu's buttons that open the framework's feature popups, and the test tools of the scene.
public sealed partial class SceneMainCopy
{
    private bool IsReady => m_UI_SATATE == UI_STATE.READY_TOUCH;

    public void Show_Mail()
    {
        if (IsReady) Make_Popup(m_PopupMail, false);
    }

    public void Show_Inven()
    {
        if (IsReady) Make_Popup(m_PopupInven, false);
    }

    public void Show_Coupon()
    {
        if (IsReady) Make_Popup(m_PopupCoupon, false);
    }

    public void Show_Option()
    {
        if (IsReady) Make_Popup(m_PopupOption, false);
    }

    /// <summary>The small shop, online only; its flying stars end on the menu's star counter.</summary>
    public void Show_Shop()
    {
        if (!IsReady || !Net_ST.I.IsConnect()) return;
        var popup = Make_Popup(m_PopupShop, false);
        if (popup != null && m_Gem != null) popup.GetComponent<ScriptPopupShopLite>()?.Link_Label(m_Gem.Transform);
    }

    public void Show_Gacha()
    {
        if (!IsReady) return;
        FrameworkPopupInit.Call(Make_Popup(m_PopupGacha, false), "Init", "동영상 뽑기 (바꿔줄것)", "normal");
    }

    /// <summary>The tutorial the first time; afterwards straight to its run.</summary>
    public void Show_Tutorial()
    {
        if (Net_ST.LOADTEXT("TUTORIAL_VIEW", "false") == "true")
        {
            CallBack("ok_튜토리얼종료");
            return;
        }
        var popup = Make_Popup(m_PopupTutorial, false);
        if (popup == null) return;
        FrameworkPopupInit.Call(popup, "Init_Callback", this, nameof(CallBack), "ok_튜토리얼종료", 0);
        Net_ST.SAVETEXT("TUTORIAL_VIEW", "true");
    }

    public void Show_LeaveAccount() =>
        STM.PopupYesNo(this, m_PopupParent, "안내", "계정 탈퇴를 진행하시겠습니까?\n탈퇴를 결정하신 이후 철회는 불가능합니다.", nameof(CallBack), "ok_탈퇴한다", null, "");

    /// <summary>The report form; what the player writes is mailed to the maker.</summary>
    public void Show_SandMail() =>
        STM.PopupText(this, m_PopupParent, nameof(CallBack), "ok_건의한다", "신고및 건의", "이런점이 불만 입니다.", "신고및 건의사항을 적어주세요", true);

    public void Show_Test()
    {
        if (SceneManager.IsRegistered(MainTestSceneName)) SceneManager.LoadScene(MainTestSceneName);
        else Log.Error($"SceneMainCopy: no scene named '{MainTestSceneName}'.");
    }

    /// <summary>Reads three values through the offline-first store and shows them in the log.</summary>
    public void Show_Test_OffLine_GET()
    {
        var data = new Dictionary<string, string> { ["nick"] = "", ["gem"] = "0", ["gold"] = "0" };
        StartTask(Net_ST.I.OFF_Load(data, () =>
        {
            STD.I.m_myNick = data["nick"];
            Net_ST.I.INVEN_GEM = int.TryParse(data["gem"], System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int gem) ? gem : 0;
            Log.Warning(ValuesLine("[GET]", data));
        }, false));
    }

    /// <summary>Writes a counter as two values through the offline-first store.</summary>
    public void Show_Test_OffLine_SET()
    {
        ss++;
        var data = new Dictionary<string, string> { ["gem"] = Number(ss), ["gold"] = Number(ss) };
        StartTask(Net_ST.I.OFF_Save(data, () => Log.Warning(ValuesLine("[SET]", data)), false));
    }

    /// <summary>The notice banner's hide list no longer applies today.</summary>
    public void Show_BigBanner_reset() => Net_ST.SAVETEXT("BIG_BANNER_OFFTIME", "");

    private static string ValuesLine(string head, Dictionary<string, string> data)
    {
        var line = new System.Text.StringBuilder(head);
        foreach (var (key, value) in data) line.Append("  [").Append(key).Append(':').Append(value).Append(']');
        return line.ToString();
    }
}
