using System.Globalization;
using CatHop.Protocol;
using Engine;

namespace CatHop;

public static partial class STM
{
    public const string CiSceneName = "CiScene";
    public const string ErrorTitle = "오류";

    /// <summary>
    /// The standard popup for a server error kind the receiver does not handle itself: an OK popup
    /// titled "오류" under the parent with the kind's text; the kinds that end the session send the app
    /// back to the intro scene however the popup is closed. Other kinds, and a missing receiver or
    /// parent, show nothing. The reader stands after the error code; the block and maintenance
    /// notices read their fields from there.
    /// </summary>
    public static void Default_Event(Component? _sender, Transform? _parent, MSG_TYPE _msg_type, MSG_paser? _msg)
    {
        if (_sender == null || _parent == null) return;
        if (!ErrorText(_msg_type, _msg, out string text, out bool restart)) return;
        if (restart) PopupOk(_sender, _parent, ErrorTitle, text, MoveCi);
        else PopupOk(_sender, _parent, ErrorTitle, text, null, "");
    }

    /// <summary>Loads the intro scene as the only open scene, where the start-up road begins again.</summary>
    public static void MoveCi()
    {
        if (!SceneManager.IsRegistered(CiSceneName))
        {
            Log.Error($"No scene named '{CiSceneName}' to restart in; the game stays where it is.");
            return;
        }
        SceneManager.LoadScene(CiSceneName);
    }

    /// <summary>The text of a server error kind, and whether its OK restarts the app; false for a kind with no popup.</summary>
    public static bool ErrorText(MSG_TYPE type, MSG_paser? msg, out string text, out bool restart)
    {
        restart = type is MSG_TYPE.SERVER_MSG_BAD_CHUNK or MSG_TYPE.SERVER_MSG_DUPLICATE_LOGIN or MSG_TYPE.SERVER_MSG_LOG_OUT_FIRST;
        text = type switch
        {
            MSG_TYPE.SERVER_MSG_BAD_CHUNK => "청크값이 틀렸음",
            MSG_TYPE.SERVER_MSG_TYPE_NOT_FOUND => "없는 형식을 요청",
            MSG_TYPE.SERVER_MSG_EMPTY_PACKET => "빈 메세지를 보냈음",
            MSG_TYPE.SERVER_MSG_SERVER_BUSY => "서버 혼잡, 20초 뒤에 재시도 바람",
            MSG_TYPE.SERVER_MSG_DUPLICATE_LOGIN => "다른 기기에서 접속, 연결을 종료",
            MSG_TYPE.SERVER_MSG_BLOCK_USER => BlockText(msg),
            MSG_TYPE.SERVER_MSG_FAIL => "실패",
            MSG_TYPE.SERVER_MSG_LOGIN_FIRST => "로그인 먼저 해야함",
            MSG_TYPE.SERVER_MSG_REQ_INVALID_VAL => "잘못된 값을 요청하였음",
            MSG_TYPE.SERVER_MSG_NOT_FOUND_ID => "아이디를 찾을 수 없습니다.",
            MSG_TYPE.SERVER_MSG_LOG_OUT_FIRST => "로그아웃을 먼저 해야함",
            MSG_TYPE.SERVER_MSG_ALREADY_USE_VAL => "이미 등록된 값 [유니크 Value]",
            MSG_TYPE.SERVER_MSG_NO_PUSH_ID => "Push 값 미등록",
            MSG_TYPE.SERVER_MSG_NO_OS_TYPE => "OS 타입(1:and,2:ios) 값 미등록",
            MSG_TYPE.SERVER_MSG_PASSWORD_WRONG => "패스워드 틀렸음",
            MSG_TYPE.SERVER_MSG_NO_TASK_PERMISSION => "작업 권한이 없음",
            MSG_TYPE.SERVER_MSG_SOCIAL_TOKENS_EXPIRE => "Social 엑세스토큰 이 유효하지않음",
            MSG_TYPE.SERVER_MSG_DB_MAINTENANCE => "서버 점검중\n" + (msg?.NextToken() ?? ""),
            _ => "",
        };
        return text.Length > 0;
    }

    // The block's end comes as "yyyy-MM-dd-HH-mm" and is shown to the hour; an end in another form is
    // shown as it came, so the player still learns the reason.
    private static string BlockText(MSG_paser? msg)
    {
        string end = msg?.NextToken() ?? "";
        string reason = msg?.NextToken() ?? "";
        string shown;
        if (DateTime.TryParseExact(end, "yyyy-MM-dd-HH-mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out var until))
        {
            shown = until.ToString("[yyyy년 MM월 dd일 HH시]", CultureInfo.InvariantCulture);
        }
        else
        {
            Log.Warning("Default_Event: the block's end is not in the form yyyy-MM-dd-HH-mm: " + end);
            shown = end;
        }
        return "시스템에 의해 " + shown + " 까지\n 게임 접속을 제한 합니다.\n사유 : " + reason;
    }
}
