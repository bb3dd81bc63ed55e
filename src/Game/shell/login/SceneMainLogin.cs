using System.Collections;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The main menu's login routines: the social login with a stored or freshly signed-in platform id,
/// the guest join and login with the upload of values saved offline, and the link of the platform
/// id to the guest account, each ending in a state change of the start-up script; and the two
/// buttons that sign in to the platform's game service. A platform id that already belongs to
/// another account wins: the device's data is wiped and that account's social login follows.
/// </summary>
public sealed class SceneMainLogin
{
    public const string SocialTypeKey = "SOCIAL_TYPE";
    public const string SocialIdKey = "SOCIAL_ID";
    public const string LoginUidKey = "LOGIN_UID";
    public const string LeaderboardKey = "player_score";

    private readonly ISceneMainLoginHost _host;

    public SceneMainLogin(ISceneMainLoginHost host) => _host = host;

    private static Net_ST Net => Net_ST.I;

    /// <summary>The platform's sign-in service: the game service on Android, Game Center on an iPhone, none elsewhere.</summary>
    public static ServiceType PlatformService => Application.Platform switch
    {
        RuntimePlatform.Android => ServiceType.Google,
        RuntimePlatform.IPhonePlayer => ServiceType.GameCenter,
        _ => ServiceType.None,
    };

    /// <summary>The client kind sent with a social login.</summary>
    public static string ClientKind => Application.Platform switch
    {
        RuntimePlatform.IPhonePlayer => "ios_free",
        RuntimePlatform.Android => "android_free",
        _ => "pc_web",
    };

    public static string TypeName(ServiceType service) => service == ServiceType.GameCenter ? "gamecenter" : "google";

    private static ServiceType ServiceOf(string type) => type switch
    {
        "google" => ServiceType.Google,
        "gamecenter" => ServiceType.GameCenter,
        _ => ServiceType.None,
    };

    /// <summary>Signs in to the service and hands the outcome on.</summary>
    public IEnumerator ProcessStartAuth(ServiceType serviceType, Action<AuthResult>? completeAction)
    {
        var result = new AuthResult();
        IEnumerator auth;
        try
        {
            auth = G.Platform.ProcessAuth(serviceType, result);
        }
        catch (KeyNotFoundException)
        {
            Log.Warning("ProcessStartAuth: this device has no sign-in service " + serviceType + ".");
            completeAction?.Invoke(result);
            yield break;
        }
        yield return auth;
        completeAction?.Invoke(result);
    }

