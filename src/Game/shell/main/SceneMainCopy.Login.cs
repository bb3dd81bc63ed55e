using System.Collections;
using CatHop.Protocol;
using Engine;

namespace CatHop;

// The login states' routines: which server account the player uses, and the link of the platform id to it.
public sealed partial class SceneMainCopy
{
    public const string LeaderboardKey = "player_score";

    /// <summary>The platform's game service on this platform; None where there is no social step.</summary>
    private static ServiceType PlatformService => Application.Platform switch
    {
        RuntimePlatform.Android => ServiceType.Google,
        RuntimePlatform.IPhonePlayer => ServiceType.GameCenter,
        _ => ServiceType.None,
    };

    private static string SocialTypeName(ServiceType type) => type == ServiceType.GameCenter ? "gamecenter" : "google";

    private static string ClientKind => Application.Platform switch
    {
        RuntimePlatform.IPhonePlayer => "ios_free",
        RuntimePlatform.Android => "android_free",
        _ => "pc_web",
    };

    /// <summary>Signs in to the service and hands the result on.</summary>
    public IEnumerator ProcessStartAuth(ServiceType serviceType, Action<AuthResult>? completeAction)
    {
        var result = new AuthResult();
        yield return G.Platform.ProcessAuth(serviceType, result);
        completeAction?.Invoke(result);
    }

    /// <summary>The platform step: the signed-in account of the platform's service, signing in first when needed; none on other platforms or when sign-in fails.</summary>
    private IEnumerator ProcessPlatformAccount(SocialInfo info)
    {
        var service = PlatformService;
        if (service == ServiceType.None) yield break;
        if (!G.Platform.IsAuth(service))
            yield return ProcessStartAuth(service, r => Log.Info($"SceneMainCopy: platform sign-in {(r.IsSuccess ? "done" : "failed")}."));
        if (G.Platform.IsAuth(service)) yield return G.Platform.ProcessGetSocialInfo(service, info);
    }

    public IEnumerator Check_Login_Social()
    {
        string type = Net_ST.LOADTEXT("SOCIAL_TYPE", "");
        string id = Net_ST.LOADTEXT("SOCIAL_ID", "");
        if (type.Length == 0)
        {
            if (Net_ST.LOADTEXT("LOGIN_UID", "").Length > 0)
            {
                Log.Warning("SceneMainCopy: no social type stored, a guest id is: guest login.");
                SetState(UI_STATE.CHECK_LOGIN);
                yield break;
            }
            var info = new SocialInfo();
            yield return ProcessPlatformAccount(info);
            if (info.Id.Length > 0 && info.Id != id)
            {
                type = SocialTypeName(PlatformService);
                id = info.Id;
                Net_ST.SAVETEXT("SOCIAL_TYPE", type);
                Net_ST.SAVETEXT("SOCIAL_ID", id);
            }
            if (type.Length == 0)
            {
                SetState(UI_STATE.CHECK_LOGIN);
                yield break;
            }
        }

        string token = "";
        yield return ProcessSocialToken(type, t => token = t);
        var sink = new Net_ST.ScriptNet();
        var reply = new Net_ST.QueueObj();
        Net_ST.I.Call_SocialLogin(sink, type, id, token, ClientKind);
        yield return Net_ST.I.Receive_Wait(sink, reply);

        if (reply.IsError == Net_ST.QueueObj.ERR_TYPE.NONE && reply.m_msg_receive != null)
        {
            MSG_paser reader = reply.m_msg_receive;
            reader.Skip(4);
            STD.I.m_myNick = reader.NextToken();
            reader.Skip(6);
            STD.I.m_myNewMail = reader.NextToken();
            ShowMailCount(STD.I.m_myNewMail);
            Game.User.LoadData();
            ReportToGameService();
            SetState(UI_STATE.CHECK_OTHRTGAME);
        }
        else if (reply.m_netType == MSG_TYPE.SERVER_MSG_NOT_FOUND_ID)
        {
            Net_ST.SAVETEXT("SOCIAL_TYPE", "");
            Net_ST.SAVETEXT("SOCIAL_ID", "");
            SetState(UI_STATE.CHECK_JOIN);
        }
        else
        {
            STM.Default_Event(this, m_PopupParent, reply.m_netType, reply.m_msg_receive);
            STM.PopupOk(this, m_PopupParent, "소셜 로그인 실패", "게임을 재시작 합니다.", nameof(CallBack), "ok_로고로이동");
        }
    }

