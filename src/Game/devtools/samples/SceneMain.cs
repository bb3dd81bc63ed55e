using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The framework's sample main scene: the whole start-up road in one state machine (consent, notice
/// banner, social login, guest join and login, account link, recommended games, attendance), then a
/// row of buttons that open the framework's popups. Every popup result comes back to
/// <see cref="CallBack"/>, every server reply and system event to <see cref="Event"/>.
/// </summary>
public sealed partial class SceneMain : SceneObject, Net_Receiver
{
    public const string SceneName = "MainScene_guide";
    public const string GameSceneName = "GameScene_guide";
    public const string TestSceneName = "MainTestScene";
    public const string IntroSceneName = "CiScene";

    /// <summary>The start-up road, in its order.</summary>
    public enum UI_STATE
    {
        CREATED = 0,
        CHECK_POLICY = 1,
        CHECK_NOTICE = 2,
        CHECK_LOGIN_SOCIAL = 3,
        CHECK_JOIN = 4,
        CHECK_LOGIN = 5,
        CHECK_SOCIAL = 6,
        CHECK_OTHRTGAME = 7,
        CHECK_ATTENDANCE = 8,
        READY_TOUCH = 9,
    }

    /// <summary>Which media link the scene shows.</summary>
    public enum TYPE_MEDIA
    {
        NONE = 0,
        FACEBOOK = 1,
        YOUTUBE = 2,
    }

    public UI_STATE m_UI_SATATE;
    public TYPE_MEDIA m_MEDIA;
    /// <summary>Every popup of the scene opens here; a popup counts as open while it has a child.</summary>
    public Transform m_PopupParent = null!;

    // The popup templates, by path; a path not registered yet opens nothing (logged).
    public string m_PopupAttendance = ScriptPopupAttendance.TemplatePath;
    public string m_PopupInven = "Prefabs/Ui_Popup/PopupInven";
    public string m_PopupShop = ScriptPopupShopLite.TemplatePath;
    public string m_PopupCoupon = ScriptPopupCoupon.TemplatePath;
    public string m_PopupGacha = "Prefabs/Ui_Popup/PopupGacha";
    public string m_PopupRanking = ScriptPopupRanking.TemplatePath;
    public string m_PopupLeaveAccount = ScriptPopupLeaveAccount.TemplatePath;
    public string m_PopupMail = ScriptPopupMail.TemplatePath;
    public string m_PopupBigBanner = "Prefabs/Ui_Popup/PopupBannerBig";
    public string m_PopupOption = ScriptPopupOption.TemplatePath;
    public string m_PopupPolicy = "Prefabs/Ui_Popup/PopupPolicy";
    public string m_PopupTutorial = ScriptPopupOption.TutorialTemplate;
    public string m_PopupFiveStar = "Prefabs/Ui_Popup/PopupFiveStar";
    public string m_PopupSocial = ScriptPopupSocial.TemplatePath;
    public string m_PopupLanguage = ScriptPopupLanguage.TemplatePath;

    /// <summary>The ticker strip: a position tween and a child "Label".</summary>
    public Entity? m_top_message;
    public UILabel m_nickname = null!;
    /// <summary>The new-mail count; its parent is the badge.</summary>
    public UILabel m_MailCount = null!;
    public UILabel m_stage_now = null!;
    public UILabel m_rank_now = null!;
    /// <summary>The gem counter the shop flies its stars to.</summary>
    public Transform? m_Gem;
    public Entity? m_Media_FB;
    public Entity? m_Media_YT;
    public VS_SPRITE_ANI? m_RewardBox_Time;
    public VS_SPRITE_ANI? m_RewardBox_Per;
    public bool m_lastConnectState;
    /// <summary>The rank shown; -1 so the first frame writes the label whatever the rank.</summary>
    public int m_rank = -1;

    private SampleMediaPages? _mediaPages;

    private static bool IsDevelopment => BuildSettings.Build == BuildType.Test;

    protected override void OnEnable()
    {
        base.OnEnable();
        PopupRoot = m_PopupParent;
    }

    protected override void Start()
    {
        G.Init();
        Net_ST.I.Connect(true, this);
        Net_ST.I.Regist_AlertForm(this);
        STD.I.m_isView_MainPolicy = VIEW_STATE.NONE;
        m_UI_SATATE = UI_STATE.CREATED;
        m_stage_now.text = STD.I.PLAYING_STAGE;
        // The opening curtain sits under the popup parent until it ends, so the road waits for it.
        STM.PopupEyecatch(m_PopupParent, false, "");
        Click_Media();
        G.Ads.BannerAd.Start();
    }

    protected override void OnDestroy() => VS_STM.I.Resource_Clear();

