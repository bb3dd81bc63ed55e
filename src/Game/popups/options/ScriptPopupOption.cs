using System.Collections;
using System.Globalization;
using System.Numerics;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The settings popup: music, sound effects, notifications and vibration switches kept through
/// <see cref="STD"/>, the version line, the language and tutorial popups, the support mail and the
/// link of the game account to a Facebook account. Server replies reach it through its own waits.
/// </summary>
public sealed class ScriptPopupOption : FrameworkPopup, Net_Receiver
{
    public const string TemplatePath = "Prefabs/Ui_Popup/PopupOption";
    public const string TutorialTemplate = "Prefabs/Ui_Popup/PopupTutorial";
    public const string SocialType = "facebook";
    public const string ReloginTag = "ok_소셜로_재그인";

    public UILabel m_Label_title = null!;
    public UILabel m_Label_version = null!;
    public Entity m_group_BGM = null!;
    public Entity m_group_SFX = null!;
    public Entity m_group_NOTI = null!;
    public Entity m_group_VIBRATE = null!;
    public string m_PopupTutorial = TutorialTemplate;
    public string m_PopupLanguage = ScriptPopupLanguage.TemplatePath;

    protected override string CloseRequestLog => "옵션 닫기 요청";

    protected override void Start()
    {
        base.Start();
        ResetState();
        int client = Application.Platform == RuntimePlatform.IPhonePlayer ? G.BuildSettings.ApkVersion_APPLE : G.BuildSettings.ApkVersion_GOOGLE;
        m_Label_version.text = string.Format(CultureInfo.InvariantCulture, "버전 {0} (서버 {1})", client, STD.I.m_server_app_ver);
    }

    protected override void OnBackKey() => Close();

    public void Event(MSG_TYPE type, MSG_paser? reader)
    {
    }

    public void Button_BGM()
    {
        STD.I.OPTION_BGM = !STD.I.OPTION_BGM;
        ResetState();
        Game.Sound.SoundStateChangedBgm();
    }

    public void Button_FX()
    {
        STD.I.OPTION_FX = !STD.I.OPTION_FX;
        ResetState();
        Game.Sound.SoundStateChanged(SoundDataType.Effect);
    }

    public void Button_NOTI()
    {
        STD.I.OPTION_NOTI = !STD.I.OPTION_NOTI;
        ResetState();
    }

    public void Button_VIBRATE()
    {
        STD.I.OPTION_VIBRATE = !STD.I.OPTION_VIBRATE;
        ResetState();
    }

    public void Button_Language() => Make_Popup(m_PopupLanguage);

    public void Button_Tutorial() => Make_Popup(m_PopupTutorial);

    /// <summary>The flag picker is not reached from here.</summary>
    public void Button_Flag()
    {
    }

    public void Button_Support() => Application.OpenUrl(SupportMail.ForThisDevice());

    public void Button_Social() => StartTask(Check_Social());

    /// <summary>Each switch group shows its "On" child while the option is on and its "Off" child while off.</summary>
    public void ResetState()
    {
        Show(m_group_BGM, STD.I.m_isBGM);
        Show(m_group_SFX, STD.I.m_isFX);
        Show(m_group_NOTI, STD.I.m_isNOTI);
        Show(m_group_VIBRATE, STD.I.m_isVIBRATE);
    }

    /// <summary>
    /// A popup from its template over this one: a child of it at its scale, one step nearer the viewer,
    /// ten panel depths above. Null, with a log line, when this build has no such template.
    /// </summary>
    public Entity? Make_Popup(string template) => STM.Place(template, Transform);

    public void CallBack(string result)
    {
        var fields = SocialSignIn.LogAndSplit(result, 3);
        if (SocialSignIn.ShowFailure(fields[0], this)) return;
        if (fields[0] != ReloginTag) return;
        // The linked account replaces this device's: everything stored goes, then the intro logs in with it.
        Net_ST.ACCOUNT_Init();
        Net_ST.I.Call_Logout(this);
        Net_ST.SAVETEXT("SOCIAL_TYPE", fields.Length > 1 ? fields[1] : "");
        Net_ST.SAVETEXT("SOCIAL_ID", fields.Length > 2 ? fields[2] : "");
        STM.MoveCi();
    }

    /// <summary>Frame-stepped: signs in to Facebook when needed, reads the account's id and links it to the game account.</summary>
    public IEnumerator Check_Social()
    {
        var platform = G.Platform;
        if (!platform.IsAuth(ServiceType.Facebook) && Application.IsMobilePlatform)
            yield return SocialSignIn.ProcessStartAuth(ServiceType.Facebook, static ok => Log.Info("페북 로그인:" + ok), CallBack);
        if (!platform.IsAuth(ServiceType.Facebook)) yield break;

        var info = new SocialInfo();
        yield return platform.ProcessGetSocialInfo(ServiceType.Facebook, info);
        string id = info.Id ?? "";
        if (BuildSettings.Build == BuildType.Test) STM.ShowToast("페북아이디 : " + id, "");
        if (id.Length == 0)
        {
            CallBack(SocialSignIn.FailTag);
            yield break;
        }

        var sink = new Net_ST.ScriptNet();
        var reply = new Net_ST.QueueObj();
        Net_ST.I.Call_SocialLink(sink, SocialType, id, false, SocialSignIn.TokenFor(SocialType, id));
        yield return Net_ST.I.Receive_Wait(sink, reply);
        if (reply.IsError == Net_ST.QueueObj.ERR_TYPE.NONE)
        {
            if (reply.m_msg_receive?.NextToken() == "ok")
            {
                Net_ST.SAVETEXT("SOCIAL_TYPE", SocialType);
                Net_ST.SAVETEXT("SOCIAL_ID", id);
                STM.PopupOk(this, Transform, "연결 성공", "소셜 계정이 등록되었습니다.", null, "");
            }
            else
            {
                CallBack(SocialSignIn.FailTag);
            }
        }
        else if (reply.m_netType == MSG_TYPE.SERVER_MSG_ALREADY_USE_VAL)
        {
            string relogin = ReloginTag + "|" + SocialType + "|" + id;
            STM.PopupYesNo(this, Transform, "사용중인 소셜아이디", "연결된 계정을 불러올까요?\n주의:현재 진행중인 게임은 소실됩니다.",
                nameof(CallBack), relogin, null, "");
        }
        else
        {
            Log.Error("네트워크 에러 Check_Social: " + reply.m_netType + "[" + reply.m_msg_sand + "]");
            STM.Default_Event(this, Transform, reply.m_netType, reply.m_msg_receive);
        }
    }

    private static void Show(Entity group, bool on)
    {
        group.Transform.Find("On")?.Entity.SetActive(on);
        group.Transform.Find("Off")?.Entity.SetActive(!on);
    }
}
