using System.Globalization;
using CatHop.Protocol;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The main menu's start-up road, walked on every entry into the menu: consent, the notice banner,
/// social login, guest join and login, the social link, the recommended games and the attendance
/// popup, each as it applies, until <see cref="UI_STATE.READY_TOUCH"/>, where the menu may start
/// runs. It is the opener of the menu's framework popups (one at a time under
/// <see cref="m_PopupParent"/>), receives their results in <see cref="CallBack"/> and the server's
/// replies and pushes in <see cref="Event"/>, and answers the back key with the quit question.
/// </summary>
public sealed partial class SceneMainCopy : Component, Net_Receiver
{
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

    public const string GameSceneName = "GameScene";
    public const string MainTestSceneName = "MainTestScene";

    public MainScene? MainScene;
    public UI_STATE m_UI_SATATE;
    public TYPE_MEDIA m_MEDIA;
    public PopupBackPanel? PopupBackPanel;
    /// <summary>Parent of every popup opened here; a popup counts as open while it has a child.</summary>
    public Transform m_PopupParent = null!;

    // The popup templates, by path.
    public string m_PopupAttendance = "Prefabs/Ui_Popup/PopupAttendance";
    public string m_PopupInven = "Prefabs/Ui_Popup/PopupInven";
    public string m_PopupShop = ScriptPopupShopLite.TemplatePath;
    public string m_PopupCoupon = "Prefabs/Ui_Popup/PopupCoupon";
    public string m_PopupGacha = "Prefabs/Ui_Popup/PopupGacha";
    public string m_PopupLeaveAccount = "Prefabs/Ui_Popup/PopupLeaveAccount";
    public string m_PopupMail = "Prefabs/Ui_Popup/PopupMail";
    public string m_PopupBigBanner = "Prefabs/Ui_Popup/PopupBannerBig";
    public string m_PopupOption = ScriptPopupOption.TemplatePath;
    public string m_PopupPolicy = "Prefabs/Ui_Popup/PopupPolicy";
    public string m_PopupTutorial = "Prefabs/Ui_Popup/PopupTutorial";
    public string m_PopupFiveStar = "Prefabs/Ui_Popup/PopupFiveStar";
    public string m_PopupSocial = ScriptPopupSocial.TemplatePath;

    /// <summary>The new-mail badge; its child "Label" shows the count.</summary>
    public Entity? m_MailCount;
    /// <summary>The ticker bar of server notices: a position tween on it and a child "Label".</summary>
    public Entity? m_top_message;
    public UILabel? m_nickname;
    /// <summary>The menu's star counter, where the shop's stars fly.</summary>
    public Entity? m_Gem;
    public Entity? m_Media_FB;
    public Entity? m_Media_YT;
    /// <summary>The free reward box; animation 40009 is the box that can be opened.</summary>
    public VS_SPRITE_ANI? m_RewardBox_Time;
    public bool m_lastConnectState;
    /// <summary>Counter of the offline test buttons.</summary>
    public int ss = 1;

    private static bool IsTestBuild => BuildSettings.Build == BuildType.Test;

    private bool IsPopupOpen => m_PopupParent != null && m_PopupParent.ChildCount > 0;

    protected override void Start()
    {
        G.Init();
        var net = Net_ST.I;
        net.Connect(true, this);
        net.Regist_AlertForm(this);

        STD.I.m_isView_MainPolicy = VIEW_STATE.NONE;
        m_UI_SATATE = UI_STATE.CREATED;
        Net_ST.SAVETEXT("IS_FIRST_PLAY", "false");

        // As a child of the popup parent the curtain holds the road until it has gone.
        STM.PopupEyecatch(m_PopupParent, false, "");
        Click_Media();
    }

    protected override void OnDestroy() => VS_STM.I.Resource_Clear();

    protected override void Update()
    {
        bool connected = Net_ST.I.IsConnect();
        // The money is reloaded after a reconnect.
        if (connected && !m_lastConnectState && m_UI_SATATE == UI_STATE.READY_TOUCH) Net_ST.I.Call_InvenMoney(null);
        m_lastConnectState = connected;

        if (IsPopupOpen) return;

        if (m_UI_SATATE is >= UI_STATE.CHECK_NOTICE and <= UI_STATE.CHECK_ATTENDANCE && !Net_ST.I.IsConnect())
        {
            if (IsTestBuild) STM.ShowToast("[오프라인 감지] READY_TOUCH 상태로 변환", "");
            SetState(UI_STATE.READY_TOUCH);
        }

        switch (m_UI_SATATE)
        {
            case UI_STATE.READY_TOUCH: if (_readyPending) Show_FiveStar(); break;
            case UI_STATE.CREATED: SetState(UI_STATE.CHECK_POLICY); break;
            case UI_STATE.CHECK_POLICY: Show_Policy(); break;
            case UI_STATE.CHECK_NOTICE: Show_BigBanner(); break;
            case UI_STATE.CHECK_OTHRTGAME: Show_Othergame(); break;
            case UI_STATE.CHECK_ATTENDANCE: Show_Attendence(); break;
        }

        if (MainScene != null && Game.ActiveSceneObject == MainScene && m_UI_SATATE == UI_STATE.READY_TOUCH
            && !(PopupBackPanel != null && PopupBackPanel.IsActive) && STM.Is_PRESS_BACK(this))
        {
            MenuSceneKit.ToastPopups(m_PopupParent);
            if (!IsPopupOpen)
                STM.PopupExit(this, m_PopupParent, "게임 종료", "게임을 종료 하시겠습니까?", nameof(CallBack), "ok_게임종료",
                    nameof(CallBack), "ok_게임종료취소", ScriptPopupExit.POPUP_TYPE.EXIT);
        }

        if (m_nickname != null && m_nickname.text != STD.I.m_myNick)
        {
            // Off and on again, so that the label redraws.
            m_nickname.Enabled = false;
            m_nickname.text = STD.I.m_myNick;
            m_nickname.Enabled = true;
        }
    }

