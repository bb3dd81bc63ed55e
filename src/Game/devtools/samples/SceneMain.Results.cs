/*
 * Turns popup result strings and server messages into the scene's next move. A popup reports
 * through CallBack, whose tag table either sets a VIEW_STATE in STD.I that the matching Show_ step
 * reads on a later frame, or opens the next popup, starts a task or changes state. Messages come
 * in through Event, which handles a few types and hands the rest to STM.Default_Event. The
 * nickname sample runs through both kinds: Call_NickFind asks the server, two popups pass their
 * results through CallBack, and Call_NickChange stores the new name. Its two tasks share NickError
 * for failed replies.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

// Where the scene's popup results and server replies arrive, and the samples of the offline-first
// store and of a per-player server value (the nickname).
public sealed partial class SceneMain
{
    /// <summary>
    /// One table serves all instances of the scene, so the actions are static lambdas that capture
    /// nothing and get the scene as an argument; the table keeps no scene alive after it is
    /// destroyed.
    /// </summary>
    private static Dictionary<string, Action<SceneMain, string>>? _tags;

    /// <summary>Every popup result of the scene: the tag before the first '|' picks the action, the rest is its data.</summary>
    public void CallBack(string type)
    {
        Log.Info("CallBack: " + type);
        if (string.IsNullOrEmpty(type)) return;
        // Only the first '|' splits, so bars in typed text survive: "ok_건의한다|a|b" gives the data
        // "a|b". Without a bar the whole string is the tag and the data is empty.
        int bar = type.IndexOf('|');
        string tag = bar < 0 ? type : type[..bar];
        string data = bar < 0 ? "" : type[(bar + 1)..];
        // A tag without an entry only leaves the log line above; "ok_별점평가종료" from Show_FiveStar
        // ends this way.
        if (Tags.TryGetValue(tag, out var action)) action(this, data);
    }

    private static Dictionary<string, Action<SceneMain, string>> Tags => _tags ??= new()
    {
        ["ok_추천게임창닫음"] = static (_, _) => STD.I.m_isView_MainOthergame = VIEW_STATE.OPENED,
        ["ok_튜토리얼종료"] = static (s, _) => STM.PopupEyecatch(s.m_PopupParent, true, GameSceneName),
        ["ok_게임종료"] = static (_, _) =>
        {
            Net_ST.I.Exit();
            Application.Quit();
        },
        ["ok_로고로이동"] = static (_, _) => SceneManager.LoadScene(IntroSceneName),
        ["ok_탈퇴한다"] = static (s, _) => s.Make_Popup(s.m_PopupLeaveAccount),
        ["ok_건의한다"] = static (s, text) =>
        {
            Log.Info("내용전달 : " + text);
            // The scene passes itself as receiver; the outcome is shown by the MAIL_ADMIN case of
            // Event.
            Net_ST.I.Call_MailAdmin(s, "건의합니다", text, "신고");
        },
        ["ok_닉네임변경_입력"] = static (s, _) =>
            STM.PopupText(s, s.m_PopupParent, "CallBack", "ok_닉네임변경_요청", "닉네임 설정", "", "변경할 닉네임", false),
        ["ok_닉네임변경_요청"] = static (s, nick) => s.StartTask(s.Call_NickChange(nick)),
        ["ok_약관동의"] = static (_, _) =>
        {
            // OPENED lets Show_Policy move on in this run. Start sets it back to NONE, so
            // MAINMENU_POLICY is what makes a later start skip the popup.
            STD.I.m_isView_MainPolicy = VIEW_STATE.OPENED;
            STD.I.MAINMENU_POLICY = true;
        },
        ["ok_약관거부"] = static (s, _) =>
        {
            STM.PopupOk(s, s.m_PopupParent, "게임진행 안내", "약관 동의가 필요합니다.\r\n게임을 종료합니다.", "CallBack", "ok_로고로이동");
            // NONE would make Show_Policy ask again, but Update returns early while the popup
            // opened above is under the popup parent, and its OK leaves for the intro scene.
            STD.I.m_isView_MainPolicy = VIEW_STATE.NONE;
        },
        ["ok_전면팝업종료"] = static (_, _) => STD.I.m_isView_MainNotice = VIEW_STATE.OPENED,
        ["ok_출석보상팝업종료"] = static (_, _) =>
        {
            // The date is saved on closing, not on opening, so an attendance popup that was never
            // closed shows again the same day. Show_Attendence compares this text with TodayText.
            Net_ST.SAVETEXT(AttendanceDateKey, TodayText());
            STD.I.m_isView_MainAttendance = VIEW_STATE.OPENED;
        },
        ["ok_내부오퍼월팝업종료"] = static (_, _) => STD.I.m_isView_MainOthergame = VIEW_STATE.OPENED,
        ["ok_소셜로그인시도"] = static (s, _) => s.SetState(UI_STATE.CHECK_LOGIN_SOCIAL),
    };

    /// <summary>System events, pushes and the replies of requests the scene sent itself.</summary>
    public void Event(MSG_TYPE type, MSG_paser? msg)
    {
        switch (type)
        {
            case MSG_TYPE.SERVER_MSG_NOT_FOUND_ID:
            case MSG_TYPE.SERVER_MSG_LOG_OUT_FIRST:
            case MSG_TYPE.SERVER_MSG_ALREADY_USE_VAL:
                // The login tasks deal with these.
                return;
            case MSG_TYPE.SERVER_ALERT:
                ShowTicker(msg?.NextToken() ?? "");
                return;
            case MSG_TYPE.MAIL_ADMIN:
                // Any first token but "ok", and also a missing message, counts as a failed mail.
                if (msg?.NextToken() == "ok")
                    STM.PopupOk(this, m_PopupParent, "문의메일 발송성공", "빠른시일내 답변 드리겠습니다.", null, "");
                else
                    STM.PopupOk(this, m_PopupParent, "메일발송 실패", "서버에 문의 메일이 설정되어있지 않습니다.", null, "");
                return;
            default:
                STM.Default_Event(this, m_PopupParent, type, msg);
                return;
        }
    }

    /// <summary>Runs the ticker strip again from its start with the push's text.</summary>
    private void ShowTicker(string text)
    {
        if (m_top_message == null) return;
        var label = m_top_message.Transform.Find("Label")?.Entity.GetComponent<UILabel>();
        if (label != null) label.text = text;
        var tween = m_top_message.GetComponent<TweenPosition>();
        if (tween == null) return;
        // The strip rests at the end of its slide, so it has to go back to the start before it can
        // slide in again.
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>Reads the nickname, stars and gold through the offline-first store.</summary>
    public void Sample_OffLine_GET()
    {
        // The same dictionary names the keys, holds their fallback values and is read again in the
        // callback.
        var data = new Dictionary<string, string> { ["nick"] = "", ["gem"] = "0", ["gold"] = "0" };
        StartTask(Net_ST.I.OFF_Load(data, () =>
        {
            STD.I.m_myNick = data["nick"];
            // A failed parse leaves gem at 0. Only digits with an optional leading sign pass, so
            // "1,000" is logged and counted as 0.
            if (!int.TryParse(data["gem"], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int gem))
                Log.Error($"SceneMain: the stored gem '{data["gem"]}' is not a whole number; counted as 0.");
            Net_ST.I.INVEN_GEM = gem;
            Log.Warning(Listing("[GET]", data));
            // This also runs after an unreadable gem value, and it writes gold only, so gem stays
            // as it was.
            if (gem == 0) Sample_OffLine_SET();
            if (STD.I.m_myNick.Length == 0) StartTask(Call_NickFind());
        }, false));
    }

    /// <summary>Writes 100 gold through the offline-first store.</summary>
    public void Sample_OffLine_SET()
    {
        var data = new Dictionary<string, string> { ["gold"] = "100" };
        StartTask(Net_ST.I.OFF_Save(data, () => Log.Warning(Listing("[SET]", data)), false));
    }

    /// <summary>Asks the server for the nickname and offers to change it.</summary>
    public IEnumerator Call_NickFind()
    {
        if (!Net_ST.I.IsConnect()) yield break;
        var sender = new Net_ST.ScriptNet();
        var reply = new Net_ST.QueueObj();
        Net_ST.I.Call_PrivateValGet(sender, "nick");
        // The sender ties the wait to the request just made; the reply is read only after this
        // wait.
        yield return Net_ST.I.Receive_Wait(sender, reply);
        if (reply.IsError != Net_ST.QueueObj.ERR_TYPE.NONE)
        {
            NickError(reply);
            yield break;
        }
        string nick = reply.m_msg_receive!.NextToken();
        // Yes sends "ok_닉네임변경_입력" to CallBack, which opens the text popup; that one answers with
        // "ok_닉네임변경_요청" and the typed name, which starts Call_NickChange. No has no callback, so
        // the chain ends there.
        STM.PopupYesNo(this, m_PopupParent, "개인변수[닉] 작업 요령", "현재 닉네임 : [" + nick + "]?\n닉네임을 변경할까요?",
            "CallBack", "ok_닉네임변경_입력", null, "");
    }

    /// <summary>Stores the nickname on the server, then reads it back through the offline-first store.</summary>
    public IEnumerator Call_NickChange(string nick)
    {
        Log.Info("변경할 닉네임 : " + nick);
        var sender = new Net_ST.ScriptNet();
        var reply = new Net_ST.QueueObj();
        Net_ST.I.Call_PrivateValSet(sender, "nick", nick);
        yield return Net_ST.I.Receive_Wait(sender, reply);
        if (reply.IsError != Net_ST.QueueObj.ERR_TYPE.NONE)
        {
            NickError(reply);
            yield break;
        }
        // The local name changes only once the reply shows no error; Update then sees that the
        // label differs and redraws it.
        STD.I.m_myNick = nick;
        Log.Info("변경한 닉네임 : " + nick);
        STM.PopupOk(this, m_PopupParent, "닉네임 변경 완료", "[" + nick + "]", null, "");
        var check = new Dictionary<string, string> { ["nick"] = STD.I.m_myNick };
        // The read-back is only logged; it does not change m_myNick.
        StartTask(Net_ST.I.OFF_Load(check, () => Log.Warning(Listing("[닉네임이 제대로 저장되었나, 확인해보세요]", check)), false));
    }

    private void NickError(Net_ST.QueueObj reply)
    {
        Log.Error("네트워크 에러 Check_PrivateVal_FOR_TEST: " + reply.m_netType + "[" + reply.m_msg_sand + "]");
        STM.Default_Event(this, m_PopupParent, reply.m_netType, reply.m_msg_receive);
    }

    /// <summary>
    /// Gives one log line: the head "[SET]" with gold 100 becomes "[SET]  [gold:100]".
    /// </summary>
    private static string Listing(string head, Dictionary<string, string> data)
    {
        var text = new StringBuilder(head);
        foreach (var (key, value) in data) text.Append("  [").Append(key).Append(':').Append(value).Append(']');
        return text.ToString();
    }
}
