using System.Collections;
using Engine;

namespace CatHop;

// The scene's buttons: the framework's feature popups, the two reward boxes, share, tutorial, quit,
// the notice-banner reset and the way to the platform-services test scene.
public sealed partial class SceneMain
{
    public const string TutorialViewKey = "TUTORIAL_VIEW";
    public const int VideoBoxGem = 50;

    private bool IsReady => m_UI_SATATE == UI_STATE.READY_TOUCH;

    public void Show_Mail()
    {
        if (IsReady) Make_Popup(m_PopupMail);
    }

    public void Show_Inven()
    {
        if (IsReady) Make_Popup(m_PopupInven);
    }

    public void Show_Coupon()
    {
        if (IsReady) Make_Popup(m_PopupCoupon);
    }

    public void Show_Option()
    {
        if (IsReady) Make_Popup(m_PopupOption);
    }

    /// <summary>The language popup, which the options popup also opens.</summary>
    public void Show_Language()
    {
        if (IsReady) Make_Popup(m_PopupLanguage);
    }

    /// <summary>The attendance popup again, outside the road's once-a-day step.</summary>
    public void Show_Attendance_Must()
    {
        if (!IsReady) return;
        var popup = Make_Popup(m_PopupAttendance);
        if (popup != null) FrameworkPopupInit.Call(popup, "Init_Callback", this, "CallBack", "ok_출석보상팝업종료");
    }

    /// <summary>The notice banner again, outside the road's step.</summary>
    public void Show_BigBanner_Must()
    {
        if (!IsReady) return;
        var popup = Make_Popup(m_PopupBigBanner);
        if (popup != null) FrameworkPopupInit.Call(popup, "Init_Callback", this, "CallBack", "ok_전면팝업종료");
    }

    public void Show_Shop()
    {
        if (!IsReady || !Net_ST.I.IsConnect()) return;
        var popup = Make_Popup(m_PopupShop);
        if (popup != null && m_Gem != null) FrameworkPopupInit.Call(popup, "Link_Label", m_Gem);
    }

    /// <summary>The older ranking popup; without a nickname, the nickname input first.</summary>
    public void Show_Ranking()
    {
        if (!IsReady || !Net_ST.I.IsConnect()) return;
        if (STD.I.m_myNick.Length == 0)
        {
            CallBack("ok_닉네임변경_입력");
            return;
        }
        var popup = Make_Popup(m_PopupRanking);
        if (popup != null) FrameworkPopupInit.Call(popup, "Init", "주간 랭킹", "score_week", true);
    }

    /// <summary>The reward-video box: a video, then one box charge spent for 50 stars.</summary>
    public void Show_Gacha_Time()
    {
        if (!IsReady || !IsBoxReady(m_RewardBox_Time)) return;
        var loading = STM.PopupLoading(Transform);
        if (Application.IsEditor)
        {
            Remove(loading);
            StartTask(Dec_Heart2_AD());
            return;
        }
        var slot = G.Ads.RewardAd;
        if (slot == null)
        {
            Log.Error("SceneMain: this platform has no reward video; the box stays closed.");
            Remove(loading);
            return;
        }
        Log.Info("OnRewardVideoAdButtonClicked");
        G.Ads.StartTask(slot.ProcessShow(result =>
        {
            // The video outlives a scene change; its answer then has no scene to show in.
            if (!this.Alive()) return;
            STM.PopupOk(this, m_PopupParent, "광고 보상", result.GetAdResultMessage(VideoBoxGem), "CallBack", "ok_패키지실패");
            if (result.IsSuccess) StartTask(Dec_Heart2_AD());
            Remove(loading);
        }, "동영상 광고 - 무료상자 Time"));
    }

    /// <summary>The gacha box: the framework's gacha popup.</summary>
    public void Show_Gacha_Per()
    {
        if (!IsReady || !IsBoxReady(m_RewardBox_Per)) return;
        var popup = Make_Popup(m_PopupGacha);
        if (popup != null) FrameworkPopupInit.Call(popup, "Init", "동영상 뽑기 (바꿔줄것)", "normal");
    }