    private static bool IsAuth(ServiceType service)
    {
        try
        {
            return service != ServiceType.None && G.Platform.IsAuth(service);
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The platform step: signs in when needed (the outcome is only logged), then reads the signed-in account.</summary>
    private IEnumerator PlatformStep(SocialInfo info)
    {
        var service = PlatformService;
        if (service == ServiceType.None) yield break;
        if (!IsAuth(service)) yield return ProcessStartAuth(service, LogAuth);
        if (IsAuth(service)) yield return G.Platform.ProcessGetSocialInfo(service, info);
    }

    private static void LogAuth(AuthResult result) => Log.Info("소셜 인증 결과: " + (result.IsSuccess ? "성공" : "실패"));

    /// <summary>The social login: the stored pair, else the platform's account; the guest road when there is neither.</summary>
    public IEnumerator Check_Login_Social()
    {
        string type = Net_ST.LOADTEXT(SocialTypeKey, "");
        string id = Net_ST.LOADTEXT(SocialIdKey, "");
        if (type.Length == 0)
        {
            if (Net_ST.LOADTEXT(LoginUidKey, "").Length > 0)
            {
                Log.Warning("Check_Login_Social: no social account stored; the guest account logs in.");
                _host.SetState(SceneMainLoginStep.CHECK_LOGIN);
                yield break;
            }
            var info = new SocialInfo();
            yield return PlatformStep(info);
            if (info.Id.Length > 0 && info.Id != id)
            {
                type = TypeName(PlatformService);
                id = info.Id;
                Net_ST.SAVETEXT(SocialTypeKey, type);
                Net_ST.SAVETEXT(SocialIdKey, id);
            }
            if (type.Length == 0)
            {
                _host.SetState(SceneMainLoginStep.CHECK_LOGIN);
                yield break;
            }
        }

        // The server checks the service's token: a service not signed in since the app started signs in first.
        var service = ServiceOf(type);
        if (service != ServiceType.None && !IsAuth(service)) yield return ProcessStartAuth(service, LogAuth);
        string token = IsAuth(service) && G.Platform.GetId(service) == id ? G.Platform.GetToken(service) : "";

        var sink = new Net_ST.ScriptNet();
        var reply = new Net_ST.QueueObj();
        Net.Call_SocialLogin(sink, type, id, token, ClientKind);
        yield return Net.Receive_Wait(sink, reply);
        if (reply.IsError == Net_ST.QueueObj.ERR_TYPE.NONE && reply.m_msg_receive != null)
        {
            MSG_paser reader = reply.m_msg_receive;
            Net_ST.ReadLoginReply(reader);
            ShowMailCount(STD.I.m_myNewMail);
            Game.User.LoadData();
            ReportToGameService();
            _host.SetState(SceneMainLoginStep.CHECK_OTHRTGAME);
            yield break;
        }
        if (reply.m_netType == MSG_TYPE.SERVER_MSG_NOT_FOUND_ID)
        {
            Net_ST.SAVETEXT(SocialTypeKey, "");
            Net_ST.SAVETEXT(SocialIdKey, "");
            _host.SetState(SceneMainLoginStep.CHECK_JOIN);
            yield break;
        }
        STM.Default_Event(_host.Script, _host.m_PopupParent, reply.m_netType, reply.m_msg_receive);
        STM.PopupOk(_host.Script, _host.m_PopupParent, "소셜 로그인 실패", "게임을 재시작 합니다.", "CallBack", "ok_로고로이동");
    }

    /// <summary>The guest account is made; on success it logs in, otherwise the player starts without one.</summary>
    public IEnumerator Check_Join()
    {
        yield return Net.QUICK_JOIN(result =>
            _host.SetState(result.IsSuccess ? SceneMainLoginStep.CHECK_LOGIN : SceneMainLoginStep.READY_TOUCH));
    }

    /// <summary>
    /// The guest login, then the upload of values saved offline, then one next state: the social link
    /// when logged in; a join only when no account is stored or the server says the stored one is
    /// gone; otherwise the road goes on offline with the stored account, which logs in again on the
    /// link's next greeting.
    /// </summary>
    public IEnumerator Check_Login()
    {
        Net_Result? login = null;
        yield return Net.QUICK_LOGIN(result => login = result);
        ShowMailCount(STD.I.m_myNewMail);
        if (login is { IsSuccess: true })
        {
            yield return Net.OFF_Load(null, null, false);
            _host.SetState(SceneMainLoginStep.CHECK_SOCIAL);
            yield break;
        }
        if (login is { AccountGone: true } || Net_ST.StoredAccount() == StoredAccountState.None)
        {
            _host.SetState(SceneMainLoginStep.CHECK_JOIN);
            yield break;
        }
        Log.Warning("Check_Login: the stored account could not log in now; going on offline with it.");
        _host.SetState(SceneMainLoginStep.READY_TOUCH);
    }

    /// <summary>Links the platform's account to the logged-in account when it is not the stored one.</summary>
    public IEnumerator Check_Social()
    {
        string storedId = Net_ST.LOADTEXT(SocialIdKey, "");
        var info = new SocialInfo();
        yield return PlatformStep(info);
        if (info.Id.Length == 0 || info.Id == storedId)
        {
            _host.SetState(SceneMainLoginStep.CHECK_OTHRTGAME);
            yield break;
        }
        string type = TypeName(PlatformService);
        string id = info.Id;

        var reply = new Net_ST.QueueObj();
        // A reply of an earlier call the script did not wait for must not pass for this one's.
        Net.Clear_Wait(_host);
        Net.Call_SocialLink(_host, type, id, false, SocialSignIn.TokenFor(type, id));
        yield return Net.Receive_Wait(_host, reply);
        if (reply.IsError == Net_ST.QueueObj.ERR_TYPE.NONE && reply.m_msg_receive != null)
        {
            string answer = reply.m_msg_receive.NextToken();
            if (answer == "ok")
            {
                Net_ST.SAVETEXT(SocialTypeKey, type);
                Net_ST.SAVETEXT(SocialIdKey, id);
            }
            else
            {
                Log.Error("소셜 연결 실패:" + answer);
            }
            _host.SetState(SceneMainLoginStep.CHECK_OTHRTGAME);
            yield break;
        }
        if (reply.m_netType != MSG_TYPE.SERVER_MSG_ALREADY_USE_VAL)
        {
            STM.Default_Event(_host.Script, _host.m_PopupParent, reply.m_netType, reply.m_msg_receive);
            _host.SetState(SceneMainLoginStep.CHECK_OTHRTGAME);
            yield break;
        }

        // The platform account belongs to another server account: that one wins.
        Net.Call_Logout(_host);
        yield return Net.Receive_Wait(_host, reply);
        if (reply.IsError != Net_ST.QueueObj.ERR_TYPE.NONE)
        {
            _host.SetState(SceneMainLoginStep.CHECK_OTHRTGAME);
            yield break;
        }
        Net_ST.ACCOUNT_Init();
        // Not waited for: a throw-away sink, so its reply cannot stand in for a later one of the script.
        Net.Call_Logout(new Net_ST.ScriptNet());
        Net_ST.SAVETEXT(SocialTypeKey, type);
        Net_ST.SAVETEXT(SocialIdKey, id);
        STM.PopupOk(_host.Script, _host.m_PopupParent, "데이터 동기화", "[" + type + "]\r\n" + info.Name, "CallBack", "ok_소셜로그인시도");
    }

    /// <summary>The social popup with achievements and leaderboard, signing in to the game service first when needed.</summary>
    public void Show_Social()
    {
        var gameType = G.Platform.GameType;
        if (IsAuth(gameType))
        {
            _host.Make_Popup(_host.m_PopupSocial, true);
            return;
        }
        var loading = STM.PopupLoading(_host.LoadingRoot);
        _host.Script.StartTask(ProcessStartAuth(gameType, result =>
        {
            LogAuth(result);
            if (loading.Alive()) EngineObject.Destroy(loading!);
            if (result.IsSuccess)
            {
                ReportToGameService();
                _host.Make_Popup(_host.m_PopupSocial, true);
            }
            else if (result.IsGameCenterFail)
            {
                STM.PopupOk(_host.Script, _host.m_PopupParent, "연결 실패", "Game Center 로그인을 해주세요.", null, "");
            }
            else
            {
                STM.PopupOk(_host.Script, _host.m_PopupParent, "연결 실패", "소셜 연동에 실패했습니다.", null, "");
            }
        }));
    }

    /// <summary>The game service's achievements view, signing in first when needed (and showing it whatever the sign-in gave).</summary>
    public void Show_Achievement()
    {
        Log.Info("업적창 호출");
        var gameType = G.Platform.GameType;
        if (IsAuth(gameType))
        {
            G.Platform.Game.ShowAchievementsUi(null);
            return;
        }
        _host.Script.StartTask(ProcessStartAuth(gameType, result =>
        {
            LogAuth(result);
            G.Platform.Game.ShowAchievementsUi(null);
        }));
    }

    /// <summary>The player's best score, stages and cats to the game service's achievements, and the best score to its leaderboard.</summary>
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

    /// <summary>The new-mail badge shows the count unless it is "0".</summary>
    private void ShowMailCount(string count)
    {
        var badge = _host.m_MailCount;
        if (badge == null) return;
        badge.SetActive(count.Length > 0 && count != "0");
        var label = badge.Transform.Find("Label")?.Entity.GetComponent<UILabel>();
        if (label != null) label.text = count;
    }
}
