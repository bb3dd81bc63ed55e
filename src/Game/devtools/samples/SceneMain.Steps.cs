using System.Globalization;
using Engine;

namespace CatHop;

// The popup steps of the road. Each runs every frame of its state while no popup is open: shown
// (OPENED) moves on, showing waits, not yet (NONE) opens the popup; its close result marks it shown.
public sealed partial class SceneMain
{
    public const string FiveStarKey = "FIVE_STAR_VIEW";
    public const string AttendanceDateKey = "ATTENDANCE_DATE";
    /// <summary>The rating prompt shows at this entry of the finished road.</summary>
    public const int FiveStarAt = 5;

    /// <summary>The consent popup, for Korean players who have not accepted yet.</summary>
    public void Show_Policy()
    {
        var std = STD.I;
        switch (std.m_isView_MainPolicy)
        {
            case VIEW_STATE.OPENED:
                SetState(UI_STATE.CHECK_NOTICE);
                return;
            case VIEW_STATE.SHOWING:
                return;
        }
        if (Device.Language != SystemLanguage.Korean || std.MAINMENU_POLICY)
        {
            SetState(UI_STATE.CHECK_NOTICE);
            return;
        }
        if (OpenStep(m_PopupPolicy, "Init_Callback", this, "CallBack", "ok_약관동의", "ok_약관거부"))
            std.m_isView_MainPolicy = VIEW_STATE.SHOWING;
        else
            std.m_isView_MainPolicy = VIEW_STATE.OPENED;
    }

    /// <summary>The full-screen notice banner.</summary>
    public void Show_BigBanner()
    {
        var std = STD.I;
        switch (std.m_isView_MainNotice)
        {
            case VIEW_STATE.OPENED:
                SetState(UI_STATE.CHECK_LOGIN_SOCIAL);
                return;
            case VIEW_STATE.SHOWING:
                return;
        }
        std.m_isView_MainNotice = OpenStep(m_PopupBigBanner, "Init_Callback", this, "CallBack", "ok_전면팝업종료")
            ? VIEW_STATE.SHOWING
            : VIEW_STATE.OPENED;
    }

    /// <summary>The recommended-games dialog.</summary>
    public void Show_Othergame()
    {
        var std = STD.I;
        switch (std.m_isView_MainOthergame)
        {
            case VIEW_STATE.OPENED:
                SetState(UI_STATE.CHECK_ATTENDANCE);
                return;
            case VIEW_STATE.SHOWING:
                return;
        }
        std.m_isView_MainOthergame = Show_Othergame_Must() != null ? VIEW_STATE.SHOWING : VIEW_STATE.OPENED;
    }

    /// <summary>The recommended-games list in the exit dialog's other form, with only its close button.</summary>
    public Entity? Show_Othergame_Must() =>
        STM.PopupExit(this, m_PopupParent, "추천 게임", "---", "CallBack", "ok_추천게임창닫음", "CallBack", "ok_추천게임창닫음",
            ScriptPopupExit.POPUP_TYPE.OTHERS);

    /// <summary>The attendance popup, once per local date.</summary>
    public void Show_Attendence()
    {
        var std = STD.I;
        switch (std.m_isView_MainAttendance)
        {
            case VIEW_STATE.OPENED:
                SetState(UI_STATE.READY_TOUCH);
                return;
            case VIEW_STATE.SHOWING:
                return;
        }
        if (Net_ST.LOADTEXT(AttendanceDateKey, "") == TodayText())
        {
            std.m_isView_MainAttendance = VIEW_STATE.OPENED;
            return;
        }
        std.m_isView_MainAttendance = OpenStep(m_PopupAttendance, "Init_Callback", this, "CallBack", "ok_출석보상팝업종료")
            ? VIEW_STATE.SHOWING
            : VIEW_STATE.OPENED;
    }

    /// <summary>Counts the entries of the finished road and asks for a rating at the fifth.</summary>
    public void Show_FiveStar()
    {
        string v = Net_ST.LOADTEXT(FiveStarKey, "0");
        if (v == "end")
        {
            CallBack("ok_별점평가종료");
            return;
        }
        if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
        {
            int next = n + 1;
            Net_ST.SAVETEXT(FiveStarKey, next.ToString(CultureInfo.InvariantCulture));
            if (next == FiveStarAt)
            {
                var popup = Make_Popup(m_PopupFiveStar);
                if (popup != null)
                {
                    FrameworkPopupInit.Call(popup, "Init_Callback", this, "CallBack", "ok_별점평가종료");
                    return;
                }
            }
            else if (next > FiveStarAt)
            {
                Net_ST.SAVETEXT(FiveStarKey, "0");
            }
        }
        else
        {
            Net_ST.SAVETEXT(FiveStarKey, "end");
        }
        CallBack("ok_별점평가종료");
    }

    /// <summary>Today's local date as the attendance step stores it.</summary>
    public static string TodayText() =>
        Net_ST.DeviceClock.GetLocalNow().Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Opens a road step's popup and hands it its call. False when it could not open: its template is
    /// not in the game, so the step counts as shown instead of asking again every frame.
    /// </summary>
    private bool OpenStep(string template, string method, params object?[] args)
    {
        var popup = Make_Popup(template);
        if (popup == null) return false;
        FrameworkPopupInit.Call(popup, method, args);
        return true;
    }
}