    /// <summary>Spends one box charge ("heart2") on the server, then adds the stars and refreshes the money.</summary>
    public IEnumerator Dec_Heart2_AD()
    {
        var net = Net_ST.I;
        net.Clear_Wait(this);
        var sender = new Net_ST.ScriptNet();
        var reply = new Net_ST.QueueObj();
        net.Call_PrivateValAdd(sender, "heart2", -1);
        yield return net.Receive_Wait(sender, reply);
        if (reply.IsError != Net_ST.QueueObj.ERR_TYPE.NONE)
        {
            Log.Error("네트워크 에러 Dec_Heart2: " + reply.m_netType + "[" + reply.m_msg_sand + "]");
            STM.Default_Event(this, Transform, reply.m_netType, reply.m_msg_receive);
            yield break;
        }
        net.Call_PrivateValAdd(this, "gem", VideoBoxGem);
        net.Call_InvenMoney(this);
    }

    /// <summary>The social popup, signing in to the game service first when needed.</summary>
    public void Show_Social()
    {
        Log.Info("소셜 팝업창 호출");
        var loading = STM.PopupLoading(Transform);
        var service = G.Platform.GameType;
        if (G.Platform.IsAuth(service))
        {
            Make_Popup(m_PopupSocial);
            Remove(loading);
            return;
        }
        StartTask(ProcessStartAuth(service, result =>
        {
            Log.Info(service + " 로그인:" + result.IsSuccess);
            Remove(loading);
            if (result.IsSuccess) Make_Popup(m_PopupSocial);
            else if (result.IsGameCenterFail) STM.PopupOk(this, m_PopupParent, "연결 실패", "Game Center 로그인을 해주세요.", null, "");
            else STM.PopupOk(this, m_PopupParent, "연결 실패", "소셜 연동에 실패했습니다.", null, "");
        }));
    }

    /// <summary>The tutorial once; after that the button goes straight to the sample game scene.</summary>
    public void Show_Tutorial()
    {
        if (Net_ST.LOADTEXT(TutorialViewKey, "false") == "true")
        {
            CallBack("ok_튜토리얼종료");
            return;
        }
        var popup = Make_Popup(m_PopupTutorial);
        if (popup == null) return;
        FrameworkPopupInit.Call(popup, "Init_Callback", this, "CallBack", "ok_튜토리얼종료", 0);
        Net_ST.SAVETEXT(TutorialViewKey, "true");
    }

    /// <summary>The platform's share sheet with the sample text and the game's link.</summary>
    public void Show_Message()
    {
        Log.Info("메세지보내기 팝업");
        string title = STM.Trans("Kestrun 프로젝트");
        string text = STM.Trans("일거리가 점점 줄어든다!\r\n게임개발만 집중한다!\r\n행복해진다!!  \r\n " + G.BuildSettings.ShareLink);
        Device.ShareText(title, text);
    }

    public void Show_LeaveAccount() =>
        STM.PopupYesNo(this, m_PopupParent, "안내", "계정 탈퇴를 진행하시겠습니까?\n탈퇴를 결정하신 이후 철회는 불가능합니다.", "CallBack", "ok_탈퇴한다", null, "");

    /// <summary>A suggestion mail to the game's operators.</summary>
    public void Show_SandMail() =>
        STM.PopupText(this, m_PopupParent, "CallBack", "ok_건의한다", "신고및 건의", "이런점이 불만 입니다.", "신고및 건의사항을 적어주세요", true);

    /// <summary>The quit question, while no popup is open.</summary>
    public void Show_Back()
    {
        if (m_PopupParent.ChildCount > 0) return;
        STM.PopupExit(this, m_PopupParent, "게임 종료", "게임을 종료 하시겠습니까?", "CallBack", "ok_게임종료", "CallBack", "ok_게임종료취소",
            ScriptPopupExit.POPUP_TYPE.EXIT);
    }

    /// <summary>Shows again the notice banners the player hid for today.</summary>
    public void Show_BigBanner_reset() => Net_ST.SAVETEXT("BIG_BANNER_OFFTIME", "");

    public void Show_Test()
    {
        if (SceneManager.IsRegistered(TestSceneName)) SceneManager.LoadScene(TestSceneName);
        else Log.Warning($"SceneMain: the scene '{TestSceneName}' is not in the game yet.");
    }

    private static bool IsBoxReady(VS_SPRITE_ANI? box) =>
        box != null && box.GetAnimationID() == (int)G_GACHA.GACHA__ANI_TIME_BOX_READY;

    private static void Remove(Entity? loading)
    {
        if (loading.Alive()) Destroy(loading!);
    }
}
