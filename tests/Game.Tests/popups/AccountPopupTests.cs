/*
 * Drives the coupon and leave-account popups through FeaturePopupHarness, which supplies the
 * reference server and the frame loop. Each test prepares the server, opens a popup, calls its
 * click handler and waits for the message that reports the answer. It then checks the popup's
 * state and what the server or the local store holds afterwards.
 */
using CatHop;
using CatHop.Server.Control;
using Engine;

namespace Game.Tests.popups;

/// <summary>The coupon and leave-account popups against the reference server.</summary>
public sealed class AccountPopupTests
{
    [Fact]
    public void A_coupon_shows_the_servers_verdict_and_its_reward_arrives_in_the_mailbox()
    {
        using var h = new FeaturePopupHarness();
        h.Server.Control.PutCoupon("HELLO-CAT", "환영 선물", "gem:50");
        h.Server.Control.PutCoupon("PRE-1", "봄 사전예약", kind: "pre");
        h.Server.Control.PutCoupon("PRE-2", "여름 사전예약", kind: "pre");
        var popup = h.Open<ScriptPopupCoupon>(ScriptPopupCoupon.TemplatePath);

        var shown = new List<(string, string)>();
        // The repeated code is refused as already used, and the third is unknown. PRE-1 and PRE-2
        // share the kind "pre", of which the account may use one, so the second is refused with
        // the name of the first.
        foreach (string code in new[] { "HELLO-CAT", "HELLO-CAT", "NO|SUCH`CODE", "PRE-1", "PRE-2" })
        {
            popup.m_textbox_coupon_id!.value = code;
            popup.Click_UseCoupon();
            shown.Add(h.WaitMessage(popup));
            h.ConfirmMessage(popup);
        }
        Assert.Equal([
            ("쿠폰등록 성공", "쿠폰이 정상 등록 되었습니다.\n메일함을 확인하세요"),
            ("쿠폰등록 실패", "이미 사용된 쿠폰입니다"),
            ("쿠폰등록 실패", "쿠폰 번호가 올바르지 않습니다."),
            ("쿠폰등록 성공", "쿠폰이 정상 등록 되었습니다.\n메일함을 확인하세요"),
            ("쿠폰등록 실패", "다른 [봄 사전예약] 사전예약쿠폰을 이미 사용하셨습니다."),
        ], shown);
        // The code travels between backquotes: its own backquote is escaped with a backslash,
        // while the "|" can stay as it is.
        Assert.Contains("coupon||`NO|SUCH\\`CODE`", h.Requests());
        Assert.Equal(FrameworkPopup.UI_STATE.READY_TOUCH, popup.m_UI_SATATE);

        var mail = h.Open<ScriptPopupMail>(ScriptPopupMail.TemplatePath);
        // Two coupons were accepted, so two mails are listed; PRE-1 brings one although it has no
        // reward.
        Assert.True(h.Net.RunUntil(() => mail.m_dicRow.Count == 2));
    }

    [Fact]
    public void Leaving_deletes_the_account_on_the_server_wipes_the_local_store_but_what_survives_and_restarts_at_the_intro()
    {
        using var h = new FeaturePopupHarness();
        STD.I.MAINMENU_POLICY = true;
        Net_ST.SAVETEXT("BIG_BANNER_OFFLIST", "3,4");
        Net_ST.SAVETEXT("LOGIN_UID", "acc");
        Net_ST.SAVETEXT(Net_ST.PrivateValuePrefix + "gem", "999");
        bool introLoaded = false;
        SceneManager.Register(ScriptPopupLeaveAccount.IntroScene, _ => introLoaded = true);
        // The answer comes late, so the link's sending and waiting notices reach the popup first.
        h.Server.Control.Script(new ScriptedReply { ForKeyword = "KILL_ME", Delay = TimeSpan.FromMilliseconds(400) });
        var popup = h.Open<ScriptPopupLeaveAccount>(ScriptPopupLeaveAccount.TemplatePath);

        popup.m_textbox_testament!.value = "고마웠어요|안녕";
        popup.Click_LeaveAccount();
        Assert.True(h.Net.RunUntil(() => h.Requests().Any(r => r.StartsWith("KILL_ME||", StringComparison.Ordinal))));
        // Close and Escape are both tried while the delayed answer is outstanding. Neither may
        // dismiss the popup, or nothing would be left to show the result.
        h.Host.RunFrames(2);
        popup.Close();
        h.Host.Input.InjectKeyTap(Key.Escape);
        h.Host.RunFrames(3);
        Assert.Equal(ScriptPopupLeaveAccount.UI_STATE.CALL_KILLME, popup.m_UI_SATATE);
        Assert.Equal(("탈퇴 완료", "게임 초기화면으로 이동합니다."), h.WaitMessage(popup));
        Assert.False(popup.IsDestroying);

        Assert.Contains("KILL_ME||`고마웠어요|안녕`", h.Requests());
        Assert.Empty(h.Server.Control.Accounts);
        // The login and the player's values are erased; the accepted policy and the banner list
        // are kept.
        Assert.Equal(("", "", "true", "3,4"),
            (Net_ST.LOADTEXT("LOGIN_UID", ""), Net_ST.LOADTEXT(Net_ST.PrivateValuePrefix + "gem", ""), Net_ST.LOADTEXT("MAINMENU_POLICY", ""),
             Net_ST.LOADTEXT("BIG_BANNER_OFFLIST", "")));

        h.ConfirmMessage(popup);
        Assert.True(h.Net.RunUntil(() => introLoaded));
    }

    [Fact]
    public void A_refused_deletion_makes_the_popup_closable_again()
    {
        using var h = new FeaturePopupHarness();
        // After a refusal the state must leave CALL_KILLME, since the popup ignores closing while
        // in it.
        h.Server.Control.InjectError("KILL_ME", 10, asMsg: true);
        var popup = h.Open<ScriptPopupLeaveAccount>(ScriptPopupLeaveAccount.TemplatePath);
        popup.Click_LeaveAccount();
        h.WaitMessage(popup);
        Assert.Equal(ScriptPopupLeaveAccount.UI_STATE.READY_TOUCH, popup.m_UI_SATATE);
        Assert.Equal(["acc"], h.Server.Control.Accounts);
    }
}
