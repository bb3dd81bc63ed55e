using System.Collections;
using System.Globalization;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The intro scene's script, where the start-up road begins and every restart of it returns: the
/// logo (and, in editions 5 and 6, the intro movie), the version check against the server (an older
/// client goes to the store page and no further), the guest account, consent where it is needed,
/// the weekly notifications, then the next scene. The two intro variants differ only where they
/// override this.
/// </summary>
public abstract class SceneCiScript : Component, Net_Receiver
{
    public enum UI_STATE
    {
        /// <summary>Logo and movie playing.</summary>
        CREATED = 0,
        /// <summary>Connecting.</summary>
        OPEN_ANI = 1,
        /// <summary>Version check running.</summary>
        CALL_VER = 2,
        /// <summary>Consent, then the next scene.</summary>
        CHECK_POLICY = 3,
    }

    public const string MainSceneName = "MainScene";
    public const string GameSceneName = "GameScene";
    public const string MoviePath = "Movie/Ci.mp4";

    public bool m_isEventSkip;
    /// <summary>The consent popup's template.</summary>
    public string m_PopupPolicy = StartUpPopupTemplates.PolicyTemplate;
    /// <summary>A popup counts as open while this has a child.</summary>
    public Transform m_PopupParent = null!;
    public Entity? VideoBackground;
    public UI_STATE m_UI_SATATE;
    public UILabel? m_VerText;
    /// <summary>The intro's version line: a bare number at the foot of the screen reads as a stray.</summary>
    public const string VersionText = "버전 {0}";
    public VS_SPRITE_ANI m_ani_ci = null!;
    public bool m_isPushed;
    public bool _isShowedIntro;

    private bool _nextSceneAsked;
    private bool _missingSceneTold;

    /// <summary>This client's version number: the iOS one on an iPhone, the Android one elsewhere.</summary>
    public static int ClientVersion => Application.Platform == RuntimePlatform.IPhonePlayer
        ? G.BuildSettings.ApkVersion_APPLE
        : G.BuildSettings.ApkVersion_GOOGLE;

    /// <summary>Whether this variant asks for consent now.</summary>
    protected abstract bool IsPolicyNeeded { get; }

    /// <summary>The sink of the version request.</summary>
    protected abstract Net_Receiver VersionSink { get; }

    /// <summary>The variant's own step when the scene object starts.</summary>
    protected abstract void OnSceneStart();

    /// <summary>Around the connect call on leaving <see cref="UI_STATE.CREATED"/>.</summary>
    protected virtual void AroundConnect() { }

    /// <summary>Entering <see cref="UI_STATE.CALL_VER"/>: the version check, and what the variant runs beside it.</summary>
    protected virtual void StartVersionCheck() => StartTask(CheckVer());

    /// <summary>The scene after the intro; it may prepare a run first.</summary>
    protected abstract string NextScene();

    protected override void Start()
    {
        m_UI_SATATE = UI_STATE.CREATED;
        OnSceneStart();
        if (G.BuildSettings.PublisherType is PublisherType.Umbrick or PublisherType.UmbrickMolpay)
        {
            VideoBackground?.SetActive(true);
            _isShowedIntro = false;
            G.App.StartTask(PlayIntroMovie());
        }
        else
        {
            _isShowedIntro = true;
            VideoBackground?.SetActive(false);
        }
    }

    private IEnumerator PlayIntroMovie()
    {
        yield return IntroMovie.PlayFullScreenMovie(MoviePath);
        yield return null;
        _isShowedIntro = true;
        if (this.Alive()) VideoBackground?.SetActive(false);
    }

    protected override void Update()
    {
        switch (m_UI_SATATE)
        {
            case UI_STATE.CREATED:
                if (m_ani_ci.m_isPause && _isShowedIntro) LeaveLogo();
                break;
            case UI_STATE.OPEN_ANI:
                StepConnecting();
                break;
            case UI_STATE.CALL_VER:
                if (!Net_ST.I.IsConnect()) m_UI_SATATE = UI_STATE.CHECK_POLICY;
                break;
            case UI_STATE.CHECK_POLICY:
                Show_Policy();
                break;
        }
    }