    /// <summary>The only way the state changes after the start: sets it and runs the new state's entry action.</summary>
    public void SetState(UI_STATE _satate)
    {
        if (IsTestBuild) STM.ShowToast(_satate.ToString(), "");
        Log.Info("SceneMainCopy: " + _satate);
        // A new entry into READY_TOUCH raises the ready event again; staying in it does not.
        if (_satate != UI_STATE.READY_TOUCH) _readyRaised = false;
        m_UI_SATATE = _satate;
        switch (_satate)
        {
            case UI_STATE.CHECK_LOGIN_SOCIAL: StartTask(Check_Login_Social()); break;
            case UI_STATE.CHECK_JOIN: StartTask(Login.Check_Join()); break;
            case UI_STATE.CHECK_LOGIN: Check_Login(); break;
            case UI_STATE.CHECK_SOCIAL: StartTask(Check_Social()); break;
            case UI_STATE.READY_TOUCH: Show_FiveStar(); break;
        }
    }

    /// <summary>
    /// A popup from its template under the popup parent with the parent's scale; none while another
    /// popup is open there (unless <paramref name="_isMust"/>) or when the template is not in the game.
    /// </summary>
    public Entity? Make_Popup(string _Prefab, bool _isMust)
    {
        if (!_isMust && IsPopupOpen)
        {
            MenuSceneKit.ToastPopups(m_PopupParent);
            return null;
        }
        if (!Templates.Exists(_Prefab))
        {
            Log.Error($"SceneMainCopy: no popup template at '{_Prefab}'; nothing opens.");
            return null;
        }
        return STM.MakeScenePopup(_Prefab, m_PopupParent);
    }

    /// <summary>The result receiver of every framework popup opened from the main menu.</summary>
    public void CallBack(string _type)
    {
        Log.Info("CallBack: " + _type);
        if (string.IsNullOrEmpty(_type)) return;
        string[] fields = _type.Split('|', 2);
        switch (fields[0])
        {
            case "ok_별점평가":
                Application.OpenUrl(G.BuildSettings.GetStoreUrl());
                break;
            case "ok_추천게임창닫음":
            case "ok_내부오퍼월팝업종료":
                STD.I.m_isView_MainOthergame = VIEW_STATE.OPENED;
                break;
            case "ok_튜토리얼종료":
                // The tutorial's run is a run of its own, not the menu's preview.
                Game.PreviewData = null;
                STM.PopupEyecatch(m_PopupParent, true, GameSceneName);
                break;
            case "ok_게임종료":
                Net_ST.I.Exit();
                Application.Quit();
                break;
            case "ok_로고로이동":
                STM.MoveCi();
                break;
            case "ok_탈퇴한다":
                Make_Popup(m_PopupLeaveAccount, false);
                break;
            case "ok_건의한다":
                Net_ST.I.Call_MailAdmin(this, "건의합니다", fields.Length > 1 ? fields[1] : "", "신고");
                break;
            case "ok_약관동의":
                STD.I.m_isView_MainPolicy = VIEW_STATE.OPENED;
                STD.I.MAINMENU_POLICY = true;
                break;
            case "ok_약관거부":
                STM.PopupOk(this, m_PopupParent, "게임진행 안내", "약관 동의가 필요합니다.\r\n게임을 종료합니다.", nameof(CallBack), "ok_로고로이동");
                break;
            case "ok_전면팝업종료":
                STD.I.m_isView_MainNotice = VIEW_STATE.OPENED;
                break;
            case "ok_출석보상팝업종료":
                STD.I.m_isView_MainAttendance = VIEW_STATE.OPENED;
                break;
            case "ok_소셜로그인시도":
                SetState(UI_STATE.CHECK_LOGIN_SOCIAL);
                break;
            case "ok_별점평가종료":
                RaiseReady();
                break;
        }
    }

    /// <summary>Replies and pushes addressed to the main menu.</summary>
    public void Event(MSG_TYPE _msg_type, MSG_paser? _msg)
    {
        switch (_msg_type)
        {
            case MSG_TYPE.SERVER_MSG_NOT_FOUND_ID:
            case MSG_TYPE.SERVER_MSG_LOG_OUT_FIRST:
            case MSG_TYPE.SERVER_MSG_ALREADY_USE_VAL:
                // The login routines read these from their own reply records.
                break;
            case MSG_TYPE.SERVER_ALERT:
                ShowAlert(_msg?.NextToken() ?? "");
                break;
            case MSG_TYPE.MAIL_ADMIN:
                if (_msg?.NextToken() == "ok") STM.PopupOk(this, m_PopupParent, "문의메일 발송성공", "빠른시일내 답변 드리겠습니다.", null, "");
                else STM.PopupOk(this, m_PopupParent, "메일발송 실패", "서버에 문의 메일이 설정되어있지 않습니다.", null, "");
                break;
            default:
                STM.Default_Event(this, m_PopupParent, _msg_type, _msg);
                break;
        }
    }

    private void ShowAlert(string text)
    {
        if (m_top_message == null) return;
        var tween = m_top_message.GetComponent<TweenPosition>();
        if (tween != null)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        var label = m_top_message.Transform.Find("Label")?.Entity.GetComponent<UILabel>();
        if (label != null) label.text = text;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
