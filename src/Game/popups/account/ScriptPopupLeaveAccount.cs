using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Deletes the player's game account on the server, with an optional farewell text, then sends the
/// app back to its intro scene. While the deletion is asked for, the popup cannot be closed.
/// </summary>
public sealed class ScriptPopupLeaveAccount : FrameworkPopup, Net_Receiver
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupLeaveAccount";
    public const string IntroScene = "CiScene";
    public const string ResetTag = "ok_프로그램리셋";

    public new enum UI_STATE
    {
        CREATED = 0,
        OPEN_ANI = 1,
        READY_TOUCH = 2,
        CALL_KILLME = 3,
        CLOSE_ANI = 4,
        CLOSED = 5,
    }

    public UIInput? m_textbox_testament;

    private bool _callingKillMe;

    /// <summary>This popup's own reading of the shared life cycle, with the wait for the deletion.</summary>
    public new UI_STATE m_UI_SATATE => base.m_UI_SATATE switch
    {
        FrameworkPopup.UI_STATE.CREATED => UI_STATE.CREATED,
        FrameworkPopup.UI_STATE.READY_TOUCH => _callingKillMe ? UI_STATE.CALL_KILLME : UI_STATE.READY_TOUCH,
        FrameworkPopup.UI_STATE.CLOSE_ANI => UI_STATE.CLOSE_ANI,
        _ => UI_STATE.CLOSED,
    };

    protected override string CloseRequestLog => "계정탈퇴 닫기 요청";

    protected override void OnBackKey() => Close();

    public new void Close()
    {
        if (_callingKillMe) return;
        base.Close();
    }

    public void Click_LeaveAccount()
    {
        Net_ST.I.KILL_ME(this, Net_ST.CPC(m_textbox_testament?.value ?? "") ?? "");
        _callingKillMe = true;
    }

    public void CallBack(string tag)
    {
        Log.Info("CallBack: " + tag);
        if (tag != ResetTag) return;
        if (SceneManager.IsRegistered(IntroScene)) SceneManager.LoadScene(IntroScene);
        else Log.Error("ScriptPopupLeaveAccount: there is no scene '" + IntroScene + "' to restart in.");
    }

    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
        if (type == MSG_TYPE.KILL_ME)
        {
            if (reader?.NextToken() != "ok") return;
            // The deleted account's values, queued uploads and login must not carry over to the
            // account the intro makes next.
            Net_ST.ACCOUNT_Init();
            STM.PopupOk(this, Transform, "탈퇴 완료", "게임 초기화면으로 이동합니다.", () => CallBack(ResetTag));
            return;
        }
        STM.Default_Event(this, Transform, type, reader);
        // The link reports connecting, sending and waiting while the deletion is still on its way: only
        // a refusal ends the wait, or the back key could close the popup and the notice with it.
        if (type is < MSG_TYPE.SOCKET_DISCONNECT or > MSG_TYPE.SOCKET_MSGWAITING) _callingKillMe = false;
    }
}