    private void LeaveLogo()
    {
        if (m_VerText != null) m_VerText.text = string.Format(CultureInfo.InvariantCulture, VersionText, ClientVersion);
        STM.RequestLocalNotificationPermissions();
        m_UI_SATATE = UI_STATE.OPEN_ANI;
        AroundConnect();
        Net_ST.I.Connect(true, this);
        AroundConnect();
        m_ani_ci.m_isLoop = true;
        m_ani_ci.m_isAutoUpdate = true;
        m_ani_ci.m_isPause = false;
    }

    private void StepConnecting()
    {
        if (ApplicationObject.LastNetworkReachability != NetworkReachability.NotReachable)
        {
            switch (Net_ST.I.Get_State())
            {
                case SOCKET_STATE.MSGREADY:
                    m_UI_SATATE = UI_STATE.CALL_VER;
                    StartVersionCheck();
                    return;
                case SOCKET_STATE.CONNECTING:
                case SOCKET_STATE.MSGWAITING:
                    return;
            }
        }
        if (BuildSettings.Build == BuildType.Test) STM.ShowToast("[오프라인 감지] 버전체크 건너뜀", "");
        m_UI_SATATE = UI_STATE.CHECK_POLICY;
    }

    /// <summary>The latest version from the server; an older client is sent to the store page, a current one logs in.</summary>
    public IEnumerator CheckVer()
    {
        var net = Net_ST.I;
        var sink = VersionSink;
        var reply = new Net_ST.QueueObj();
        net.Call_PublicValue(sink, Application.Platform == RuntimePlatform.IPhonePlayer ? "ver_ios" : "ver_and");
        yield return net.Receive_Wait(sink, reply);
        if (reply.IsError != Net_ST.QueueObj.ERR_TYPE.NONE || reply.m_msg_receive == null)
        {
            // No answer while the link stays up: the road goes on as if offline.
            Log.Error("CheckVer: no version answer (" + reply.m_netType + "); going on without the check.");
            if (m_UI_SATATE == UI_STATE.CALL_VER) m_UI_SATATE = UI_STATE.CHECK_POLICY;
            yield break;
        }
        MSG_paser reader = reply.m_msg_receive;
        string name = reader.NextToken();
        if (!name.Contains("ver_", StringComparison.Ordinal)) Log.Error("CheckVer: the version answer is named '" + name + "'.");
        m_isEventSkip = true;
        string latest = reader.NextToken();
        if (!int.TryParse(latest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int version))
        {
            Log.Error("CheckVer: the latest version '" + latest + "' is not a number; going on without the check.");
            if (m_UI_SATATE == UI_STATE.CALL_VER) m_UI_SATATE = UI_STATE.CHECK_POLICY;
            yield break;
        }
        STD.I.m_server_app_ver = version;
        if (ClientVersion < version)
        {
            STM.PopupOk(this, m_PopupParent, "클라이언트 업데이트", "신규 클라이언트가 업로드 되었습니다.\n스토어로 이동합니다", "CallBack", "ok_업데이트");
            yield break;
        }
        if (Net_ST.LOADTEXT("SOCIAL_TYPE", "").Length > 0)
        {
            Net_ST.SAVETEXT("IS_FIRST_PLAY", "false");
        }
        else
        {
            switch (Net_ST.StoredAccount())
            {
                case StoredAccountState.Unreadable:
                    // Said to the player, never papered over by a new account; the road waits for the answer.
                    TellAccountUnreadable();
                    yield break;
                case StoredAccountState.None:
                    yield return net.QUICK_JOIN(null);
                    break;
            }
            yield return net.QUICK_LOGIN(null);
        }
        m_UI_SATATE = UI_STATE.CHECK_POLICY;
    }

    public const string AccountUnreadableTitle = "계정 정보 오류";
    public const string AccountUnreadableText = "이 기기에 저장된 계정 정보를 읽을 수 없습니다.\n새 계정으로 시작할까요? 이전 계정의 기록은 이어지지 않습니다.\n(아니요: 다시 시도)";