    /// <summary>
    /// The signed-in service's token for a social login of the stored type: the server checks it, so
    /// the service is signed in first when it is not yet. Empty for a type of another platform.
    /// </summary>
    private IEnumerator ProcessSocialToken(string type, Action<string> found)
    {
        var service = PlatformService;
        if (service == ServiceType.None || SocialTypeName(service) != type) yield break;
        if (!G.Platform.IsAuth(service)) yield return ProcessStartAuth(service, null);
        found(G.Platform.IsAuth(service) ? G.Platform.GetToken(service) : "");
    }

    private void OnQuickJoined(Net_Result result) => SetState(result.IsSuccess ? UI_STATE.CHECK_LOGIN : UI_STATE.READY_TOUCH);

    /// <summary>The guest login and, beside it, the upload of the values saved while offline.</summary>
    public void Check_Login()
    {
        StartTask(Net_ST.I.QUICK_LOGIN(r =>
        {
            if (!r.IsSuccess) SetState(UI_STATE.CHECK_JOIN);
        }));
        ShowMailCount(STD.I.m_myNewMail);
        StartTask(Net_ST.I.OFF_Load(null, () => SetState(UI_STATE.CHECK_SOCIAL), false));
    }

    public IEnumerator Check_Social()
    {
        string storedId = Net_ST.LOADTEXT("SOCIAL_ID", "");
        var info = new SocialInfo();
        yield return ProcessPlatformAccount(info);
        if (info.Id.Length == 0 || info.Id == storedId)
        {
            SetState(UI_STATE.CHECK_OTHRTGAME);
            yield break;
        }
        string type = SocialTypeName(PlatformService);
        string id = info.Id;

        var net = Net_ST.I;
        var reply = new Net_ST.QueueObj();
        net.Call_SocialLink(this, type, id, false);
        yield return net.Receive_Wait(this, reply);

        if (reply.IsError == Net_ST.QueueObj.ERR_TYPE.NONE && reply.m_msg_receive != null)
        {
            string first = reply.m_msg_receive.NextToken();
            if (first == "ok")
            {
                Net_ST.SAVETEXT("SOCIAL_TYPE", type);
                Net_ST.SAVETEXT("SOCIAL_ID", id);
            }
            else Log.Warning("소셜 연결 실패:" + first);
            SetState(UI_STATE.CHECK_OTHRTGAME);
        }
        else if (reply.m_netType == MSG_TYPE.SERVER_MSG_ALREADY_USE_VAL)
        {
            var logout = new Net_ST.QueueObj();
            net.Call_Logout(this);
            yield return net.Receive_Wait(this, logout);
            if (logout.IsError != Net_ST.QueueObj.ERR_TYPE.NONE)
            {
                SetState(UI_STATE.CHECK_OTHRTGAME);
                yield break;
            }
            Net_ST.ACCOUNT_Init();
            net.Call_Logout(this);
            Net_ST.SAVETEXT("SOCIAL_TYPE", type);
            Net_ST.SAVETEXT("SOCIAL_ID", id);
            STM.PopupOk(this, m_PopupParent, "데이터 동기화", "[" + type + "]\r\n" + info.Name, nameof(CallBack), "ok_소셜로그인시도");
        }
        else
        {
            // The link's error reply has reached Event as well, which has shown its popup already.
            SetState(UI_STATE.CHECK_OTHRTGAME);
        }
    }

    /// <summary>The achievements and the best score, reported to the platform's game service after a social login.</summary>
    private static void ReportToGameService()
    {
        var user = Game.User;
        int best = user.PointBest;
        Game.TriggerAchivement(AchivementType.GetScore1000, best);
        Game.TriggerAchivement(AchivementType.GetScore5000, best);
        Game.TriggerAchivement(AchivementType.StageCleared50, user.CurrentStageIndex);
        Game.TriggerAchivement(AchivementType.StageCleared100, user.CurrentStageIndex);
        Game.TriggerAchivement(AchivementType.CollectedMyCat20, user.Characters.Count);
        G.Platform.Game.ReportLeaderboardScore(LeaderboardKey, best);
    }
}
