using Engine;

namespace CatHop;

// The popup steps of the road: each runs once a frame while its state is current and no popup is open.
public sealed partial class SceneMainCopy
{
    /// <summary>Consent, asked on a Korean system language until it has been given.</summary>
    public void Show_Policy()
    {
        var std = STD.I;
        if (std.m_isView_MainPolicy == VIEW_STATE.OPENED)
        {
            SetState(UI_STATE.CHECK_NOTICE);
            return;
        }
        if (std.m_isView_MainPolicy == VIEW_STATE.SHOWING) return;
        if (Engine.Device.Language != SystemLanguage.Korean || std.MAINMENU_POLICY)
        {
            SetState(UI_STATE.CHECK_NOTICE);
            return;
        }
        if (!OpenStep(m_PopupPolicy, "Init_Callback", this, nameof(CallBack), "ok_약관동의", "ok_약관거부"))
        {
            // Without the consent popup in the game there is nothing to agree to: the road goes on.
            SetState(UI_STATE.CHECK_NOTICE);
            return;
        }
        std.m_isView_MainPolicy = VIEW_STATE.SHOWING;
    }

    /// <summary>The full-screen notice banner, once per process.</summary>
    public void Show_BigBanner()
    {
        var std = STD.I;
        if (std.m_isView_MainNotice == VIEW_STATE.OPENED)
        {
            SetState(UI_STATE.CHECK_LOGIN_SOCIAL);
            return;
        }
        if (std.m_isView_MainNotice == VIEW_STATE.SHOWING) return;
        if (!OpenStep(m_PopupBigBanner, "Init_Callback", this, nameof(CallBack), "ok_전면팝업종료"))
        {
            std.m_isView_MainNotice = VIEW_STATE.OPENED;
            return;
        }
        std.m_isView_MainNotice = VIEW_STATE.SHOWING;
    }

    /// <summary>The recommended-games window, once per process.</summary>
    public void Show_Othergame()
    {
        var std = STD.I;
        if (std.m_isView_MainOthergame == VIEW_STATE.OPENED)
        {
            SetState(UI_STATE.CHECK_ATTENDANCE);
            return;
        }
        if (std.m_isView_MainOthergame == VIEW_STATE.SHOWING) return;
        if (Show_Othergame_Must() == null)
        {
            std.m_isView_MainOthergame = VIEW_STATE.OPENED;
            return;
        }
        std.m_isView_MainOthergame = VIEW_STATE.SHOWING;
    }

    /// <summary>The recommended-games window, also from its button.</summary>
    public Entity? Show_Othergame_Must() =>
        STM.PopupExit(this, m_PopupParent, "추천 게임", "---", nameof(CallBack), "ok_추천게임창닫음", nameof(CallBack), "ok_추천게임창닫음",
            ScriptPopupExit.POPUP_TYPE.OTHERS);

    /// <summary>The attendance popup, once a day, only for a player connected and logged in.</summary>
    public void Show_Attendence()
    {
        if (!Net_ST.I.IsConnectAndLogin())
        {
            SetState(UI_STATE.READY_TOUCH);
            return;
        }
        var std = STD.I;
        var state = std.m_isView_MainAttendance;
        if (state == VIEW_STATE.OPENED)
        {
            SetState(UI_STATE.READY_TOUCH);
            return;
        }
        if (state == VIEW_STATE.SHOWING) return;
        // Marked at once: the move on comes on the first frame after the popup has closed.
        OpenStep(m_PopupAttendance, "Init_Callback", this, nameof(CallBack), "ok_출석보상팝업종료");
        std.m_isView_MainAttendance = VIEW_STATE.OPENED;
    }

    /// <summary>
    /// Opens a step's popup and binds its result. False when its template is not in the game, so that
    /// a step without its popup passes instead of holding the road for ever.
    /// </summary>
    private bool OpenStep(string template, string init, params object?[] args)
    {
        var popup = Make_Popup(template, false);
        if (popup == null) return false;
        FrameworkPopupInit.Call(popup, init, args);
        return true;
    }
}
