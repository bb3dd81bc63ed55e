/*
 * Runs the account steps of the scene's start-up road as coroutines, each ending by setting the
 * next state, starting another step or opening a popup whose answer comes back through CallBack.
 * Check_Login_Social tries a social account and falls back to the guest login; Check_Login signs
 * the guest in and leads on to the social check; Check_Social links the platform account to the
 * one logged in. The steps share the stored social type and id, which decide the route on the next
 * run too. Server calls follow one pattern: send, wait for the reply, then branch on its error
 * type.
 */
using System.Collections;
using Engine;

namespace CatHop;

// The login steps of the road: social login with a stored or platform account, guest login and
// upload, and the link of the platform account to the guest account.
public sealed partial class SceneMain
{
    /// <summary>
    /// Type and id are written and cleared as a pair. An empty type is what counts as "no social
    /// account stored".
    /// </summary>
    public const string SocialTypeKey = "SOCIAL_TYPE";
    public const string SocialIdKey = "SOCIAL_ID";

    /// <summary>Logs in with the stored social account, or the platform's one when none is stored.</summary>
    public IEnumerator Check_Login_Social()
    {
        string type = Net_ST.LOADTEXT(SocialTypeKey, "");
        string id = Net_ST.LOADTEXT(SocialIdKey, "");
        if (type.Length == 0)
        {
            // A stored login id means this device already has an account, so the step leaves for
            // the guest login before asking the platform for a sign-in.
            if (Net_ST.LOADTEXT("LOGIN_UID", "").Length > 0)
            {
                Log.Warning("Check_Login_Social 진행중에 소셜이 빈값이라 조인하려했지만 게스트계정이발견되어 로그인으로 이동");
                SetState(UI_STATE.CHECK_LOGIN);
                yield break;
            }
            var service = PlatformService();
            if (service != ServiceType.None)
            {
                if (!G.Platform.IsAuth(service))
                    yield return ProcessStartAuth(service, r => Log.Info(SignInLogWord(service) + r.IsSuccess));
                // The sign-in callback only logs, so success is judged by asking again. A refused
                // sign-in leaves type empty and ends in the guest login below.
                if (G.Platform.IsAuth(service))
                {
                    var info = new SocialInfo();
                    yield return G.Platform.ProcessGetSocialInfo(service, info);
                    // With no id stored, an empty Id from the platform counts as equal, so nothing
                    // is saved and type stays empty.
                    if (info.Id != id)
                    {
                        type = SocialTypeName(service);
                        id = info.Id;
                        Net_ST.SAVETEXT(SocialTypeKey, type);
                        Net_ST.SAVETEXT(SocialIdKey, id);
                    }
                }
            }
        }
        if (type.Length == 0)
        {
            SetState(UI_STATE.CHECK_LOGIN);
            yield break;
        }

        // Receive_Wait fills reply while this coroutine is suspended, so its fields mean something
        // only after the yield.
        var sender = new Net_ST.ScriptNet();
        var reply = new Net_ST.QueueObj();
        Net_ST.I.Call_SocialLogin(sender, type, id, SocialSignIn.TokenFor(type, id), PackageKind());
        yield return Net_ST.I.Receive_Wait(sender, reply);
        if (reply.IsError == Net_ST.QueueObj.ERR_TYPE.NONE)
        {
            var msg = reply.m_msg_receive!;
            Log.Info("로그인 - " + msg.GetText());
            Net_ST.ReadLoginReply(msg);
            // Logged in with the social account: join, login and link have nothing to do.
            SetState(UI_STATE.CHECK_OTHRTGAME);
        }
        else if (reply.m_netType == MSG_TYPE.SERVER_MSG_NOT_FOUND_ID)
        {
            if (IsDevelopment) STM.ShowToast("네트워크 에러 Check_Login  - 소셜정보가 있지만 서버에는 없으므로 소셜정보를지운다", "");
            // The server does not know this account. Clearing both keys keeps the next start from
            // trying it again, and the guest login is started directly, without a state change
            // here.
            Net_ST.SAVETEXT(SocialTypeKey, "");
            Net_ST.SAVETEXT(SocialIdKey, "");
            StartTask(Check_Login());
        }
        else
        {
            Log.Error("네트워크 에러 Check_Login_2: " + reply.m_netType + "[" + reply.m_msg_sand + "]");
            STM.Default_Event(this, m_PopupParent, reply.m_netType, reply.m_msg_receive);
            // No state is set on this path: the road stands still until the popup's answer reaches
            // CallBack.
            STM.PopupOk(this, m_PopupParent, "소셜 로그인 실패", "게임을 재시작 합니다.", "CallBack", "ok_로고로이동");
        }
    }

    /// <summary>Guest login, then the upload of what was saved offline; a failed login goes to the join.</summary>
    public IEnumerator Check_Login()
    {
        // The callback cannot end this coroutine itself, so it leaves a flag. Without the check
        // after the wait, the offline step would still run and could replace CHECK_JOIN with
        // CHECK_SOCIAL.
        bool failed = false;
        yield return Net_ST.I.QUICK_LOGIN(result =>
        {
            if (result.IsSuccess) return;
            SetState(UI_STATE.CHECK_JOIN);
            failed = true;
        });
        if (failed) yield break;
        // Passes null because no values are wanted back; the completion callback alone moves the
        // road on.
        StartTask(Net_ST.I.OFF_Load(null, () => SetState(UI_STATE.CHECK_SOCIAL), false));
    }

