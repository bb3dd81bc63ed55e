/*
 * Builds the coupon and leave-account popups in code and registers them under the paths their
 * popup classes name. Each builder adds the popup component, draws the frame, stores the text
 * input in the popup's field and binds the button to the popup's click method, which reads that
 * field when tapped.
 */
using System.Numerics;
using Engine;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>The coupon popup and the leave-account popup: a line of text, one input and one button each.</summary>
internal static class AccountPopupTemplates
{
    private const int Width = 580;
    private const int CouponHeight = 440, LeaveHeight = 600;

    public static void Register()
    {
        Templates.Register(ScriptPopupCoupon.TemplatePath, BuildCoupon);
        Templates.Register(ScriptPopupLeaveAccount.TemplatePath, BuildLeave);
    }

    private static void BuildCoupon(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupCoupon>();
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, "쿠폰 입력", Width, CouponHeight);
        var hint = Label(frame.Transform, "Hint", RegularFont, 26, Ink, Width - 80, 40, 2);
        hint.text = "쿠폰 번호를 입력해 주세요.";
        hint.Transform.LocalPosition = new Vector3(0f, 80f, 0f);
        // The popup reads a missing input as empty text without an error, so dropping this
        // assignment would go unnoticed until a code is sent.
        popup.m_textbox_coupon_id = FeaturePopupFrame.Input(frame.Transform, "InputCoupon", 460, 72, new Vector2(0f, 10f), "쿠폰 번호", multiLine: false);
        FeaturePopupFrame.Button(frame.Transform, "BtnUse", "btn_green", "등록", GreenLine, new Vector2(0f, ButtonY(CouponHeight)), popup.Click_UseCoupon);
    }

    private static void BuildLeave(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupLeaveAccount>();
        // Close is taken from the concrete type on purpose: this popup hides the inherited Close
        // with one that refuses while the deletion is pending.
        var frame = FeaturePopupFrame.Build(root, popup, popup.Close, "계정 탈퇴", Width, LeaveHeight);
        var warning = Label(frame.Transform, "Warning", RegularFont, 26, Ink, Width - 80, 90, 2);
        warning.text = "탈퇴하면 계정의 모든 정보가 삭제됩니다.\n남기실 말씀이 있으면 적어 주세요.";
        warning.Transform.LocalPosition = new Vector3(0f, 150f, 0f);
        popup.m_textbox_testament = FeaturePopupFrame.Input(frame.Transform, "InputTestament", 480, 180, new Vector2(0f, 0f), "남기실 말씀 (선택)", multiLine: true);
        FeaturePopupFrame.Button(frame.Transform, "BtnLeave", "btn_red", "탈퇴하기", RedLine, new Vector2(0f, ButtonY(LeaveHeight)), popup.Click_LeaveAccount, 260);
    }
}