    protected override void Update()
    {
        var net = Net_ST.I;
        bool connected = net.IsConnect();
        // Back online on the finished road: the money may have moved meanwhile.
        if (connected && !m_lastConnectState && m_UI_SATATE == UI_STATE.READY_TOUCH) net.Call_InvenMoney(null);
        m_lastConnectState = connected;

        int rank = STD.I.PLAYING_RANK;
        if (m_rank != rank)
        {
            m_rank = rank;
            m_rank_now.text = RankText(rank);
        }

        if (m_PopupParent.ChildCount > 0) return;

        if (m_UI_SATATE is >= UI_STATE.CHECK_NOTICE and <= UI_STATE.CHECK_ATTENDANCE && !net.IsConnect())
        {
            if (IsDevelopment) STM.ShowToast("[오프라인 감지] READY_TOUCH 상태로 변환", "");
            SetState(UI_STATE.READY_TOUCH);
        }

        switch (m_UI_SATATE)
        {
            case UI_STATE.CREATED: SetState(UI_STATE.CHECK_POLICY); break;
            case UI_STATE.CHECK_POLICY: Show_Policy(); break;
            case UI_STATE.CHECK_NOTICE: Show_BigBanner(); break;
            case UI_STATE.CHECK_OTHRTGAME: Show_Othergame(); break;
            case UI_STATE.CHECK_ATTENDANCE: Show_Attendence(); break;
        }

        if (m_UI_SATATE == UI_STATE.READY_TOUCH && STM.Is_PRESS_BACK(this) && m_PopupParent.ChildCount == 0) Show_Back();

        string nick = STD.I.m_myNick;
        if (m_nickname.text != nick)
        {
            // Off and on again, so the label redraws with the new text.
            m_nickname.Enabled = false;
            m_nickname.text = nick;
            m_nickname.Enabled = true;
        }
        string mail = STD.I.m_myNewMail;
        if (m_MailCount.text != mail)
        {
            m_MailCount.Transform.Parent?.Entity.SetActive(mail != "0");
            m_MailCount.text = mail;
        }
    }

    /// <summary>The rank and its English ordinal suffix: 1st, 2nd, 3rd, 11th to 13th, 21st, 112nd, 0th, -1th.</summary>
    public static string RankText(int rank)
    {
        string suffix;
        if (rank is 11 or 12 or 13) suffix = "th";
        else
            suffix = (rank % 10) switch
            {
                1 => "st",
                2 => "nd",
                3 => "rd",
                _ => "th",
            };
        return rank.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>Enters a state and starts what it does.</summary>
    public void SetState(UI_STATE s)
    {
        if (IsDevelopment) STM.ShowToast(s.ToString(), "");
        m_UI_SATATE = s;
        switch (s)
        {
            case UI_STATE.CHECK_NOTICE:
                if (!ReadSwitch("view_bigbanner")) SetState(UI_STATE.CHECK_LOGIN_SOCIAL);
                break;
            case UI_STATE.CHECK_LOGIN_SOCIAL:
                StartTask(Check_Login_Social());
                break;
            case UI_STATE.CHECK_JOIN:
                StartTask(Net_ST.I.QUICK_JOIN(result => SetState(result.IsSuccess ? UI_STATE.CHECK_LOGIN : UI_STATE.READY_TOUCH)));
                break;
            case UI_STATE.CHECK_LOGIN:
                StartTask(Check_Login());
                break;
            case UI_STATE.CHECK_SOCIAL:
                StartTask(Check_Social());
                break;
            case UI_STATE.CHECK_OTHRTGAME:
                if (!ReadSwitch("view_moregame")) SetState(UI_STATE.CHECK_ATTENDANCE);
                break;
            case UI_STATE.CHECK_ATTENDANCE:
                if (!ReadSwitch("view_attendance")) SetState(UI_STATE.READY_TOUCH);
                break;
            case UI_STATE.READY_TOUCH:
                Net_ST.SAVETEXT("IS_FIRST_PLAY", "false");
                Sample_OffLine_GET();
                Show_FiveStar();
                break;
        }
    }

    /// <summary>
    /// One of the server's start-up switches; a switch that cannot be read (no text, not JSON, missing,
    /// not a boolean) is logged and counts as on, so its step is shown.
    /// </summary>
    public static bool ReadSwitch(string name)
    {
        try
        {
            using var doc = JsonDocument.Parse(STD.I.m_kestrun_json ?? "");
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(name, out var value)
                && value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return value.GetBoolean();
        }
        catch (JsonException)
        {
        }
        Log.Error($"SetState 오류: kestrun_json 에 {name} 값이 없음");
        return true;
    }

    /// <summary>
    /// A popup from its template under the popup parent, active, at the parent's scale. Refused while
    /// another popup is open unless <paramref name="isMust"/>, and when the template is not in the game
    /// (both logged); null then.
    /// </summary>
    public Entity? Make_Popup(string template, bool isMust = false)
    {
        if (!isMust && m_PopupParent.ChildCount > 0)
        {
            MenuSceneKit.ToastPopups(m_PopupParent);
            return null;
        }
        if (!Templates.Exists(template))
        {
            Log.Warning($"SceneMain: the popup '{template}' is not in the game yet; nothing opens.");
            return null;
        }
        return STM.MakeScenePopup(template, m_PopupParent);
    }

    /// <summary>Switches the media link shown, opening the page of the one shown before; the first call picks one at random.</summary>
    public void Click_Media()
    {
        var edition = G.BuildSettings.PublisherType;
        switch (m_MEDIA)
        {
            case TYPE_MEDIA.YOUTUBE:
                Application.OpenUrl(MediaPages.Video(edition));
                m_MEDIA = TYPE_MEDIA.FACEBOOK;
                break;
            case TYPE_MEDIA.FACEBOOK:
                Application.OpenUrl(MediaPages.Social(edition));
                m_MEDIA = TYPE_MEDIA.YOUTUBE;
                break;
            default:
                m_MEDIA = Rnd.Range(0, 2) == 1 ? TYPE_MEDIA.YOUTUBE : TYPE_MEDIA.FACEBOOK;
                break;
        }
        m_Media_FB?.SetActive(m_MEDIA == TYPE_MEDIA.FACEBOOK);
        m_Media_YT?.SetActive(m_MEDIA == TYPE_MEDIA.YOUTUBE);
    }

    private SampleMediaPages MediaPages => _mediaPages ??= SampleMediaPages.Load();
}