    /// <summary>
    /// The stored account cannot be read back: a new account only when the player says yes; every
    /// other answer tries again, reading the store from disk anew.
    /// </summary>
    private void TellAccountUnreadable()
    {
        if (STM.PopupYesNo(this, m_PopupParent, AccountUnreadableTitle, AccountUnreadableText, nameof(CallBack), "ok_새계정",
                nameof(CallBack), "ok_계정재시도") == null)
            m_UI_SATATE = UI_STATE.CHECK_POLICY;
    }

    /// <summary>The consent step: the consent popup where this variant needs it, else the next scene.</summary>
    public void Show_Policy()
    {
        var std = STD.I;
        // A showing state with nothing open is left from a road that was cut short (a restart from
        // the main menu's own consent): the consent is asked again instead of waiting for good.
        if (std.m_isView_MainPolicy == VIEW_STATE.SHOWING && m_PopupParent.ChildCount == 0) std.m_isView_MainPolicy = VIEW_STATE.NONE;
        switch (std.m_isView_MainPolicy)
        {
            case VIEW_STATE.OPENED:
                Goto_Next_Scene();
                return;
            case VIEW_STATE.SHOWING:
                return;
        }
        if (!IsPolicyNeeded)
        {
            Goto_Next_Scene();
            return;
        }
        var popup = Make_Popup(m_PopupPolicy, false);
        if (popup == null) return;
        popup.GetComponent<ScriptPopupPolicy>()?.Init_Callback(this, "CallBack", "ok_약관동의", "ok_약관거부");
        std.m_isView_MainPolicy = VIEW_STATE.SHOWING;
    }

    /// <summary>A popup from its template under the popup parent at its scale; none while one is open, unless it must.</summary>
    public Entity? Make_Popup(string _Prefab, bool _isMust)
    {
        if (!_isMust && m_PopupParent.ChildCount > 0) return null;
        return STM.MakeScenePopup(_Prefab, m_PopupParent);
    }

    public void CallBack(string _type)
    {
        Log.Info("CallBack: " + _type);
        if (string.IsNullOrEmpty(_type)) return;
        switch (_type)
        {
            case "ok_업데이트":
                m_isEventSkip = false;
                Application.OpenUrl(G.BuildSettings.GetStoreUrl());
                StartTask(CheckVer());
                break;
            case "ok_계정재시도":
                EngineHost.RequireCurrent().Preferences.Reload();
                StartTask(CheckVer());
                break;
            case "ok_새계정":
                Net_ST.ForgetUnreadableAccount();
                StartTask(CheckVer());
                break;
            case "ok_약관보기":
                STD.I.m_isView_MainPolicy = VIEW_STATE.NONE;
                break;
            case "ok_약관동의":
                STD.I.m_isView_MainPolicy = VIEW_STATE.OPENED;
                STD.I.MAINMENU_POLICY = true;
                break;
            case "ok_약관거부":
                STM.PopupOk(this, m_PopupParent, "게임진행 안내", "약관 동의가 필요합니다.\r\n게임을 종료합니다.", "CallBack", "ok_약관보기");
                break;
        }
    }

    public void Event(MSG_TYPE _msg_type, MSG_paser? _msg)
    {
        if (m_isEventSkip) return;
        if (_msg_type == MSG_TYPE.SERVER_NOTFOUND)
        {
            m_isEventSkip = true;
            return;
        }
        STM.Default_Event(this, Transform.Parent, _msg_type, _msg);
    }

    /// <summary>The weekly notifications once, then the next scene; a scene that is not there yet is told once and the intro stays.</summary>
    public void Goto_Next_Scene()
    {
        if (!m_isPushed)
        {
            m_isPushed = true;
            STD.I.Local_Push();
        }
        if (_nextSceneAsked) return;
        string next = NextScene();
        if (!SceneManager.IsRegistered(next))
        {
            if (_missingSceneTold) return;
            _missingSceneTold = true;
            Log.Error($"SceneCi: no scene named '{next}' to go on to; the intro stays.");
            if (m_VerText != null) m_VerText.text = "준비 중입니다: " + next;
            return;
        }
        _nextSceneAsked = true;
        SceneManager.LoadScene(next);
    }

    protected override void OnDestroy() => VS_STM.I.Resource_Clear();
}