    /// <summary>Links the platform account to the account now logged in; one already linked elsewhere switches to it.</summary>
    public IEnumerator Check_Social()
    {
        string type = Net_ST.LOADTEXT(SocialTypeKey, "");
        string id = Net_ST.LOADTEXT(SocialIdKey, "");
        // Declared out here because the account switch further down shows info.Name in its popup.
        var info = new SocialInfo();
        bool link = false;
        var service = PlatformService();
        if (service != ServiceType.None)
        {
            if (!G.Platform.IsAuth(service))
                yield return ProcessStartAuth(service, r => Log.Info("구글 로그인:" + r.IsSuccess));
            if (G.Platform.IsAuth(service))
            {
                yield return G.Platform.ProcessGetSocialInfo(service, info);
                // Compares with the id stored at the last link or login. Stored "A" and platform
                // "A" need no request; stored "A" and platform "B", or nothing stored, ask the
                // server for a link.
                if (info.Id != id)
                {
                    link = true;
                    type = SocialTypeName(service);
                    id = info.Id;
                }
            }
        }
        if (!link)
        {
            SetState(UI_STATE.CHECK_OTHRTGAME);
            yield break;
        }

        var sender = new Net_ST.ScriptNet();
        var reply = new Net_ST.QueueObj();
        Net_ST.I.Call_SocialLink(sender, type, id, false, SocialSignIn.TokenFor(type, id));
        yield return Net_ST.I.Receive_Wait(sender, reply);
        if (reply.IsError == Net_ST.QueueObj.ERR_TYPE.NONE)
        {
            // The reply can arrive without a network error and still refuse the link. The keys are
            // then left as they were, so the ids still differ and the next run asks again. The
            // road goes on either way.
            string first = reply.m_msg_receive!.NextToken();
            if (first == "ok")
            {
                Net_ST.SAVETEXT(SocialTypeKey, type);
                Net_ST.SAVETEXT(SocialIdKey, id);
            }
            else
            {
                Log.Info("소셜 연결 실패:" + first);
            }
            SetState(UI_STATE.CHECK_OTHRTGAME);
        }
        else if (reply.m_netType == MSG_TYPE.SERVER_MSG_ALREADY_USE_VAL)
        {
            // The platform account belongs to another game account: log out and switch to that one.
            var logout = new Net_ST.QueueObj();
            Net_ST.I.Call_Logout(sender);
            yield return Net_ST.I.Receive_Wait(sender, logout);
            // If the logout fails, the player stays on the current account and the stored keys are
            // untouched.
            if (logout.IsError != Net_ST.QueueObj.ERR_TYPE.NONE)
            {
                SetState(UI_STATE.CHECK_OTHRTGAME);
                yield break;
            }
            Net_ST.ACCOUNT_Init();
            Net_ST.I.Call_Logout(this);
            // Written after ACCOUNT_Init, so its reset cannot take the new values along. With them
            // stored, Check_Login_Social uses this account directly and skips both the guest check
            // and the platform sign-in.
            Net_ST.SAVETEXT(SocialTypeKey, type);
            Net_ST.SAVETEXT(SocialIdKey, id);
            STM.PopupOk(this, m_PopupParent, "데이터 동기화", "[" + type + "]\r\n" + info.Name, "CallBack", "ok_소셜로그인시도");
        }
        else
        {
            Log.Error("네트워크 에러 Check_Social: " + reply.m_netType + "[" + reply.m_msg_sand + "]");
            STM.Default_Event(this, m_PopupParent, reply.m_netType, reply.m_msg_receive);
            // A failed link does not hold up the road, unlike a failed social login: the player is
            // already logged in.
            SetState(UI_STATE.CHECK_OTHRTGAME);
        }
    }

    /// <summary>Signs in with the service and hands the outcome to <paramref name="completion"/>.</summary>
    public IEnumerator ProcessStartAuth(ServiceType service, Action<AuthResult>? completion)
    {
        // ProcessAuth reports through this object, so completion is called only after the wait. A
        // null completion is allowed.
        var result = new AuthResult();
        yield return G.Platform.ProcessAuth(service, result);
        completion?.Invoke(result);
    }

    /// <summary>
    /// The platform's own sign-in: the game service on Android, Game Center on iPhone, none elsewhere
    /// or when this build has no such service (logged).
    /// </summary>
    private static ServiceType PlatformService()
    {
        var service = Device.Platform switch
        {
            RuntimePlatform.Android => ServiceType.Google,
            RuntimePlatform.IPhonePlayer => ServiceType.GameCenter,
            _ => ServiceType.None,
        };
        if (service == ServiceType.None) return service;
        try
        {
            // Called only to see whether it throws: a missing service shows up as
            // KeyNotFoundException. Returning None then makes both callers skip the platform
            // sign-in.
            G.Platform.IsAuth(service);
            return service;
        }
        catch (KeyNotFoundException)
        {
            Log.Error($"SceneMain: this build has no {service} sign-in; the road goes on without it.");
            return ServiceType.None;
        }
    }

    /// <summary>
    /// These words are stored on the device and sent with login and link, so a changed spelling
    /// would no longer match accounts already stored. Callers rule out None first, since it would
    /// come out as "google".
    /// </summary>
    private static string SocialTypeName(ServiceType service) => service == ServiceType.GameCenter ? "gamecenter" : "google";

    private static string SignInLogWord(ServiceType service) => service == ServiceType.GameCenter ? "게임센터 로그인:" : "구글 로그인:";

    private static string PackageKind() => Device.Platform switch
    {
        RuntimePlatform.IPhonePlayer => "ios_free",
        RuntimePlatform.Android => "android_free",
        _ => "pc_web",
    };
}
